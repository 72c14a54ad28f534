/*
 * Tests homing on two levels: the movement that steers a shot, and the weapon component that picks
 * what to steer at. The movement tests build bare transforms and step the mover by hand with a
 * fixed time step instead of running engine frames. The targeting tests place enemies around a
 * weapon at the origin, using Homing for the weapon and Enemy for the agents, then call FindTarget
 * or EvaluateTarget directly. Those enemies live in the shared HitWorld, whose manager is also
 * used to remove one.
 */
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Radars;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Projectiles;

public sealed class HomingTests : GameTest
{
    private readonly HitWorld world;

    public HomingTests() => world = new HitWorld();

    private static Transform Body(string name, Vector3 position, Vector3 forward)
    {
        var transform = new SceneObject(name).Transform;
        transform.Position = position;
        transform.Forward = forward;
        return transform;
    }

    /// <summary>
    /// Calls the mover directly, so a straight flight covers speed times frames times dt: 60
    /// default steps at 6 m/s make 6 m.
    /// </summary>
    private static void Fly(ProjectileHomingMovement mover, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) mover.UpdateMovement(dt);
    }

    [Fact]
    public void A_homing_projectile_launched_sideways_turns_onto_its_target_and_reaches_it()
    {
        var target = Body("target", new Vector3(0f, 0f, 20f), Vector3.UnitZ);
        var shot = Body("shot", Vector3.Zero, Vector3.UnitX);
        var mover = new ProjectileHomingMovement(shot, target, 10f);

        // The nearest approach is tracked because the 600 steps cover 100 m of path for a target
        // 20 m away, so the final position says little about whether the shot got there.
        float closest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            mover.UpdateMovement(1f / 60f);
            closest = MathF.Min(closest, Vector3.Distance(shot.Position, target.Position));
        }

        Assert.True(closest < 0.5f, $"closest={closest}");
        Assert.False(mover.HasLostTarget);
    }

    [Fact]
    public void A_target_that_goes_inactive_is_lost_for_good_and_the_shot_flies_straight_even_when_it_comes_back()
    {
        var target = Body("target", new Vector3(0f, 0f, 20f), Vector3.UnitZ);
        var shot = Body("shot", Vector3.Zero, Vector3.UnitX);
        var mover = new ProjectileHomingMovement(shot, target, 10f);
        Fly(mover, 10);

        target.Object.SetActive(false);
        // The mover needs one step while the target is inactive to notice the loss. The heading is
        // read after that step and the target is switched back on before the next, so any later
        // turn would show up as a changed heading.
        Fly(mover, 1);
        var heading = shot.Forward;
        target.Object.SetActive(true);
        var before = shot.Position;
        Fly(mover, 30);

        Assert.True(mover.HasLostTarget);
        Assert.Equal(heading, shot.Forward);
        // 30 steps of 1/60 s at 10 m/s must add exactly 5 m along the frozen heading.
        Assert.Equal(before + heading * 10f * (30f / 60f), shot.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Without_a_target_the_mover_starts_lost_and_flies_along_its_launch_direction()
    {
        var shot = Body("shot", Vector3.Zero, Vector3.UnitX);
        var mover = new ProjectileHomingMovement(shot, null, 6f);

        Fly(mover, 60);

        Assert.True(mover.HasLostTarget);
        Assert.Equal(new Vector3(6f, 0f, 0f), shot.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Mid_distance_focus_curves_to_the_launch_midpoint_first_and_turns_to_the_target_within_half_the_distance()
    {
        // Launched away from the target: the midpoint (0, 0, 10) pulls it round before the target does.
        var target = Body("target", new Vector3(0f, 0f, 20f), Vector3.UnitZ);
        var shot = Body("shot", Vector3.Zero, -Vector3.UnitZ);
        var mover = new ProjectileHomingMovement(shot, target, 8f);
        mover.SetHomingMode(ProjectileHomingMovement.HomingMode.MidDistanceFocus);

        // Stays at -1 if the halfway flag never rises, which the first assertion below catches.
        // The loop stops on the first step that raises it, so the distance read next belongs to
        // that moment.
        int framesToHalf = -1;
        for (int i = 1; i <= 600 && framesToHalf < 0; i++)
        {
            mover.UpdateMovement(1f / 60f);
            if (mover.IsPastHalfDistance) framesToHalf = i;
        }
        float atHalf = Vector3.Distance(shot.Position, target.Position);
        Fly(mover, 600);

        Assert.True(framesToHalf > 0);
        // Half of the 20 m launch distance is 10 m, and one step at 8 m/s is about 0.13 m. The
        // range therefore allows a little overshoot on either side of the switch.
        Assert.InRange(atHalf, 9f, 10.2f);
        Assert.True(Vector3.Distance(shot.Position, target.Position) < 1f);
    }

    /// <summary>A weapon at the origin aiming along +Z with a homing component, initialised and equipped on the right hand.</summary>
    private (ProjectileWeaponHoming Homing, HomingTargetVisual Marker) Homing(Action<ProjectileWeaponHoming>? configure = null)
    {
        var marker = new SceneObject("marker");
        var visual = marker.AddComponent<HomingTargetVisual>();
        var rig = new WeaponRig(system =>
        {
            var template = WeaponRig.Template("homing");
            var homing = template.Object.AddComponent<ProjectileWeaponHoming>();
            // Runs on the template before the weapon is made from it, so settings such as maxAngle
            // reach the equipped copy.
            configure?.Invoke(homing);
            system.weaponList.Weapons.Add(template);
        });
        var weapon = rig.Weapon("homing", WeaponHolder.RightHand);
        var homing = weapon.GetComponent<ProjectileWeaponHoming>()!;
        // The marker is handed over before equipping, since the component on the made weapon is
        // the one the tests go on to use.
        homing.targetVisual = visual;
        rig.System.EquipWeapon("homing", WeaponHolder.RightHand);
        return (homing, visual);
    }

    /// <summary>
    /// Places an agent on a circle around the weapon: 0 degrees is straight ahead on +Z and
    /// positive angles turn towards +X, so 90 degrees at 5 m is (5, 0, 0). The tag is what earns
    /// the extra score, so isTagged: false leaves an agent with its angle score alone.
    /// </summary>
    private Agent Enemy(string id, float degrees, float distance, bool isTagged = true) => world.Spawn(id, build: obj =>
    {
        float radians = degrees * MathF.PI / 180f;
        obj.Transform.Position = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * distance;
        if (isTagged) obj.GetComponent<Agent>()!.Tags = ["enemy"];
    });

    /// <summary>
    /// The scores in the first row fit 10 for the tag plus 10 * (1 - angle / 30): 10 degrees gives
    /// 16.67 and 20 degrees gives 13.33. In the second row both enemies lie outside the default 30
    /// degree cone, so nothing is found. In the third the scores are equal, and the agent spawned
    /// last wins although it is farther away.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 5f, "a")] // 16.67 beats 13.33 though farther
    [InlineData(31f, 40f, 5f, 5f, "")]
    [InlineData(20f, 20f, 5f, 9f, "b")] // a tie goes to the later agent
    public void The_lock_goes_to_the_best_scored_enemy_by_angle_and_kind_whatever_the_distance(float angleA, float angleB, float distA, float distB,
        string expected)
    {
        var (homing, _) = Homing();
        Enemy("a", angleA, distA);
        Enemy("b", angleB, distB);

        var found = homing.FindTarget();

        Assert.Equal(expected, found?.Name ?? "");
    }

    [Fact]
    public void An_enemy_exactly_at_the_widest_angle_scores_its_bonus_and_is_locked_and_one_beyond_is_not()
    {
        // At exactly 90 of 90 degrees the angle term is zero, so the lock on "side" rests on the
        // tag bonus. The enemy at 91 degrees has the same tag but is outside the cone.
        var (homing, _) = Homing(h => h.maxAngle = 90f);
        Enemy("behind", 91f, 5f);
        Enemy("side", 90f, 5f);

        Assert.Equal("side", homing.FindTarget()?.Name);
    }

    /// <summary>
    /// Without the tag bonus, an agent dead ahead still has its full angle term, while at the
    /// default limit of 30 degrees the term drops to zero. A score of zero is not enough for a
    /// lock.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(30f, false)]
    public void An_untagged_enemy_team_agent_scores_the_angle_term_alone(float degrees, bool isLockable)
    {
        var (homing, _) = Homing();
        Enemy("drone", degrees, 5f, isTagged: false);

        Assert.Equal(isLockable, homing.FindTarget() is not null);
    }

    [Fact]
    public void A_destroyed_lock_hides_the_marker_frees_its_radar_marker_and_the_next_evaluation_locks_the_next_best_with_the_sound_again()
    {
        var radar = new SceneObject("radar").AddComponent<Radar>();
        new SceneObject("audio").AddComponent<GameAudio>();
        var (homing, marker) = Homing();
        var near = Enemy("near", 5f, 10f);
        var far = Enemy("far", 20f, 10f);

        homing.EvaluateTarget();
        Assert.Same(near.Transform, homing.Target);
        Assert.True(marker.Object.ActiveSelf);
        Assert.True(radar.IsRadarTargetHidden(near.Transform));

        // The locked agent leaves the manager and its object goes inactive, as a destroyed enemy
        // would. A single evaluation must then both release the old lock and take the new one,
        // which is why the radar is checked for both transforms.
        world.Manager.RemoveAgent(near);
        near.Object.SetActive(false);
        homing.EvaluateTarget();

        Assert.Same(far.Transform, homing.Target);
        Assert.False(radar.IsRadarTargetHidden(near.Transform));
        Assert.True(radar.IsRadarTargetHidden(far.Transform));
        // One sound line for each of the two locks; the log is the record of what the audio
        // component posted.
        Assert.Equal(2, LinesAt(LogLevel.Info).FindAll(l => l.StartsWith("[GameAudio] PostEvent eventName=homing_locked", StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void Homing_shots_follow_the_lock_and_direct_ones_fly_straight()
    {
        var (homing, _) = Homing();
        var (direct, _) = Homing(h => h.isProjectileDirect = true);
        var enemy = Enemy("e", 0f, 10f);
        // The lock has to exist before InitProjectile, because a homing mover built without a
        // target starts out lost. The second weapon is never evaluated, and the same projectile
        // simply has its movement replaced by a direct one.
        homing.EvaluateTarget();
        var projectile = new SceneObject("p").AddComponent<Projectile>();

        homing.InitProjectile(projectile, 5f, 0);
        Assert.IsType<ProjectileHomingMovement>(projectile.Movable);
        Assert.False(((ProjectileHomingMovement)projectile.Movable!).HasLostTarget);
        direct.InitProjectile(projectile, 5f, 0);
        Assert.IsType<ProjectileDirectMovement>(projectile.Movable);
        Assert.Same(enemy.Transform, homing.Target);
    }
}
