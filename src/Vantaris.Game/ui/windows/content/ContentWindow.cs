using Vantaris.AppEvents;
using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>A window of authored pages, shown one at a time by index or by name; a page may post a sound and an app event.</summary>
public class ContentWindow : Window, IWindowContentActivatable
{
    /// <summary>One authored page.</summary>
    public sealed class Content
    {
        public SceneObject? ContentObject;

        /// <summary>Posted when the page is shown; empty for none.</summary>
        public string AudioEventName = "";

        /// <summary>Posted when the page is shown; empty for none.</summary>
        public string AppEventName = "";
    }

    /// <summary>The parent whose children <see cref="DeactivateContent"/> hides by name.</summary>
    public SceneObject? deactivateContentParent;

    public Content[] contents = [];

    /// <summary>App event posted when the player continues past the last page; empty for none.</summary>
    public string OnEndEventName = "";

    /// <summary>The page shown last.</summary>
    [RunTime] public Content? CurrentContent;

    private int currentContentIndex;
    private GameAudio? gameAudio;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        currentContentIndex = 0;
    }

    /// <summary>Shows the page at <paramref name="index"/> alone and posts its events.</summary>
    public void OpenContent(int index)
    {
        for (int i = 0; i < contents.Length; i++)
        {
            var content = contents[i];
            content.ContentObject?.SetActive(i == index);
            if (i != index) continue;
            TriggerContentEvents(content);
            CurrentContent = content;
        }
        OnContentActivated();
    }

    public void TriggerContentEvents(Content? content)
    {
        if (content is null) return;
        if (!string.IsNullOrEmpty(content.AudioEventName)) gameAudio?.PostEvent(content.AudioEventName, Object);
        if (!string.IsNullOrEmpty(content.AppEventName)) AppEventsManager.Post(content.AppEventName, null);
    }

    public virtual void ActivateContent(string objectName)
    {
        foreach (var content in contents)
        {
            bool isShown = content.ContentObject is { } page && page.Name == objectName;
            content.ContentObject?.SetActive(isShown);
            if (!isShown) continue;
            CurrentContent = content;
            TriggerContentEvents(content);
        }
        OnContentActivated();
    }

    public virtual void AdvanceToNextContent() => OnClickContinue();

    /// <summary>Told after a page was shown.</summary>
    public virtual void OnContentActivated() { }

    public virtual void OnClickContinue()
    {
        if (currentContentIndex < contents.Length - 1)
        {
            OpenContent(++currentContentIndex);
            return;
        }
        if (!string.IsNullOrEmpty(OnEndEventName)) AppEventsManager.Post(OnEndEventName, null);
    }

    public virtual void OnClickBack()
    {
        if (currentContentIndex <= 0) return;
        OpenContent(--currentContentIndex);
    }

    /// <summary>Hides every child of <see cref="deactivateContentParent"/> named <paramref name="objectName"/>.</summary>
    public void DeactivateContent(string objectName) => WindowPages.HideNamed(deactivateContentParent, objectName);
}
