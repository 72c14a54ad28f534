using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.UI.Windows.Utils;

/// <summary>Plays a window's open and close sounds.</summary>
public sealed class WindowAudioEvents : Component
{
    /// <summary>Authored: the event posted when the window opens; empty posts nothing.</summary>
    public string openEvent = "";

    /// <summary>Authored: the event posted when the window closes; empty posts nothing.</summary>
    public string closeEvent = "";

    private GameAudio? gameAudio;

    protected override void Awake()
    {
        if (GetComponent<Window>() is not { } window) return;
        window.OnClosedAction += OnWindowClosed;
        window.OnOpenedAction += OnWondowOpened;
    }

    public void OnWondowOpened() => PostEvent(openEvent);

    public void OnWindowClosed() => PostEvent(closeEvent);

    private void PostEvent(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        gameAudio ??= ServiceLocator.Get<GameAudio>();
        gameAudio?.PostEvent(eventName, Object);
    }
}
