namespace Vantaris.Engine;

/// <summary>How an image fills its box.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the box.</summary>
    Simple,

    /// <summary>Nine pieces: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Part of the sprite, from <see cref="Image.FillAmount"/>: a bar or a dial.</summary>
    Filled,
}

/// <summary>The shape in which a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn about the centre, like a clock hand sweeping.</summary>
    Radial,
}

/// <summary>Where a fill starts: for bars the side it grows from, for dials the direction of the first edge.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal bars, bottom for vertical ones, top for dials.</summary>
    Default,
    Left,
    Bottom,
    Right,
    Top,
}

/// <summary>A sprite or a plain colour in the element's box: stretched, nine-sliced, or filled as a bar or dial.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; none draws plain colour.</summary>
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod Fill = FillMethod.Horizontal;

    /// <summary>How much shows when filled, 0 to 1.</summary>
    public float FillAmount = 1f;

    public FillOrigin Origin = FillOrigin.Default;

    /// <summary>Dials sweep clockwise from their origin; false sweeps the other way.</summary>
    public bool Clockwise = true;

    /// <summary>Simple and filled images keep the sprite's proportions, centred in the box.</summary>
    public bool PreserveAspect;

    /// <summary>Sliced images draw their middle piece; false leaves a frame.</summary>
    public bool FillCenter = true;

    /// <summary>Sliced images: canvas units per texel of the sprite's border.</summary>
    public float BorderScale = 1f;

    private Snapshot built;

    /// <summary>The sprite drawn: a button's state sprite when it swaps sprites, else <see cref="Sprite"/>.</summary>
    public Sprite? DrawnSprite => Swap ?? Sprite;

    /// <summary>Set by the control that drives this image's sprite by state.</summary>
    internal Sprite? Swap { get; set; }

    protected internal override void Paint(CanvasPainter painter)
    {
        var color = DrawnColor;
        if (color.A <= 0f) return;
        var rect = painter.Rect;
        var sprite = DrawnSprite;
        if (PreserveAspect && Type != ImageType.Sliced && sprite is not null) rect = Fitted(rect, sprite);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(painter, rect, sprite, color, BorderScale, FillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(painter, rect, sprite, color, Fill, Origin, Maths.Clamp01(FillAmount), Clockwise);
                break;
            default:
                painter.Quad(rect, color, sprite);
                break;
        }
    }

    private static Rect Fitted(Rect rect, Sprite sprite)
    {
        float aspect = sprite.PixelWidth / MathF.Max(1e-3f, sprite.PixelHeight);
        float width = MathF.Min(rect.Width, rect.Height * aspect);
        float height = width / aspect;
        return new Rect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    protected internal override bool HasChanged() => built != Capture();

    protected internal override void TakeSnapshot() => built = Capture();

    private Snapshot Capture() => new(DrawnColor, DrawnSprite, Type, Fill, FillAmount, Origin, Clockwise, PreserveAspect, FillCenter,
        BorderScale, RaycastTarget);

    private readonly record struct Snapshot(Color Color, Sprite? Sprite, ImageType Type, FillMethod Fill, float Amount,
        FillOrigin Origin, bool Clockwise, bool PreserveAspect, bool FillCenter, float BorderScale, bool RaycastTarget);
}
