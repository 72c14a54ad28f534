using Vantaris.Achievements;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Level;

// The running game's side of the level: counts, win and loss, rewards and the last played scene.
public sealed partial class LevelManager : IGameStartHandler, IGamePauseHandler, IGameWillFinishHandler, IGameFinishHandler,
    IAgentAddedHandler, IAgentRemovedHandler, IAchievementCompletedHandler, IAchievementFailedHandler
{
    // Seconds of game time between a failed challenge achievement and the loss.
    private const float FailedAchievementLossDelay = 1f;

    private readonly string[] agentTagsToIgnoreForWin = [AgentTags.Fragment, AgentTags.Environment];
    private bool isTimelinePlayedOnPause;
    private bool hasSetupPlayerAgent;
    // A win decided while the game was paused; it is asked for one frame after the game goes on.
    private bool hasPendingWin;

    public void OnGameStart()
    {
        AgentKillCount = 0;
        OpenedBlackHoleCount = 0;
        EnemyKillCount = 0;
        hasSetupPlayerAgent = false;
        hasPendingWin = false;
        if (agentsManager.IsAlive() && agentsManager!.GetPlayerAgent() is { } player)
        {
            SetPlayerHealth(player, true);
            hasSetupPlayerAgent = true;
        }
        if (LevelContainer.IsAlive() && !LevelContainer!.IsTimelineStopped) LevelContainer.Play();
        if (LevelTimer.IsAlive()) LevelTimer!.StartGame();
        if (persistence is not null) SaveLastPlayedScene(Scenes.Active.Name, persistence);
    }

    /// <summary>Holds the timeline through a pause and plays it again only if it was playing; every load leaves no container.</summary>
    public void OnGamePause(bool isPause)
    {
        if (!isPause && hasPendingWin)
        {
            hasPendingWin = false;
            this.CoroutineWaitFrames(1, RequestWin);
        }
        if (!LevelContainer.IsAlive()) return;
        if (isPause)
        {
            isTimelinePlayedOnPause = LevelContainer!.IsPlaying;
            LevelContainer.Pause();
        }
        else if (isTimelinePlayedOnPause)
        {
            LevelContainer!.Play();
        }
    }

    public void HandleGameWillFinish()
    {
        if (LevelTimer.IsAlive()) LevelTimer!.Stop();
    }

    /// <summary>Gives the level's rewards on a win; the inventory is saved by whoever ends the game's scoring.</summary>
    public void HandleGameFinish(GameFinishPayload payload)
    {
        if (!payload.IsWin || activeLevelConfig is null || levelService is null) return;
        levelService.GiveLevelRewards(activeLevelConfig.Rewards);
    }

    public void OnAgentAdded(Agent agent)
    {
        if (hasSetupPlayerAgent || !AgentsManager.IsPlayerAgent(agent)) return;
        SetPlayerHealth(agent, true);
        hasSetupPlayerAgent = true;
    }

    public void OnAgentRemoved(Agent agent)
    {
        if (gameController is { IsGameEnding: true }) return;
        AgentKillCount++;
        if (agent.HasTag(AgentTags.Enemy)) EnemyKillCount++;
        CheckForLevelWin();
        CheckForLevelLose();
    }

    /// <summary>Sets the player's starting health from the level; restores it when forced or never set.</summary>
    public void SetPlayerHealth(Agent playerAgent, bool isForceRestore)
    {
        if (playerAgent.Object.GetComponent<HealthBehaviour>() is not { } health) return;
        health.StartingHealth = LevelContainer.IsAlive() ? LevelContainer!.PlayerHealth : health.StartingHealth;
        if (isForceRestore || !health.HasUpdatedHealth) health.RestoreWithModifiedStartingHealth();
        else health.NotifyHealthReactables();
    }

    public void SetupPlayerAgent(Agent playerAgent)
    {
        SetPlayerHealth(playerAgent, true);
        hasSetupPlayerAgent = true;
    }

    /// <summary>When the level's win condition holds, wins one frame later; a win that meets a pause waits for the unpause.</summary>
    public void CheckForLevelWin()
    {
        if (!LevelContainer.IsAlive()) return;
        bool isWon = LevelContainer!.WinConditionType switch
        {
            LevelContainer.WinCondition.KillEnemyCount => AgentKillCount >= LevelContainer.EnemyCountToKill,
            LevelContainer.WinCondition.SurviveForDuration => HasLevelDurationFinished(),
            // The cheap question first: counting the enemies on every removal of a busy wave costs the square of its size.
            LevelContainer.WinCondition.KillAllEnemies => agentsManager.IsAlive() && HasLevelDurationFinished()
                && !agentsManager!.HasAgentForTeam(AgentsManager.EnemyTeamIndex, agentTagsToIgnoreForWin),
            _ => false,
        };
        if (isWon) this.CoroutineWaitFrames(1, RequestWin);
    }

    // Wins are checked only on a removal and at the timeline's end: a win the pause swallowed would never come again.
    private void RequestWin()
    {
        if (!gameController.IsAlive()) return;
        if (gameController!.State == GameController.GameState.Paused)
        {
            hasPendingWin = true;
            return;
        }
        gameController.SetGameWin();
    }

    /// <summary>With a beat spawner, whether it has spawned all its agents; without one, whether the timeline has ended.</summary>
    public bool HasLevelDurationFinished() => AgentMusicSpawner.IsAlive()
        ? AgentMusicSpawner!.HasSpawnedAllAgents()
        : LevelContainer.IsAlive() && LevelContainer!.HasTimelineFinished;

    /// <summary>In a mixed-reality co-op game, loses once no live player is left.</summary>
    public void CheckForLevelLose()
    {
        if (activeLevelConfig is not { IsMixedReality: true } || !multiplayerGameplay.IsAlive() || !multiplayerGameplay!.IsActive) return;
        if (!agentsManager.IsAlive() || HasLivePlayer(agentsManager!)) return;
        gameController?.SetGameOver(LossReason.PlayerDead, null);
    }

    /// <summary>Whether a player of the player team still lives. The local player stays registered as a ghost when it
    /// dies, and its head, which has no health of its own, with it: neither counts then.</summary>
    private static bool HasLivePlayer(AgentsManager agents)
    {
        foreach (var agent in agents.GetAgentsForTeam(AgentsManager.PlayerTeamIndex))
        {
            if (agent.HasTag(AgentTags.PlayerHead)) continue;
            if (agent.GetComponent<HealthBehaviour>() is not { IsDead: true }) return true;
        }
        return false;
    }

    private void OnTimelineFinish()
    {
        if (LevelTimer.IsAlive()) LevelTimer!.TimeIsUp();
        CheckForLevelWin();
    }

    private void OnBlackHoleOpen() => OpenedBlackHoleCount++;

    public void OnAchievementCompleted(Achievement achievement)
    {
        if (activeLevelConfig is { IsChallenge: true }) gameController?.SetGameWin();
    }

    public void OnAchievementFailed(Achievement achievement)
    {
        if (activeLevelConfig is { IsChallenge: true })
            gameController?.SetGameOver(LossReason.FailderAchievement, FailedAchievementLossDelay, null);
    }
}
