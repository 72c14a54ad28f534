/*
 * Tests what projectiles carry besides plain flight: colour changes, loop sounds, lightning
 * effects and hits without any flight. Ball builds a rig around one slow weapon, subscribes the
 * shared watcher and returns the equipped weapon. After a Fire the newest shot is therefore the
 * last entry in the watcher's list. Most tests then release or hit that shot by hand instead of
 * waiting for a collision. Pool reuse matters throughout, because a copy must not carry traces of
 * one flight into the next.
 */
using Vantaris.Audio;
using Vantaris.FXSystem;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Rendering;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Projectiles;

public sealed class ProjectileVariantTests : GameTest
{
    private readonly HitWorld world;
    private readonly ProjectileWatcher watcher;

    /// <summary>
    /// The constructor body runs after that of GameTest, and xUnit makes a new instance per test,
    /// so the watcher starts empty each time.
    /// </summary>
    public ProjectileVariantTests()
    {
        world = new HitWorld();
        watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
    }

    /// <summary>A rig whose one projectile weapon "ball" flies at 1 m/s; <paramref name="build"/> shapes the projectile template.</summary>
    private ProjectileWeapon Ball(Action<Projectile>? build = null, Func<SceneObject, Projectile>? make = null)
    {
        var rig = new WeaponRig(system =>
        {
            var template = SceneObject.CreateTemplate("ball_projectile");
            // A make callback has to add its own projectile component to the template it is given,
            // which is how a subclass takes the place of the plain one. Without the callback a
            // plain Projectile is added.
            var projectile = make?.Invoke(template) ?? template.AddComponent<Projectile>();
            projectile.StartScaleUpDuration = 0f;
            build?.Invoke(projectile);
            var weaponTemplate = SceneObject.CreateTemplate("ball");
            var ball = weaponTemplate.AddComponent<ProjectileWeapon>();
            ball.Id = "ball";
            ball.ProjectilePrefab = projectile;
            ball.ProjectileSpeed = 1f;
            ball.Data = new WeaponData { MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 1f };
            system.weaponList.Weapons.Add(ball);
        }, maxCount: 100, startCount: 100);
        // Subscribed before the weapon is returned, so the caller's first shot is already seen.
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);
        rig.System.EquipWeapon("ball", WeaponHolder.RightHand);
        return (ProjectileWeapon)rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
    }

    private static WeaponFirePayload Ahead => new() { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ };

    private static Color ColorOf(Projectile projectile) => projectile.GetComponent<MeshRenderer>()!.Material!.Color;

    /// <summary>
    /// Turns seconds into whole frames at 60 per second: 0.1 s is 6 frames and 0.5 s is 30.
    /// </summary>
    private static void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Fires a white shot that waits 0.2 s and then blends to red over 0.1 s, so it is fully red
    /// 0.3 s after launch. The tests look at it on either side of that window.
    /// </summary>
    private Projectile ColorChanging()
    {
        var ball = Ball(projectile =>
        {
            var renderer = projectile.Object.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(ShaderKind.Lit) { Color = Color.White };
            projectile.Object.AddComponent<MaterialColorChanger>();
            var changer = projectile.Object.AddComponent<ProjectileColorChanger>();
            changer.delay = 0.2f;
            changer.duration = 0.1f;
            changer.color = new Color(1f, 0f, 0f, 1f);
        });
        ball.Fire(Ahead);
        return watcher.Fired[^1];
    }

    [Fact]
    public void A_pooled_projectile_turns_its_colour_in_each_flight_and_starts_every_flight_in_its_authored_colour()
    {
        var first = ColorChanging();
        Assert.Equal(Color.White, ColorOf(first));
        Seconds(0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), ColorOf(first));

        // Released while red, then fired again. The Same check proves that the pool handed back
        // this very copy, so the white seen afterwards is a reset and not a fresh object.
        first.Destroy();
        Frame();
        first.Weapon!.Fire(Ahead);
        var second = watcher.Fired[^1];

        Assert.Same(first, second);
        Assert.Equal(Color.White, ColorOf(second));
    }

    [Fact]
    public void A_projectile_released_before_its_colour_delay_never_blends()
    {
        var projectile = ColorChanging();
        // Six frames end before the 0.2 s delay is over. The half second after the release would
        // cover the whole blend if it were still pending, so a colour that is still white shows
        // the release cancelled it.
        Seconds(0.1f);
        projectile.Destroy();

        Seconds(0.5f);

        Assert.False(projectile.Object.ActiveSelf);
        Assert.Equal(Color.White, ColorOf(projectile));
    }

    [Fact]
    public void A_loop_sound_without_a_stop_event_starts_with_each_flight_and_never_posts_a_stop()
    {
        new SceneObject("audio").AddComponent<GameAudio>();
        var ball = Ball(projectile => projectile.Object.AddComponent<ProjectileAudio>().loopEvent = "ball_loop");
        ball.Fire(Ahead);
        watcher.Fired[^1].Destroy();
        Frame();

        // The log holds the posted events in text form. A single line for a full flight means that
        // the start was posted and the release added nothing.
        var posted = LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[GameAudio] PostEvent", StringComparison.Ordinal));

        var line = Assert.Single(posted);
        Assert.StartsWith("[GameAudio] PostEvent eventName=ball_loop, source=ball_projectile", line);
    }

    [Fact]
    public void A_lightning_hit_reports_the_target_centre_and_two_lightning_shots_share_one_pool()
    {
        var bolt = SceneObject.CreateTemplate("bolt").AddComponent<FX>();
        var ball = Ball(make: template =>
        {
            var projectile = template.AddComponent<BFGProjectile>();
            projectile.lightning = bolt;
            return projectile;
        });
        var pools = ball.WeaponSystem!.PoolManager!;
        // Taken before the second projectile is pooled, so the later comparison can tell one
        // shared pool from a replacement.
        var pool = pools.GetPool(bolt.Name);
        var other = SceneObject.CreateTemplate("other").AddComponent<BFGProjectile>();
        other.lightning = bolt;
        // Called by hand to stand for a second projectile template being pooled with the same
        // effect. The total must stay at one LightningPoolCount, not double.
        other.OnPooled(pools);
        var meteor = world.Spawn("meteor", build: obj => obj.Transform.Position = new Vector3(0f, 0f, 5f));
        Frame();
        ball.Fire(Ahead);

        // The contact point passed in is z = 4.5, but the recorded hit must be at z = 5, the
        // target's own position.
        watcher.Fired[^1].HitTarget(meteor.GetComponent<HitBehaviour>()!, new Vector3(0f, 0f, 4.5f), Vector3.UnitZ);

        var hit = Assert.Single(world.Hits);
        Assert.Equal(new Vector3(0f, 0f, 5f), hit.Hit.WorldPosition);
        Assert.NotNull(pool);
        Assert.Same(pool, pools.GetPool(bolt.Name));
        Assert.Equal(BFGProjectile.LightningPoolCount, pool.TotalCount);
    }

    [Fact]
    public void An_instant_hit_reaches_the_weapon_unless_the_target_refuses_it()
    {
        var ball = Ball();
        var journal = ball.Object.AddComponent<ListenerJournal>();
        ball.Fireables.Subscribe(journal);
        var meteor = world.Spawn("meteor", health: 1f);
        Frame();
        var instant = new InstantProjectile();
        instant.Init(ball, meteor.GetComponent<HitBehaviour>()!, new WeaponFirePayload { Id = 7 });

        bool first = instant.HitTarget(new Vector3(1f, 2f, 3f), Vector3.UnitZ, 2f, 1f);
        // Disabling the hit behaviour makes the target refuse the second hit. HitTarget then
        // returns false, and neither the weapon's journal nor the world gains an entry.
        meteor.GetComponent<HitBehaviour>()!.Enabled = false;
        bool refused = instant.HitTarget(Vector3.Zero, Vector3.UnitZ, 2f, 1f);

        Assert.True(first);
        Assert.False(refused);
        Assert.Equal(["hit"], journal.Entries);
        var hit = Assert.Single(world.Hits).Hit;
        Assert.Equal((HitType.Projectile, 2f, 1f, new Vector3(1f, 2f, 3f)), (hit.HitType, hit.Force, hit.Damage, hit.WorldPosition));
        // Zero is the point given to the refused call, not the (1, 2, 3) of the accepted one.
        Assert.Equal(Vector3.Zero, instant.Payload.HitWorldPosition);
    }
}
