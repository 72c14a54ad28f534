namespace Vantaris.UI.Widgets;

/// <summary>Writes the application's version into the label on its object.</summary>
public sealed class VersionTextUI : Component
{
    /// <summary>Authored: {0} is the version.</summary>
    public string format = "v{0}";

    protected override void Awake()
    {
        if (GetComponent<Label>() is { } label) label.Text = AppVersion.Format(format);
    }
}
