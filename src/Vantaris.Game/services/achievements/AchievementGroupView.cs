using Vantaris.Utils;

namespace Vantaris.Achievements;

/// <summary>A list of achievement rows made from one template row, with a delayed highlight of chosen achievements.</summary>
public sealed class AchievementGroupView : Component
{
    /// <summary>The first row and the template of the others.</summary>
    public AchievementView? origView;

    /// <summary>Seconds of real time before chosen rows light up; 0 or less lights them at once.</summary>
    public float highlightInterval = 1f;

    private readonly List<AchievementView> views = [];

    public IReadOnlyList<AchievementView> Views => views;

    public void Init(IList<Achievement> achievements) { }

    public void Init(IList<AchievementProgress> achievements)
    {
        views.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).Object;
            if (origView is not null && ReferenceEquals(child, origView.Object)) continue;
            SceneObject.Destroy(child);
        }
        if (origView is null) return;
        if (achievements.Count == 0) origView.Object.SetActive(false);
        for (int i = 0; i < achievements.Count; i++)
        {
            var view = i == 0 ? origView : SceneObject.Instantiate(origView.Object, Transform).GetComponent<AchievementView>()!;
            view.Object.SetActive(true);
            view.Init(achievements[i]);
            views.Add(view);
        }
    }

    public void HighlightAchievements(List<Achievement> achievements)
    {
        var chosen = new List<AchievementView>();
        foreach (var view in views)
        {
            if (view.Achievement is not null && achievements.Contains(view.Achievement)) chosen.Add(view);
        }
        if (chosen.Count == 0) return;
        if (highlightInterval <= 0f)
        {
            foreach (var view in chosen) view.SetHighlighted(true);
            return;
        }
        this.CoroutineWaitRealtime(highlightInterval, () =>
        {
            foreach (var view in chosen)
            {
                if (view.IsAlive()) view.SetHighlighted(true);
            }
        });
    }
}
