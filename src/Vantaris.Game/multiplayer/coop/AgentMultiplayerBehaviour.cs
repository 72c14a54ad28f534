namespace Vantaris.Multiplayer;

/// <summary>On an agent made over the network: its copies take the size and instance id the spawning client gave.</summary>
public sealed class AgentMultiplayerBehaviour : Component
{
    /// <summary>The instantiation data of a networked agent: its uniform scale, then its instance id.</summary>
    public static object[] GetInstantiationData(float scale, string instanceId) => [scale, instanceId];
}
