/*
 * Plays the room game on a simulated headset, from switching mixed reality on to the player's
 * death. One test drives a single host through a chain of journey steps, and each step relies on
 * the state the one before it left, so their order matters. A handler records for each announced
 * portal whether its point lies on a wall, and later steps judge that list. A pilot first flies
 * until the fourth wave is reached, then is released so that the player can fall.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.MR;
using Vantaris.MR.Room;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The game in the player's own room.</summary>
public sealed partial class MixedRealityJourney
{
    [Fact]
    public void In_the_room_portals_open_on_the_walls_the_pilot_clears_several_waves_and_then_falls()
    {
        using var host = new FirstLevelHost("mixed reality waves journey", onHeadset: true, levelId: null);
        var journey = host.Journey;
        var manager = ServiceLocator.Get<MixedRealityManager>()!;
        var agents = ServiceLocator.Get<MixedRealityAgentsManager>()!;
        var portalWalls = new List<bool>();
        // Subscribed before mixed reality is switched on, so the first portal is recorded too. The
        // wall test runs as the event is raised, against the room of that moment. TrueForAll also
        // holds for an empty list, so the asserts below demand a count as well.
        agents.OnWillSpawnUFO += (point, _) => portalWalls.Add(IsOnAWall(manager, point.Position));

        // The simulated headset has scanned its living room, as the desktop program's headset has.
        Engine.Headset.UseSceneModel(new SimulatedSceneModel());
        // Has to follow UseSceneModel, or the switch-on would take the earlier source.
        if (manager.GetComponent<SceneModelManager>() is { } scene)
        {
            // The scene manager takes its source when it is switched on.
            scene.Enabled = false;
            scene.Enabled = true;
        }
        // The start step dereferences the opened window without a null check, so the wait for that
        // window must stay ahead of it.
        journey.Act("switch mixed reality on", manager.EnableMixedReality)
            .WaitUntil("the room and its menu appear", () =>
                manager.IsMixedRealityEnabled && manager.Room is not null && ServiceLocator.Get<WindowsManager>()?.IsWindowOpen<MixedRealityWindow>() == true,
                timeoutSeconds: 20)
            .Assert("the room is the living room, walls all round", () => manager.Room is { RoomAccessor.Walls.Length: 6 })
            .Act("start the room game from its menu", () => ServiceLocator.Get<WindowsManager>()!.GetOpenedWindow<MixedRealityWindow>()!.OnClickStart())
            .WaitUntil("the room level plays", () => host.IsPlaying && host.Levels.GetLevelConfig()?.Id == RoomLevel.Id, timeoutSeconds: 15)
            .Assert("its level is a mixed-reality one with no end", () => host.Levels.GetLevelConfig() is { IsMixedReality: true, IsEndless: true })
            .WaitUntil("pebbles drift in the room", () => host.Agents.GetEnemyAgents().Exists(static a => a.Id == RoomAgentKinds.Drifter), timeoutSeconds: 5)
            .WaitUntil("a portal opens", () => agents.ActiveBlackHoles.Count > 0, timeoutSeconds: 10)
            .Assert("on a wall of the room", () => portalWalls.Count > 0 && portalWalls.TrueForAll(static onWall => onWall));

        var pilot = new Pilot(host) { ShotSpeed = PlayerWeapons.BoltSpeed * RoomWeapons.SpeedScale, IsAllRound = true };
        // The fourth wave starts only once the third is cleared.
        journey.WaitUntil("the pilot clears three waves", () =>
            {
                // The wait's condition also does the flying: each poll steers once, then reads the
                // wave. Waves count from 0, so index 3 is the fourth; while no level is loaded the
                // pattern fails and the wait goes on.
                pilot.Fly();
                return host.Levels.LevelContainer?.GetComponent<MixedRealityLevel>() is { CurrentWaveIndex: >= 3 };
            }, timeoutSeconds: 240)
            .Assert("every portal opened on a wall", () => portalWalls.Count >= 4 && portalWalls.TrueForAll(static onWall => onWall))
            .Assert("wall rocks and saucers came through them", () =>
                host.Added.Exists(static a => a.Id == RoomAgentKinds.WallRock) || host.Added.Exists(static a => a.Id == RoomAgentKinds.WallSaucer))
            .Assert("the player is still alive", () => !host.PlayerHealth.IsDead)
            .Assert("it scored", () => host.Score.TotalScore > 0);

        // No later condition calls Fly. The list pattern on the finishes matches exactly one
        // entry, so a second finish would fail the step.
        journey.Act("stop playing", pilot.Release)
            .WaitUntil("left alone the player falls to the saucers' orbs", () => host.IsFinished, timeoutSeconds: 240)
            .Assert("the game was lost by the player's death", () =>
                host.Finishes is [{ IsWin: false, LossReasonType: GameFinishPayload.LossReason.PlayerDead }])
            .WaitUntil("the portals are gone", () => agents.ActiveBlackHoles.Count == 0, timeoutSeconds: 5);
    }

    /// <summary>
    /// Without a room the answer is false, which makes the portal asserts fail rather than pass
    /// unnoticed. One matching wall is enough.
    /// </summary>
    private static bool IsOnAWall(MixedRealityManager manager, Vector3 position)
    {
        if (manager.Room is not { } room) return false;
        foreach (var wall in room.RoomAccessor.Walls)
        {
            if (wall.IsContainingWorldPosition(position)) return true;
        }
        return false;
    }
}
