namespace Vantaris.UI.Widgets;

/// <summary>Writes the application's version into the world text on its object.</summary>
public sealed class VersionText : Component
{
    /// <summary>Authored: {0} is the version.</summary>
    public string format = "v{0}";

    protected override void Awake()
    {
        if (GetComponent<WorldText>() is { } text) text.Text = AppVersion.Format(format);
    }
}
