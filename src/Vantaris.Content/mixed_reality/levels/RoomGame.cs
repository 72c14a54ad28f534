using Vantaris.MR;

namespace Vantaris.Content;

/// <summary>The room game's parts on the core scene's mixed-reality object: the wall agents' manager with its portal and
/// the room's distances, the room-scale weapon overrides, and the room level the manager loads.</summary>
public static class RoomGame
{
    public static void AddTo(SceneObject mixedReality)
    {
        var agents = mixedReality.AddComponent<MixedRealityAgentsManager>();
        agents.blackHolePrefab = RoomPortal.Template();
        agents.blackHoleRadius = RoomPortal.Radius;
        agents.minDistanceBetweenBlackHoles = RoomPortal.Radius * 2.5f;
        // Wall points from knee height, with a metre and a half of free air in front, so a portal never opens behind the couch.
        agents.minSpawnHeight = 0.6f;
        agents.minSpawnObstacleDistance = 1.5f;
        agents.minDistanceFromPlayer = 1f;
        agents.minDistanceFromWalls = 0.5f;
        agents.minTravelDistance = 0.8f;
        agents.chargeDistance = 0.8f;
        agents.chargeDurationBeats = 2f;
        agents.blackHoleOpenDuration = 2f;
        agents.blackHoleKeepOpenDuration = 1f;
        agents.blackHoleCloseDuration = 1f;
        agents.isAvoidingWindows = true;
        mixedReality.AddComponent<MixedRealityWeaponOverrides>().weaponOverrides = RoomWeapons.Overrides();
        if (mixedReality.GetComponent<MixedRealityManager>() is { } manager) manager.lvlConfig = RoomLevel.Config();
    }
}
