/*
 * Offers one button per feedback choice and carries the player from the answer to the next level.
 * OnInit builds the buttons from the authored template only when its config carries a nodeId.
 * SelectFeedback sends the answer, closes this window and opens a popup, whose confirmation calls
 * OnClickConfirm on this closed instance and so reaches GameWinWindow.PlayNextLevel.
 */
using Vantaris.Feedback;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;
using FeedbackChoice = Vantaris.Feedback.Feedback;

namespace Vantaris.UI.Windows;

/// <summary>Asks the player once, after a chosen level, how they like the game; an answer is sent, thanked for, and the
/// game goes on with the next level.</summary>
public class FeedbackWindow : Window, ICircularMenuItemProvider
{
    /// <summary>Authored: the answer button copied once per choice; kept inactive.</summary>
    public FeedbackButton? feedbackButton;

    /// <summary>Authored: the stripe of the thank-you popup.</summary>
    public Color confirmPopupStripeColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    private FeedbackManager? feedbackManager;
    private readonly List<FeedbackButton> feedbackButtons = [];
    private readonly List<Transform> items = [];
    /// <summary>
    /// Read only for the error message in OnClickConfirm; the next level is worked out from the
    /// level manager's loaded node, not from this id.
    /// </summary>
    private string nodeId = "";

    protected override void OnInit(WindowConfig? windowConfig)
    {
        ServiceLocator.TryGet(out feedbackManager);
        if (windowConfig is ParamWindowConfig config && config.TryGetParameterValue("nodeId", out string? id))
        {
            nodeId = id;
            BuildButtons();
            return;
        }
        ClearButtons();
    }

    /// <summary>Sends the answer, which also stops further prompts, then thanks the player; confirming plays the next level.</summary>
    public void SelectFeedback(FeedbackChoice feedback)
    {
        feedbackManager?.SendFeedback(feedback);
        // Taken before Close, so that opening the popup does not depend on what the closed window
        // still holds.
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<PopupWindow>(new PopupWindow.Config
        {
            Title = "Thank You",
            Message = feedback.Message,
            Confirm = "Continue",
            StripeColor = confirmPopupStripeColor,
            OnConfirm = OnClickConfirm,
        });
    }

    public void OnClickConfirm()
    {
        var levelManager = ServiceLocator.Get<LevelManager>();
        var levelService = ServiceLocator.Get<LevelService>();
        var progressService = ServiceLocator.Get<ProgressService>();
        var gameController = ServiceLocator.Get<GameController>();
        // By the time the popup is confirmed this window has closed and may have no manager of its
        // own, hence the fallback to the locator.
        var manager = WindowsManager ?? ServiceLocator.Get<WindowsManager>();
        if (levelManager is null || levelService is null || progressService is null || gameController is null || manager is null)
        {
            Log.Error("[FeedbackWindow] The next level cannot load without the game's services! nodeId=" + nodeId);
            return;
        }
        GameWinWindow.PlayNextLevel(levelManager, levelService, manager, progressService, gameController);
    }

    public void OnClickHome()
    {
        var manager = WindowsManager;
        Close();
        manager?.OpenWindow<HomeWindow>(null);
    }

    public List<Transform> GetItems()
    {
        items.Clear();
        foreach (var button in feedbackButtons) items.Add(button.Transform);
        return items;
    }

    private void BuildButtons()
    {
        // Clearing first keeps a repeated OnInit from doubling the buttons, and hides the template
        // even when the next line returns early.
        ClearButtons();
        if (feedbackButton is null || feedbackManager is null) return;
        var parent = feedbackButton.Transform.Parent;
        foreach (var feedback in feedbackManager.Feedbacks)
        {
            // With worldPositionStays false the copy keeps the template's local placement under
            // the shared parent. The template is inactive, so the copy has to be switched on
            // afterwards.
            var copy = SceneObject.Instantiate(feedbackButton.Object, parent, worldPositionStays: false);
            copy.SetActive(true);
            var button = copy.GetComponent<FeedbackButton>()!;
            button.Init(this, feedback);
            feedbackButtons.Add(button);
        }
    }

    private void ClearButtons()
    {
        foreach (var button in feedbackButtons)
        {
            // A copy may already have been destroyed elsewhere, so only living ones are destroyed
            // here; the list is emptied either way, leaving GetItems no dead buttons.
            if (button.IsAlive()) SceneObject.Destroy(button.Object);
        }
        feedbackButton?.Object.SetActive(false);
        feedbackButtons.Clear();
    }
}
