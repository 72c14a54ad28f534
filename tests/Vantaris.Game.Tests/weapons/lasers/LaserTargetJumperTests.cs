/*
 * Tests a laser whose hit jumps on from enemy to enemy, and the lightning drawn for it. Chain
 * builds the weapon through LaserWorld, enemies are then placed along the Z axis, and one frame
 * passes before the shot. The tests advance a set number of frames and read which agents were hit,
 * what the weapon's journal recorded and which bolts are active. Distances between enemies are
 * chosen against the default reach of 10, so moving an enemy can change the outcome of a test.
 */
using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Lasers;
using Vantaris.Game.Weapons.Visuals;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Lasers;

/// <summary>The chain laser: its jumps from the laser's hit to the nearest further enemies, a tenth of a second apart, and their lightning.</summary>
public sealed class LaserTargetJumperTests : GameTest
{
    private readonly LaserWorld world;

    public LaserTargetJumperTests() => world = new LaserWorld();

    /// <summary>
    /// Call this before touching world.Rig or world.Journal, which are null until Laser has run. It
    /// returns the jumper of the equipped weapon, so IsJumping reflects the shot that was fired.
    /// </summary>
    private LaserTargetJumper Chain(int jumps = 3, float reach = 10f)
    {
        var laser = world.Laser(l =>
        {
            var jumper = l.Object.AddComponent<LaserTargetJumper>();
            jumper.jumpCount = jumps;
            jumper.maxJumpDistance = reach;
            var visuals = l.Object.AddComponent<LaserTargetJumperVisuals>();
            var bolt = SceneObject.CreateTemplate("lightning");
            bolt.Transform.SetParent(l.Transform, false);
            var fx = bolt.AddComponent<FX>();
            fx.duration = 0.2f;
            var track = bolt.AddComponent<LightningBoltFXTrack>();
            track.lightnings = [bolt.AddComponent<LightningRenderer>()];
            fx.tracks = [track];
            visuals.lightningFX = fx;
        });
        return laser.GetComponent<LaserTargetJumper>()!;
    }

    [Fact]
    public void Three_enemies_in_a_row_are_struck_a_tenth_of_a_second_apart_and_the_chain_ends_for_want_of_a_fourth()
    {
        var chain = Chain();
        world.Enemy("first", new Vector3(0f, 0f, 10f));
        world.Enemy("second", new Vector3(0f, 0f, 15f));
        world.Enemy("third", new Vector3(0f, 0f, 20f));
        // This one is 20 m from the third, beyond the reach of 10. A third jump is still allowed
        // by the count, so it is distance that ends the chain.
        world.Enemy("far_away", new Vector3(0f, 0f, 40f));
        Frame();

        world.Rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.Fire(LaserWorld.Ahead);
        var afterShot = world.HitIds();
        // Six frames cover one gap between jumps, so each block of six adds one strike. The final
        // twelve would reveal an unwanted fourth.
        Frame(6);
        var afterFirstJump = world.HitIds();
        Frame(6);
        var afterSecondJump = world.HitIds();
        Frame(12);

        Assert.Equal(["first"], afterShot);
        Assert.Equal(["first", "second"], afterFirstJump);
        Assert.Equal(["first", "second", "third"], afterSecondJump);
        Assert.Equal(["first", "second", "third"], world.HitIds());
        Assert.False(chain.IsJumping);
        // Each jump is reported from the last strike to the next, as a hit of the same shot.
        Assert.Equal(3, world.Journal.Entries.FindAll(e => e == "hit").Count);
        // A jump reports the enemy's own position, 15, and not the near side of its 0.5 m sphere
        // at 14.5. Its direction runs from the previous strike, here straight along Z.
        Assert.Equal(15f, world.Agents.Hits[1].Hit.WorldPosition.Z, 3);
        Assert.Equal(Vector3.UnitZ, world.Agents.Hits[2].Hit.WorldDirection);
    }

    [Theory]
    [InlineData(1, "first second")]
    [InlineData(0, "first")]
    public void The_jump_count_caps_the_chain(int jumps, string struck)
    {
        Chain(jumps);
        world.Enemy("first", new Vector3(0f, 0f, 10f));
        world.Enemy("second", new Vector3(0f, 0f, 15f));
        // Only 5 m past the second enemy and so within reach: the jump count alone keeps it from
        // being struck.
        world.Enemy("third", new Vector3(0f, 0f, 20f));
        Frame();

        world.Rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.Fire(LaserWorld.Ahead);
        Frame(30);

        Assert.Equal(struck, string.Join(' ', world.HitIds()));
    }

    [Fact]
    public void A_refusing_enemy_still_counts_as_struck_and_the_next_jump_starts_from_it()
    {
        var chain = Chain();
        world.Enemy("first", new Vector3(0f, 0f, 10f));
        world.Enemy("ghost", new Vector3(0f, 0f, 18f), hit => hit.IsProjectileHitIgnored = true);
        world.Enemy("beyond_ghost", new Vector3(0f, 0f, 26f));
        Frame();

        world.Rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.Fire(LaserWorld.Ahead);
        Frame(30);

        // The last one lies 16 m from the first: only a jump from the ghost reaches it.
        Assert.Equal("first beyond_ghost", string.Join(' ', world.HitIds()));
        // The journal holds three hits while only two agents took one, because the ghost's refused
        // hit is still reported by the weapon.
        Assert.Equal(3, world.Journal.Entries.FindAll(e => e == "hit").Count);
        Assert.False(chain.IsJumping);
    }

    [Fact]
    public void Without_a_hit_one_lightning_goes_into_the_distance_and_with_a_chain_one_goes_to_each_strike()
    {
        Chain();
        var laser = world.Rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
        world.Enemy("first", new Vector3(0f, 0f, 10f));
        world.Enemy("second", new Vector3(0f, 0f, 15f));
        Frame();

        // Fired backwards, away from both enemies, so the bolt ends 1000 m out at Z -1000.
        laser.Fire(new WeaponFirePayload { WorldPosition = Vector3.Zero, WorldDirection = -Vector3.UnitZ });
        Frame();
        var missed = Bolts().ConvertAll(b => b.To.Z);
        // Lets the 0.2 second lightning of the missed shot finish, so it is not counted among the
        // chain's bolts.
        Frame(30);
        laser.Fire(LaserWorld.Ahead);
        // Late enough for the first jump to have happened, yet early enough for the laser's own
        // bolt to be still showing.
        Frame(8);
        var chained = Bolts();

        Assert.Equal([-1000f], missed);
        chained.Sort((a, b) => a.To.Z.CompareTo(b.To.Z));
        Assert.Equal([9.5f, 15f], chained.ConvertAll(b => MathF.Round(b.To.Z, 2)));
        // After sorting by end point, this is the jump's bolt. It starts where the laser struck
        // the first sphere: 10 minus the radius 0.5.
        Assert.Equal(9.5f, chained[1].From.Z, 2);
    }

    /// <summary>
    /// Filters on active objects, so an idle renderer does not count as a drawn bolt.
    /// </summary>
    private static List<LightningRenderer> Bolts() =>
        Scenes.FindObjects<LightningRenderer>().FindAll(b => b.Object.ActiveInHierarchy);
}
