namespace Vantaris.Utils;

/// <summary>A text in the scene that code anywhere can append lines to, for looking at values inside a headset.</summary>
public sealed class InGameDebugLog : Component
{
    private static InGameDebugLog? instance;
    private static bool hooked;

    private WorldText? textMesh;

    /// <summary>The log in use: the first active one in the loaded scenes, found on first use; null when there is none.</summary>
    public static InGameDebugLog? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = Scenes.FindObject<InGameDebugLog>();
            if (instance is null) return null;
            Hook();
            instance.Init();
            return instance;
        }
    }

    /// <summary>Takes the text on its object and clears it.</summary>
    public void Init()
    {
        textMesh = GetComponent<WorldText>();
        if (textMesh is not null) textMesh.Text = "";
    }

    /// <summary>Appends a line to the log in use; nothing when the scenes hold none.</summary>
    public static void Log(string message)
    {
        if (Instance?.textMesh is { } text) text.Text += "\n" + message;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            instance = null;
            hooked = false;
        };
    }
}
