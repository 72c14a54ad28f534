using Vantaris.UI.Windows;
using FeedbackChoice = Vantaris.Feedback.Feedback;

namespace Vantaris.UI.Widgets;

/// <summary>One answer of the feedback prompt: shows the choice's name and icon and sends it when pressed.</summary>
public sealed class FeedbackButton : Component
{
    public Label? nameText;
    public Image? iconImage;

    private FeedbackWindow? window;
    private Button? button;

    /// <summary>The choice this button sends; null until <see cref="Init"/>.</summary>
    public FeedbackChoice? Feedback { get; private set; }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void Init(FeedbackWindow skinsWindow, FeedbackChoice feedback)
    {
        window = skinsWindow;
        Feedback = feedback;
        if (nameText is not null) nameText.Text = feedback.Name;
        if (iconImage is null) return;
        iconImage.Sprite = feedback.Icon;
        iconImage.Object.SetActive(feedback.Icon is not null);
    }

    public void OnClick()
    {
        if (Feedback is not null) window?.SelectFeedback(Feedback);
    }
}
