/*
 * Draws one achievement as one of three faces: completed, uncompleted or hidden. Either Init
 * stores the achievement and calls UpdateState, which switches the faces and then fills icons and
 * texts from the stored achievement. The same pass turns the highlight off, so SetHighlighted must
 * come after Init. Later status changes are not followed; another Init or UpdateState call shows
 * them.
 */
namespace Vantaris.Achievements;

/// <summary>One achievement in a window: its completed, uncompleted or hidden face, and an optional highlight.</summary>
public sealed class AchievementView : Component
{
    public SceneObject? completedState;
    public Image? icon;
    public Image? icon2;
    public Label? nameText;
    public Label? descriptionText;
    public SceneObject? uncompletedState;
    public Image? uncompletedIcon;
    public Label? uncompletedNameText;
    public Label? uncompletedDescriptionText;
    public SceneObject? hiddenState;
    public Label? hiddenNameText;
    public Label? hiddenDescriptionText;
    public SceneObject? highlighted;
    public ClipPlayer? animation;
    public AnimationClip? highlightedClip;

    public Achievement? Achievement { get; private set; }

    public void Init(AchievementProgress achievementProgress)
    {
        Achievement = achievementProgress.Achievement;
        UpdateState(achievementProgress.CurrentStatus == Status.Completed, Achievement.Visibility == Visibility.Hidden);
    }

    /// <summary>
    /// With no record to consult, it draws the achievement as completed, so even a Hidden one shows
    /// its description.
    /// </summary>
    public void Init(Achievement achievement)
    {
        Achievement = achievement;
        UpdateState(true, achievement.Visibility == Visibility.Hidden);
    }

    /// <summary>
    /// Completion outranks hiding, so one face is on for each combination: completed and hidden
    /// gives the completed face, neither gives the uncompleted one.
    /// </summary>
    public void UpdateState(bool isCompleted, bool isHidden)
    {
        completedState?.SetActive(isCompleted);
        uncompletedState?.SetActive(!isCompleted && !isHidden);
        hiddenState?.SetActive(isHidden && !isCompleted);
        UpdateIcon(isCompleted, isHidden);
        UpdateText(isCompleted, isHidden);
        highlighted?.SetActive(false);
    }

    public void UpdateIcon(bool isCompleted, bool isHidden)
    {
        if (Achievement is null) return;
        if (isCompleted)
        {
            if (icon is not null) icon.Sprite = Achievement.Icon;
            if (icon2 is not null) icon2.Sprite = Achievement.Icon;
        }
        else if (isHidden && uncompletedIcon is not null) uncompletedIcon.Sprite = Achievement.Icon;
    }

    public void UpdateText(bool isCompleted, bool isHidden)
    {
        if (Achievement is null) return;
        if (isHidden && !isCompleted)
        {
            // Only the name is written here, so the goal's description stays out of the hidden
            // face.
            if (hiddenNameText is not null) hiddenNameText.Text = Achievement.Name;
            return;
        }
        var name = isCompleted ? nameText : uncompletedNameText;
        var description = isCompleted ? descriptionText : uncompletedDescriptionText;
        if (name is not null) name.Text = Achievement.Name;
        if (description is not null) description.Text = Achievement.GetFormattedDescription();
    }

    /// <summary>
    /// The clip plays only when switching on, and by its name, so the player must know a clip of
    /// that name.
    /// </summary>
    public void SetHighlighted(bool isHighlighted)
    {
        highlighted?.SetActive(isHighlighted);
        if (isHighlighted && animation is not null && highlightedClip is not null) animation.Play(highlightedClip.Name);
    }
}
