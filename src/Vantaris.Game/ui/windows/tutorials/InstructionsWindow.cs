using Vantaris.Video;

namespace Vantaris.UI.Windows;

/// <summary>The instructions a scripted tutorial shows: a text it replaces, a page it picks by name, and a looping video.</summary>
public class InstructionsWindow : Window, IWindowTextUpdatable, IWindowContentActivatable
{
    public Label? contentText;

    /// <summary>Its children are the pages.</summary>
    public SceneObject? contentParent;

    protected override void OnInit(WindowConfig? windowConfig) =>
        VideoUtils.ClearVideoImage(Object.GetComponentInChildren<Image>(includeInactive: true));

    protected override void OnOpen() => PlayVideo();

    protected override void OnFocusAcquired() => PlayVideo();

    private void PlayVideo() => Object.GetComponentInChildren<VideoPlayer>(includeInactive: true)?.Play();

    public virtual void UpdateText(string text)
    {
        if (contentText is not null) contentText.Text = text;
    }

    public virtual void ActivateContent(string objectName) => WindowPages.ShowOnly(contentParent, objectName);

    /// <summary>Instructions have no next page: a sequence moves them on by name.</summary>
    public virtual void AdvanceToNextContent() { }
}
