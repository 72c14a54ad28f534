/*
 * Builds one fixed scene in code: sky and fog, camera, lights, platform, 300 meteors and a single
 * example each of the other effects. Build is the entry point and places everything in one pass.
 * It calls Saucer, which assembles a parent object out of Part children, and Diamond, which paints
 * the texture for both the crystal and the scorch mark. Spin supplies the motion after that,
 * turning or carrying its object on each update. Several objects share a position by repeating the
 * same numbers, so they have to be moved together.
 */
using Vantaris.Content;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>A scene that uses every kind of drawable at once, for screenshots and frame timing.</summary>
internal static class Showcase
{
    /// <summary>
    /// Baked by the first Build and reused by later ones in the same process, since a static field
    /// outlives the scene.
    /// </summary>
    private static Cubemap? sky;

    /// <summary>Turns its object steadily, and carries it round a circle when given a radius.</summary>
    private sealed class Spin : Component
    {
        public Vector3 DegreesPerSecond;
        /// <summary>
        /// Zero or less leaves the position alone, so the object turns where it was placed.
        /// </summary>
        public float OrbitRadius;
        /// <summary>
        /// Multiplied by game time to give an angle in radians, so one lap takes 2π / OrbitSpeed:
        /// about 3.9 at 1.6.
        /// </summary>
        public float OrbitSpeed;
        public Vector3 OrbitCentre;

        protected override void Update()
        {
            // Scaling by the frame's time keeps the turning rate the same at any frame rate.
            Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
            if (OrbitRadius <= 0f) return;
            float a = (float)Time.GameTime * OrbitSpeed;
            // Worked out afresh from game time instead of being added up, so frame length causes
            // no drift, and any position set elsewhere is overwritten. The height swings at twice
            // the angle and 0.4 of the radius: with radius 2.5 the object rises and sinks by 1
            // twice in each lap.
            Transform.Position = OrbitCentre + new Vector3(MathF.Cos(a), 0.4f * MathF.Sin(a * 2f), MathF.Sin(a)) * OrbitRadius;
        }
    }

    public static void Build()
    {
        GameFonts.Register();
        RenderSettings.Sky = sky ??= Sky.Bake();
        RenderSettings.FogDensity = 0.004f;

        var camera = new SceneObject("camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.75f, -2.7f);
        camera.Transform.Rotation = Rotations.Euler(9f, 0f, 0f);
        camera.FieldOfView = 62f;

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.6f, -0.45f, 0.3f));
        sun.Color = new Color(1f, 0.85f, 0.75f);
        sun.Intensity = 1.3f;
        var glow = new SceneObject("platform light").AddComponent<Light>();
        glow.Kind = LightKind.Point;
        glow.Transform.Position = new Vector3(0f, 0.4f, 1.5f);
        glow.Color = Palette.Cyan;
        glow.Intensity = 1.5f;
        glow.Range = 6f;

        SceneObject.Instantiate(Platform.Template());

