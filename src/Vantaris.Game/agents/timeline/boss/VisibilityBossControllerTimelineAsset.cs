namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that shows or hides a boss.</summary>
public sealed class VisibilityBossControllerTimelineAsset : BossControllerTimelineAsset
{
    public bool IsVisible;

    public override TimelineBehaviour CreateBehaviour() => Prepare(new VisibilityBossControllerTimelineBehaviour { IsVisible = IsVisible });
}
