using System.Globalization;
using Vantaris.Game.Level;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.VR.Voice;

namespace Vantaris.UI.Widgets;

/// <summary>The button of one level on the map: its name or tutorial label, icon, lock, stars and whether it is the
/// next level to play.</summary>
public sealed class LevelNodeWidget : Component, IPointerEnterHandler, IPointerExitHandler
{
    public StarsWidget? starsWidget;
    public Label? nameText;
    public SceneObject? lockedView;
    public SceneObject? tutorialView;
    public SceneObject? lastUnplayedStateView;
    public SceneObject? tutorialNameText;
    public SceneObject? completedView;
    public Image? iconImage;

    private bool isUnlocked;
    private ILevelNodeActionHandler? levelNodeActionHandler;
    private ProgressNode? progressNode;
    private ProgressManager? progressManager;

    /// <summary>Whether the level was unlocked when the widget was last filled.</summary>
    public bool IsUnlocked => isUnlocked;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    public void Init(ILevelNodeActionHandler levelNodeActionHandler, ProgressManager progressManager, StarCountService starCountService,
        ProgressNode progressNode, LevelService levelService)
    {
        this.levelNodeActionHandler = levelNodeActionHandler;
        this.progressNode = progressNode;
        this.progressManager = progressManager;
        string id = progressNode.Id;
        isUnlocked = progressManager.IsUnlocked(id);
        bool isCurrentUnplayed = isUnlocked && progressManager.IsCurrent(id) && progressManager.GetPlayCount(id) == 0;
        bool isCompleted = progressManager.IsCompleted(id);
        completedView?.SetActive(isCompleted);

        bool hasTutorial = HasTutorial(levelService, id);
        if (!hasTutorial && nameText is not null) nameText.Text = progressNode.Name;
        if (iconImage is not null)
        {
            iconImage.Sprite = progressNode.Icon;
            iconImage.Object.SetActive(progressNode.Icon is not null);
        }
        lastUnplayedStateView?.SetActive(isCurrentUnplayed);
        lockedView?.SetActive(!isUnlocked);
        tutorialView?.SetActive(hasTutorial);
        nameText?.Object.SetActive(isUnlocked && !hasTutorial);
        tutorialNameText?.SetActive(isUnlocked && hasTutorial);

        if (starsWidget is not null)
        {
            if (hasTutorial) starsWidget.Object.SetActive(false);
            starsWidget.Init(!isUnlocked || !isCompleted ? 0 : starCountService.GetStarCount(id));
        }

        // The player can say the level's number; a locked level does not answer.
        if (GetComponent<VoiceButton>() is { } voiceButton
            && int.TryParse(progressNode.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
        {
            voiceButton.Enabled = isUnlocked;
            voiceButton.CommandParams.SetMatchNumber(number);
        }
    }

    /// <summary>Only a level unlocked at the moment of the click is opened; one locked since the map was built is not.</summary>
    public void OnButtonClick()
    {
        if (progressNode is null || progressManager is null || !progressManager.IsUnlocked(progressNode.Id)) return;
        levelNodeActionHandler?.OnLevelClick(progressNode);
    }

    public void OnPointerEnter(in PointerEvent e)
    {
        if (progressNode is not null) levelNodeActionHandler?.OnLevelHoverStart(progressNode);
    }

    public void OnPointerExit(in PointerEvent e) => levelNodeActionHandler?.OnLevelHoverEnd();

    // Looked up in the catalogue's list: a node of the map without a level of its own is no fault.
    private static bool HasTutorial(LevelService levelService, string id)
    {
        foreach (var level in levelService.GetAllLevelConfigs())
        {
            if (level.Id == id) return level.HasTutorial;
        }
        return false;
    }
}
