/*
 * Build sets up the stage, then instantiates each look from its template through small local
 * functions that position it and record it in the lists the scene exposes. It ends by calling
 * Replay, so the explosions and the callout are at their start when the caller receives the scene.
 * Variation comes from positions, indices and sines, with no random numbers drawn here, so the
 * layout is the same in every build.
 */
using Vantaris.Content;
using Vantaris.Utils.Transforms;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The first level's looks laid out on the stage: the rocks and agents in a line-up ahead of the platform, the
/// planet and its ring beyond, belt rocks round about, and the effects mid-play between them.</summary>
internal sealed class LookScene
{
    public required Camera Camera { get; init; }

    /// <summary>Each look by name, with the point its middle stands at.</summary>
    public required IReadOnlyList<(string Name, SceneObject Look)> Looks { get; init; }

    /// <summary>
    /// The large, medium and small blasts and then the hit sparks, in that order; Replay restarts
    /// all four.
    /// </summary>
    public required ExplosionPlayer[] Explosions { get; init; }
    public required PortalOpening Portal { get; init; }
    /// <summary>
    /// In the order made, filled to 0.8, 0.45 and 0.15.
    /// </summary>
    public required HealthBarFill[] Bars { get; init; }
    public required ScoreCallout Callout { get; init; }
    /// <summary>
    /// Build only instantiates the two screen volumes and leaves their settings as the templates
    /// have them.
    /// </summary>
    public required PostEffectVolume Damage { get; init; }
    public required PostEffectVolume Frost { get; init; }

    /// <summary>Sets off every explosion and the callout again, from their start.</summary>
    public void Replay()
    {
        foreach (var explosion in Explosions)
        {
            // Activating an object that is already active changes nothing, so it is switched off
            // first to make the effect start afresh.
            explosion.Object.SetActive(false);
            explosion.Object.SetActive(true);
        }
        // Passes the callout's present position back in, so replaying does not move it.
        Callout.Show(250, Callout.Transform.Position);
    }

    public static LookScene Build()
    {
        GameFonts.Register();
        Stage.Build();
        RenderSettings.FogDensity = 0.003f;
        var camera = Camera.Main!;
        camera.FieldOfView = 62f;
        camera.Transform.Rotation = Rotations.Euler(9f, 0f, 0f);

        var looks = new List<(string, SceneObject)>();
        // Derives the tilt from the position, so neighbours do not look alike: at (1.7, 2.4, 7.5)
        // the angles are 25.5, 96 and 52.5 degrees. Callers that need a certain heading overwrite
        // the rotation afterwards. A spin of zero adds no rotator, so the look holds still.
        SceneObject Place(string name, SceneObject template, Vector3 position, float scale = 1f, float spin = 20f)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Transform.Position = position;
            copy.Transform.LocalScale = new Vector3(scale);
            copy.Transform.Rotation = Rotations.Euler(15f * position.X, 40f * position.Y, 7f * position.Z);
            if (spin > 0f)
            {
                var rotator = copy.AddComponent<Rotator>();
                rotator.Angles = new Vector3(0.3f, 1f, 0.2f);
                rotator.Speed = spin;
            }
            looks.Add((name, copy));
            return copy;
        }

        // The line-up: threats across the middle, rewards and scenery at the ends.
        Place("meteor", RockLooks.Meteor(2), new Vector3(-3.3f, 1.9f, 7f), 1.1f);
        Place("splitting asteroid", RockLooks.Splitting(4, 3), new Vector3(-1.7f, 2.4f, 7.5f), 1.3f);
        Place("pre-broken asteroid", RockLooks.PreBroken(6), new Vector3(0f, 2.6f, 7.8f), 1.4f);
        Place("gold asteroid", RockLooks.Gold(3), new Vector3(1.7f, 2.4f, 7.5f), 1.1f);
        Place("mine", MineLook.Build(), new Vector3(3.3f, 1.9f, 7f), 1.2f);
        Place("deflector", DeflectorLook.Build(), new Vector3(-2.6f, 0.7f, 6f), 1f, spin: 0f);
        Place("composite", CompositeLook.Build(), new Vector3(2.6f, 0.7f, 6f), 1.1f);
        for (int i = 0; i < 3; i++)
        {
            // Steps the halves along X from -1.1 to -0.2, and the line below replaces Place's tilt
            // with turns of 0, 30 and 60 degrees. They keep the default spin, so these are only
            // starting angles.
            var half = Place($"splitting half {i}", RockLooks.SplittingHalf(4, 3, i), new Vector3(-1.1f + i * 0.45f, 0.6f, 5.4f), 0.6f);
            half.Transform.Rotation = Rotations.Euler(0f, 30f * i, 0f);
        }
        for (int size = 0; size < 3; size++)
        {
            Place($"debris {size}", RockLooks.Debris(10 + size, size), new Vector3(0.6f + size * 0.45f, 0.5f + size * 0.05f, 5.2f), 1f, 60f);
        }
        var comet = Place("comet", CometLook.Build(), new Vector3(-5.6f, 3.3f, 9.5f), 0.9f, spin: 0f);
        // The comet has a direction of flight, so it gets an explicit heading and, with no spin,
        // keeps it.
        comet.Transform.Rotation = Rotations.LookRotation(new Vector3(0.75f, -0.35f, -0.55f));
        var planet = Place("planet", PlanetLook.Build(), new Vector3(-18f, -4.5f, 26f), 2f, spin: 3f);
        // Place's rule would tip the planet by 15 × -18 = -270 degrees about X, so an upright
        // rotation replaces it.
        planet.Transform.Rotation = Rotations.Euler(0f, 25f, 0f);

