namespace Vantaris.Engine;

/// <summary>Plays a sequence of textures as a video, onto a renderer's material or to whoever listens for frames.</summary>
public sealed class VideoPlayer : Component
{
    public Texture[] Frames = [];

    /// <summary>Frames a second.</summary>
    public float FrameRate = 24f;

    public bool Loop = true;
    public bool PlayOnAwake = true;

    /// <summary>If set, each frame becomes this renderer's own material's texture.</summary>
    public Renderer? TargetRenderer;

    public string TextureProperty = ShaderProperty.MainTexture;

    /// <summary>Raised with each new frame shown; a canvas image takes <see cref="CurrentSprite"/> then.</summary>
    public Signal<Texture> FrameShown = new();

    private double time;
    private int shown = -1;
    private Sprite?[] sprites = [];
    private bool playing;

    public bool IsPlaying => playing;

    /// <summary>Seconds into the video.</summary>
    public double Time => time;

    public int FrameIndex => Math.Max(0, shown);

    public Texture? CurrentFrame => Frames.Length == 0 ? null : Frames[FrameIndex];

    /// <summary>The current frame as a whole-texture sprite, for a canvas image; made once a frame and kept.</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            if (Frames.Length == 0) return null;
            if (sprites.Length != Frames.Length) sprites = new Sprite?[Frames.Length];
            return sprites[FrameIndex] ??= Sprite.Whole(Frames[FrameIndex]);
        }
    }

    /// <summary>True once a video that does not loop has shown its last frame for its full time.</summary>
    public bool IsFinished => !Loop && Frames.Length > 0 && time >= Frames.Length / MathF.Max(1e-3f, FrameRate);

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Takes the frames and rate of <paramref name="clip"/>, rewound to its first frame; playing or not, it stays so.</summary>
    public void SetClip(VideoClip clip)
    {
        Frames = clip.Frames;
        FrameRate = clip.FrameRate;
        sprites = [];
        shown = -1;
        Seek(0);
    }

    public void Play()
    {
        playing = true;
        Show(FrameFor(time));
    }

    public void Pause() => playing = false;

    /// <summary>Stops and rewinds to the first frame.</summary>
    public void Stop()
    {
        playing = false;
        Seek(0);
    }

    public void Seek(double seconds)
    {
        time = Math.Max(0, seconds);
        Show(FrameFor(time));
    }

    protected override void Update()
    {
        if (!playing || Frames.Length == 0) return;
        time += Engine.Time.DeltaTime;
        double length = Frames.Length / Math.Max(1e-3, FrameRate);
        if (time >= length)
        {
            if (Loop) time %= length;
            else playing = false;
        }
        Show(FrameFor(time));
    }

    private int FrameFor(double seconds)
    {
        if (Frames.Length == 0) return -1;
        return Math.Clamp((int)(seconds * FrameRate), 0, Frames.Length - 1);
    }

    private void Show(int frame)
    {
        if (frame < 0 || frame == shown) return;
        shown = frame;
        var texture = Frames[frame];
        TargetRenderer?.Material?.SetTexture(TextureProperty, texture);
        FrameShown.Invoke(texture);
    }
}
