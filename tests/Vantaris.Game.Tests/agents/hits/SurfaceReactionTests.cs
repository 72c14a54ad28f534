/*
 * Checks the decals and effects that a hit leaves on the surface of an agent. The constructor
 * builds a decal manager with one mark prefab and a rock with a sphere collider and both spawning
 * reactions, then runs a frame so the hit entry accepts hits. Tests send shots that differ in
 * weapon, position and visual flag, then count marks through the log and effects through the
 * scene.
 */
using Vantaris.Decals;
using Vantaris.Decals.Agents;
using Vantaris.FXSystem;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Hits;

public sealed class SurfaceReactionTests : GameTest
{
    private readonly HitWorld world;
    private readonly Agent rock;

    public SurfaceReactionTests()
    {
        world = new HitWorld();
        var decals = new SceneObject("decals");
        // The manager stays inactive until its pool and prefab list are in place, so it wakes with
        // both.
        decals.SetActive(false);
        decals.AddComponent<PoolManager>();
        var mark = SceneObject.CreateTemplate("blaster mark").AddComponent<Vantaris.Decals.Decal>();
        mark.Id = "blaster";
        decals.AddComponent<DecalsManager>().DecalPrefabs = [mark];
        decals.SetActive(true);

        var flash = SceneObject.CreateTemplate("hit flash").AddComponent<FX>();
        flash.isKeepingAliveOnFinish = true;
        rock = world.Spawn("rock", build: obj =>
        {
            obj.AddComponent<SphereCollider>().Radius = 1f;
            obj.AddComponent<SpawnDecalOnHitBehaviour>();
            obj.AddComponent<SpawnFXOnHitBehaviour>().fx = flash;
        });
        Frame();
    }

    private static HitReactionPayload Shot(string weapon, Vector3 at, bool ignoringVisuals = false) => new()
    {
        WeaponInstanceId = weapon,
        WorldPosition = at,
        WorldDirection = new Vector3(0f, 0f, 1f),
        HitType = HitType.Projectile,
        IsIgnoringVisuals = ignoringVisuals,
    };

    /// <summary>
    /// Marks are counted by the manager's log line, so a change to that text or its level breaks
    /// these counts.
    /// </summary>
    private int Decals() => LinesAt(LogLevel.Info).Count(line => line == "[DecalsManager] SpawnDecal id=blaster");

    private static List<FX> Flashes() => Scenes.FindObjects<FX>();

    /// <summary>
    /// Frames last a sixtieth of a second. Two frames are about 0.033 s, inside the 0.05 s window,
    /// so the second mark is dropped; four are about 0.067 s, so both stay.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void One_weapon_leaves_one_mark_per_twentieth_of_a_second(int framesApart, int marks)
    {
        var entry = rock.GetComponent<HitBehaviour>()!;
        entry.Hit(Shot("left blaster", new Vector3(0f, 0f, -1f)));
        Frame(framesApart);
        entry.Hit(Shot("left blaster", new Vector3(0f, 0f, -1f)));
        Assert.Equal(marks, Decals());
    }

    [Fact]
    public void Hits_without_a_weapon_id_are_never_throttled_and_hits_ignoring_visuals_leave_nothing()
    {
        var entry = rock.GetComponent<HitBehaviour>()!;
        // Both shots land at the same game time, where a shared weapon id would let just one
        // through.
        entry.Hit(Shot("", Vector3.Zero));
        entry.Hit(Shot("", Vector3.Zero));
        entry.Hit(Shot("left blaster", Vector3.Zero, ignoringVisuals: true));
        Assert.Equal(2, Decals());
        Assert.Equal(2, Flashes().Count);
    }

    [Fact]
    public void The_effect_sits_on_the_rocks_surface_facing_out_or_where_the_hit_said_when_the_ray_misses_the_rock()
    {
        var entry = rock.GetComponent<HitBehaviour>()!;
        // The reported point lies inside the sphere of radius 1, at z = -0.9. The effect must
        // appear on the side the shot came from, at z = -1, moved outwards by about 0.01.
        entry.Hit(Shot("a", new Vector3(0f, 0f, -0.9f)));
        var onSurface = Assert.Single(Flashes());
        Assert.Equal(-1.01f, onSurface.Transform.Position.Z, 2);
        Assert.True(onSurface.IsPlaying);

        // A ray along z at x = 5 passes well clear of the sphere, so the reported position is used
        // unchanged.
        entry.Hit(Shot("b", new Vector3(5f, 0f, 0f)));
        var fallback = Flashes().Single(fx => fx != onSurface);
        Assert.Equal(new Vector3(5f, 0f, 0f), fallback.Transform.Position);
    }
}
