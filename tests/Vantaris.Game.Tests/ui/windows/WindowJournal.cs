using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.UI.Windows;

/// <summary>A window that writes each hook and callback it meets, with its id, into a shared journal.</summary>
public class JournalWindow : Window
{
    public List<string>? Journal;
    public WindowConfig? LastConfig;
    public Action? WhenClosing;

    /// <summary>Journals the four callbacks too; listeners are added before the window first wakes, as a scene adds them.</summary>
    public void Listen()
    {
        OnInitializedAction += () => Write("initialised");
        OnOpenedAction += () => Write("opened");
        OnClosedAction += () => Write("closed");
        OnFocusedAction += () => Write("focused");
    }

    private void Write(string what) => Journal?.Add($"{Id}.{what}");

    protected override void OnInit(WindowConfig? windowConfig)
    {
        LastConfig = windowConfig;
        Write("OnInit");
    }

    protected override void OnOpen() => Write("OnOpen");

    protected override void OnClose()
    {
        Write("OnClose");
        WhenClosing?.Invoke();
    }

    protected override void OnFocusLost() => Write("OnFocusLost");

    protected override void OnFocusAcquired() => Write("OnFocusAcquired");
}

/// <summary>A defeat window of a class derived from the framework's.</summary>
public sealed class DerivedGameOverWindow : GameOverWindow;

/// <summary>A manager with journalled windows under it, as a scene would author them.</summary>
public sealed class WindowRig
{
    public readonly List<string> Journal = [];
    public readonly WindowsManager Manager;
    public readonly Dictionary<string, Window> ById = [];

    public WindowRig(bool isSecondary = false, params string[] ids)
    {
        var root = new SceneObject("windows");
        root.SetActive(false);
        Manager = root.AddComponent<WindowsManager>();
        Manager.isSecondaryManager = isSecondary;
        foreach (string id in ids) Manager.Windows.Add(Add<JournalWindow>(root, id));
        Manager.Windows.Add(Add<DerivedGameOverWindow>(root, "gameover"));
        root.SetActive(true);
        Manager.OnWindowOpen += w => Journal.Add($"manager.open {w.Id}");
        Manager.OnWindowClose += w => Journal.Add($"manager.close {w.Id}");
    }

    private T Add<T>(SceneObject root, string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.Transform.SetParent(root.Transform, false);
        var window = o.AddComponent<T>();
        window.Id = id;
        if (window is JournalWindow journalled)
        {
            journalled.Journal = Journal;
            journalled.Listen();
        }
        ById[id] = window;
        return window;
    }

    public JournalWindow this[string id] => (JournalWindow)ById[id];

    public List<string> Stack()
    {
        var ids = new List<string>();
        foreach (var w in Manager.OpenedWindows) ids.Add(w.Id);
        return ids;
    }

    /// <summary>The journal from here on.</summary>
    public List<string> Fresh()
    {
        Journal.Clear();
        return Journal;
    }
}
