/*
 * Assembles a small stage for effect tests and hands back the parts a test drives. Build creates
 * the camera rig, light, wall, decals, lasers and rock in the current scene, and Fire then aims
 * and triggers them together. The plain flag swaps textured, glowing surfaces for flat ones that
 * can be measured by colour. Positions are tied together by hand: the wall's face lies at Wall on
 * the Z axis, and the beams and scorch marks end on that plane.
 */
using LumrixStudio;
using Vantaris.Cameras;
using Vantaris.Content;
using Vantaris.Decals;
using Vantaris.Effects;
using Vantaris.Pooling;
using Decal = Vantaris.Decals.Decal;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The game's effects in one place: scorch decals on a wall, both laser renderers firing at it, a rock bursting
/// apart and a camera that shakes, under the sky.</summary>
internal sealed class EffectsScene
{
    /// <summary>Hues of the four cells of the test atlas, left to right, top to bottom.</summary>
    public static readonly Color[] CellHues = [Color.Red, Color.Green, Color.Blue, new(1f, 1f, 0f)];

    /// <summary>
    /// Kept across builds, so the sky is baked once, by the first build that is not plain.
    /// </summary>
    private static Cubemap? sky;

    public required Camera Camera { get; init; }
    public required CameraShake Shake { get; init; }
    public required DecalsManager Decals { get; init; }
    public required Lumrix_Laser LineLaser { get; init; }
    public required Lumrix_Laser2 ParticleLaser { get; init; }
    public required PhysicsExplosionBehaviour Burst { get; init; }

    /// <summary>Where the wall's face is, metres ahead.</summary>
    public const float Wall = 7f;

    /// <param name="plain">A black backdrop, no bloom and a decal atlas of four flat hues, for measuring; else the real look.</param>
    public static EffectsScene Build(bool plain)
    {
        // A plain build leaves the render settings as it finds them, so a sky or fog set earlier
        // stays set unless the caller resets it.
        if (!plain)
        {
            GameFonts.Register();
            RenderSettings.Sky = sky ??= Sky.Bake();
            RenderSettings.FogDensity = 0.004f;
        }

        var rig = new SceneObject("camera rig");
        // The shake sits on the parent, so the camera's own offset, 1.6 m up and 1.5 m back, stays
        // untouched in its local position.
        var shake = rig.AddComponent<CameraShake>();
        shake.Shakes =
        [
            new CameraShake.Shake { Name = "hit", Duration = 0.6f, Strength = 0.25f, NoiseSpeed = 9f, Curve = Curve.Linear(0f, 1f, 1f, 0f) },
        ];
        // The tag is what lets Camera.Main find this camera.
        var eye = new SceneObject("camera") { Tag = Camera.MainTag };
        eye.Transform.SetParent(rig.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.6f, -1.5f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        if (plain)
        {
            camera.Clear = CameraClear.Color;
            camera.ClearColor = Color.Black;
            camera.PostEffects = false;
        }

        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.4f, -0.5f, 0.6f));
        sun.Intensity = 1.1f;

        var wall = new SceneObject("wall").AddComponent<MeshRenderer>();
        wall.Mesh = Shapes.Box(new Vector3(12f, 6f, 0.5f));
        // The box is 0.5 m thick, so its centre goes half of that beyond Wall to bring the near
        // face to exactly z = 7.
        wall.Transform.Position = new Vector3(0f, 1.6f, Wall + 0.25f);
        wall.SharedMaterial = plain
            ? new Material(ShaderKind.Unlit, "wall") { Color = new Color(0.05f, 0.05f, 0.05f) }
            : new Material(ShaderKind.Unlit, "hull") { MainTexture = HullPanels(), Tiling = new Vector2(6f, 3f) };
        if (!plain) SceneObject.Instantiate(Platform.Template());

