namespace Vantaris.Engine;

/// <summary>Plays one of its named clips at a time on its object and the objects under it.</summary>
public sealed class ClipPlayer : Component
{
    public AnimationClip[] Clips = [];

    /// <summary>The clip to play when the player starts; "" for none.</summary>
    public string PlayOnStart = "";

    /// <summary>Multiplies play time; negative plays backwards.</summary>
    public float Speed = 1f;

    public bool UnscaledTime;

    private readonly Pose pose = new();
    private BoundClip?[] bound = [];
    private BoundClip? current;
    private bool playing;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a clip that plays once reaches its end.</summary>
    public bool IsPlaying => playing;

    /// <summary>The name of the clip playing or last played; "" before any.</summary>
    public string CurrentClip => current?.Clip.Name ?? "";

    /// <summary>Seconds into the current clip, before wrapping.</summary>
    public float PlayTime { get; private set; }

    /// <summary>Plays the named clip from <paramref name="from"/> seconds, writing its first pose inside this call.</summary>
    /// <returns>False, with a warning, when no clip has that name.</returns>
    public bool Play(string name, float from = 0f)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Warning($"[ClipPlayer] No clip by that name! object={Name} clip={name}");
            return false;
        }
        if (bound.Length != Clips.Length) Array.Resize(ref bound, Clips.Length);
        current = bound[index] ??= BoundClip.Bind(Clips[index], Object, pose);
        PlayTime = from;
        playing = true;
        Sample();
        return true;
    }

    /// <summary>Stops where it is; the objects keep the last pose.</summary>
    public void Stop() => playing = false;

    public bool Has(string name) => IndexOf(name) >= 0;

    private int IndexOf(string name)
    {
        for (int i = 0; i < Clips.Length; i++)
        {
            if (Clips[i] is { } clip && clip.Name == name) return i;
        }
        return -1;
    }

    protected override void Start()
    {
        if (PlayOnStart.Length > 0 && !playing) Play(PlayOnStart);
    }

    protected override void Update()
    {
        if (!playing || current is null) return;
        PlayTime += (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Sample();
    }

    private void Sample()
    {
        var clip = current!;
        if (clip.Clip.Wrap == ClipWrap.Once)
        {
            PlayTime = Math.Clamp(PlayTime, 0f, clip.Length);
            // Played once, a clip ends at its last key, or at its first when played backwards.
            if (Speed >= 0f ? PlayTime >= clip.Length : PlayTime <= 0f) playing = false;
        }
        pose.Begin();
        clip.Sample(pose, PlayTime, 1f);
        pose.Apply();
    }
}
