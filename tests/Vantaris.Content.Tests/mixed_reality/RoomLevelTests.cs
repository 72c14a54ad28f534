/*
 * Holds the room level's authored data against the catalogue, the pools and the player's weapons,
 * then plays the change into the room and back. RoomLevelTests reads the built config and
 * templates directly, so a wrong id or a missing wave shows up without playing. RoomGamePartsTests
 * starts the core scene through FirstLevelHost and steps through a journey, noting the arena's
 * values first so it can demand them back at the end.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Devices;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Radars;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.MR;
using Vantaris.Services;

namespace Vantaris.Content.Tests.MR;

/// <summary>The room level and the room game's parts as authored: waves for every difficulty, kinds the catalogue and the
/// pools know, and weapons that really are smaller and slower in the room.</summary>
public sealed class RoomLevelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own world, which
    /// Dispose then ends.
    /// </summary>
    private readonly Sandbox sandbox = new(seed: 1);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_difficulty_has_waves_of_one_portal_and_of_many_with_kinds_the_catalogue_and_the_pools_know()
    {
        var config = RoomLevel.Config().Config;
        Assert.True(config is { IsMixedReality: true, IsEndless: true });
        var root = config.LevelContainer!.Object;
        var level = root.GetComponent<MixedRealityLevel>()!;
        Assert.NotEmpty(level.waveDifficulties);
        foreach (var difficulty in Enum.GetValues<WaveDifficulty>())
        {
            // Waves with a tag are left out, so each difficulty must be served by untagged waves
            // alone.
            var waves = level.waves.Where(w => w.Difficulty == difficulty && w.Tag.Length == 0).ToList();
            Assert.Contains(waves, w => w.HasSingleBlackHole);
            Assert.Contains(waves, w => !w.HasSingleBlackHole);
            // Comparing the beat counts with their sorted copy demands that agents are listed in
            // order of arrival: 2, 4, 4 passes and 4, 2 fails.
            Assert.All(waves, w => Assert.Equal(w.Agents.Select(a => a.BeatCount).Order(), w.Agents.Select(a => a.BeatCount)));
        }
        // Each difficulty a slot names must have at least one wave, or the slot would have nothing
        // to offer for it.
        Assert.All(level.waveDifficulties, slot => Assert.All(slot.Difficulties, d => Assert.Contains(level.waves, w => w.Difficulty == d.Difficulty)));

        var catalogue = AgentCatalog.Build(new AgentEffects());
        // Kinds come from two places, the waves and the room's own agents, and the set drops
        // repeats.
        var kinds = level.waves.SelectMany(w => w.Agents).Select(a => a.Id).Concat(level.roomAgents.Select(r => r.AgentId)).ToHashSet();
        Assert.All(kinds, kind => Assert.NotNull(catalogue.GetAgent(kind)));
        var pooled = root.GetComponentsInChildren<AgentSpawnBehaviour>(includeInactive: true).Select(p => p.AgentData.Id).ToHashSet();
        // The superset comes first in Assert.Subset: each kind used must have a pool, while pools
        // for unused kinds are allowed.
        Assert.Subset(pooled, kinds);
        Assert.All(level.roomAgents, r => Assert.Contains(AgentTags.Environment, catalogue.GetAgent(r.AgentId)!.Tags));
    }

    [Fact]
    public void The_game_opens_on_rocks_through_one_portal_and_saucers_come_only_once_easy_waves_are_behind()
    {
        var level = RoomLevel.Config().Config.LevelContainer!.Object.GetComponent<MixedRealityLevel>()!;
        // The order matters, as the index is also the slot in waveDifficulties where the tag must
        // stand.
        string[] openings = [RoomLevel.OpeningTag, RoomLevel.SecondTag];
        for (int slot = 0; slot < openings.Length; slot++)
        {
            Assert.Equal(openings[slot], level.waveDifficulties[slot].Tag);
            var wave = level.waves.First(w => w.Tag == openings[slot]);
            Assert.True(wave.HasSingleBlackHole, wave.Name);
            Assert.All(wave.Agents, a => Assert.Equal(RoomAgentKinds.WallRock, a.Id));
        }
        Assert.All(level.waves.Where(w => w.Difficulty == WaveDifficulty.Easy),
            w => Assert.DoesNotContain(w.Agents, a => a.Id == RoomAgentKinds.WallSaucer));
        // Without this the check above would also pass in a level that had no saucers anywhere.
        Assert.Contains(level.waves, w => w.Agents.Any(a => a.Id == RoomAgentKinds.WallSaucer));
    }

    [Fact]
    public void The_room_guns_fire_orbs_whose_radar_diamond_is_room_sized()
    {
        var marker = RoomAgentKinds.Gun("gun", "id", "orb", RoomAgentKinds.EmberSpeed).ProjectilePrefab!.GetComponent<ProjectileRadarTarget>();
        Assert.NotNull(marker);
        // The diamond must be visible but at most half of the standard target size.
        Assert.InRange(marker.GetSize(), 0.01f, ProjectileRadarTarget.Size / 2f);
    }

    [Fact]
    public void The_room_weapons_shoot_smaller_slower_shots_under_the_ids_of_the_players_weapons()
    {
        var playerWeapons = PlayerWeapons.Build(new SceneObject("player")).weaponList.Weapons;
        var overrides = RoomWeapons.Overrides().Weapons;

        Assert.NotEmpty(overrides);
        // Cast throws on an override that is not a projectile weapon, so a different kind of
        // weapon here fails the test instead of being skipped.
        foreach (var room in overrides.Cast<ProjectileWeapon>())
        {
            // The id must match exactly one of the player's weapons. The as-cast gives null for a
            // weapon of another type, which the next line catches.
            var arena = Assert.Single(playerWeapons, w => w.Id == room.Id) as ProjectileWeapon;
            Assert.NotNull(arena);
            Assert.True(room.ProjectileSpeed < arena.ProjectileSpeed, room.Id);
            Assert.True(room.ProjectilePrefab!.SphereCastWidth < arena.ProjectilePrefab!.SphereCastWidth, room.Id);
            // The room weapon must bring its own projectile template and not merely slow down the
            // arena's.
            Assert.NotEqual(arena.ProjectilePrefab.Object.Name, room.ProjectilePrefab.Object.Name);
        }
    }

}

/// <summary>The room game's parts as the core scene carries them.</summary>
public sealed class RoomGamePartsTests
{
    [Fact]
    public void The_core_scene_carries_the_room_game_with_a_narrow_beam_and_the_players_reach_and_the_radar_shrink_in_the_room_only()
    {
        using var host = new FirstLevelHost("the room game's parts", levelId: null);
        var manager = ServiceLocator.Get<MixedRealityManager>()!;
        var reach = manager.GetComponent<MixedRealityPlayerReach>()!.reach!;
        var radar = ServiceLocator.Get<Radar>()!;
        // These values are noted before the room is entered, because the last steps compare
        // against them exactly to prove that leaving restores them.
        float arenaTooClose = radar.TooCloseDistance, arenaArrows = radar.ShowTargetAtDistance;
        var arenaReachPlace = reach.Transform.LocalPosition;
        // The reach's parent serves as the eyes. It is kept now, so the later distance check uses
        // this same transform whatever happens to the reach.
        var eyes = reach.Transform.Parent!;
        var overrides = manager.GetComponent<MixedRealityWeaponOverrides>()!;
        // The simulated headset has scanned its living room; the scene manager takes its source when it is switched on.
        Engine.Headset.UseSceneModel(new SimulatedSceneModel());
        var scene = manager.GetComponent<SceneModelManager>()!;
        scene.Enabled = false;
        scene.Enabled = true;

        // Conditions are passed as lambdas so that each is read when its step comes up: the same
        // radius is the arena's, then the chest's, then the arena's again. The waits cover changes
        // that take some frames, and the assertions after them rely on those having finished, so
        // the steps cannot be reordered.
        host.Journey
            .Assert("the portal and the level are set", () =>
                manager.GetComponent<MixedRealityAgentsManager>()!.blackHolePrefab is not null && manager.lvlConfig?.Config.Id == RoomLevel.Id)
            .Assert("the beam is far narrower in the room", () =>
                overrides.weaponOverrides.Weapons.Count > 0 && overrides.dragonbeamWidth < Dragonbeam.Template(1).raycastWidth / 4f)
            .Assert("the reach is the arena's", () => reach.Radius == PlayerAgents.BodyRadius)
            .Act("go into the room", manager.EnableMixedReality)
            // Mixed reality is on once the room level has loaded.
            .WaitUntil("the reach is the chest's", () => manager.IsMixedRealityEnabled && reach.Radius == RoomGame.PlayerReachRadius, timeoutSeconds: 10)
            // A sphere left on the arena's platform would float a metre off in the room and take the embers flying past.
            .Assert("and stands at the chest, under the eyes", () =>
                Vector3.Distance(reach.Transform.Position, eyes.Position) <= RoomGame.PlayerChestDepth + 0.01f)
            // The living room's walls stand a metre or two from the player, and its rocks hang about as near.
            .Assert("the radar marks what is a metre off and draws its arrows nearer than the walls", () =>
                radar.TooCloseDistance < 1f && radar.ShowTargetAtDistance < 1f && radar.InsideFOVTargetOffset < 0.5f)
            .Act("come out of the room", manager.DisableMixedReality)
            .WaitUntil("the reach is the arena's again", () => reach.Radius == PlayerAgents.BodyRadius, timeoutSeconds: 10)
            .Assert("on the arena's platform", () => reach.Transform.LocalPosition == arenaReachPlace)
            .Assert("and the radar's distances", () => radar.TooCloseDistance == arenaTooClose && radar.ShowTargetAtDistance == arenaArrows);
    }
}
