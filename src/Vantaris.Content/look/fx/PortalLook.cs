using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The black-hole portal: a swirling disc round a dark eye, a counter-turning inner swirl, a bright rim and motes
/// drawn inwards. <see cref="PortalOpening"/> on its root opens and closes it by one progress value.</summary>
/// <remarks>The disc faces along the object's -Z: turn the portal to look away from the player and they see its face.</remarks>
public static class PortalLook
{
    /// <summary>Radius of the open portal in metres at scale 1.</summary>
    public const float Radius = 1f;

    public static SceneObject Build()
    {
        var root = LookParts.Root("portal look");
        var opening = root.AddComponent<PortalOpening>();
        var swirl = FxTextures.Swirl();

        var outer = Disc(root, "outer disc", swirl, Palette.Violet, 2.2f, Radius * 2f, -0.01f);
        var outerSpin = outer.Object.AddComponent<Rotator>();
        outerSpin.Angles = Vector3.UnitZ;
        outerSpin.Speed = -90f;

        var inner = Disc(root, "inner disc", swirl, Palette.Cyan, 1.6f, Radius * 1.25f, -0.02f);
        var innerSpin = inner.Object.AddComponent<Rotator>();
        innerSpin.Angles = Vector3.UnitZ;
        innerSpin.Speed = 150f;

        // The eye: a black disc in front of the glow, so the middle reads as a hole.
        var eye = new Material(ShaderKind.Unlit, "portal eye") { Color = new Color(0.005f, 0.0f, 0.015f) };
        var eyeMesh = LookParts.Mesh(root, "eye", Shapes.Disc(Radius * 0.2f, 32), eye);
        eyeMesh.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        eyeMesh.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);

        var rim = new Material(ShaderKind.Additive, "portal rim") { Color = Palette.Cyan, EmissionIntensity = 2.5f };
        var rimMesh = LookParts.Mesh(root, "rim", Shapes.Ring(Radius * 0.2f, Radius * 0.25f, 48), rim);
        rimMesh.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        rimMesh.Transform.LocalPosition = new Vector3(0f, 0f, -0.035f);

        var motes = LookParts.Child(root, "motes").AddComponent<ParticleSystem>();
        motes.SimulationSpace = SimulationSpace.Local;
        motes.Shape = ParticleShape.Sphere;
        motes.ShapeRadius = Radius * 1.1f;
        // Negative speed draws them towards the middle.
        motes.StartSpeed = new Vector2(-0.9f, -0.4f);
        motes.StartLifetime = new Vector2(0.8f, 1.4f);
        motes.StartSize = new Vector2(0.03f, 0.07f);
        motes.StartColor = Palette.Violet.Times(3f);
        motes.StartColorAlternative = Palette.Cyan.Times(3f);
        motes.ColorOverLife = new Gradient(new GradientKey(0f, Color.Clear), new GradientKey(0.3f, Color.White), new GradientKey(1f, Color.Clear));
        motes.RateOverTime = 30f;
        motes.MaxParticles = 64;

        opening.Outer = outer;
        opening.Inner = inner;
        opening.Rim = rimMesh;
        opening.Eye = eyeMesh;
        opening.Motes = motes;
        return root;
    }

    private static SpriteRenderer Disc(SceneObject root, string name, Texture texture, Color color, float intensity, float size, float z)
    {
        var disc = LookParts.Child(root, name, new Vector3(0f, 0f, z)).AddComponent<SpriteRenderer>();
        disc.Sprite = Sprite.Whole(texture);
        disc.SharedMaterial = new Material(ShaderKind.Additive, "portal " + name) { Color = color, EmissionIntensity = intensity };
        disc.Color = Color.White;
        disc.Size = new Vector2(size, size);
        return disc;
    }
}

/// <summary>Opens and closes a portal look by <see cref="Progress"/>: 0 is shut (nothing shows), 1 wide open.</summary>
/// <remarks>The discs grow with a slight overshoot and brighten as it opens; the colours can be set for the kind coming out.</remarks>
public sealed class PortalOpening : Component
{
    /// <summary>0 shut to 1 open.</summary>
    public float Progress = 1f;

    /// <summary>Colour of the outer swirl and the motes.</summary>
    public Color Color = Palette.Violet;

    /// <summary>Colour of the inner swirl and the rim.</summary>
    public Color InnerColor = Palette.Cyan;

    public SpriteRenderer? Outer;
    public SpriteRenderer? Inner;
    public MeshRenderer? Rim;
    public MeshRenderer? Eye;
    public ParticleSystem? Motes;

    private float shown = -1f;
    private Color shownColor;
    private Color shownInner;

    protected override void OnEnable() => shown = -1f;

    protected override void LateUpdate()
    {
        float p = Maths.Clamp01(Progress);
        if (p == shown && Color == shownColor && InnerColor == shownInner) return;
        shown = p;
        shownColor = Color;
        shownInner = InnerColor;
        // An ease-out with a little overshoot: the hole snaps open and settles.
        float s = 1f + 2.70158f * MathF.Pow(p - 1f, 3f) + 1.70158f * MathF.Pow(p - 1f, 2f);
        float scale = MathF.Max(1e-4f, s);
        if (Outer is not null)
        {
            Outer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            Outer.Color = Color.WithAlpha(p);
        }
        if (Inner is not null)
        {
            Inner.Transform.LocalScale = new Vector3(scale * (0.6f + 0.4f * p), scale * (0.6f + 0.4f * p), 1f);
            Inner.Color = InnerColor.WithAlpha(p);
        }
        if (Rim is not null)
        {
            Rim.Transform.LocalScale = new Vector3(scale);
            if (Rim.Material is { } rim)
            {
                rim.Color = InnerColor;
                rim.EmissionIntensity = 2.5f * p;
            }
        }
        if (Eye is not null) Eye.Transform.LocalScale = new Vector3(scale);
        if (Motes is not null)
        {
            Motes.RateOverTime = 30f * p;
            Motes.StartColor = Color.Times(3f);
        }
    }
}
