namespace Vantaris.Content;

/// <summary>The short looping films of the tutorial's pages and tips, drawn frame by frame: a glove, what it meets and
/// the beat, in the palette's colours on the window's dark glass.</summary>
public static class TutorialVideos
{
    /// <summary>Texels of a frame.</summary>
    public const int Width = 192, Height = 108;

    public const int FrameCount = 24;

    /// <summary>Frames a second; a clip loops in two seconds.</summary>
    public const float FrameRate = 12f;

    /// <summary>What a clip shows at time <c>t</c> (0 to 1 over the loop) at a point (x from 0 to 1 across, y from 0 at the
    /// top to <see cref="Aspect"/> at the bottom); null is the background.</summary>
    private delegate Color? Scene(float t, float x, float y);

    private const float Aspect = Height / (float)Width;

    private static readonly Color Background = Palette.Glass.Times(0.6f).WithAlpha(1f);

    private static readonly Dictionary<string, VideoClip> made = [];

    /// <summary>The clip of a tutorial page by its name; an unknown name gets the beat's pulse. Every window that shows a
    /// page shares its clip.</summary>
    public static VideoClip For(string page)
    {
        if (made.TryGetValue(page, out var clip)) return clip;
        return made[page] = page switch
        {
            TutorialLevel.CalibratePage => Clip(page, Calibrate),
            TutorialLevel.PunchPage => Clip(page, Punch),
            TutorialLevel.CrystalPage => Clip(page, Crystal),
            TutorialLevel.FirePage => Clip(page, Fan),
            TutorialLevel.ShieldPage => Clip(page, Shield),
            TutorialLevel.SaucerPage => Clip(page, Saucer),
            TutorialLevel.TwoHandsPage => Clip(page, TwoHands),
            TutorialLevel.DonePage => Clip(page, Star),
            _ => Clip(page, Beat),
        };
    }

    /// <remarks>The core scene holds every page's film, and painting them all took longer than the rest of its build, for
    /// pages that show later if at all: the frames are painted on workers and each applied when done, so the renderer
    /// uploads it again then.</remarks>
    private static VideoClip Clip(string name, Scene scene)
    {
        var frames = new Texture[FrameCount];
        for (int f = 0; f < FrameCount; f++) frames[f] = new Texture(Width, Height, $"tutorial video {name} {f}");
        Task.Run(() => Parallel.For(0, FrameCount, f => Paint(frames[f], scene, f / (float)FrameCount)))
            .LogFault($"[TutorialVideos] Painting failed! clip={name}");
        return new VideoClip { Name = "tutorial video " + name, Frames = frames, FrameRate = FrameRate };
    }

    private static void Paint(Texture texture, Scene scene, float t)
    {
        for (int py = 0; py < Height; py++)
        {
            for (int px = 0; px < Width; px++)
            {
                float x = (px + 0.5f) / Width, y = (py + 0.5f) / Width;
                texture.SetPixel(px, py, scene(t, x, y) ?? Background);
            }
        }
        texture.Apply();
    }

