/*
 * Runs the line laser, the particle laser and the line cloner inside a sandboxed engine and checks
 * what each shows after a given number of steps. The builders assemble a laser with its effects on
 * an inactive object and activate it last; tests then set the hit state, step the sandbox and read
 * back lines, particles and effects. Frame counts matter, because several results appear one or
 * two steps after their cause.
 */
using LumrixStudio;

namespace Vantaris.Game.Tests.Core.Lasers;

public sealed class LaserRendererTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no scene objects carry over from
    /// one test to the next.
    /// </summary>
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    private static ParticleSystem Effect(string name, Transform parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var system = o.AddComponent<ParticleSystem>();
        // With automatic play off, an effect that is playing must have been started by the laser.
        system.PlayOnAwake = false;
        return system;
    }

    /// <summary>
    /// Builds the laser under a parent object, as if held in a hand, and returns it with its impact
    /// and muzzle effects.
    /// </summary>
    private static (Lumrix_Laser Laser, ParticleSystem Hit, ParticleSystem Beam) LineLaser()
    {
        var rig = new SceneObject("hand");
        var gun = new SceneObject("laser");
        gun.Transform.SetParent(rig.Transform, false);
        // The object stays inactive while it is wired, so the laser wakes with its line, effects
        // and texture length already set.
        gun.SetActive(false);
        gun.AddComponent<LineRenderer>().SharedMaterial = new Material(ShaderKind.Additive, "beam");
        var laser = gun.AddComponent<Lumrix_Laser>();
        var hit = Effect("impact", gun.Transform);
        var beam = Effect("muzzle", gun.Transform);
        laser.HitEffect = hit.Object;
        laser.BeamEffect = beam.Object;
        laser.MainTextureLength = 0.5f;
        gun.SetActive(true);
        return (laser, hit, beam);
    }

    [Fact]
    public void Missing_the_line_laser_runs_fifty_metres_ahead_and_tiles_its_texture_by_length_on_the_next_update()
    {
        var (laser, hit, _) = LineLaser();
        laser.Transform.Position = new Vector3(0, 1, 0);
        sandbox.Step();

        var line = laser.Laser!;
        Assert.Equal(new Vector3(0, 1, 0), line.Positions[0]);
        Assert.Equal(new Vector3(0, 1, 50), line.Positions[1]);
        Assert.Equal(new Vector3(0, 1, 50), hit.Transform.Position);
        // Tiling follows the length known from the previous update: 1 after the first step, then
        // 50 * 0.5 = 25 after the second.
        Assert.Equal(new Vector2(1f, 1f), line.Material!.Tiling);
        sandbox.Step();
        Assert.Equal(new Vector2(25f, 1f), line.Material.Tiling);
    }

    [Fact]
    public void Hitting_ends_the_line_on_the_hit_with_the_impact_playing_and_facing_the_laser()
    {
        var (laser, hit, _) = LineLaser();
        ILumrixLaser beam = laser;
        beam.IsHitting = true;
        beam.HitPosition = new Vector3(0, 0, 10);
        // Called directly through the interface, so the result does not depend on a sandbox step.
        beam.UpdateLaser();

        Assert.Equal(new Vector3(0, 0, 10), laser.Laser!.Positions[1]);
        // The hit distance becomes the laser's length, replacing the fifty metres of a miss.
        Assert.Equal(10f, laser.MaxLength);
        Assert.True(hit.IsPlaying);
        // The beam runs along +Z, so the impact must face -Z. The dot product leaves room for
        // rounding in the rotation.
        Assert.True(Vector3.Dot(hit.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.Same(laser.Object, beam.GameObject);

        beam.IsHitting = false;
        beam.UpdateLaser();
        Assert.False(hit.IsPlaying);
    }

    [Fact]
    public void A_shot_starts_the_muzzle_effect_at_the_laser_and_moves_it_to_the_latest_hit_two_frames_on()
    {
        var (laser, _, muzzle) = LineLaser();
        laser.Transform.Position = new Vector3(1, 0, 0);
        laser.Fire(true, new Vector3(1, 0, 8));
        Assert.True(muzzle.IsPlaying);
        Assert.Equal(new Vector3(1, 0, 0), muzzle.Transform.Position);
        // The muzzle effect left the laser when it woke, so it stays behind in the world as the hand moves on.
        Assert.NotSame(laser.Transform, muzzle.Transform.Parent);

        // Differs from the position passed to Fire, which proves that the effect moves to the hit
        // as it stands two frames later, at z = 12 and not 8.
        laser.HitPosition = new Vector3(1, 0, 12);
        sandbox.Step();
        Assert.Equal(new Vector3(1, 0, 0), muzzle.Transform.Position);
        sandbox.Step();
        Assert.Equal(new Vector3(1, 0, 12), muzzle.Transform.Position);
    }

    [Fact]
    public void Switched_off_gracefully_the_line_laser_hides_and_freezes_for_good()
    {
        var (laser, hit, _) = LineLaser();
        laser.IsHitting = true;
        laser.HitPosition = new Vector3(0, 0, 5);
        sandbox.Step();
        laser.DisablePrepare();
        Assert.False(laser.Laser!.Enabled);
        Assert.False(hit.IsPlaying);
        // This flag marks the laser as shut down; later updates then leave the line alone.
        Assert.True(laser.UpdateSaver);

        // A new hit after shutdown must be ignored: the end stays at z = 5 through three more
        // steps.
        laser.HitPosition = new Vector3(0, 0, 9);
        sandbox.Step(3);
        Assert.Equal(new Vector3(0, 0, 5), laser.Laser.Positions[1]);
        Assert.False(laser.Laser.Enabled);
    }

    [Fact]
    public void An_update_switches_a_hidden_line_on_once_only()
    {
        var (laser, _, _) = LineLaser();
        var line = laser.Laser!;
        line.Enabled = false;
        sandbox.Step();
        Assert.True(line.Enabled);
        // Remembers that the switch-on has been spent.
        Assert.True(laser.LaserSaver);

        // Whoever hides the line afterwards keeps it hidden: the first switch-on was the only one.
        line.Enabled = false;
        sandbox.Step(2);
        Assert.False(line.Enabled);
        // Shows that the line is hidden without the laser having been shut down.
        Assert.False(laser.UpdateSaver);
    }

    /// <summary>
    /// Like the line laser, it is wired while inactive so that it wakes with its scale and effects
    /// in place.
    /// </summary>
    private static Lumrix_Laser2 ParticleLaser(float scale)
    {
        var gun = new SceneObject("particle laser");
        gun.SetActive(false);
        gun.AddComponent<ParticleSystem>().SharedMaterial = new Material(ShaderKind.Particle, "beam");
        var laser = gun.AddComponent<Lumrix_Laser2>();
        laser.LaserScale = scale;
        laser.HitEffect = Effect("impact", gun.Transform).Object;
        laser.FlashEffect = Effect("flash", gun.Transform).Object;
        gun.SetActive(true);
        return laser;
    }

    /// <summary>
    /// The count is the length divided by twice the scale, rounded up: 10.5 / 2 = 5.25 gives 6
    /// particles, the last at z = 10. A beam of no length gets none.
    /// </summary>
    [Theory]
    [InlineData(10f, 5)]
    [InlineData(10.5f, 6)]
    [InlineData(0f, 0)]
    public void The_particle_laser_lays_one_particle_every_two_scale_units_of_beam(float length, int count)
    {
        var laser = ParticleLaser(1f);
        laser.IsHitting = true;
        laser.HitPosition = new Vector3(0, 0, length);
        sandbox.Step();

        Assert.Equal(count, laser.ParticleCount);
        Assert.Equal(count, laser.GetComponent<ParticleSystem>()!.ParticleCount);
        for (int i = 0; i < count; i++) Assert.Equal(new Vector3(0, 0, 2 * i), laser.ParticlePositions[i]);
        Assert.Equal(length, laser.Distance);
        Assert.Equal(new Vector3(0, 0, length), laser.EndPoint);
    }

    [Fact]
    public void The_particle_laser_dissolves_within_a_fifth_of_a_second_of_letting_go_and_cannot_fire()
    {
        var laser = ParticleLaser(0.5f);
        laser.IsHitting = true;
        laser.HitPosition = new Vector3(0, 0, 4);
        sandbox.Step();
        Assert.True(laser.HitEffectPlaying);
        Assert.True(laser.Flash[0].IsPlaying);
        Assert.Equal(1, laser.Hit.Length);

        laser.DisablePrepare();
        sandbox.StepSeconds(0.1);
        var material = laser.GetComponent<ParticleSystem>()!.DrawMaterial!;
        // Dissolving advances by about 5 per second, so 0.1 s gives roughly 0.5, with alpha as its
        // complement. The range absorbs the size of the sandbox's steps.
        Assert.InRange(laser.Dissolve, 0.45f, 0.55f);
        Assert.InRange(material.Alpha, 0.45f, 0.55f);
        // The total is now 0.21 s, just past the 0.2 s a full dissolve takes.
        sandbox.StepSeconds(0.11);
        Assert.True(laser.Dissolve >= 1f);
        Assert.Equal(0f, material.Alpha);
        Assert.False(laser.HitEffectPlaying);
        Assert.False(laser.Flash[0].IsPlaying);
        Assert.True(laser.UpdateSaver);
        ((ILumrixLaser)laser).Fire(true, new Vector3(0, 1, 5));
        // Fire still records the hit on a dissolved laser, even though it brings nothing back to
        // life.
        Assert.True(laser.IsHitting);
        Assert.Equal(new Vector3(0, 1, 5), laser.HitPosition);
    }

    [Fact]
    public void A_cloned_line_copies_its_parents_points_shifted_by_the_distance_between_them()
    {
        var parent = new SceneObject("beam").AddComponent<LineRenderer>();
        parent.Positions = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3), new(0, 0, 4), new(0, 0, 5)];
        var twin = new SceneObject("twin");
        twin.Transform.Position = new Vector3(0, 1, 0);
        twin.SetActive(false);
        // The clone's own array sets how many points are copied: four of the parent's six.
        twin.AddComponent<LineRenderer>().Positions = new Vector3[4];
        twin.AddComponent<LineRendererCloner>().Parent = parent;
        twin.SetActive(true);

        var points = twin.GetComponent<LineRenderer>()!.Positions;
        Assert.Equal([new(0, 1, 0), new(0, 1, 1), new(0, 1, 2), new(0, 1, 3)], points);
        // Edits the parent's array in place. The copy is refreshed on each step and written into
        // the array already held in points, so the new value appears there without fetching it
        // again.
        parent.Positions[3] = new Vector3(2, 0, 3);
        sandbox.Step();
        Assert.Equal(new Vector3(2, 1, 3), points[3]);
    }
}