        // A ring of belt rocks far out round the player.
        for (int i = 0; i < 28; i++)
        {
            // The rocks stand about 12.9 degrees apart, each shifted by at most 0.1 radians, or
            // 5.7 degrees. Two neighbours can close in by 0.2 radians at most, less than the gap
            // of 0.224, so they keep their order round the ring.
            float a = MathF.Tau * i / 28f + 0.1f * MathF.Sin(i * 3.1f);
            // The radius stays between 16 and 22; below, the height stays between -4 and 1 and the
            // scale between 0.8 and 1.4.
            float r = 19f + 3f * MathF.Sin(i * 1.7f);
            Place($"belt rock {i}", RockLooks.Belt(i % 4), new Vector3(MathF.Cos(a) * r, -1.5f + 2.5f * MathF.Sin(i * 2.3f), MathF.Sin(a) * r),
                0.8f + 0.6f * MathF.Abs(MathF.Sin(i * 0.9f)), 8f);
        }

        // The effects: a portal with a meteor coming out, explosions of three sizes, sparks on the gold rock.
        var portal = SceneObject.Instantiate(PortalLook.Build());
        // Placed by hand and not through Place, which would tilt the portal and set it spinning.
        portal.Transform.Position = new Vector3(5.6f, 4.2f, 12.5f);
        portal.Transform.LocalScale = new Vector3(2f);
        var opening = portal.GetComponent<PortalOpening>()!;
        looks.Add(("portal", portal));
        Place("meteor leaving the portal", RockLooks.Meteor(9), new Vector3(5.2f, 3.9f, 11.4f), 0.9f);

        var explosions = new List<ExplosionPlayer>();
        // Records the blast twice: its player for Replay, and its object among the named looks.
        void Blast(ExplosionSize size, Vector3 at)
        {
            var blast = SceneObject.Instantiate(ExplosionLook.Build(size));
            blast.Transform.Position = at;
            explosions.Add(blast.GetComponent<ExplosionPlayer>()!);
            looks.Add(($"explosion {size}", blast));
        }
        Blast(ExplosionSize.Large, new Vector3(-3.4f, 4.4f, 13f));
        Blast(ExplosionSize.Medium, new Vector3(1.4f, 4.3f, 11f));
        Blast(ExplosionSize.Small, new Vector3(-0.9f, 1.3f, 5.6f));
        var sparks = SceneObject.Instantiate(ExplosionLook.HitSparks());
        // Just in front of the gold asteroid, on the side facing the camera.
        sparks.Transform.Position = new Vector3(1.45f, 2.5f, 7.1f);
        explosions.Add(sparks.GetComponent<ExplosionPlayer>()!);
        looks.Add(("hit sparks", sparks));

        var bars = new List<HealthBarFill>();
        // Each bar floats over one look of the line-up: the deflector, the composite and the mine,
        // in the order of the calls below.
        void Bar(Vector3 at, float fill)
        {
            var bar = SceneObject.Instantiate(HealthBarLook.Build());
            bar.Transform.Position = at;
            bar.Transform.LocalScale = new Vector3(0.9f);
            var fillBar = bar.GetComponent<HealthBarFill>()!;
            fillBar.Amount = fill;
            bars.Add(fillBar);
            looks.Add(($"health bar {fill:0.00}", bar));
        }
        Bar(new Vector3(-2.6f, 1.55f, 6f), 0.8f);
        Bar(new Vector3(2.6f, 1.6f, 6f), 0.45f);
        Bar(new Vector3(3.3f, 2.85f, 7f), 0.15f);

        var callout = SceneObject.Instantiate(ScoreCalloutLook.Build()).GetComponent<ScoreCallout>()!;
        callout.Transform.Position = new Vector3(-1.9f, 1.2f, 5.6f);
        // Set before Replay first shows the callout, so that showing already uses the three
        // seconds.
        callout.Duration = 3f;

        var damage = SceneObject.Instantiate(DamageLook.HitVolume()).GetComponent<PostEffectVolume>()!;
        var frost = SceneObject.Instantiate(CometLook.ScreenVolume()).GetComponent<PostEffectVolume>()!;

        var scene = new LookScene
        {
            Camera = camera,
            Looks = looks,
            Explosions = [.. explosions],
            Portal = opening,
            Bars = [.. bars],
            Callout = callout,
            Damage = damage,
            Frost = frost,
        };
        // Needs the finished scene, since it goes through Explosions and reads where the callout
        // stands.
        scene.Replay();
        return scene;
    }
}
