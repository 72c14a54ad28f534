/*
 * Tests the life of a pooled projectile from firing to hit, miss, deflection or release. Rig
 * builds a weapon system around one weapon, Equip puts it in the right hand, and Fire sends a shot
 * along +Z from the origin. Frames then move the shot, and the outcome is read from the hits kept
 * by HitWorld, the system's count of active projectiles and the events gathered by
 * ProjectileWatcher. A watcher must be subscribed before the shot it is meant to see. Distances
 * are chosen against the 60 frames a second step, so speed divided by 60 is the travel per frame.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Projectiles;

public sealed class ProjectileTests : GameTest
{
    private readonly HitWorld world = new();

    /// <summary>A weapon system with one projectile weapon "ball" of <paramref name="speed"/> m/s; <paramref name="build"/> shapes its projectile template.</summary>
    private static WeaponRig Rig(float speed, Action<Projectile>? build = null, Action<ProjectileWeapon>? weapon = null) => new(system =>
    {
        var projectile = SceneObject.CreateTemplate("ball_projectile").AddComponent<Projectile>();
        // With no scale-up time the shot has its full size from the start.
        projectile.StartScaleUpDuration = 0f;
        // Both callbacks run after the defaults are set, so a test can override them, and before
        // the weapon joins the list.
        build?.Invoke(projectile);
        var template = SceneObject.CreateTemplate("ball");
        var ball = template.AddComponent<ProjectileWeapon>();
        ball.Id = "ball";
        ball.ProjectilePrefab = projectile;
        ball.ProjectileSpeed = speed;
        ball.Data = new WeaponData { MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 1f };
        weapon?.Invoke(ball);
        system.weaponList.Weapons.Add(ball);
    });

    private Agent Target(Vector3 position, float radius = 1f) => world.Spawn("meteor", build: obj =>
    {
        obj.Tag = "Agents";
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
    });

    /// <summary>
    /// The weapon must be equipped before it can be looked up; the copy in the hand is what gets
    /// fired, not the template in the list.
    /// </summary>
    private static ProjectileWeapon Equip(WeaponRig rig)
    {
        rig.System.EquipWeapon("ball", WeaponHolder.RightHand);
        return (ProjectileWeapon)rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
    }

    /// <summary>
    /// Builds a new payload on each read, so a test can vary one with a with expression without
    /// touching another shot.
    /// </summary>
    private static WeaponFirePayload Ahead => new() { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ };

    [Fact]
    public void A_shot_too_fast_for_any_contact_hits_through_the_cast_between_frames()
    {
        // At 600 m/s a shot moves 10 m per frame, from z = 10 to z = 20, and so jumps over a
        // sphere that spans 14 to 16. The hit must come from the cast along that path, which is
        // why its point is the near surface at z = 14.
        var rig = Rig(600f);
        var meteor = Target(new Vector3(0f, 0f, 15f));
        Equip(rig).Fire(Ahead);

        Frame(3);

        var hit = Assert.Single(world.Hits);
        Assert.Same(meteor, hit.Agent);
        Assert.Equal(14f, hit.Hit.WorldPosition.Z, 3);
        Assert.Equal(0, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void A_released_projectile_ignores_a_late_hit_and_a_second_destroy_so_the_pool_never_hands_one_copy_to_two_shots()
    {
        var rig = Rig(1f);
        var meteor = Target(new Vector3(0f, 0f, 15f));
        var ball = Equip(rig);
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);
        ball.Fire(Ahead);
        var first = watcher.Fired[0];

        // The first shot is released here, and the hit and the destroy that follow arrive too
        // late. If the second destroy put the copy back into the pool again, the two shots fired
        // next could receive the same object; the NotSame check guards against that.
        rig.System.ClearActiveProjectiles();
        first.HitTarget(meteor.GetComponent<HitBehaviour>()!, Vector3.Zero, Vector3.UnitZ);
        first.Destroy();
        ball.Fire(Ahead);
        ball.Fire(Ahead);

        Assert.Empty(world.Hits);
        Assert.Equal(1, watcher.Destroyed);
        Assert.NotSame(watcher.Fired[1], watcher.Fired[2]);
        Assert.Equal(2, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void Clearing_the_projectiles_in_flight_releases_each_once_and_leaves_none()
    {
        var rig = Rig(1f);
        var ball = Equip(rig);
        ball.Fire(Ahead);
        ball.Fire(Ahead);
        var pool = rig.System.PoolManager!.GetPool(ball.ProjectilePrefab!.Object)!;

        rig.System.ClearActiveProjectiles();

        Assert.Equal(0, rig.System.ActiveProjectileCount);
        // Both copies must be back among the 64 free ones. A copy that was lost or returned twice
        // would change this number.
        Assert.Equal(64, pool.FreeCount);
    }

    [Fact]
    public void A_pooled_copy_fired_again_is_named_after_its_new_shot_even_when_its_last_name_was_read()
    {
        var rig = Rig(1f);
        var ball = Equip(rig);
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        ball.ProjectileFireHandlers.Subscribe(watcher);
        ball.Fire(new WeaponFirePayload { Id = 7, HasId = true, WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ });
        // The id is read during the first flight because the second shot reuses the same object.
        // Reading it also exercises any remembered name: fire id 7 gives a name ending in _7_0,
        // and the next flight must give _8_0.
        string first = watcher.Fired[0].Id;

        rig.System.ClearActiveProjectiles();
        ball.Fire(new WeaponFirePayload { Id = 8, HasId = true, WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ });

        Assert.Same(watcher.Fired[0], watcher.Fired[1]);
        Assert.Equal($"{ball.InstanceId}_7_0", first);
        Assert.Equal($"{ball.InstanceId}_8_0", watcher.Fired[1].Id);
    }

    [Fact]
    public void A_friend_the_target_ignores_neither_is_hit_nor_stops_the_shot()
    {
        // The friend stands where the meteor of the first test stands and is just as solid, so
        // three frames carry the shot past it. Team 0 together with IsFriendlyHitIgnored is what
        // lets it through.
        var rig = Rig(600f);
        var friend = world.Spawn("satellite", team: 0, build: obj =>
        {
            obj.Tag = "Agents";
            obj.Transform.Position = new Vector3(0f, 0f, 15f);
            obj.AddComponent<SphereCollider>().Radius = 1f;
            obj.GetComponent<HitBehaviour>()!.IsFriendlyHitIgnored = true;
        });
        Equip(rig).Fire(Ahead);

        Frame(3);

        Assert.Empty(world.Hits);
        Assert.Equal(1, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void A_multi_hit_projectile_hits_and_flies_on()
    {
        var rig = Rig(600f, projectile => projectile.IsMultiHit = true);
        // Five frames cover up to 50 m, enough to cross both spheres, whose near sides are at 14
        // and 34. The shot still counts as active after the second hit.
        Target(new Vector3(0f, 0f, 15f));
        Target(new Vector3(0f, 0f, 35f));
        Equip(rig).Fire(Ahead);

        Frame(5);

        Assert.Equal(2, world.Hits.Count);
        Assert.Equal(1, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void An_exploding_hit_shows_the_explosion_and_releases_the_projectile_half_a_second_later()
    {
        var rig = Rig(600f, projectile =>
        {
            // Visuals and explosion are children of the projectile template, so each pooled copy
            // carries its own pair.
            projectile.Visuals = SceneObject.CreateTemplate("visuals");
            projectile.Visuals.Transform.SetParent(projectile.Transform, false);
            projectile.Explosion = SceneObject.CreateTemplate("explosion");
            projectile.Explosion.Transform.SetParent(projectile.Transform, false);
            projectile.ExplosionForceRadius = 2f;
        });
        Target(new Vector3(0f, 0f, 15f));
        Equip(rig).Fire(Ahead);

        Frame(3);
        Assert.Single(world.Hits);
        Assert.Equal(1, rig.System.ActiveProjectileCount);
        // The hit has landed within the first three frames, and 31 more are about 0.52 s, just
        // over the half second for which the explosion keeps the projectile alive.
        Frame(31);
        Assert.Equal(0, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void A_force_speed_weapon_with_no_force_fires_still_projectiles()
    {
        var rig = Rig(100f, weapon: ball => ball.IsUsingForceSpeed = true);
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);

        // The weapon's own 100 m/s must not step in as a fallback when the force is zero.
        Equip(rig).Fire(Ahead with { Force = 0f });

        Assert.Equal(0f, watcher.Fired[0].Movable!.GetSpeed());
    }

    [Fact]
    public void Passing_its_target_is_reported_once_per_flight_and_the_projectile_flies_on()
    {
        var rig = Rig(60f);
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 2.5f);

        Equip(rig).Fire(Ahead with { Target = target.Transform });
        // At 1 m per frame, two frames reach z = 2 at most, short of the target at 2.5. Four more
        // carry the shot well beyond it, and the frames spent past the target must not add further
        // reports. The target has no collider, so passing it cannot count as a hit.
        Frame(2);
        Assert.Equal(0, watcher.Missed);
        Frame(4);

        Assert.Equal(1, watcher.Missed);
        Assert.Equal(1, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void A_deflector_turns_the_shot_back_without_exploding_it()
    {
        var rig = Rig(600f);
        var shield = Target(new Vector3(0f, 0f, 15f));
        var deflector = shield.Object.AddComponent<ProjectileDeflector>();
        // The deflector faces back towards the shooter, so the shot's forward turns from +Z to -Z.
        // The hit is still recorded, but the projectile stays in flight.
        deflector.Transform.Forward = -Vector3.UnitZ;
        var watcher = new SceneObject("watcher").AddComponent<ProjectileWatcher>();
        rig.System.ProjectileSpawnedObservers.Subscribe(watcher);
        Equip(rig).Fire(Ahead);

        Frame(3);

        var shot = watcher.Fired[0];
        Assert.Single(world.Hits);
        Assert.True(shot.IsDeflected);
        Assert.Equal(-1f, shot.Transform.Forward.Z, 3);
        Assert.Equal(1, rig.System.ActiveProjectileCount);
    }

    [Fact]
    public void The_network_id_packs_the_fire_id_with_the_weapon_and_owner()
    {
        // The fire id keeps its low 16 bits, so 70000 wraps to 4464. Adding 3 << 16 (196608) and 2
        // << 24 (33554432) gives 33755504.
        Assert.Equal((70000 % 65536) + (3 << 16) + (2 << 24), Projectile.GetProjectileNetworkId(70000, 3, 2));
    }
}

/// <summary>Keeps the projectiles a weapon system reports fired, and counts their destructions.</summary>
public sealed class ProjectileWatcher : Component, IProjectileFireHandler
{
    /// <summary>
    /// Grows by one entry per shot and is never cleared. Pooled copies can appear more than once,
    /// and an entry shows the state of that object's latest flight.
    /// </summary>
    [RunTime] public List<Projectile> Fired = [];
    [RunTime] public int Destroyed;
    [RunTime] public int Missed;

    public void OnProjectileFire(Projectile projectile, Weapon weapon) => Fired.Add(projectile);

    public void OnProjectileDestroy(Projectile projectile, Weapon weapon) => Destroyed++;

    public void OnProjectileMiss(Projectile projectile, Weapon weapon) => Missed++;
}
