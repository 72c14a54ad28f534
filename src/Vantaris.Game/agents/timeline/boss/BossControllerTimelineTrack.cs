namespace Vantaris.Game.Agents.Timeline;

/// <summary>A timeline track whose clips spawn, move, arm, equip, show and hide bosses.</summary>
public sealed class BossControllerTimelineTrack : TrackAsset
{
    protected override TrackMixer? CreateMixer() => new BossControllerTimelineMixer();
}
