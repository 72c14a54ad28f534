using Vantaris.Services;

namespace Vantaris.Audio;

/// <summary>Sets an animator trigger on every beat: the bar trigger on a bar's last beat, the beat trigger otherwise.</summary>
public sealed class BeatAnimator : Component, IMusicBeatHandler
{
    public string beatTrigger = "beat_trigger";
    /// <summary>Authored: empty to use the beat trigger on every beat.</summary>
    public string barTrigger = "bar_trigger";

    private GameAudio? gameAudio;
    private Animator? animator;

    protected override void Awake() => animator = Object.GetComponent<Animator>();

    protected override void Start()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        gameAudio?.MusicBeatHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (gameAudio.IsAlive()) gameAudio!.MusicBeatHandlers.Unsubscribe(this);
    }

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (!animator.IsAlive() || gameAudio is null) return;
        int inBar = gameAudio.BeatInBarCount;
        bool isBar = inBar > 0 && beatCount % inBar == 0 && barTrigger.Length > 0;
        animator!.SetTrigger(isBar ? barTrigger : beatTrigger);
    }
}