        var rockMaterial = new Material(ShaderKind.Lit, "rock")
        {
            Color = new Color(0.13f, 0.11f, 0.12f),
            EmissionColor = Palette.Ember,
            EmissionIntensity = 4f,
        };
        // Five meshes and one material serve all the meteors; i % 5 gives each mesh to 60 of them.
        var rocks = new Mesh[5];
        // Seeds run from 40 to 44 and crack counts are 3, 4, 5, 3, 4.
        for (int i = 0; i < rocks.Length; i++) rocks[i] = Shapes.Rock(seed: 40 + i, cracks: 3 + i % 3);
        // The fixed seed repeats the same layout on each Build. Each meteor takes five draws in
        // order: angle, distance, height, scale and spin. Adding or moving a draw changes that
        // meteor and the ones after it.
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var rock = new SceneObject("meteor").AddComponent<MeshRenderer>();
            rock.Mesh = rocks[i % rocks.Length];
            rock.SharedMaterial = rockMaterial;
            // Within 1.1 radians, about 63 degrees, either side of +Z. Sine feeds X and cosine
            // feeds Z below, so angle 0 at distance 14 lands at X 0, Z 14, and the field forms a
            // fan on the side where the title and saucer stand.
            float angle = (float)(random.NextDouble() * 2.2 - 1.1);
            float distance = 14f + (float)random.NextDouble() * 100f;
            rock.Transform.Position = new Vector3(MathF.Sin(angle) * distance, (float)random.NextDouble() * 32f - 6f,
                MathF.Cos(angle) * distance);
            rock.Transform.LocalScale = new Vector3(0.6f + (float)random.NextDouble() * 1.8f);
            // Comes from Rng and not from the seeded generator above, so seed 3 does not govern
            // it.
            rock.Transform.Rotation = Rng.RotationUniform;
            // The factor runs from 0.2 to 1.2, so no meteor stands still.
            rock.Object.AddComponent<Spin>().DegreesPerSecond = new Vector3(20f, 35f, 10f) * (float)(random.NextDouble() + 0.2);
        }

        var burning = new SceneObject("burning meteor").AddComponent<MeshRenderer>();
        burning.Mesh = rocks[1];
        burning.SharedMaterial = rockMaterial;
        // The 300 meteors also use rockMaterial, so a dissolve set on that object itself would
        // reach them all. It is set through Material here, not SharedMaterial.
        burning.Material!.Dissolve = 0.45f;
        burning.Transform.Position = new Vector3(-2.2f, 2.4f, 6f);
        burning.Transform.LocalScale = new Vector3(1.3f);
        burning.Object.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 30f, 12f);

        Saucer(new Vector3(3.2f, 3.1f, 9f));

        var sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
        // The burning meteor's position, repeated so that the sparks come from it.
        sparks.Transform.Position = new Vector3(-2.2f, 2.4f, 6f);
        sparks.StartColor = Palette.Ember.Times(4f);
        sparks.StartColorAlternative = Palette.Gold.Times(4f);
        sparks.StartSpeed = new Vector2(2f, 6f);
        sparks.StartSize = new Vector2(0.03f, 0.07f);
        sparks.StartLifetime = new Vector2(0.4f, 1f);
        sparks.Gravity = 0.4f;
        sparks.Stretch = 0.05f;
        sparks.RateOverTime = 90f;
        sparks.ColorOverLife = Gradient.Between(Color.White, Color.Clear);

        var comet = new SceneObject("comet");
        comet.AddComponent<Spin>().OrbitRadius = 2.5f;
        // The chained line above yields only the assigned radius, so the component is fetched
        // again for its other fields. DegreesPerSecond stays zero: the comet circles without
        // turning.
        var orbit = comet.GetComponent<Spin>()!;
        orbit.OrbitSpeed = 1.6f;
        orbit.OrbitCentre = new Vector3(0f, 1.9f, 5f);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.Width = 0.16f;
        trail.Color = Palette.Cyan.Times(3f);
        trail.Colors = Gradient.Between(Color.White, Color.Clear);
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
        var head = comet.AddComponent<MeshRenderer>();
        head.Mesh = Shapes.IcoSphere(0.09f, 1);
        head.SharedMaterial = new Material(ShaderKind.Emissive) { Color = Palette.Cyan, EmissionIntensity = 4f };

        var bolt = new SceneObject("bolt").AddComponent<LightningRenderer>();
        bolt.From = new Vector3(1.2f, 0.9f, 2.2f);
        // The point given to Saucer above, so the bolt ends at the saucer's origin.
        bolt.To = new Vector3(3.2f, 3.1f, 9f);
        bolt.Width = 0.05f;
        bolt.Color = Palette.Violet.Times(5f);

        var title = new SceneObject("title").AddComponent<WorldText>();
        title.Text = "VANTARIS  <color=#FFC53D>∞</color>";
        title.Size = 1.4f;
        title.Color = Palette.Cyan.Times(1.4f);
        title.Transform.Position = new Vector3(0f, 6f, 24f);

        var crystal = new SceneObject("crystal").AddComponent<SpriteRenderer>();
        crystal.Sprite = Sprite.Whole(Diamond(64));
        crystal.SharedMaterial = new Material(ShaderKind.Additive) { Color = Palette.Gold, EmissionIntensity = 2.5f };
        crystal.Billboard = true;
        crystal.Size = new Vector2(0.6f, 0.9f);
        crystal.Transform.Position = new Vector3(-1.1f, 1.3f, 3.2f);

        var scorch = new SceneObject("scorch").AddComponent<Decal>();
        scorch.Texture = Diamond(64);
        scorch.Color = Palette.Ember.WithAlpha(0.8f);
        scorch.Size = new Vector2(0.5f, 0.5f);
        scorch.Transform.Position = new Vector3(0.7f, 0f, 0.6f);
        // The decal faces straight down. Looking along Y rules out Y as the up direction, because
        // the two would be parallel, so Z is given instead.
        scorch.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

        var grade = new SceneObject("grade").AddComponent<PostEffectVolume>();
        grade.Effects = new PostEffects { Vignette = 0.35f, Saturation = 1.12f, Contrast = 1.05f };
    }

    /// <summary>A soft-edged diamond, white on clear.</summary>
    private static Texture Diamond(int size) => new Texture(size, size, "diamond").Paint(uv =>
    {
        // Sum of the distances from the centre along both axes: 0 in the middle, 1 at the midpoint
        // of each edge, 2 in the corners. Lines of equal value are diamonds.
        float d = MathF.Abs(uv.X - 0.5f) * 2f + MathF.Abs(uv.Y - 0.5f) * 2f;
        // Opaque up to d = 0.75, then fading evenly to clear at d = 1; d = 0.9 gives 0.4. Clamping
        // keeps the corners, where the value is negative, at zero.
        float a = Maths.Clamp01((1f - d) * 4f);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>
    /// Position and spin sit on the parent alone; the parts are placed relative to it and turn with
    /// it as one body.
    /// </summary>
    private static void Saucer(Vector3 position)
    {
        var saucer = new SceneObject("saucer");
        saucer.Transform.Position = position;
        saucer.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 60f, 0f);
        var hull = new Material(ShaderKind.Lit) { Color = new Color(0.5f, 0.52f, 0.6f) };
        hull.SetFloat(ShaderProperty.Rim, 0.6f);
        Part(saucer, Shapes.Torus(0.75f, 0.2f, 24, 8), hull, Vector3.Zero, new Vector3(1f, 0.6f, 1f));
        Part(saucer, Shapes.UvSphere(0.45f, 16, 8), new Material(ShaderKind.Transparent)
        {
            Color = Palette.Red.WithAlpha(0.55f),
            EmissionColor = Palette.Red,
            EmissionIntensity = 0.8f,
        }, new Vector3(0f, 0.12f, 0f), new Vector3(1f, 0.7f, 1f));
        var lamp = new Material(ShaderKind.Emissive) { Color = Palette.Red, EmissionIntensity = 5f };
        var bulb = Shapes.IcoSphere(0.06f, 1);
        for (int i = 0; i < 8; i++)
        {
            // Eight equal steps round the circle: i = 2 gives a quarter turn and puts the bulb at
            // (0, 0, 0.92).
            float a = MathF.Tau * i / 8f;
            Part(saucer, bulb, lamp, new Vector3(MathF.Cos(a) * 0.92f, 0f, MathF.Sin(a) * 0.92f), Vector3.One);
        }
    }

    /// <summary>
    /// Adds one mesh as a child of the parent. Position and scale are in the parent's space, which
    /// is why the parent is set before they are written.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new SceneObject("part");
        part.Transform.SetParent(parent.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
