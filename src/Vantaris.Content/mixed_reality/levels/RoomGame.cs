using Vantaris.Game.Agents;
using Vantaris.Game.Callouts;
using Vantaris.Game.Radars;
using Vantaris.Game.Score;
using Vantaris.MR;

namespace Vantaris.Content;

/// <summary>The room game's parts on the core scene's mixed-reality object: the wall agents' manager with its portal and
/// the room's distances, the room-scale weapon overrides, the player's reach and the radar's distances at room size, and the room level the manager loads.</summary>
public static class RoomGame
{
    /// <summary>Metres of the player's reach sphere in the room: the chest, below the head's own sphere.</summary>
    public const float PlayerReachRadius = 0.35f;

    /// <summary>Metres below the eyes of the reach sphere's centre in the room.</summary>
    public const float PlayerChestDepth = 0.4f;

    public static void AddTo(SceneObject mixedReality, Agent player, Radar radar)
    {
        var agents = mixedReality.AddComponent<MixedRealityAgentsManager>();
        agents.blackHolePrefab = RoomPortal.Template();
        agents.blackHoleRadius = RoomPortal.Radius;
        agents.minDistanceBetweenBlackHoles = RoomPortal.Radius * 2.5f;
        // Wall points from knee height, with a metre and a half of free air in front, so a portal never opens behind the couch.
        agents.minSpawnHeight = 0.6f;
        agents.minSpawnObstacleDistance = 1.5f;
        agents.minDistanceFromPlayer = 1.3f;
        agents.minDistanceFromWalls = 0.5f;
        agents.minTravelDistance = 0.8f;
        // A rock hangs where its charge ends: a short one leaves it at arm's length or more from the head, in plain view.
        agents.chargeDistance = 0.5f;
        agents.chargeDurationBeats = 2f;
        agents.blackHoleOpenDuration = 2f;
        agents.blackHoleKeepOpenDuration = 2f;
        agents.blackHoleCloseDuration = 1f;
        agents.isAvoidingWindows = true;
        mixedReality.AddComponent<MixedRealityWeaponOverrides>().weaponOverrides = RoomWeapons.Overrides();
        var reach = mixedReality.AddComponent<MixedRealityPlayerReach>();
        reach.reach = player.Object.GetComponentInChildren<SphereCollider>(includeInactive: true);
        reach.roomRadius = PlayerReachRadius;
        reach.roomLocalPosition = new Vector3(0f, -PlayerChestDepth, 0f);
        mixedReality.AddComponent<MixedRealityRadarRange>().radar = radar;
        if (mixedReality.GetComponent<MixedRealityManager>() is { } manager) manager.lvlConfig = RoomLevel.Config();
        // The score of a room game floats up at room size, beside the arena's.
        if (mixedReality.Transform.Parent?.Object is not { } systems) return;
        if (systems.GetComponentInChildren<CalloutManager>(includeInactive: true) is { } callouts)
            callouts.callouts = [.. callouts.callouts, ScoreCallout()];
        if (systems.GetComponentInChildren<ScoreCounter>(includeInactive: true) is { } score) score.mrScoreCalloutId = ScoreCalloutId;
    }

    public const string ScoreCalloutId = "room-score";

    /// <summary>Times the arena callout's size at which a room game's score shows.</summary>
    public const float ScoreCalloutScale = 0.4f;

    /// <summary>The arena's score callout, shrunk: the look poses its own scale, so it stands under a smaller holder.</summary>
    private static FloatingScoreCallout ScoreCallout()
    {
        var root = SceneObject.CreateTemplate("room score callout");
        var holder = LookParts.Child(root, "room size");
        holder.Transform.LocalScale = new Vector3(ScoreCalloutScale);
        var look = ScoreCalloutLook.Build();
        look.Transform.SetParent(holder.Transform, false);
        var callout = root.AddComponent<FloatingScoreCallout>();
        callout.Id = ScoreCalloutId;
        callout.look = look.GetComponent<ScoreCallout>();
        callout.Lifespan = callout.look!.Duration;
        return callout;
    }
}
