using Vantaris.Services;

namespace Vantaris.MR;

/// <summary>The mixed-reality wave service: brings agents in through the walls of the player's room and gives the agents'
/// AI places to move to inside it.</summary>
public sealed class MixedRealityAgentsManager : Component
{
    /// <summary>Metres above the floor a position inside the room must lie.</summary>
    public float minSpawnHeight = 1f;

    /// <summary>Metres kept from the player's head.</summary>
    public float minDistanceFromPlayer = 1.5f;

    /// <summary>Metres kept from the room's walls by positions inside it.</summary>
    public float minDistanceFromWalls;

    /// <summary>Metres, the least distance between two successive destinations of a moving boss.</summary>
    public float minTravelDistance = 1f;

    public float UFOMinTravelDistance => minTravelDistance;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>A random free position inside the player's room for the agents' AI; false when none is found.</summary>
    /// <remarks>The room model of the headset's scene is not part of the game yet, so no position is found.</remarks>
    public bool TryFindPositionInsideRoomWithMinHeight(out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }
}
