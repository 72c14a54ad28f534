namespace Vantaris.Content;

/// <summary>The comet: an icy core in a cold glow, a long fading tail behind it and a stream of ice dust, and the frost that
/// grips the screen when one strikes.</summary>
/// <remarks>The tail points along the object's -Z, so a comet turned to face where it flies trails behind itself.</remarks>
public static class CometLook
{
    /// <summary>Metres of tail behind the core.</summary>
    public const float TailLength = 4.5f;

    public static SceneObject Build(int seed = 3)
    {
        var root = LookParts.Root("comet look");
        LookParts.Mesh(root, "core", Rocks.Ice(seed), RockMaterials.Ice(), scale: 0.8f);

        var glow = LookParts.Child(root, "glow").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Whole(FxTextures.Glow(128, 2.6f));
        glow.SharedMaterial = new Material(ShaderKind.Additive, "comet glow") { Color = Palette.Cyan, EmissionIntensity = 1.3f };
        glow.Billboard = true;
        glow.Size = new Vector2(2.2f, 2.2f);

        // A hollow cone along -Z, its wide end at the core: drawn additively, so it needs no sorting.
        var tailMaterial = new Material(ShaderKind.Additive, "comet tail")
        {
            Color = Color.Lerp(Palette.Cyan, Palette.Ice, 0.3f),
            EmissionIntensity = 1.1f,
            MainTexture = FxTextures.Fade(),
        };
        var tail = LookParts.Mesh(root, "tail", Tail(0.42f, TailLength, 10), tailMaterial);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);

        var dust = LookParts.Child(root, "ice dust").AddComponent<ParticleSystem>();
        dust.SimulationSpace = SimulationSpace.Local;
        // A narrow cone opening backwards: the dust streams off the core along the tail.
        dust.Shape = ParticleShape.Cone;
        dust.ShapeRadius = 0.3f;
        dust.ShapeAngle = 6f;
        dust.StartSpeed = new Vector2(1.4f, 3f);
        dust.Gravity = 0f;
        dust.StartLifetime = new Vector2(1f, 2f);
        dust.StartSize = new Vector2(0.03f, 0.09f);
        dust.StartColor = Palette.Ice.Times(2.5f);
        dust.StartColorAlternative = Palette.Cyan.Times(3f);
        dust.ColorOverLife = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.Clear));
        dust.RateOverTime = 40f;
        dust.MaxParticles = 128;
        dust.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.Width = 0.5f;
        trail.Color = Palette.Cyan.Times(2f);
        trail.Colors = Gradient.Between(Color.White, Color.Clear);
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>The frost laid over the view when a comet hits the player: cold, pale, blooming, aberrated at the edges.
    /// Its weight starts at 0 for the game to raise.</summary>
    public static SceneObject ScreenVolume()
    {
        var root = LookParts.Root("comet frost");
        var volume = root.AddComponent<PostEffectVolume>();
        volume.IsGlobal = true;
        volume.Priority = 5f;
        volume.Weight = 0f;
        volume.Effects = new PostEffects
        {
            Tint = new Color(0.78f, 1f, 1.4f),
            Saturation = 0.6f,
            Contrast = 1.08f,
            Vignette = 0.12f,
            ChromaticAberration = 0.006f,
            BloomBoost = 0.8f,
            Exposure = 0.45f,
        };
        return root;
    }

    /// <summary>An open cone from a ring of <paramref name="radius"/> at z = 0 to a point at z = -length; v runs 1 to 0
    /// along it, faces pointing outwards and inwards so it shows from every side.</summary>
    private static Mesh Tail(float radius, float length, int segments)
    {
        var builder = new MeshBuilder();
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var r0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var r1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            var tip = new Vector3(0f, 0f, -length);
            var outward = Vector3.Normalize((r0 + r1) * 0.5f);
            int a = builder.Vertex(r0, outward, new Vector2(0f, 1f));
            int b = builder.Vertex(r1, outward, new Vector2(1f, 1f));
            int c = builder.Vertex(tip, outward, new Vector2(0.5f, 0f));
            builder.Triangle(a, c, b);
            builder.Triangle(a, b, c);
        }
        return builder.ToMesh("comet tail");
    }
}
