namespace Vantaris.Engine;

/// <summary>What acts while a timeline plays: one a clip, made when the graph starts, and optionally one mixer a track.</summary>
/// <remarks>
/// The graph calls, in order: <see cref="OnGraphStart"/> on every behaviour; then, as the playhead meets each clip,
/// <see cref="OnBehaviourPlay"/>, <see cref="ProcessFrame"/> each frame while inside it, and <see cref="OnBehaviourPause"/>
/// when it leaves; <see cref="OnGraphStop"/> when the player stops. A clip crossed within one frame still begins, gets one
/// frame at its end and ends. Pausing and resuming the player calls nothing.
/// </remarks>
public abstract class TimelineBehaviour
{
    public TimelinePlayer Player { get; internal set; } = null!;

    public TrackAsset Track { get; internal set; } = null!;

    /// <summary>The clip this behaviour belongs to; null for a mixer.</summary>
    public TimelineClip? Clip { get; internal set; }

    /// <summary>The object the player binds to this behaviour's track; null when unbound.</summary>
    public SceneObject? Binding { get; internal set; }

    protected virtual void OnGraphStart() { }

    /// <summary>The playhead entered the clip: once a pass, again after the playhead jumps back before it.</summary>
    protected virtual void OnBehaviourPlay() { }

    /// <summary>A frame inside the clip at <paramref name="time"/> seconds into it, with its blend weight;
    /// for a mixer, seconds into the timeline and weight 1.</summary>
    protected virtual void ProcessFrame(double time, float weight) { }

    /// <summary>The playhead left the clip, or the player stopped inside it.</summary>
    protected virtual void OnBehaviourPause() { }

    protected virtual void OnGraphStop() { }

    internal void CallGraphStart() => OnGraphStart();
    internal void CallBehaviourPlay() => OnBehaviourPlay();
    internal void CallProcessFrame(double time, float weight) => ProcessFrame(time, weight);
    internal void CallBehaviourPause() => OnBehaviourPause();
    internal void CallGraphStop() => OnGraphStop();
}
