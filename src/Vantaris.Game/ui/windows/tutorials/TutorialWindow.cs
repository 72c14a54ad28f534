using Vantaris.AppEvents;
using Vantaris.Audio;
using Vantaris.Services;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>Paged explanations with a continue button, and a start button on the last page.</summary>
public class TutorialWindow : Window, IWindowContentActivatable, ICircularMenuItemProvider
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

    public SceneObject? contentParent;
    public SceneObject? deactivateContentParent;
    public SceneObject? continueButton;
    public SceneObject? startButton;
    public Content[] contents = [];

    /// <summary>App event posted when the player continues past the last page; empty for none.</summary>
    public string OnEndEventName = "";

    private int currentContentIndex;
    private GameAudio? gameAudio;
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        currentContentIndex = 0;
    }

    protected override void OnOpen() => OpenContent(currentContentIndex);

    /// <summary>Shows the page at <paramref name="index"/> alone, posts its events and shows the button that fits it.</summary>
    public void OpenContent(int index)
    {
        for (int i = 0; i < contents.Length; i++)
        {
            var content = contents[i];
            content.ContentObject?.SetActive(i == index);
            if (i != index) continue;
            if (!string.IsNullOrEmpty(content.AudioEventName)) gameAudio?.PostEvent(content.AudioEventName, Object);
            if (!string.IsNullOrEmpty(content.AppEventName)) AppEventsManager.Post(content.AppEventName, null);
        }
        continueButton?.SetActive(index < contents.Length - 1);
        startButton?.SetActive(index == contents.Length - 1);
        // The arc layout collects the buttons again.
        OnInitializedAction?.Invoke();
    }

    public void OnClickContinue()
    {
        if (currentContentIndex < contents.Length - 1)
        {
            OpenContent(++currentContentIndex);
            return;
        }
        if (!string.IsNullOrEmpty(OnEndEventName)) AppEventsManager.Post(OnEndEventName, null);
        WindowsManager?.CloseAllWindows();
    }

    public void OnClickBack()
    {
        if (currentContentIndex <= 0) return;
        OpenContent(--currentContentIndex);
    }

    public virtual void ActivateContent(string objectName) => WindowPages.ShowOnly(contentParent, objectName);

    public virtual void AdvanceToNextContent() => OnClickContinue();

    public void DeactivateContent(string objectName) => WindowPages.HideNamed(deactivateContentParent, objectName);

    public virtual List<Transform> GetItems()
    {
        items.Clear();
        if (continueButton is { ActiveSelf: true }) items.Add(continueButton.Transform);
        if (startButton is { ActiveSelf: true }) items.Add(startButton.Transform);
        return items;
    }
}
