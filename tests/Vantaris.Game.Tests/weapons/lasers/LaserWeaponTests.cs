/*
 * Tests how a laser turns a shot into hits, for the plain cast, the wide cast and the fan of rays.
 * LaserWorld equips the weapon and spawns sphere agents, a frame passes, and the shot is fired
 * from the origin along Z. Results are read from three places: the agents that took a hit, the
 * weapon's journal of hits and misses, and a ShotRecorder subscribed to the weapon system. Laser
 * has to be called before subscribing, since it creates the rig.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Lasers;
using Vantaris.Game.Weapons.Visuals;

namespace Vantaris.Game.Tests.Weapons.Lasers;

/// <summary>The laser's casts: which agents a shot strikes, in what order, through which layers, and what it reports.</summary>
public sealed class LaserWeaponTests : GameTest
{
    private readonly LaserWorld world;

    public LaserWeaponTests() => world = new LaserWorld();

    /// <summary>
    /// By default the near agent stops the shot. Multi-hit, or a near agent that keeps projectiles
    /// alive, lets it go on to the far one. A refusing near agent takes no hit and does not stop
    /// the shot, which leaves only far.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "near")]
    [InlineData(false, true, false, "near far")]
    [InlineData(true, false, false, "near far")]
    [InlineData(false, false, true, "far")]
    public void A_shot_through_two_agents_strikes_the_nearer_unless_it_lets_the_shot_on(bool isMultiHit, bool isNearKeepingAlive,
        bool isNearRefusing, string struck)
    {
        var laser = world.Laser(l => l.IsMultiHit = isMultiHit);
        // Spawned before the near agent, so hits listed in spawn order instead of by distance
        // would fail the test.
        world.Enemy("far", new Vector3(0f, 0f, 20f));
        world.Enemy("near", new Vector3(0f, 0f, 10f), hit =>
        {
            hit.IsKeepingProjectilesAlive = isNearKeepingAlive;
            hit.IsProjectileHitIgnored = isNearRefusing;
        });
        var fired = new ShotRecorder();
        world.Rig.System.WeaponBaseFireHandlers.Subscribe(fired);

        Frame();
        laser.Fire(LaserWorld.Ahead);

        Assert.Equal(struck, string.Join(' ', world.HitIds()));
        Assert.DoesNotContain("miss", world.Journal.Entries);
        // The fire listeners and the weapon system see where the shot struck first.
        var shot = Assert.Single(fired.Shots);
        // The point lies on the near side of a sphere of radius 0.5: 10 - 0.5 = 9.5 for near and
        // 20 - 0.5 = 19.5 for far. When near refuses, its surface is skipped and 19.5 is reported.
        Assert.Equal(struck.StartsWith("near", StringComparison.Ordinal) ? 9.5f : 19.5f, shot.HitWorldPosition!.Value.Z, 2);
    }

    [Fact]
    public void A_shot_that_meets_only_refusing_colliders_misses_and_writes_no_hit_point()
    {
        var laser = world.Laser();
        world.Enemy("friend", new Vector3(0f, 0f, 10f), hit => hit.IsProjectileHitIgnored = true);
        var fired = new ShotRecorder();
        world.Rig.System.WeaponBaseFireHandlers.Subscribe(fired);

        Frame();
        // This shot meets the refusing agent and the next one meets nothing at all. Both must
        // count as a miss and leave HitWorldPosition null.
        laser.Fire(LaserWorld.Ahead);
        laser.Fire(new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = -Vector3.UnitZ });

        Assert.Empty(world.Agents.Hits);
        Assert.Equal(2, world.Journal.Entries.FindAll(e => e == "miss").Count);
        Assert.All(fired.Shots, shot => Assert.Null(shot.HitWorldPosition));
    }

    [Fact]
    public void The_cast_sees_only_the_layers_of_the_weapon_systems_mask()
    {
        // The name has to be defined before Layers.Mask looks it up on the next line.
        Layers.Define(9, "player shot");
        var laser = world.Laser(system: s => s.layerMask = ~Layers.Mask("player shot"));
        // Stands in front of the meteor on the excluded layer. If the cast saw it, it would be
        // struck first and would stop the shot.
        world.Enemy("shield", new Vector3(0f, 0f, 5f), layer: 9);
        world.Enemy("meteor", new Vector3(0f, 0f, 10f));

        Frame();
        laser.Fire(LaserWorld.Ahead);

        Assert.Equal("meteor", string.Join(' ', world.HitIds()));
    }

    [Fact]
    public void A_wide_shot_strikes_across_its_width_and_only_as_far_as_its_own_distance()
    {
        var laser = world.Laser(l => l.Object.AddComponent<LaserWideRaycaster>());
        // The three agents probe one limit each. This one is 20 m to the side and is struck, the
        // next is only 3 m up at the same depth and is missed, and the last is straight ahead but
        // too far at 150 m. The cast is therefore wide but flat.
        world.Enemy("aside", new Vector3(20f, 0f, 30f));
        world.Enemy("above", new Vector3(0f, 3f, 30f));
        world.Enemy("beyond", new Vector3(0f, 0f, 150f));

        Frame();
        laser.Fire(LaserWorld.Ahead);

        Assert.Equal("aside", string.Join(' ', world.HitIds()));
    }

    [Fact]
    public void A_fan_of_rays_strikes_along_each_ray_reports_no_miss_and_draws_lines_to_where_each_ray_ended()
    {
        var laser = world.Laser(l =>
        {
            var rays = l.Object.AddComponent<MultiLaserRaycaster>();
            rays.projectileCount = 3;
            rays.stepAngle = 30f;
            rays.maxDistance = 100f;
            var visuals = l.Object.AddComponent<MultiLaserVisuals>();
            var line = SceneObject.CreateTemplate("ray_line");
            line.Transform.SetParent(l.Transform, false);
            visuals.fireLine = line.AddComponent<LineRenderer>();
            var particles = SceneObject.CreateTemplate("ray_particles");
            particles.Transform.SetParent(l.Transform, false);
            visuals.fireFX = particles.AddComponent<ParticleSystem>();
        });
        // Turning the forward axis by one 30 degree step puts the agent in the path of an outer
        // ray, 20 m out. The middle ray and the other outer ray pass it by.
        var right = Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(30f, Vector3.UnitY)) * 20f;
        world.Enemy("right", right);

        Frame();
        laser.Fire(LaserWorld.Ahead);

        Assert.Equal("right", string.Join(' ', world.HitIds()));
        Assert.DoesNotContain("miss", world.Journal.Entries);
        // Inactive lines are included, and the list is kept so that the check at the end can look
        // at the same objects once they are hidden.
        var lines = Scenes.FindObjects<LineRenderer>(includeInactive: true);
        var shown = lines.FindAll(l => l.Object.ActiveInHierarchy);
        Assert.Equal(3, shown.Count);
        // Two rays run their full 100 m; the one that struck ends on the agent's surface.
        var lengths = shown.ConvertAll(l => Vector3.Distance(l.Positions[0], l.Positions[1]));
        // Sorting puts the shortened ray first, whichever of the three lines it was drawn with. It
        // should measure 20 - 0.5 = 19.5.
        lengths.Sort();
        Assert.Equal(19.5f, lengths[0], 1);
        Assert.Equal(100f, lengths[1], 2);
        Assert.Equal(100f, lengths[2], 2);

        // The lines are shown only briefly: six frames later none of them may still be active.
        Frame(6);
        Assert.DoesNotContain(lines, l => l.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(MultiLaserRaycaster.Pattern.Linear, 1)]
    [InlineData(MultiLaserRaycaster.Pattern.CircleOneMiddle, 1)]
    [InlineData(MultiLaserRaycaster.Pattern.Linear, 2)]
    [InlineData(MultiLaserRaycaster.Pattern.CircleOneMiddle, 5)]
    public void Ray_layouts_keep_the_shots_length_and_a_single_ray_goes_straight_ahead(MultiLaserRaycaster.Pattern pattern, int count)
    {
        var rays = new SceneObject("rays").AddComponent<MultiLaserRaycaster>();
        rays.pattern = pattern;
        rays.projectileCount = count;
        // The length is 2 rather than 1, so a layout that normalised the direction would be caught
        // by the length check.
        var shot = new WeaponFirePayload { WorldDirection = new Vector3(0f, 0f, 2f) };

        var directions = new List<Vector3>();
        // The directions are asked for without firing. The step angle is left at the component's
        // own value, and two rays at 7.5 degrees either side of the centre are 15 degrees apart.
        for (int i = 0; i < count; i++) directions.Add(rays.CalculateDirection(i, shot, shot.WorldDirection));

        Assert.All(directions, d => Assert.Equal(2f, d.Length(), 4));
        if (count == 1) Assert.Equal(new Vector3(0f, 0f, 2f), directions[0]);
        // An even fan has no ray straight ahead; the ring's spokes stand 15 degrees off the centre.
        if (pattern == MultiLaserRaycaster.Pattern.Linear && count == 2) Assert.All(directions, d => Assert.Equal(7.5f, Maths.Angle(d, Vector3.UnitZ), 2));
        // Index 0 is the ray in the middle, so the range skips it and checks only the four spokes.
        if (pattern == MultiLaserRaycaster.Pattern.CircleOneMiddle && count == 5)
            Assert.All(directions.GetRange(1, 4), d => Assert.Equal(15f, Maths.Angle(d, Vector3.UnitZ), 2));
    }

    /// <summary>Writes down every shot the weapon system republishes.</summary>
    private sealed class ShotRecorder : IWeaponFireBaseHandler
    {
        public readonly List<WeaponFirePayload> Shots = [];

        /// <summary>
        /// Receives the payload as the weapon system republishes it, so tests can see the hit point
        /// that other listeners get.
        /// </summary>
        public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Shots.Add(payload);
    }
}
