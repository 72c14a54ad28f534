using Vantaris.Utils;

namespace Vantaris.Crystals;

/// <summary>Lifts and lowers a crystal display with an animation, humming a looped lift sound while it moves.</summary>
/// <remarks>Its operations are entry points for scene wiring; nothing in the rules calls them.</remarks>
public sealed class CrystalPlatform : Component
{
    public AnimationClip? LiftUpClip;
    public AnimationClip? LiftDownClip;

    /// <summary>Loops while the platform moves; none keeps it silent.</summary>
    public AudioClip? LiftAudioClip;

    private ClipPlayer? animation;
    private AudioSource? audioSource;

    protected override void Awake()
    {
        animation = GetComponent<ClipPlayer>();
        audioSource = GetComponent<AudioSource>();
    }

    public void LiftUp() => PlayAnimation(LiftUpClip);

    public void LiftDown() => PlayAnimation(LiftDownClip);

    /// <summary>Plays <paramref name="clip"/> on the object's clip player, then the lift sound.</summary>
    public void PlayAnimation(AnimationClip? clip)
    {
        if (clip is null || animation is null)
        {
            Log.Warning($"[CrystalPlatform] Cannot lift! Clip or clip player missing! name={Name}");
            return;
        }
        if (!animation.Has(clip.Name)) animation.Clips = [.. animation.Clips, clip];
        animation.Play(clip.Name);
        PlayAudio();
    }

    /// <summary>Loops the lift sound until the animation stops.</summary>
    public void PlayAudio()
    {
        if (LiftAudioClip is null || audioSource is null || animation is null) return;
        var source = audioSource;
        animation.WaitForAnimation(this, source.Stop);
        source.Clip = LiftAudioClip;
        source.Loop = true;
        source.Play();
    }
}
