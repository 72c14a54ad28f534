/*
 * Drives the shot-effect components by calling their weapon callbacks directly, with payloads
 * built by hand, and then reads what the scene shows. Tests of the plain effects go through
 * Visuals, which wires a gun with a line, a marker and an impact, while the laser tests build
 * their own gun around a beam. A callback shows its effect at once, and running frames lets the
 * duration expire, so assertions on what is shown come before the frames and those on cleanup
 * after them. The order of the hit and fire callbacks matters, and one test pins it down.
 */
using LumrixStudio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Weapons.Visuals;

/// <summary>Shot effects: where the fire line runs, the curve's shape, the charged marker, pooled copies, and the laser beam renderer's hits.</summary>
public sealed class FXWeaponVisualsTests : GameTest
{
    /// <summary>
    /// Null is passed on purpose as the weapon, so a handler called with it must work from the
    /// payload alone. Reading the weapon in such a handler would break these tests with a null
    /// reference.
    /// </summary>
    private static readonly Weapon NoWeapon = null!;

    /// <summary>
    /// Children and fields are wired while the gun is inactive, and build runs last before
    /// activation. Settings such as PoolCount must therefore be made in build, not on the returned
    /// component, to be in place when the gun becomes active.
    /// </summary>
    private static FXWeaponVisuals Visuals(Action<FXWeaponVisuals>? build = null, int linePoints = 2)
    {
        var gun = new SceneObject("gun");
        gun.SetActive(false);
        var visuals = gun.AddComponent<FXWeaponVisuals>();
        var line = new SceneObject("fire_line");
        line.Transform.SetParent(gun.Transform, false);
        visuals.FireFX.FireLine = line.AddComponent<LineRenderer>();
        // The length of this array sets how many vertices the effect has to fill: two for a
        // straight line, ten for the curve test.
        visuals.FireFX.FireLine.Positions = new Vector3[linePoints];
        var marker = new SceneObject("charged");
        marker.Transform.SetParent(gun.Transform, false);
        visuals.FireFX.ChargedVisuals = marker;
        var impact = new SceneObject("impact");
        impact.Transform.SetParent(gun.Transform, false);
        visuals.HitFX.Particles = impact.AddComponent<ParticleSystem>();
        build?.Invoke(visuals);
        gun.SetActive(true);
        return visuals;
    }

    /// <summary>
    /// The filter on ActiveInHierarchy leaves out a line whose own flag is on but whose parent is
    /// off.
    /// </summary>
    private static List<LineRenderer> ShownLines() => Scenes.FindObjects<LineRenderer>().FindAll(l => l.Object.ActiveInHierarchy);

    [Theory]
    [InlineData(true, 10f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 1000f)]
    public void A_straight_fire_line_runs_from_the_origin_to_the_hit_point_or_the_far_point(bool hasHit, float x, float y, float z)
    {
        // The hit lies on +X while the shot points along +Z, so the first case passes only if the
        // line ends at the reported hit and not somewhere along the direction. Without a hit the
        // end is 1000 units along the direction.
        var visuals = Visuals();
        var shot = new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ, HitWorldPosition = hasHit ? new Vector3(10f, 0f, 0f) : null };

        visuals.OnWeaponFire(NoWeapon, shot);

