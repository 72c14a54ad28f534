/*
 * Checks the aim assistants against enemies registered with an agents manager, which is created
 * before each test. Helpers build an assistant with the setting on or off and add enemies by
 * position and tags; the tests then ask for a direction and compare it with one worked out by
 * hand. An instant shot gets a unit direction towards its target, while a projectile shot gets a
 * velocity that meets a moving one. The last test covers the assistant that steers a projectile
 * object, where speed and heading are read back from the projectile.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Game.Tests.Weapons.Aiming;

/// <summary>Aim assist: when it bends a shot, which enemy it picks, and the intercept course that leads a mover.</summary>
public sealed class AimingAssistantTests : GameTest
{
    private readonly AgentsManager agents;

    /// <summary>
    /// The test class is constructed anew for each test, so enemies of one test aren't carried over
    /// in this manager.
    /// </summary>
    public AimingAssistantTests() => agents = new SceneObject("agents").AddComponent<AgentsManager>();

    /// <summary>A weapon system whose aim-assist setting is as given, and an assistant on a weapon at the origin looking along +Z.</summary>
    private AimingAssistant Assistant(bool isSettingOn, out WeaponRig rig)
    {
        rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("gun")));
        rig.Service.EnableAimingAssistant(isSettingOn);
        var assistant = new SceneObject("gun").AddComponent<AimingAssistant>();
        // The assistant sits on its own object and not on the rig's weapon, so the initialisation
        // that gives it the system has to be called by hand.
        assistant.OnWeaponInit(rig.System, rig.Weapon("gun", WeaponSystem.WeaponHolder.RightHand));
        return assistant;
    }

    /// <summary>
    /// Tags and position are set before the agent joins the enemy team. With no tags passed, the
    /// array is empty and not null.
    /// </summary>
    private Agent Enemy(string name, Vector3 position, params string[] tags)
    {
        var agent = new SceneObject(name).AddComponent<Agent>();
        agent.Tags = tags;
        agent.Transform.Position = position;
        agents.AddAgent(agent, AgentsManager.EnemyTeamIndex);
        return agent;
    }

    [Fact]
    public void With_the_setting_off_and_not_forced_the_direction_comes_back_unchanged()
    {
        var assistant = Assistant(isSettingOn: false, out _);
        // This enemy is under 3 degrees off the line and 10 away, closer to the line than the one
        // picked when the setting is on. An unchanged direction therefore comes from the setting
        // and not from a lack of targets.
        Enemy("ahead", new Vector3(0.5f, 0f, 10f), "enemy");

        Assert.Equal(Vector3.UnitZ, assistant.CalculateAimingDirection(Vector3.Zero, Vector3.UnitZ, 10f, isInstant: true));
    }

    [Fact]
    public void With_the_setting_on_an_instant_shot_points_straight_at_the_best_enemy_and_skips_flybys()
    {
        var assistant = Assistant(isSettingOn: true, out _);
        // Each decoy is ruled out by something different. The flyby is dead ahead but carries the
        // extra tag, "wide" is about 17 degrees off, "far" is on the line but 80 away, and
        // "untagged" is slightly nearer the line than the expected enemy, which is about 6 degrees
        // off.
        Enemy("flyby", new Vector3(0f, 0f, 10f), "enemy", "flyby");
        Enemy("wide", new Vector3(3f, 0f, 10f), "enemy");
        Enemy("far", new Vector3(0f, 0f, 80f), "enemy");
        var best = Enemy("near line", new Vector3(1f, 0f, 10f), "enemy");
        Enemy("untagged", new Vector3(0.9f, 0f, 10f));

        var direction = assistant.CalculateAimingDirection(Vector3.Zero, Vector3.UnitZ, 10f, isInstant: true);

        Assert.Equal(best.Transform, assistant.FindTarget());
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 10f)), direction);
    }

    [Fact]
    public void A_forced_target_behind_the_player_is_used_although_outside_the_angle_and_distance()
    {
        // The setting is off and the target is 200 behind, so the result of -Z shows that forcing
        // overrides the setting as well as both limits.
        var assistant = Assistant(isSettingOn: false, out _);
        var behind = new SceneObject("behind").Transform;
        behind.Position = new Vector3(0f, 0f, -200f);
        assistant.IsForceEnabled = true;
        assistant.ForcedTarget = behind;

        Assert.Equal(-Vector3.UnitZ, assistant.CalculateAimingDirection(Vector3.Zero, Vector3.UnitZ, 10f, isInstant: true));
    }

    [Fact]
    public void A_projectile_shot_leads_a_moving_target_and_keeps_its_direction_when_it_cannot_catch_it()
    {
        var assistant = Assistant(isSettingOn: true, out _);
        var target = Enemy("mover", new Vector3(0f, 0f, 10f), "enemy");
        var mover = target.Object.AddComponent<FixedMover>();
        mover.Velocity = new Vector3(1f, 0f, 0f);

        // To meet a target crossing at 1 along X, a projectile of speed 10 must also move 1 along
        // X, which leaves sqrt(100 - 1), about 9.95, for Z. The result is a velocity of length 10,
        // unlike the unit direction of an instant shot.
        var course = assistant.CalculateAimingDirection(Vector3.Zero, Vector3.UnitZ, 10f, isInstant: false);
        Assert.Equal(1f, course.X, 4);
        Assert.Equal(MathF.Sqrt(9900f) / 10f, course.Z, 4);
        Assert.Equal(10f, course.Length(), 3);

        // The target now runs straight away at 20 while the shot flies at 10, so no intercept
        // exists and the given direction comes back as it was.
        mover.Velocity = new Vector3(0f, 0f, 20f);
        Assert.Equal(Vector3.UnitZ, assistant.CalculateAimingDirection(Vector3.Zero, Vector3.UnitZ, 10f, isInstant: false));
    }

    /// <summary>
    /// The rows are a crossing target that can be met, one fleeing at twice the interceptor's
    /// speed, and one standing still, for which the course is simply straight at it with speed 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 10f, 0f, 0f, 20f, 10f, false)]
    [InlineData(0f, 0f, 10f, 0f, 0f, 0f, 5f, true)]
    public void The_intercept_course_has_the_interceptors_speed_or_is_zero(float tx, float ty, float tz, float vx, float vy, float vz, float speed, bool catches)
    {
        var course = AimingAssistant.CalculateInterceptCourse(new Vector3(tx, ty, tz), new Vector3(vx, vy, vz), Vector3.Zero, speed);

        // The two assistants each have their own intercept method, and this keeps their results
        // the same; a change to one must be made to the other.
        Assert.Equal(course, ProjectileAimingAssistant.CalculateInterceptCourse(new Vector3(tx, ty, tz), new Vector3(vx, vy, vz), Vector3.Zero, speed));
        if (catches) Assert.Equal(speed, course.Length(), 3);
        else Assert.Equal(Vector3.Zero, course);
    }

    [Fact]
    public void The_projectile_assistant_turns_a_new_projectile_to_an_enemy_flybys_included_and_sends_it_at_the_shots_speed()
    {
        var rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("gun")));
        rig.Service.EnableAimingAssistant(true);
        var assistant = new SceneObject("gun").AddComponent<ProjectileAimingAssistant>();
        assistant.OnWeaponInit(rig.System, rig.Weapon("gun", WeaponSystem.WeaponHolder.RightHand));
        var flyby = Enemy("flyby", new Vector3(0f, 2f, 5f), "flyby");
        var projectile = new SceneObject("shot").AddComponent<Projectile>();

        assistant.InitProjectile(projectile, 12f, 0);

        // The enemy is at (0, 2, 5), so the projectile's forward must rise by 2 / sqrt(29), about
        // 0.371.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, 2f, 5f)).Y, projectile.Transform.Forward.Y, 4);
        Assert.Equal(12f, projectile.Movable!.GetSpeed());

        // Moving the only enemy behind the weapon leaves nothing to aim at. The projectile then
        // keeps its +Z heading but must still receive the shot's speed.
        flyby.Transform.Position = new Vector3(0f, 0f, -10f);
        var straight = new SceneObject("shot2").AddComponent<Projectile>();
        assistant.InitProjectile(straight, 7f, 0);
        Assert.Equal(Vector3.UnitZ, straight.Transform.Forward);
        Assert.Equal(7f, straight.Movable!.GetSpeed());
    }
}

/// <summary>An agent mover that reports a fixed velocity.</summary>
public sealed class FixedMover : Component, IMoveable
{
    public Vector3 Velocity;

    /// <summary>
    /// Stop, Resume and SetSpeed do nothing, so the velocity set by a test stays in force until the
    /// test changes it.
    /// </summary>
    public void Stop() { }

    public void Resume() { }

    public void SetSpeed(float speed) { }

    public Vector3 GetVelocity() => Velocity;
}
