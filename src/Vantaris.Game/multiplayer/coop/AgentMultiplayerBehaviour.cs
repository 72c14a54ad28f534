using System.Globalization;
using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>An agent template made over the network: its size and shared instance id travel as the instantiation data.</summary>
/// <remarks>The owner's spawner initialises its own agent; every other client initialises the copy with the shared id.
/// Data that is not the pair of a finite size and a text is read as size 1 and no id.</remarks>
public sealed class AgentMultiplayerBehaviour : Component, INetworkInstantiated
{
    private NetworkView? networkView;
    private AgentsManager? agentsManager;
    private MultiplayerGameplay? multiplayerGameplay;
    private bool isInit;
    private Agent? agent;

    protected override void Awake()
    {
        networkView = GetComponent<NetworkView>();
        agent = GetComponent<Agent>();
    }

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        ServiceLocator.TryGet(out agentsManager);
        ServiceLocator.TryGet(out multiplayerGameplay);
    }

    public void OnNetworkInstantiate(NetworkInstantiateInfo info)
    {
        bool isMine = Network.Client is { InRoom: true } client && info.Owner == client.LocalPlayer.ActorNumber;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] AgentMultiplayerBehaviour OnNetworkInstantiate info={info}, isMine={isMine}"));
        Init();
        float scale = GetScale(info.Data);
        Transform.LocalScale = new Vector3(scale);
        if (agent is not null) multiplayerGameplay?.PrepareAgentForMultiplayer(agent, !isMine, GetInstanceId(info.Data));
    }

    public static object?[] GetInstantiationData(float scale, string instanceId) => [scale, instanceId];

    public static float GetScale(object?[] data) => data is [float scale, ..] && float.IsFinite(scale) ? scale : 1f;

    public static string? GetInstanceId(object?[] data) => data is [_, string instanceId, ..] ? instanceId : null;
}