        return new EffectsScene
        {
            Camera = camera,
            Shake = shake,
            Decals = DecalsOnTheWall(plain),
            LineLaser = LineBeam(plain),
            ParticleLaser = ParticleBeam(),
            Burst = Rocks(),
        };
    }

    /// <summary>Dark hull plating: a faint violet seam round each panel and a cooler glow along its top.</summary>
    private static Texture HullPanels()
    {
        var texture = new Texture(128, 128, "hull") { Wrap = TextureWrap.Repeat };
        return texture.Paint(uv =>
        {
            // Distance to the nearest panel edge, from 0 on the edge to 0.5 in the middle.
            float seam = MathF.Min(MathF.Min(uv.X, 1f - uv.X), MathF.Min(uv.Y, 1f - uv.Y));
            // The seam is full on the edge and gone once the distance reaches 1/40 of a panel,
            // about 3 of the texture's 128 texels.
            float line = 1f - Maths.SmoothStep(0f, 1f, seam * 40f);
            var plate = Color.Lerp(new Color(0.03f, 0.025f, 0.06f), new Color(0.015f, 0.012f, 0.035f), uv.Y);
            return Color.Lerp(plate, Palette.Violet.Times(0.35f), line);
        });
    }

    private static DecalsManager DecalsOnTheWall(bool plain)
    {
        var template = SceneObject.CreateTemplate("scorch");
        // Two components share the name Decal: the engine's draws the picture, while the game's,
        // which the alias at the top selects, holds the id, lifespan and atlas layout.
        var projector = template.AddComponent<Engine.Decal>();
        projector.Size = new Vector2(1.1f, 1.1f);
        projector.SharedMaterial = new Material(ShaderKind.Transparent, "scorch") { MainTexture = plain ? FlatAtlas() : ScorchAtlas() };
        var decal = template.AddComponent<Decal>();
        // Fire asks the manager for decals by this id, so the two strings must match.
        decal.Id = "blaster";
        decal.Lifespan = 30f;
        decal.SizeVariation = 0.3f;
        decal.TextureAtlasSize = (2, 2);

        var host = new SceneObject("decals");
        // The host stays inactive until the prefabs and count are set, so whatever its components
        // do on activation finds them filled in.
        host.SetActive(false);
        host.AddComponent<PoolManager>();
        var manager = host.AddComponent<DecalsManager>();
        manager.DecalPrefabs = [decal];
        manager.DecalCount = 8;
        host.SetActive(true);
        return manager;
    }

    /// <summary>Four cells of flat colour, to tell on screen which cell a decal shows.</summary>
    private static Texture FlatAtlas()
    {
        // Point filtering keeps neighbouring hues from blending at the cell borders, so a sampled
        // pixel shows one pure hue.
        var atlas = new Texture(64, 64, "flat atlas") { Filter = TextureFilter.Point };
        // The column adds 0 or 1 and the row 0 or 2: uv (0.75, 0.25) gives cell 1, green, and
        // (0.25, 0.75) gives cell 2, blue.
        return atlas.Paint(uv => CellHues[(uv.X < 0.5f ? 0 : 1) + (uv.Y < 0.5f ? 0 : 2)]);
    }

    /// <summary>Four burn marks: a hot core fading through ember to soot, with a ragged rim, one variation a cell.</summary>
    private static Texture ScorchAtlas()
    {
        var atlas = new Texture(256, 256, "scorch atlas");
        return atlas.Paint(uv =>
        {
            int cell = (uv.X < 0.5f ? 0 : 1) + (uv.Y < 0.5f ? 0 : 2);
            // Maps each cell to its own square from -1 to 1 with the centre at 0; uv.X = 0.625
            // leaves 0.125 in its cell and becomes -0.5.
            var p = new Vector2(uv.X % 0.5f, uv.Y % 0.5f) * 4f - Vector2.One;
            float angle = MathF.Atan2(p.Y, p.X);
            // The cell number shifts the noise sample, which gives each mark a different outline.
            // With noise no higher than 1 the rim reaches at most 0.85, so a mark stays clear of
            // its cell's border and cannot bleed into the next.
            float rim = 0.75f + 0.2f * Noise.Perlin(angle * 2.5f + cell * 7f, cell * 3.1f) - 0.1f;
            float r = p.Length() / rim;
            if (r >= 1f) return Color.Clear;
            // Heat is 1 at the centre and drops fast: halfway to the rim it is about 0.22. Gold
            // needs more than 0.5, so it appears only within the inner 27 percent of the radius.
            float heat = MathF.Pow(1f - r, 2.2f);
            var soot = new Color(0.05f, 0.03f, 0.04f);
            var color = Color.Lerp(soot, Palette.Ember.Times(2.5f), heat * 1.6f);
            color = Color.Lerp(color, Palette.Gold.Times(3f), MathF.Max(0f, heat * 2f - 1f));
            // Opacity holds at 0.95 out to two thirds of the radius, then eases to nothing at the
            // rim.
            return color.WithAlpha(Maths.SmoothStep(0f, 1f, (1f - r) * 3f) * 0.95f);
        });
    }

    private static Lumrix_Laser LineBeam(bool plain)
    {
        var hand = new SceneObject("left hand");
        hand.Transform.Position = new Vector3(-1.4f, 1.1f, 0f);
        var gun = new SceneObject("line laser");
        gun.Transform.SetParent(hand.Transform, false);
        // Inactive while it is put together, so the laser is activated only once its line,
        // material and hit effect are in place.
        gun.SetActive(false);
        var line = gun.AddComponent<LineRenderer>();
        line.Width = 0.09f;
        line.SharedMaterial = new Material(ShaderKind.Additive, "beam")
        {
            Color = Palette.Cyan,
            EmissionIntensity = plain ? 1f : 3f,
            MainTexture = BeamTexture(),
        };
        var laser = gun.AddComponent<Lumrix_Laser>();
        laser.MainTextureLength = 0.6f;
        laser.HitEffect = Sparks("line impact", gun.Transform, Palette.Cyan);
        gun.SetActive(true);
        return laser;
    }

    /// <summary>A bright core with pulses along it, repeated along the beam by the material's tiling.</summary>
    private static Texture BeamTexture()
    {
        var texture = new Texture(64, 16, "beam") { Wrap = TextureWrap.Repeat };
        return texture.Paint(uv =>
        {
            float across = 1f - MathF.Abs(uv.Y * 2f - 1f);
            // One full cosine per tile, from 1 down to 0.3 and back, so both ends match and the
            // repeated texture shows no joint.
            float pulse = 0.65f + 0.35f * MathF.Cos(uv.X * MathF.Tau);
            float core = MathF.Pow(across, 1.5f) * pulse;
            return new Color(core, core, core, core);
        });
    }

    private static Lumrix_Laser2 ParticleBeam()
    {
        var hand = new SceneObject("right hand");
        hand.Transform.Position = new Vector3(1.4f, 1.1f, 0f);
        var gun = new SceneObject("particle laser");
        gun.Transform.SetParent(hand.Transform, false);
        // Held inactive for the same reason as the line laser: its particle system and both
        // effects must be there first.
        gun.SetActive(false);
        var system = gun.AddComponent<ParticleSystem>();
        system.StartSize = new Vector2(0.08f, 0.08f);
        system.MaxParticles = 512;
        system.SharedMaterial = new Material(ShaderKind.Particle, "violet beam") { EmissionIntensity = 2.5f };
        var laser = gun.AddComponent<Lumrix_Laser2>();
        laser.LaserScale = 0.25f;
        laser.LaserColor = Palette.Violet;
        laser.HitEffect = Sparks("particle impact", gun.Transform, Palette.Violet);
        laser.FlashEffect = Sparks("particle flash", gun.Transform, Palette.Violet, scale: 0.3f);
        gun.SetActive(true);
        return laser;
    }

    private static SceneObject Sparks(string name, Transform parent, Color color, float scale = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var sparks = o.AddComponent<ParticleSystem>();
        // The sparks do not start by themselves; they wait for the laser that holds them as an
        // effect.
        sparks.PlayOnAwake = false;
        sparks.RateOverTime = 80f;
        // Scale changes speed and size but not lifetime or rate: the muzzle flash at 0.3 has
        // speeds of 0.45 to 1.2 and lives as long as an impact spark.
        sparks.StartSpeed = new Vector2(1.5f, 4f) * scale;
        sparks.StartSize = new Vector2(0.03f, 0.07f) * scale;
        sparks.StartLifetime = new Vector2(0.2f, 0.5f);
        sparks.StartColor = color;
        sparks.Gravity = 0.6f;
        sparks.Stretch = 0.04f;
        sparks.SharedMaterial = new Material(ShaderKind.Particle, name) { EmissionIntensity = 3f };
        return o;
    }

    private static PhysicsExplosionBehaviour Rocks()
    {
        var template = SceneObject.CreateTemplate("rock burst");
        var burst = template.AddComponent<PhysicsExplosionBehaviour>();
        burst.PartsDuration = 1.2f;
        burst.ReleaseToPoolAfterDuration = 3f;
        burst.IsEmissionInPartsPhase = true;
        burst.EmissionStartColor = Palette.Ember.Times(0.4f);
        burst.EmissionColor = Palette.Ember.Times(4f);
        burst.FinishColor = new Color(0.02f, 0.02f, 0.02f);
        burst.ScaleCurve = Curve.EaseInOut(0f, 1f, 1f, 0.05f);
        burst.ColorCurve = Curve.Linear(0f, 0.2f, 0.4f, 1f);
        var material = new Material(ShaderKind.Lit, "rock") { Color = new Color(0.15f, 0.12f, 0.13f) };
        for (int i = 0; i < 7; i++)
        {
            var part = SceneObject.CreateTemplate("fragment");
            part.Transform.SetParent(template.Transform, false);
            float a = i * MathF.Tau / 7f;
            // Seven fragments form a ring of 0.42 m, every second one 0.2 m deeper. Ring
            // neighbours lie 0.36 m apart, less than two collider radii; the depth step makes that
            // 0.42 m, except between the last and the first, which are both at depth 0.
            part.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, (i % 2) * 0.2f);
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            part.AddComponent<Rigidbody>().UseGravity = false;
            var renderer = part.AddComponent<MeshRenderer>();
            // A seed per fragment makes the shapes differ from each other yet come out the same
            // each run; the crack count alternates between 3 and 4.
            renderer.Mesh = Shapes.Rock(seed: 70 + i, radius: 0.24f, cracks: 3 + i % 2, crackWidth: 0.06f);
            renderer.SharedMaterial = material;
        }
        // Left at the template's origin, the middle of the ring, so the blast has fragments on all
        // sides of it.
        var centre = SceneObject.CreateTemplate("centre");
        centre.Transform.SetParent(template.Transform, false);
        burst.ExplosionPoints = [new PhysicsExplosionBehaviour.ExplosionPoint
        {
            Force = 260f,
            Torgue = 6f,
            ForceVariation = 0.3f,
            Radius = 2f,
            Position = centre.Transform,
        }];

        // Stands between the camera at z = -1.5 and the wall at z = 7, so the burst is seen
        // against the wall.
        var copy = SceneObject.Instantiate(template, new Vector3(0.2f, 1.7f, 3.6f), Quaternion.Identity);
        return copy.GetComponent<PhysicsExplosionBehaviour>()!;
    }

    /// <summary>Lays scorch marks where both beams meet the wall, fires both, and sets the rock off.</summary>
    public (Vector3 LineHit, Vector3 ParticleHit) Fire()
    {
        var lineHit = new Vector3(-0.8f, 1.9f, Wall);
        var particleHit = new Vector3(1.0f, 1.3f, Wall);
        foreach (var (laser, hit) in new (ILumrixLaser, Vector3)[] { (LineLaser, lineHit), (ParticleLaser, particleHit) })
        {
            // The laser's own object is turned, not the hand above it. Aim and hit state are set
            // before UpdateLaser, so that the update works from the new values.
            var muzzle = laser.GameObject.Transform;
            muzzle.Rotation = Rotations.LookRotation(hit - muzzle.Position);
            laser.IsHitting = true;
            laser.HitPosition = hit;
            laser.UpdateLaser();
        }
        // Only the line laser gets this further call; the particle beam is driven by UpdateLaser
        // alone.
        LineLaser.Fire(true, lineHit);
        Decals.SpawnDecal("blaster", lineHit, Vector3.UnitZ);
        Decals.SpawnDecal("blaster", particleHit, Vector3.UnitZ);
        // Two more marks away from the beams, so scorches can be looked at without an impact on
        // top. One Fire lays four in all, half of the manager's count of 8.
        Decals.SpawnDecal("blaster", new Vector3(-2.3f, 0.9f, Wall), Vector3.UnitZ);
        Decals.SpawnDecal("blaster", new Vector3(2.4f, 2.5f, Wall), Vector3.UnitZ);
        Burst.Explode();
        // Returned so that a caller can project the hits to the screen and look there.
        return (lineHit, particleHit);
    }
}
