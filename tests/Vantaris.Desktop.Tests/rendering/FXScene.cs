/*
 * Build assembles a camera, a light, two rocks, two timed effects and a health bar, either on
 * black for measuring or under a sky for show. Fire then plays the shot and hangs a callback on
 * its updates, which starts the flash, the bar's drop and the chained lightning. Those follow-ups
 * therefore need frames to be stepped after Fire. The effects are built as templates and
 * instantiated, and Arrival times both the shot's tracks and the callback, so changing it moves
 * them together.
 */
using Vantaris.Content;
using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.Rendering;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Visuals;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>Timed effects in a real scene: a shot that arcs from the right hand to a meteor and bursts there, lightning
/// that chains on from that meteor to the next, a hit flash on the meteor and its health bar.</summary>
internal sealed class FXScene
{
    /// <summary>
    /// Static, so the first scene with a sky bakes it and later ones reuse the result.
    /// </summary>
    private static Cubemap? sky;

    public required Camera Camera { get; init; }

    public required MeshRenderer Meteor { get; init; }

    public required MeshRenderer FarMeteor { get; init; }

    public required FX Shot { get; init; }

    public required FX Chain { get; init; }

    public required MaterialColorChanger Flash { get; init; }

    public required ProgressBar Health { get; init; }

    /// <summary>
    /// A world position: 0.3 to the right of the camera, 0.45 below it and 1.05 further along Z.
    /// </summary>
    public static readonly Vector3 RightHand = new(0.3f, 1.15f, 0.45f);

    /// <summary>Seconds into the shot when the projectile arrives and the burst begins.</summary>
    public const float Arrival = 0.55f;

    public static FXScene Build(bool plain)
    {
        GameFonts.Register();
        if (!plain)
        {
            RenderSettings.Sky = sky ??= Sky.Bake();
            SceneObject.Instantiate(Platform.Template());
        }

        var camera = new SceneObject("camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.6f, -0.6f);
        camera.Transform.Rotation = Rotations.Euler(4f, 0f, 0f);
        camera.FieldOfView = 64f;
        // Black behind the effects and no post effects, so that bright pixels counted by a test
        // come from the scene's own objects.
        if (plain)
        {
            camera.Clear = CameraClear.Color;
            camera.ClearColor = Color.Black;
            camera.PostEffects = false;
        }
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.5f, -0.5f, 0.4f));
        sun.Intensity = 1.2f;

        var rockMaterial = new Material(ShaderKind.Lit, "meteor")
        {
            Color = new Color(0.14f, 0.12f, 0.13f),
            EmissionColor = Palette.Ember,
            EmissionIntensity = 3f,
        };
        var meteor = Rock("meteor", new Vector3(1.4f, 2.1f, 6f), rockMaterial, seed: 5);
        // Rock hands its object back switched off; the colour changer goes on first, and only then
        // is the object activated with its components complete.
        var flash = meteor.Object.AddComponent<MaterialColorChanger>();
        meteor.Object.SetActive(true);
        var farMeteor = Rock("far meteor", new Vector3(-2.4f, 2.8f, 8f), rockMaterial, seed: 8);
        farMeteor.Object.SetActive(true);

