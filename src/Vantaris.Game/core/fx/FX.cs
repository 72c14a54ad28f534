namespace Vantaris.FXSystem;

/// <summary>A visual effect with a shape in time: a clock, two anchor points and the tracks that act in windows of it.</summary>
/// <remarks>
/// Callers set the source and target, <see cref="Init()"/>, optionally tint or scale it, then <see cref="Play()"/>. The
/// clock runs on scaled time, so an effect slows with the game and stands still in a pause. A finite play ends, in this
/// order of choice, by looping, by stopping (kept alive), or by destroying the effect's object at the end of the frame.
/// Tracks keep whether they have started and finished until the next <see cref="Init()"/>, so a reused effect is
/// initialised before each play.
/// </remarks>
public sealed class FX : Component
{
    /// <summary>Initialises with a random seed and plays when the effect first starts.</summary>
    public bool isPlayingOnStart;

    /// <summary>Initialises with a random seed and plays every time the effect is enabled.</summary>
    public bool isPlayingOnEnable;

    /// <summary>The tracks in update order; <see cref="CollectTracks"/> fills it from the hierarchy.</summary>
    public FXTrack[] tracks = [];

    public bool isLooping;

    /// <summary>A finite play that does not loop stops instead of destroying the effect's object.</summary>
    public bool isKeepingAliveOnFinish;

    /// <summary>Authored length in seconds; 0 or less is without end.</summary>
    public float duration;

    private string nameCache = "";
    private float actualDuration;
    private Transform? target;
    private Transform? source;
    private Vector3 targetPosition;
    private Vector3 sourcePosition;
    private bool isPlaying;

    /// <summary>Seconds on the effect's clock.</summary>
    public float ElapsedTime { get; private set; }

    /// <summary>Called at the end of every frame's step of the clock.</summary>
    public Action? OnUpdated { get; set; }

    /// <summary>The seed of the current play: the same seed gives the same particles.</summary>
    public uint Seed { get; private set; }

    /// <summary>The object's name, read once and kept: callers use it as a pool key on every spawn.</summary>
    public new string Name
    {
        get
        {
            if (nameCache.Length == 0) nameCache = Object.Name;
            return nameCache;
        }
    }

    public Transform? Target => target;

    public Transform? Source => source;

    public bool IsPlaying => isPlaying;

    public bool IsInfinite => actualDuration <= 0f;

    /// <summary>The length of the current play in seconds.</summary>
    public float Duration => actualDuration;

    public bool HasFinished => actualDuration > 0f && ElapsedTime >= actualDuration;

    /// <summary>World position of the target transform, or the fixed target position without one.</summary>
    public Vector3 TargetPosition => target.IsAlive() ? target!.Position : targetPosition;

    public Vector3 SourcePosition => source.IsAlive() ? source!.Position : sourcePosition;

    /// <summary>World scale of the target transform, or 1 without one.</summary>
    public Vector3 TargetScale => target.IsAlive() ? target!.LossyScale : Vector3.One;

    public Vector3 SourceScale => source.IsAlive() ? source!.LossyScale : Vector3.One;

    /// <summary>Initialises with a random seed.</summary>
    public void Init() => Init(unchecked((uint)Rng.Range(int.MinValue, int.MaxValue)));

    /// <summary>Takes the seed and the authored length, then resolves every track's window, enabled or not; the clock stays.</summary>
    public void Init(uint seed)
    {
        Seed = seed;
        actualDuration = duration;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Init(this);
    }

    /// <summary>Runs the clock on from where it stands.</summary>
    public void Play() => isPlaying = true;

    /// <summary>Plays for <paramref name="duration"/> seconds instead of the authored length; track windows stay as resolved.</summary>
    public void Play(float duration)
    {
        actualDuration = duration;
        Play();
    }

    /// <summary>Holds the clock and the tracks where they are, so <see cref="Play()"/> resumes.</summary>
    public void Pause() => isPlaying = false;

    /// <summary>Stops the clock at 0 and ends every enabled track, also those that have ended already.</summary>
    public void Stop()
    {
        isPlaying = false;
        ElapsedTime = 0f;
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i].IsEnabled) tracks[i].Stop();
        }
    }

    /// <summary>One step of the clock: the end of a finite play, then every enabled track, then <see cref="OnUpdated"/>.</summary>
    public void UpdateTracks(float deltaTime)
    {
        ElapsedTime += deltaTime;
        if (actualDuration > 0f && ElapsedTime > actualDuration)
        {
            if (isLooping) ElapsedTime = 0f;
            else if (isKeepingAliveOnFinish) Stop();
            // Destruction waits for the end of the frame, so the tracks still take this step.
            else SceneObject.Destroy(Object);
        }
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i].IsEnabled) tracks[i].UpdateTrack(deltaTime, ElapsedTime);
        }
        OnUpdated?.Invoke();
    }

    /// <summary>Sets the clock and brings every enabled track to it, with no end, loop or destruction.</summary>
    public void Seek(float time)
    {
        float previous = ElapsedTime;
        ElapsedTime = time;
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i].IsEnabled) tracks[i].UpdateTrack(time - previous, time);
        }
    }

    /// <summary>Sets the clock to 0 and puts every enabled track in its pose at its start; started and finished stay.</summary>
    public void ResetTracks()
    {
        ElapsedTime = 0f;
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i].IsEnabled) tracks[i].ResetTrack();
        }
    }

    public void SetTarget(Vector3 position) => targetPosition = position;

    public void SetSource(Vector3 position) => sourcePosition = position;

    public void SetTarget(Transform? target) => this.target = target;

    public void SetSource(Transform? source) => this.source = source;

    public void SetSourceSelfPosition() => sourcePosition = Transform.Position;

    public void SetLooping(bool isLooping) => this.isLooping = isLooping;

    /// <summary>Tints every track that takes a colour, enabled or not.</summary>
    public void SetColor(Color color)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is IFXColorSetable setable) setable.SetColor(color);
        }
    }

    /// <summary>Scales the strength of every track that takes an intensity, enabled or not.</summary>
    public void SetIntensity(float intensity)
    {
        for (int i = 0; i < tracks.Length; i++)
        {
            if (tracks[i] is IFXIntensitySetable setable) setable.SetIntensity(intensity);
        }
    }

    /// <summary>Fills <see cref="tracks"/> with the enabled tracks of the object and everything under it, inactive too, in hierarchy order.</summary>
    public void CollectTracks()
    {
        var found = Object.GetComponentsInChildren<FXTrack>(includeInactive: true);
        found.RemoveAll(static track => !track.IsEnabled);
        tracks = [.. found];
    }

    public FXTrack[] GetTracks() => tracks;

    protected override void Start()
    {
        if (!isPlayingOnStart) return;
        Init();
        Play();
    }

    protected override void OnEnable()
    {
        if (!isPlayingOnEnable) return;
        Init();
        Play();
    }

    protected override void Update()
    {
        if (isPlaying) UpdateTracks(Time.DeltaTime);
    }
}
