using Vantaris.Cameras;
using Vantaris.Game;
using Vantaris.MR.Room;
using Vantaris.Services;
using Vantaris.World;

namespace Vantaris.MR;

/// <summary>The mixed-reality wave service: brings agents in through the walls of the player's room and gives the agents'
/// AI places to move to inside it.</summary>
public sealed class MixedRealityAgentsManager : Component
{
    /// <summary>A wall spawn was prepared: its point, whether a portal opens there, whether the next agent uses another point.</summary>
    [RunTime] public Action<RoomSpawnPoint, bool, bool>? OnBlackholeOpen;

    /// <summary>Metres above the floor a position inside the room must lie.</summary>
    public float minSpawnHeight = 1f;

    /// <summary>Metres kept from the player's head.</summary>
    public float minDistanceFromPlayer = 1.5f;

    /// <summary>Metres kept from the room's walls by positions inside it.</summary>
    public float minDistanceFromWalls;

    /// <summary>Metres, the least distance between two successive destinations of a moving boss.</summary>
    public float minTravelDistance = 1f;

    public float UFOMinTravelDistance => minTravelDistance;

    public BlackHoleController? blackHolePrefab;

    /// <summary>Seconds a portal takes to open, stays open after opening, and takes to close.</summary>
    public float blackHoleOpenDuration = 1f;
    public float blackHoleKeepOpenDuration = 1f;
    public float blackHoleCloseDuration = 1f;

    private MixedRealityManager? mixedRealityManager;
    private BlackHoleController? lastBlackHole;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        mixedRealityManager = GetComponent<MixedRealityManager>();
    }

    /// <summary>Queues a game start and loads the single-player room level.</summary>
    public void StartGame()
    {
        Log.Info("[MixedRealityManager] Agents: StartGame");
        ServiceLocator.Get<GameController>()?.QueueStartGame(false);
        mixedRealityManager?.LoadSinglePlayerLevel();
    }

    /// <summary>Queues a game start and loads the co-op room level.</summary>
    public void StartMultiplayerGame()
    {
        Log.Info("[MixedRealityManager] Agents: Start Multiplayer Game");
        ServiceLocator.Get<GameController>()?.QueueStartGame(false);
        mixedRealityManager?.LoadMultiplayerLevel(null);
    }

    /// <summary>Restarts the running game from a mixed-reality result window.</summary>
    public void RestartGame() => ServiceLocator.Get<GameController>()?.RestartGame("mr", true);

    /// <summary>A random free position inside the player's room, from the floor up; false when there is no room or none is found.</summary>
    public bool TryFindPositionInsideRoom(out Vector3 position) => TryFindPositionInsideRoom(out position, 0f, 0f);

    /// <summary>A random free position inside the player's room for the agents' AI, at least <see cref="minSpawnHeight"/>
    /// up and <see cref="minDistanceFromWalls"/> from the walls; false when there is no room or none is found.</summary>
    public bool TryFindPositionInsideRoomWithMinHeight(out Vector3 position) =>
        TryFindPositionInsideRoom(out position, minSpawnHeight, minDistanceFromWalls);

    /// <summary>A random free position inside the player's room away from the obstacles and from the player's head.</summary>
    public bool TryFindPositionInsideRoom(out Vector3 position, float minHeight, float minDistanceFromWalls)
    {
        if (mixedRealityManager?.Room is not { } room)
        {
            position = Vector3.Zero;
            return false;
        }
        return room.TryGetRandomPositionAvoidObstacles(minDistanceFromPlayer, CameraProvider.MainPosition, minHeight,
            minDistanceFromWalls, out position);
    }

    /// <summary>Opens a portal at the point, or closes the last one when the next agent comes out elsewhere.</summary>
    public void OpenBlackHole(RoomSpawnPoint spawnPoint, bool isNewPosition, bool isNextAgentNewPosition)
    {
        if (isNewPosition)
        {
            var portal = OpenPortal(spawnPoint);
            lastBlackHole = portal;
            if (isNextAgentNewPosition && portal is not null) portal.LerpIn(blackHoleOpenDuration, () => Close(portal));
            else portal?.LerpIn(blackHoleOpenDuration, null);
            return;
        }
        if (isNextAgentNewPosition && lastBlackHole.IsAlive())
        {
            var last = lastBlackHole!;
            lastBlackHole = null;
            Close(last);
        }
    }

    private BlackHoleController? OpenPortal(RoomSpawnPoint spawnPoint)
    {
        if (blackHolePrefab is null) return null;
        // Turned into the wall, so the agent seems to come out of it.
        var rotation = Rotations.LookRotation(-spawnPoint.Direction);
        var portal = SceneObject.Instantiate(blackHolePrefab.Object, spawnPoint.Position, rotation).GetComponent<BlackHoleController>()!;
        portal.Object.SetActive(true);
        return portal;
    }

    private void Close(BlackHoleController portal) =>
        portal.LerpOut(blackHoleCloseDuration, blackHoleKeepOpenDuration, () => SceneObject.Destroy(portal.Object));
}
