using Vantaris.Game.Agents;

namespace Vantaris.Belt;

/// <summary>Builds a ring of slowly orbiting rocks around the play space from authored agent kinds.</summary>
public sealed class BeltSpawner : Component
{
    /// <summary>One kind of rock in the belt.</summary>
    public sealed class Spawnee
    {
        [AgentId] public string AgentId = "";
    }

    /// <summary>The rock kinds.</summary>
    public Spawnee[] agents = [];
}
