namespace Vantaris.Sequences;

/// <summary>Plays a scripted sequence: its parts one after another, each started when the one before has finished.</summary>
public sealed class SequencePlayer : Component
{
    /// <summary>The parts in playing order; usually components on this object and its children.</summary>
    public SequencePart[] SequenceParts = [];

    /// <summary>Logs the current part every frame.</summary>
    public bool IsVerbose;

    /// <summary>Plays by itself when the component first runs, and stops when it is disabled.</summary>
    public bool IsPlayingOnEnable;

    private readonly Action partFinished;
    private int currentIndex;
    private Action? onFinish;

    public SequencePlayer() => partFinished = PartFinished;

    /// <summary>True from <see cref="Play"/> until the last part has finished or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; set; }

    public SequencePart? CurrentPart => currentIndex >= 0 && currentIndex < SequenceParts.Length ? SequenceParts[currentIndex] : null;

    /// <summary>Plays from the first part; <paramref name="onFinish"/> is called once after the last.</summary>
    /// <remarks>A play still running is stopped first, so its current part lets go of this player.</remarks>
    public void Play(Action? onFinish)
    {
        if (IsPlaying) Stop();
        if (SequenceParts.Length == 0)
        {
            onFinish?.Invoke();
            return;
        }
        this.onFinish = onFinish;
        currentIndex = 0;
        InitParts();
        IsPlaying = true;
        PlayPart();
    }

    /// <summary>Stops the current part and the play; a later <see cref="Play"/> starts again from the first part.</summary>
    public void Stop()
    {
        if (CurrentPart is not { } part) return;
        part.OnFinish -= partFinished;
        part.Stop();
        IsPlaying = false;
    }

    public void Reset() => currentIndex = 0;

    /// <summary>Initialises the parts in order; a missing one ends the walk there.</summary>
    public void InitParts() => InitParts(static part => part.Init());

    public void InitParts(Action<SequencePart> handler)
    {
        foreach (var part in SequenceParts)
        {
            if (part is null)
            {
                Log.Error($"[SequencePlayer] Missing part! player={Name}");
                return;
            }
            handler(part);
        }
    }

    /// <summary>Fills <see cref="SequenceParts"/> with every part on this object and its children, in hierarchy order.</summary>
    public void CollectParts() => SequenceParts = [.. Object.GetComponentsInChildren<SequencePart>(includeInactive: true)];

    protected override void Start()
    {
        if (IsPlayingOnEnable) Play(null);
    }

    protected override void OnDisable()
    {
        if (IsPlayingOnEnable && IsPlaying) Stop();
    }

    protected override void Update()
    {
        if (IsVerbose) Log.Info($"[SequencePlayer] Current SequencePart={CurrentPart?.Name}");
    }

    private void PlayPart()
    {
        // A missing entry was reported when the play started; it is passed over.
        if (CurrentPart is not { } part)
        {
            PartFinished();
            return;
        }
        // A part whose own object is off is skipped, whatever its parents.
        if (!part.Object.ActiveSelf)
        {
            PartFinished();
            return;
        }
        Log.Info($"[SequencePlayer] PlayPart {part.Name}");
        part.OnFinish += partFinished;
        part.Play();
    }

    private void PartFinished()
    {
        if (CurrentPart is { } part)
        {
            part.OnFinish -= partFinished;
            part.Stop();
        }
        if (currentIndex < SequenceParts.Length - 1)
        {
            currentIndex++;
            PlayPart();
            return;
        }
        currentIndex = 0;
        IsPlaying = false;
        onFinish?.Invoke();
    }
}
