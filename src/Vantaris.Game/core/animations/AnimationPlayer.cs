using Vantaris.Utils;

namespace Vantaris.Animations;

/// <summary>Holds back the clip player beside it and plays its clip after a delay of game time.</summary>
/// <remarks>With no delay it does nothing, and the clip plays by itself as authored.</remarks>
public sealed class AnimationPlayer : Component
{
    /// <summary>Seconds of game time before the clip plays.</summary>
    public float PlayDelay;

    private ClipPlayer? animation;

    protected override void Awake() => animation = GetComponent<ClipPlayer>();

    protected override void Start()
    {
        if (PlayDelay <= 0f || animation is null) return;
        var player = animation;
        // The clip it would play by itself is the one it plays late.
        string clip = player.PlayOnStart.Length > 0 ? player.PlayOnStart : player.Clips is [{ } first, ..] ? first.Name : "";
        player.PlayOnStart = "";
        player.Stop();
        if (clip.Length > 0) this.CoroutineWait(PlayDelay, () => player.Play(clip));
    }
}
