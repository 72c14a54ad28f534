using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Video;

/// <summary>The scene's video screen: it shows and hides the player with authored clips and plays videos on it.</summary>
/// <remarks>Only <see cref="Appear"/> and <see cref="Dissapear"/> change whether it is shown; playing shows it first.</remarks>
public sealed class VideoService : Component
{
    public VideoPlayer? Player;

    /// <summary>Clips of the clip player beside the service, played by their names.</summary>
    public AnimationClip? AppearClip;

    public AnimationClip? DisappearClip;

    public bool IsDissapearedAtStart;

    private ClipPlayer? animation;
    private bool isAppeared;
    private Routine? hiding;

    public bool IsAppeared => isAppeared;

    /// <summary>Switches the player on and plays the appear clip; nothing when already shown.</summary>
    public void Appear()
    {
        if (isAppeared) return;
        Player?.Object.SetActive(true);
        PlayClip(AppearClip);
        isAppeared = true;
    }

    /// <summary>Plays the disappear clip and, once it has played, switches the player off, unless the screen was shown again meanwhile.</summary>
    public void Dissapear()
    {
        if (!isAppeared) return;
        PlayClip(DisappearClip);
        isAppeared = false;
        this.CoroutineStop(hiding);
        hiding = animation is null ? null : animation.WaitForAnimation(this, HideIfStillHidden);
        if (hiding is null) HideIfStillHidden();
    }

    /// <summary>Shows the screen when hidden, then plays <paramref name="clip"/> from its start.</summary>
    public void Play(VideoClip clip)
    {
        if (!isAppeared) Appear();
        if (Player is null) return;
        Player.SetClip(clip);
        Player.Play();
    }

    public void Stop() => Player?.Stop();

    public void Pause() => Player?.Pause();

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        animation = GetComponent<ClipPlayer>();
    }

    protected override void Start()
    {
        if (IsDissapearedAtStart) Player?.Object.SetActive(false);
        isAppeared = !IsDissapearedAtStart;
    }

    private void PlayClip(AnimationClip? clip)
    {
        if (clip is not null) animation?.Play(clip.Name);
    }

    private void HideIfStillHidden()
    {
        if (!isAppeared) Player?.Object.SetActive(false);
    }
}
