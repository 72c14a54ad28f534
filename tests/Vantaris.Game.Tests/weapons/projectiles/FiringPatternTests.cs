/*
 * Tests how multi-projectile weapons spread their shots in angle and in time. The pattern tests
 * ask ProjectilePatternFiring for the direction of each index and measure its angle from a fixed
 * aim, without firing a weapon. The burst test equips a real ProjectileWeapon with a repeat
 * firing, fires once, and follows the later projectiles over some frames. RecordingInitiator and
 * ProjectileWatcher note what each projectile was given, and FloatNear compares lists of angles
 * within a tolerance.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Projectiles;

public sealed class FiringPatternTests : GameTest
{
    /// <summary>
    /// Only the direction matters for the angles, since Degrees normalises both vectors before
    /// comparing them.
    /// </summary>
    private static readonly Vector3 Aim = new(0f, 0f, 1000f);

    /// <summary>
    /// The step is fixed at 15 degrees, so the angles expected by the tests are multiples of 15.
    /// Changing it means changing those numbers too.
    /// </summary>
    private static ProjectilePatternFiring Pattern(ProjectilePatternFiring.Pattern pattern, int count, int circleCount = 1)
    {
        var firing = new SceneObject("pattern").AddComponent<ProjectilePatternFiring>();
        firing.pattern = pattern;
        firing.projectileCount = count;
        firing.circleCount = circleCount;
        firing.stepAngle = 15f;
        return firing;
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN, hence the clamp. The result has no sign and lies between 0 and 180.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) / Maths.Deg2Rad;

    [Fact]
    public void A_linear_fan_spreads_symmetrically_about_the_up_axis()
    {
        var fan = Pattern(ProjectilePatternFiring.Pattern.Linear, 5);
        var turns = new float[5];
        for (int i = 0; i < 5; i++)
        {
            var direction = fan.CalculateDirection(i, new WeaponFirePayload(), Aim);
            // Atan2 of X and Z gives a signed turn about the Y axis, so the left and right halves
            // of the fan can be told apart, which Degrees could not do.
            turns[i] = MathF.Atan2(direction.X, direction.Z) / Maths.Deg2Rad;
            Assert.Equal(0f, direction.Y, 3);
        }

        // Index i turns by (i - 2) * 15 degrees: index 0 gives -30, index 2 goes straight ahead
        // and index 4 gives 30.
        Assert.Equal([-30f, -15f, 0f, 15f, 30f], turns, new FloatNear(0.01f));
    }

    [Fact]
    public void A_fan_is_laid_out_around_the_shots_own_up()
    {
        var fan = Pattern(ProjectilePatternFiring.Pattern.Linear, 3);

        // With X as the shot's up, the fan turns within the YZ plane. X therefore stays 0, while
        // the first of three shots is still one step of 15 degrees off the aim.
        var direction = fan.CalculateDirection(0, new WeaponFirePayload { WorldUp = Vector3.UnitX }, Aim);

        Assert.Equal(0f, direction.X, 3);
        Assert.Equal(15f, Degrees(direction, Aim), 2);
    }

    [Fact]
    public void One_in_the_middle_and_four_on_a_ring_at_right_angles()
    {
        var ring = Pattern(ProjectilePatternFiring.Pattern.CircleOneMiddle, 5);
        // Entry 0 stays unset: the middle shot has no lean, and normalising a zero vector would
        // give NaN.
        var tilts = new Vector3[5];
        for (int i = 0; i < 5; i++)
        {
            var direction = ring.CalculateDirection(i, new WeaponFirePayload(), Aim);
            Assert.Equal(i == 0 ? 0f : 15f, Degrees(direction, Aim), 2);
            // Where the projectile leans away from the aim, seen along the aim axis.
            if (i > 0) tilts[i] = Vector3.Normalize(direction with { Z = 0f });
        }

        // Neighbours on the ring stand a quarter turn apart, and shots two places apart are
        // opposite each other.
        Assert.Equal(90f, Degrees(tilts[1], tilts[2]), 1);
        Assert.Equal(180f, Degrees(tilts[1], tilts[3]), 1);
        Assert.Equal(180f, Degrees(tilts[2], tilts[4]), 1);
    }

    [Fact]
    public void Nine_on_two_circles_fill_rings_one_two_and_three()
    {
        var rings = Pattern(ProjectilePatternFiring.Pattern.CircleOneMiddle, 9, circleCount: 2);
        // For i above 0 the values match i / 4 + 1 steps in whole numbers, four being the eight
        // outer shots split over two circles. Index 3 gives 15 degrees, index 4 gives 30, and
        // index 8 falls on a third ring at 45.
        float[] expected = [0f, 15f, 15f, 15f, 30f, 30f, 30f, 30f, 45f];

        for (int i = 0; i < 9; i++) Assert.Equal(expected[i], Degrees(rings.CalculateDirection(i, new WeaponFirePayload(), Aim), Aim), 2);
    }

    [Fact]
    public void A_random_spread_tilts_by_at_most_the_step()
    {
        // A fixed seed makes each run draw the same spread. The upper bound of 15.01 leaves room
        // for rounding.
        Rng.Seed(7);
        var spread = Pattern(ProjectilePatternFiring.Pattern.Random, 20);

        for (int i = 0; i < 20; i++) Assert.InRange(Degrees(spread.CalculateDirection(i, new WeaponFirePayload(), Aim), Aim), 0f, 15.01f);
    }

    [Fact]
    public void A_burst_gives_its_first_shot_to_the_first_initiator_and_the_rest_to_the_last()
    {
        var rig = new WeaponRig(system =>
        {
            var projectile = SceneObject.CreateTemplate("shot").AddComponent<Projectile>();
            var template = SceneObject.CreateTemplate("burst");
            var weapon = template.AddComponent<ProjectileWeapon>();
            weapon.Id = "burst";
            weapon.ProjectilePrefab = projectile;
            weapon.Data = new WeaponData { MagazineAmmoCapacity = 10, AmmoCountUse = 1 };
            var repeat = template.AddComponent<ProjectileRepeatFiring>();
            repeat.projectileCount = 3;
            // The order of these two matters: the assertions below expect GetComponents to return
            // them in the order they were added.
            template.AddComponent<RecordingInitiator>().Label = "first";
            template.AddComponent<RecordingInitiator>().Label = "second";
            system.weaponList.Weapons.Add(weapon);
        });
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        // Subscribed before the shot, because the first projectile appears within the Fire call
        // itself.
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);
        rig.System.EquipWeapon("burst", WeaponHolder.RightHand);
        var burst = rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;

        burst.Fire(new WeaponFirePayload { WorldDirection = Vector3.UnitZ });
        // Only one projectile has left so far; the other two follow during the frames below.
        Assert.Single(watcher.Fired);
        Frame(15);

        var initiators = burst.Object.GetComponents<RecordingInitiator>();
        Assert.Equal([0], initiators[0].Indices);
        // The last initiator is handed index 1 for both later shots, not 1 and 2, although the
        // projectile Id checked below does count on to 2.
        Assert.Equal([1, 1], initiators[1].Indices);
        Assert.Equal(3, watcher.Fired.Count);
        // The whole burst shares one FireId. A projectile's Id joins the weapon's InstanceId, that
        // FireId and its number in the burst, so the third ends in 2.
        Assert.Equal(watcher.Fired[0].FireId, watcher.Fired[2].FireId);
        Assert.Equal($"{burst.InstanceId}_{watcher.Fired[0].FireId}_2", watcher.Fired[2].Id);
    }
}

/// <summary>Writes down the shot numbers it is handed and gives each projectile a straight mover.</summary>
public sealed class RecordingInitiator : Component, IProjectileInitiator
{
    public string Label = "";

    /// <summary>
    /// Each component keeps its own list, so two initiators on one weapon show which of them
    /// handled which shot.
    /// </summary>
    [RunTime] public List<int> Indices = [];

    public void InitProjectile(Projectile projectile, float speed, int index)
    {
        Indices.Add(index);
        projectile.SetMovable(new ProjectileDirectMovement(projectile.Transform, speed));
    }
}

/// <summary>Compares floats within a tolerance.</summary>
internal sealed class FloatNear(float tolerance) : IEqualityComparer<float>
{
    /// <summary>
    /// The bound is inclusive. Closeness does not carry over: with a tolerance of 0.01, 0 matches
    /// 0.008 and 0.008 matches 0.016, but 0 does not match 0.016.
    /// </summary>
    public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

    /// <summary>
    /// Equal values must share a hash code, and since closeness can link any chain of floats, one
    /// constant for all keeps that rule.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
