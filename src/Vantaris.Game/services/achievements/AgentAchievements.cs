using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.Achievements;

/// <summary>Counts, at a win, how many agents of each id were still active when the game was about to finish.</summary>
public sealed class AgentAchievements : Component, IGameWillFinishHandler, IGameFinishHandler
{
    /// <summary>The key's prefix; the agent id follows it.</summary>
    public const string AliveKey = "alive";

    private readonly Dictionary<string, int> aliveAgentCountMap = new(StringComparer.Ordinal);
    private readonly List<string> aliveOrder = [];
    private AchievementsManager? achievementsManager;
    private AgentsManager? agentsManager;
    private GameController? gameController;

    protected override void Awake() => achievementsManager = GetComponent<AchievementsManager>();

    protected override void Start()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is null) return;
        gameController.GameWillFinishHandlers.Subscribe(this);
        // Ahead of the manager: the alive counts must be in before it decides the end-of-game achievements.
        gameController.GameFinishHandlers.SubscribeFirst(this);
    }

    protected override void OnDestroy()
    {
        if (!gameController.IsAlive()) return;
        gameController!.GameWillFinishHandlers.Unsubscribe(this);
        gameController.GameFinishHandlers.Unsubscribe(this);
    }

    public void HandleGameWillFinish()
    {
        aliveAgentCountMap.Clear();
        aliveOrder.Clear();
        if (agentsManager is null) return;
        foreach (var agent in agentsManager.ActiveAgents)
        {
            if (!agent.IsAlive()) continue;
            if (aliveAgentCountMap.TryGetValue(agent.Id, out int count)) aliveAgentCountMap[agent.Id] = count + 1;
            else
            {
                aliveAgentCountMap[agent.Id] = 1;
                aliveOrder.Add(agent.Id);
            }
        }
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (!payload.IsWin || achievementsManager is null) return;
        foreach (string id in aliveOrder) achievementsManager.AddCount(AliveKey + "-" + id, aliveAgentCountMap[id]);
    }
}