        return new FXScene
        {
            Camera = camera,
            Meteor = meteor,
            FarMeteor = farMeteor,
            Shot = SceneObject.Instantiate(ShotTemplate()).GetComponent<FX>()!,
            Chain = SceneObject.Instantiate(ChainTemplate()).GetComponent<FX>()!,
            Flash = flash,
            Health = HealthBar(meteor.Transform),
        };
    }

    /// <summary>Fires the shot; when it lands the meteor flashes gold, its bar drops and lightning chains on to the far meteor.</summary>
    public void Fire(uint seed)
    {
        // Source and target are given before Init and Play. The source is a fixed point, while the
        // target is a transform.
        Shot.SetSource(RightHand);
        Shot.SetTarget(Meteor.Transform);
        Shot.Init(seed);
        Shot.Play();
        // A fresh flag for each call, captured by the callback, which runs on update after update
        // but must start the follow-ups once. Assigning OnUpdated replaces the callback of an
        // earlier Fire.
        bool flashed = false;
        Shot.OnUpdated = () =>
        {
            // Compares with "at or past", since a frame seldom lands exactly on Arrival: with
            // steps of 0.1 s the follow-ups would start at 0.6 s.
            if (flashed || Shot.ElapsedTime < Arrival) return;
            flashed = true;
            // Starting at about 0.55 s and lasting 0.2 s, the flash is over by about 0.75 s.
            Flash.LerpColor(new Color(0.4f, 0.28f, 0.2f), Palette.Gold.Times(6f), FlashSeconds);
            // 0.4 lies between the 0.3 and 0.6 thresholds set in HealthBar, which is the red part.
            Health.SetFillAmount(0.4f);
            Health.SetOverrideColorDuration(Color.White, 1f, 0.6f);
            Chain.SetSource(Meteor.Transform);
            Chain.SetTarget(FarMeteor.Transform);
            Chain.Init(seed);
            Chain.Play();
        };
    }

    /// <summary>Seconds of the meteor's hit flash.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>
    /// Returns the rock still inactive, so the caller can add components and must then activate it.
    /// The seed picks the shape and also the turn about Y: 5 gives 200 degrees, 8 gives 320.
    /// </summary>
    private static MeshRenderer Rock(string name, Vector3 position, Material material, int seed)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(1.1f);
        o.Transform.Rotation = Rotations.Euler(20f, seed * 40f, 10f);
        var rock = o.AddComponent<MeshRenderer>();
        rock.Mesh = Shapes.Rock(seed, cracks: 4);
        rock.SharedMaterial = material;
        return rock;
    }

    private static SceneObject Part(SceneObject parent, string name)
    {
        var part = SceneObject.CreateTemplate(name);
        part.Transform.SetParent(parent.Transform);
        return part;
    }

    /// <summary>
    /// Times run from the start of the shot: flight from 0 to 0.55 s, trail until 1.0 s, sparks
    /// from 0.55 s and ring from 0.55 to 0.9 s. The sparks burst at once and live at most 0.9 s, so
    /// the last is gone by about 1.45 s, inside the duration of 1.6 s. Lengthening any of these
    /// means checking the duration too.
    /// </summary>
    private static SceneObject ShotTemplate()
    {
        var root = SceneObject.CreateTemplate("shot");
        var fx = root.AddComponent<FX>();
        fx.duration = 1.6f;
        fx.isKeepingAliveOnFinish = true;

        var projectile = Part(root, "projectile");
        var flight = projectile.AddComponent<TransformFXTrack>();
        flight.startPositionMode = TransformFXTrack.PositionMode.Source;
        flight.endPositionMode = TransformFXTrack.PositionMode.Target;
        flight.moveMove = TransformFXTrack.MoveMode.Bezier;
        flight.bezierPoint1 = new Vector3(0.8f, 1.4f, 1.5f);
        flight.bezierPoint2 = new Vector3(-0.6f, 1.2f, 1f);
        flight.lerp = LerpMode.EaseInPower3;
        flight.endTime = Arrival;
        var trail = projectile.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.Width = 0.12f;
        trail.MinVertexDistance = 0.03f;
        trail.Color = Palette.Cyan.Times(3f);
        trail.Colors = Gradient.Between(Color.White, Color.Clear);
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0.1f);
        var trailTrack = projectile.AddComponent<TrailFXTrack>();
        // Runs on past the arrival by the trail's own Time, so that the last stretch laid down has
        // time to fade.
        trailTrack.endTime = Arrival + 0.45f;

        // The glowing head is a child of its own, so it can vanish on arrival while the trail on
        // its parent lives on.
        var head = Part(projectile, "head");
        var glow = head.AddComponent<MeshRenderer>();
        glow.Mesh = Shapes.IcoSphere(0.07f, 1);
        glow.SharedMaterial = new Material(ShaderKind.Emissive, "shot head") { Color = Palette.Cyan, EmissionIntensity = 5f };
        head.AddComponent<ActivatorFXTrack>().endTime = Arrival;

        var impact = Part(root, "impact");
        // Puts the whole impact at the target; the shock ring, as a child, goes with it.
        impact.AddComponent<PositionFXTrack>().positionMode = PositionFXTrack.PositionMode.Target;
        var sparks = impact.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        // No steady emission: the 90 sparks come from the single burst at time zero of the system,
        // which the track below starts at Arrival.
        sparks.RateOverTime = 0f;
        sparks.Bursts = [new Burst(0f, 90)];
        sparks.StartColor = Palette.Ember.Times(5f);
        sparks.StartColorAlternative = Palette.Gold.Times(5f);
        sparks.StartSpeed = new Vector2(2f, 6.5f);
        sparks.StartSize = new Vector2(0.035f, 0.08f);
        sparks.StartLifetime = new Vector2(0.35f, 0.9f);
        sparks.ShapeRadius = 0.45f;
        sparks.Gravity = 0.35f;
        sparks.Drag = 1.2f;
        sparks.Stretch = 0.04f;
        sparks.ColorOverLife = Gradient.Between(Color.White, Color.Clear);
        var burst = impact.AddComponent<ParticleSystemFXTrack>();
        burst.startTime = Arrival;

        var ring = Part(impact, "shock ring");
        var shock = ring.AddComponent<MeshRenderer>();
        shock.Mesh = Shapes.Ring(0.42f, 0.5f, 48);
        shock.SharedMaterial = new Material(ShaderKind.Additive, "shock ring") { Color = Palette.Gold, EmissionIntensity = 3f };
        ring.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var grow = ring.AddComponent<ScaleFXTrack>();
        grow.startTime = Arrival;
        grow.endTime = Arrival + 0.35f;
        // The scale multiplies the mesh, so the ring's 0.5 edge grows from 0.15 to 1.3.
        grow.startScale = new Vector3(0.3f);
        grow.endScale = new Vector3(2.6f);
        grow.lerpMode = LerpMode.EaseOutPower3;
        var flashRing = ring.AddComponent<ActivatorFXTrack>();
        flashRing.startTime = Arrival;
        flashRing.endTime = Arrival + 0.35f;
        // Starts switched off, or the ring would show during the flight; its activator track
        // covers only the time after the arrival.
        ring.SetActive(false);

        // Comes last, when the tracks on the root's parts are all in place to be collected.
        fx.CollectTracks();
        return root;
    }

    /// <summary>
    /// The track sits on the root and holds a reference to the renderer on the bolt, a child that
    /// starts switched off so no lightning shows before the chain plays.
    /// </summary>
    private static SceneObject ChainTemplate()
    {
        var root = SceneObject.CreateTemplate("chain");
        var fx = root.AddComponent<FX>();
        var bolt = Part(root, "bolt");
        var lightning = bolt.AddComponent<LightningRenderer>();
        lightning.Width = 0.05f;
        lightning.Segments = 16;
        lightning.Color = Palette.Violet.Times(5f);
        bolt.SetActive(false);
        root.AddComponent<LightningBoltFXTrack>().lightnings = [lightning];
        fx.CollectTracks();
        return root;
    }

    /// <summary>
    /// The bar object is a pivot at the left end, and the fill hangs half its width to the right of
    /// it. Scaling the pivot along X therefore shrinks the fill towards the left: at 0.4 it still
    /// begins at -0.55 and ends at -0.55 + 1.1 × 0.4 = -0.11. Changing the fill's width means
    /// changing both offsets.
    /// </summary>
    private static ProgressBar HealthBar(Transform meteor)
    {
        var root = new SceneObject("health bar");
        // Kept inactive until the progress bar has its pivot and colours.
        root.SetActive(false);
        // The position is read once and the bar is not parented to the meteor, so it would not
        // follow a meteor that moved.
        root.Transform.Position = meteor.Position + new Vector3(0f, 1.05f, 0f);
        var back = new SceneObject("back").AddComponent<SpriteRenderer>();
        back.Transform.SetParent(root.Transform, false);
        back.Size = new Vector2(1.2f, 0.14f);
        back.Color = Palette.Glass.WithAlpha(0.85f);
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(root.Transform, false);
        // The small step back along Z brings the fill in front of the backing towards the camera,
        // so the two do not lie in one plane.
        bar.Transform.LocalPosition = new Vector3(-0.55f, 0f, -0.01f);
        var fill = new SceneObject("fill").AddComponent<SpriteRenderer>();
        fill.Transform.SetParent(bar.Transform, false);
        fill.Transform.LocalPosition = new Vector3(0.55f, 0f, 0f);
        fill.Size = new Vector2(1.1f, 0.09f);
        var health = root.AddComponent<ProgressBar>();
        health.bar = bar.Transform;
        health.colors =
        [
            new ProgressBar.BarColor { AmountMinValue = 1f, Color = Palette.Cyan },
            new ProgressBar.BarColor { AmountMinValue = 0.6f, Color = Palette.Gold },
            new ProgressBar.BarColor { AmountMinValue = 0.3f, Color = Palette.Red },
        ];
        root.SetActive(true);
        return health;
    }
}