        var line = Assert.Single(ShownLines());
        Assert.Equal(Vector3.Zero, line.Positions[0]);
        Assert.Equal(new Vector3(x, y, z), line.Positions[1]);
        Assert.False(visuals.FireFX.ChargedVisuals!.ActiveSelf);
        // Four frames are enough for the default duration to run out and hide the line again.
        Frame(4);
        Assert.Empty(ShownLines());
    }

    [Fact]
    public void A_curved_line_leaving_along_the_shot_overshoots_the_hit_and_its_last_vertex_falls_short_of_the_far_bulge()
    {
        // With ten vertices the curve passes the hit at Z = 10 between vertices 5 and 6, reaches
        // about 11.36 at vertex 8 and has come back to about 11.09 at vertex 9. The last vertex is
        // thus not on the hit, and a change to how vertices are spaced along the curve shows up in
        // these numbers.
        var visuals = Visuals(v => v.isFireLineCurve = true, linePoints: 10);
        var hit = new Vector3(0f, 0f, 10f);

        visuals.OnWeaponFire(NoWeapon, new WeaponFirePayload
        {
            WorldPosition = Vector3.Zero,
            WorldDirection = Vector3.UnitZ,
            DesiredWorldDirection = Vector3.UnitZ,
            HitWorldPosition = hit,
        });

        var points = visuals.FireFX.FireLine!.Positions;
        // Hit, shot direction and desired direction all lie on the Z axis, so the curve has no
        // reason to leave it sideways.
        Assert.All(points, p => Assert.Equal(0f, p.X + p.Y, 4));
        Assert.True(points[5].Z < 10f && points[6].Z > 10f);
        Assert.Equal(11.36f, points[8].Z, 1);
        Assert.Equal(11.09f, points[9].Z, 1);
    }

    [Fact]
    public void A_charged_shot_shows_the_marker_at_the_origin()
    {
        var visuals = Visuals();

        // ChargeFactor is the only payload field that asks for the marker; the straight-line test
        // leaves it at its default and expects the marker to stay hidden.
        visuals.OnWeaponFire(NoWeapon, new WeaponFirePayload { WorldPosition = new Vector3(1f, 2f, 3f), WorldDirection = Vector3.UnitZ, ChargeFactor = 1 });

        var marker = visuals.FireFX.ChargedVisuals!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), marker.Transform.Position);
    }

    [Fact]
    public void Pooled_shots_closer_together_than_their_duration_each_return_their_own_copies()
    {
        // Three shots in consecutive frames overlap, since each lasts 0.2 s, and they need more
        // lines than the PoolCount of 2. The third must still get a line of its own instead of
        // taking one that is in use.
        var visuals = Visuals(v =>
        {
            v.PoolCount = 2;
            v.FireFX.Duration = 0.2f;
            v.HitFX.Duration = 0.2f;
        });
        var pools = visuals.GetComponent<PoolManager>()!;
        var lines = pools.GetPool(visuals.FireFX.FireLine!.Object)!;
        var impacts = pools.GetPool(visuals.HitFX.Particles!.Object)!;
        var shot = new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ };

        for (int i = 0; i < 3; i++)
        {
            // The hit is reported before the shot, and each hit has its own Z (5, 6, 7), so
            // impacts and lines are taken from their pools in step.
            visuals.OnWeaponHitTarget(NoWeapon, shot with { HitWorldPosition = new Vector3(0f, 0f, 5f + i) }, default);
            visuals.OnWeaponFire(NoWeapon, shot);
            Frame();
        }
        // Counted before the next frames run, because those 15 frames outlast the duration and
        // hide the lines.
        int shownAtOnce = ShownLines().Count;
        Frame(15);

        Assert.Equal(3, shownAtOnce);
        Assert.Empty(ShownLines());
        // A copy that was not handed back would leave the free count below the total, even if it
        // were no longer visible.
        Assert.Equal(lines.TotalCount, lines.FreeCount);
        Assert.Equal(impacts.TotalCount, impacts.FreeCount);
        Assert.False(visuals.FireFX.ChargedVisuals!.ActiveSelf);
    }

    [Fact]
    public void A_continuous_burst_shows_one_effect_that_follows_the_latest_shot_until_stop_fire()
    {
        var visuals = Visuals();
        var shot = new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ, IsFirstOfContinuous = true };

        visuals.OnWeaponFire(NoWeapon, shot);
        // Ten frames is well past the four after which a single shot has vanished, so a line still
        // shown here is being held by the burst and not by its duration.
        Frame(10);
        // With IsFirstOfContinuous false the shot moves the effect already running. Treating it as
        // a new burst would show a second line and fail the Assert.Single below.
        visuals.OnWeaponFire(NoWeapon, shot with { WorldPosition = new Vector3(2f, 0f, 0f), IsFirstOfContinuous = false });
        Frame();
        var line = Assert.Single(ShownLines());
        // The start point is copied out before the stop, so what stopping does to the line cannot
        // change the value compared.
        var origin = line.Positions[0];
        visuals.OnWeaponStopFire(NoWeaponNamed());

        Assert.Equal(new Vector3(2f, 0f, 0f), origin);
        Assert.Empty(ShownLines());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_laser_renderer_ends_on_a_hit_only_when_the_hit_was_reported_before_the_shot(bool isHitFirst, bool isHitting)
    {
        var gun = new SceneObject("laser_gun");
        gun.SetActive(false);
        var driver = gun.AddComponent<FXWeaponVisualsLaser>();
        driver.Duration = 0.1f;
        var beam = new SceneObject("beam");
        beam.Transform.SetParent(gun.Transform, false);
        beam.AddComponent<LineRenderer>();
        var laser = beam.AddComponent<Lumrix_Laser>();
        gun.SetActive(true);
        // The payload carries the hit point in both cases, so the beam's end depends on the
        // earlier hit callback and not on this field of the fire payload.
        var shot = new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ, HitWorldPosition = new Vector3(0f, 0f, 8f) };

        if (isHitFirst) driver.OnWeaponHitTarget(NoWeapon, shot, default(HitReactionPayload));
        driver.OnWeaponFire(NoWeapon, shot);
        if (!isHitFirst) driver.OnWeaponHitTarget(NoWeapon, shot, default(HitReactionPayload));
        bool shown = beam.ActiveSelf;
        // Read before frames run, while the beam is still up; the eight frames that follow outlast
        // the 0.1 s duration and switch it off.
        bool hitOnFire = laser.Laser!.Positions[1].Z == 8f;
        Frame(8);

        Assert.True(shown);
        Assert.Equal(isHitting, hitOnFire);
        Assert.False(beam.ActiveSelf);
    }

    [Fact]
    public void The_laser_driver_refuses_the_other_beam_renderer()
    {
        var gun = new SceneObject("laser_gun");
        gun.SetActive(false);
        var driver = gun.AddComponent<FXWeaponVisualsLaser>();
        var beam = new SceneObject("beam");
        beam.Transform.SetParent(gun.Transform, false);
        beam.AddComponent<Lumrix_Laser2>();
        gun.SetActive(true);

        // Firing with the unsupported renderer must not throw: the driver keeps Laser null and
        // reports the problem as an error in the log.
        driver.OnWeaponFire(NoWeapon, new WeaponFirePayload { WorldDirection = Vector3.UnitZ });

        Assert.Null(driver.Laser);
        Assert.Contains(LinesAt(LogLevel.Error), line => line.StartsWith("[FXWeaponVisualsLaser] Needs a Lumrix_Laser!", StringComparison.Ordinal));
    }

    private static Weapon NoWeaponNamed()
    {
        // The object is made inactive before the component is added, so this gives a real weapon
        // instance that does not take part in the scene.
        var obj = new SceneObject("named_weapon");
        obj.SetActive(false);
        return obj.AddComponent<DummyWeapon>();
    }
}