    private static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool Ring(float x, float y, float cx, float cy, float r, float width)
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return MathF.Abs(d - r) <= width * 0.5f;
    }

    /// <summary>0 to 1 and back over the loop.</summary>
    private static float Swing(float t) => 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);

    // The glove shoots from low in the view to the rock, which bursts when the bolt arrives.
    private static Color? Punch(float t, float x, float y)
    {
        float fist = Math.Min(t * 3f, 1f);
        float gx = 0.5f, gy = Aspect - 0.1f + 0.02f * fist;
        bool isBurst = t > 0.45f;
        if (!isBurst && Disc(x, y, 0.5f, 0.2f, 0.07f)) return Palette.Rock.Times(1.6f).WithAlpha(1f);
        if (isBurst && Ring(x, y, 0.5f, 0.2f, 0.05f + (t - 0.45f) * 0.4f, 0.015f)) return Palette.Ember;
        float bolt = (t - 0.15f) / 0.3f;
        if (bolt is > 0f and < 1f && Disc(x, y, 0.5f, gy - (gy - 0.2f) * bolt, 0.018f)) return Palette.Cyan;
        return Disc(x, y, gx, gy, 0.07f) ? Palette.Violet : null;
    }

    // A ring pulses on each of the loop's four beats, and a bolt leaves the glove on it.
    private static Color? Beat(float t, float x, float y)
    {
        float beat = t * 4f % 1f;
        if (Ring(x, y, 0.5f, Aspect * 0.5f, 0.05f + beat * 0.2f, 0.02f * (1f - beat) + 0.004f)) return Palette.Cyan.WithAlpha(1f - beat);
        if (Disc(x, y, 0.5f, Aspect * 0.5f, beat < 0.2f ? 0.05f : 0.035f)) return beat < 0.2f ? Palette.Gold : Palette.Violet;
        return null;
    }

    // The raised hands rise beside the head and hold there while a bar fills.
    private static Color? Calibrate(float t, float x, float y)
    {
        float rise = Math.Min(t * 2.5f, 1f);
        float handY = Aspect - 0.06f - (Aspect - 0.28f) * rise;
        if (Disc(x, y, 0.5f, 0.2f, 0.06f)) return Palette.Ice;
        if (Disc(x, y, 0.32f, handY, 0.045f) || Disc(x, y, 0.68f, handY, 0.045f)) return Palette.Violet;
        float fill = Math.Clamp((t - 0.4f) / 0.6f, 0f, 1f);
        if (y > Aspect - 0.04f && y < Aspect - 0.025f && x > 0.2f && x < 0.8f) return x < 0.2f + 0.6f * fill ? Palette.Cyan : Palette.Dust;
        return null;
    }

    // A crystal flies at the view and the reaching glove closes on it.
    private static Color? Crystal(float t, float x, float y)
    {
        float k = Math.Min(t * 1.6f, 1f);
        float cx = 0.5f + 0.15f * k, cy = 0.15f + (Aspect - 0.3f) * k, size = 0.03f + 0.04f * k;
        if (k < 1f && MathF.Abs(x - cx) + MathF.Abs(y - cy) <= size) return Color.Lerp(Palette.Violet, Palette.Cyan, k);
        float reach = Swing(t);
        return Disc(x, y, 0.65f, Aspect - 0.08f - 0.06f * reach, 0.06f) ? (k >= 1f ? Palette.Cyan : Palette.Violet) : null;
    }

    // Three shots fan out from the glove.
    private static Color? Fan(float t, float x, float y)
    {
        float k = t % 0.5f * 2f;
        for (int i = -1; i <= 1; i++)
        {
            float sx = 0.5f + i * 0.25f * k, sy = Aspect - 0.1f - (Aspect - 0.2f) * k;
            if (Disc(x, y, sx, sy, 0.02f)) return Palette.Cyan;
        }
        return Disc(x, y, 0.5f, Aspect - 0.06f, 0.07f) ? Palette.Violet : null;
    }

    // A red shot comes down at the fists and bursts on the shields raised before them.
    private static Color? Shield(float t, float x, float y)
    {
        float k = t * 1.4f;
        bool isBlocked = k >= 1f;
        if (Ring(x, y, 0.5f, Aspect + 0.05f, 0.3f, isBlocked ? 0.02f : 0.008f) && y < Aspect - 0.04f)
            return Palette.Cyan.WithAlpha(isBlocked ? 1f : 0.6f);
        if (!isBlocked && Disc(x, y, 0.5f, 0.08f + (Aspect - 0.3f) * k, 0.02f)) return Palette.Red;
        if (isBlocked && Ring(x, y, 0.5f, Aspect - 0.25f, (k - 1f) * 0.3f, 0.01f)) return Palette.Red;
        return Disc(x, y, 0.38f, Aspect - 0.05f, 0.05f) || Disc(x, y, 0.62f, Aspect - 0.05f, 0.05f) ? Palette.Violet : null;
    }

    // The saucer hovers, and the glove's bolts climb to it.
    private static Color? Saucer(float t, float x, float y)
    {
        float sx = 0.5f + 0.1f * MathF.Sin(t * MathF.Tau);
        float dx = (x - sx) / 0.12f, dy = (y - 0.15f) / 0.03f;
        if (dx * dx + dy * dy <= 1f) return Palette.Metal.Times(2f).WithAlpha(1f);
        if (Disc(x, y, sx, 0.13f, 0.03f)) return Palette.Ice;
        float k = t * 2f % 1f;
        if (Disc(x, y, 0.5f, Aspect - 0.1f - (Aspect - 0.25f) * k, 0.016f)) return Palette.Cyan;
        return Disc(x, y, 0.5f, Aspect - 0.06f, 0.07f) ? Palette.Violet : null;
    }

    // The gloves meet and a violet orb gathers between them; then they push out and the cyan beam pours up from them.
    private static Color? TwoHands(float t, float x, float y)
    {
        float meet = Math.Min(t / 0.25f, 1f);
        bool isPushed = t > 0.6f;
        float apart = 0.18f - 0.1f * meet;
        float gy = Aspect - 0.1f - (isPushed ? 0.03f : 0f);
        if (isPushed)
        {
            // The beam reaches the top within a tenth of the loop and narrows as it fades.
            float reach = gy - Math.Min((t - 0.6f) / 0.1f, 1f) * gy;
            float half = 0.03f * (1f - 0.5f * (t - 0.6f) / 0.4f);
            float dx = MathF.Abs(x - 0.5f);
            if (y <= gy && y >= reach && dx <= half) return dx <= half * 0.35f ? Color.Lerp(Palette.Cyan, Color.White, 0.6f) : Palette.Cyan;
        }
        else if (t > 0.25f)
        {
            float size = 0.015f + 0.035f * (t - 0.25f) / 0.35f;
            if (Disc(x, y, 0.5f, gy, size * 0.45f)) return Color.Lerp(Palette.Violet, Color.White, 0.6f);
            if (Disc(x, y, 0.5f, gy, size)) return Palette.Violet;
        }
        return Disc(x, y, 0.5f - apart, gy, 0.06f) || Disc(x, y, 0.5f + apart, gy, 0.06f) ? Palette.Violet.Times(0.8f).WithAlpha(1f) : null;
    }

    // A gold star opens and turns.
    private static Color? Star(float t, float x, float y)
    {
        float dx = x - 0.5f, dy = y - Aspect * 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(dy, dx) + t * MathF.Tau / 5f;
        float edge = (0.09f + 0.05f * MathF.Cos(5f * a)) * (0.7f + 0.3f * Swing(t));
        return r <= edge ? Palette.Gold : null;
    }
}
