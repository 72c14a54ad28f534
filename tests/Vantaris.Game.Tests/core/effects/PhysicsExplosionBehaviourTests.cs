/*
 * Runs PhysicsExplosionBehaviour through whole bursts, started by a pool that does or does not
 * switch its copies on, by a direct Explode call, and by the death of a parent agent. Burst builds
 * the template the tests copy, and Spread measures how far the bodies lie from the burst. A test
 * reads Spread first, sets the burst off, steps the sandbox and expects a clear rise, so the first
 * reading has to come before the first step.
 */
using Vantaris.Effects;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Core.Effects;

public sealed class PhysicsExplosionBehaviourTests : IDisposable
{
    private static readonly Vector3[] PartPlaces = [new(0.5f, 0, 0), new(-0.5f, 0, 0), new(0, 0.5f, 0)];
    private static readonly Color Rock = new(0.4f, 0.3f, 0.3f);
    private static readonly Color Glow = new(4f, 1f, 0.2f);

    private readonly Sandbox sandbox = new(seed: 5);

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The parts phase lasts 0.5 s, during which scale runs from 1 to 0.2 and the colour curve from
    /// 0 to 1. Without a point, ExplosionPoints is left as the component has it.
    /// </summary>
    private static SceneObject Burst(bool withPoint = true, float release = 2f)
    {
        var template = SceneObject.CreateTemplate("rock burst");
        var burst = template.AddComponent<PhysicsExplosionBehaviour>();
        burst.PartsDuration = 0.5f;
        burst.ReleaseToPoolAfterDuration = release;
        burst.IsEmissionInPartsPhase = true;
        burst.EmissionColor = Glow;
        burst.ScaleCurve = Curve.Linear(0f, 1f, 1f, 0.2f);
        burst.ColorCurve = Curve.Linear(0f, 0f, 1f, 1f);
        var material = new Material(ShaderKind.Lit, "rock") { Color = Rock };
        foreach (var place in PartPlaces)
        {
            var part = SceneObject.CreateTemplate("part");
            part.Transform.SetParent(template.Transform, false);
            part.Transform.LocalPosition = place;
            part.AddComponent<SphereCollider>().Radius = 0.2f;
            // With gravity off, a growing Spread can be put down to the burst and not to falling
            // parts.
            part.AddComponent<Rigidbody>().UseGravity = false;
            part.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        if (withPoint)
        {
            var centre = SceneObject.CreateTemplate("centre");
            centre.Transform.SetParent(template.Transform, false);
            // The centre object keeps its default local position, so the force starts in the
            // middle of the parts; they sit 0.5 away, well inside the radius of 3.
            burst.ExplosionPoints = [new PhysicsExplosionBehaviour.ExplosionPoint { Force = 600f, Radius = 3f, Position = centre.Transform }];
        }
        return template;
    }

    /// <summary>
    /// Colours that come out of curve blending are compared by distance, with 1e-3 of slack for
    /// rounding.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// With the three parts 0.5 from the centre this starts at 1.5, so a test asking for more than
    /// one extra unit needs the sum to pass 2.5.
    /// </summary>
    private static float Spread(PhysicsExplosionBehaviour burst) =>
        burst.Bodies.Sum(b => Vector3.Distance(b.Transform.Position, burst.Transform.Position));

    [Fact]
    public void Spawned_placed_and_switched_on_it_bursts_glows_shrinks_and_returns_restored_to_its_pool()
    {
        // This pool hands the copy out switched off, which lets the test place it first and start
        // the burst from its new position.
        var pool = new Pool(1, Burst()) { IsEnablingObjectOnSpawn = false };
        pool.Init();
        var copy = pool.Spawn();
        var burst = copy.GetComponent<PhysicsExplosionBehaviour>()!;
        Assert.False(copy.ActiveSelf);
        copy.Transform.Position = new Vector3(0, 0, 10);
        float before = Spread(burst);
        copy.SetActive(true);

        // Halfway through the 0.5 s phase the linear curve gives about 1 - 0.5 * 0.8 = 0.6. The
        // range of 0.3 to 0.9 accepts that without depending on the exact step.
        sandbox.StepSeconds(0.25);
        Assert.True(Spread(burst) > before + 1f, "the parts fly apart");
        var part = burst.Bodies[0];
        var material = part.GetComponent<MeshRenderer>()!.DrawMaterial!;
        Assert.InRange(part.Transform.LocalScale.X, 0.3f, 0.9f);

        // Now 0.6 s in, past the parts phase but before the release at 2 s, so the curves hold
        // their end values: scale 0.2, base colour black, emission at full glow.
        sandbox.StepSeconds(0.35);
        Assert.Equal(0.2f, part.Transform.LocalScale.X, 3);
        Near(Color.Black, material.Color);
        Near(Glow, material.EmissionColor);

        // The total of 2.1 s passes the 2 s release. A pooled copy is used again, so scale, place,
        // colours and velocity must be back at their starting values by then.
        sandbox.StepSeconds(1.5);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
        Assert.Equal(PartPlaces[0], part.Transform.LocalPosition);
        Assert.Equal(Rock, material.Color);
        Assert.Equal(Color.White, material.EmissionColor);
        Assert.Equal(Vector3.Zero, part.Velocity);
    }

    [Fact]
    public void From_a_pool_that_switches_copies_on_it_bursts_all_the_same()
    {
        var pool = new Pool(1, Burst());
        pool.Init();
        // The copy is already active when Spawn returns, so the starting spread is read before the
        // sandbox takes a step.
        var burst = pool.Spawn().GetComponent<PhysicsExplosionBehaviour>()!;
        float before = Spread(burst);
        sandbox.StepSeconds(0.25);
        Assert.True(Spread(burst) > before + 1f);
    }

    [Fact]
    public void Without_points_it_goes_straight_to_the_parts_phase_and_its_main_effect()
    {
        var template = Burst(withPoint: false);
        var burst = template.GetComponent<PhysicsExplosionBehaviour>()!;
        var effect = SceneObject.CreateTemplate("dust");
        effect.Transform.SetParent(template.Transform, false);
        var dust = effect.AddComponent<ParticleSystem>();
        // If the effect played on awake, it would already be running at the first check and the
        // delay could not be seen.
        dust.PlayOnAwake = false;
        burst.MainFX = dust;
        burst.MainFXDelay = 0.3f;

        var copy = SceneObject.Instantiate(template);
        // The checks go through the live copy, since dust and burst belong to the template.
        var live = copy.GetComponent<PhysicsExplosionBehaviour>()!;
        live.Explode();
        // At 0.2 s the parts already shrink, which shows there was no wait for points, while the
        // effect is still short of its 0.3 s delay. The next step brings the time to 0.35 s, past
        // it.
        sandbox.StepSeconds(0.2);
        Assert.True(live.Bodies[0].Transform.LocalScale.X < 1f);
        Assert.False(live.MainFX!.IsPlaying);
        sandbox.StepSeconds(0.15);
        Assert.True(live.MainFX.IsPlaying);
    }

    [Fact]
    public void The_death_of_its_agent_sets_it_off_and_a_restore_stops_the_burst_where_it_is()
    {
        var agent = new SceneObject("meteor");
        var health = agent.AddComponent<HealthBehaviour>();
        // The test never subscribes the burst to the health component; being created under the
        // agent is what lets the death call reach it.
        var copy = SceneObject.Instantiate(Burst(), agent.Transform);
        var burst = copy.GetComponent<PhysicsExplosionBehaviour>()!;
        float before = Spread(burst);

        health.DieReactables.Invoke(static r => r.ReactToDie(default));
        sandbox.StepSeconds(0.2);
        Assert.True(Spread(burst) > before + 1f);

        ((IRestorable)burst).Restore();
        // Another 0.5 s would have run the scale down to 0.2 if the burst had gone on, so a scale
        // of one shows that Restore ended it.
        sandbox.StepSeconds(0.5);
        Assert.Equal(Vector3.One, burst.Bodies[0].Transform.LocalScale);
    }
}
