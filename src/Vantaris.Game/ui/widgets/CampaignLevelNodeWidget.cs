/*
 * Fills a campaign's button from its progress node and passes pointer events on to the levels
 * window. Init must run first: it stores the window and node that the handlers use, and until then
 * clicks and hovers do nothing. The lock state is read once there, so a later unlock shows, and
 * lets clicks through, only after another Init.
 */
using Vantaris.Progress;
using Vantaris.UI.Windows;

namespace Vantaris.UI.Widgets;

/// <summary>The page button of a neighbouring campaign on the level map: its name, icon, lock and whether its first
/// level is still to be played.</summary>
public sealed class CampaignLevelNodeWidget : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Label? nameText;
    public Image? campaignImage;
    public SceneObject? lockedView;
    public SceneObject? currentUnplayedView;

    private bool isUnlocked;
    private LevelsWindow? levelsWindow;
    private ProgressNode? progressNode;
    private ProgressManager? progressManager;

    /// <summary>Whether the campaign was unlocked when the widget was last filled.</summary>
    public bool IsUnlocked => isUnlocked;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    public void Init(LevelsWindow levelsWindow, ProgressManager progressManager, ProgressNode progressNode, bool canHaveCurrentState)
    {
        this.levelsWindow = levelsWindow;
        this.progressManager = progressManager;
        this.progressNode = progressNode;
        if (nameText is not null) nameText.Text = progressNode.Name;
        isUnlocked = progressManager.IsUnlocked(progressNode.Id);
        var children = progressManager.GetChildNodes(progressNode.Id);
        // The count check guards children[0]. With the campaign unlocked and the caller allowing
        // it, a current first level with 0 plays shows the marker; after 1 play it stays hidden.
        bool isCurrentUnplayed = isUnlocked && canHaveCurrentState && children.Count > 0
            && progressManager.IsCurrent(children[0].Id) && progressManager.GetPlayCount(children[0].Id) == 0;
        if (campaignImage is not null) campaignImage.Sprite = progressNode.Icon;
        lockedView?.SetActive(!isUnlocked);
        currentUnplayedView?.SetActive(isCurrentUnplayed);
    }

    public void OnButtonClick()
    {
        if (progressNode is null || !isUnlocked) return;
        levelsWindow?.OnCampaignLevelClick(progressNode);
    }

    public void OnPointerEnter(in PointerEvent e)
    {
        // Unlike a click, hovering is reported for a locked campaign too.
        if (progressNode is not null) levelsWindow?.OnCampaignLevelHoverStart(progressNode);
    }

    public void OnPointerExit(in PointerEvent e) => levelsWindow?.OnCampaignLevelHoverEnd();
}
