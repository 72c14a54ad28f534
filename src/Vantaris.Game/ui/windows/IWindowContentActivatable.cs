namespace Vantaris.UI.Windows;

/// <summary>A window with several pages of content that a scripted sequence may switch.</summary>
public interface IWindowContentActivatable
{
    /// <summary>Shows the page whose object has this name.</summary>
    void ActivateContent(string objectName);

    void AdvanceToNextContent();
}
