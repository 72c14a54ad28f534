/*
 * Calls Stop or Resume on the mover of each enemy the agents manager lists at that moment, then
 * finishes within Play. Enemies that join the list later are not touched by this part.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Halts or resumes the movement of every live enemy.</summary>
public sealed class AgentMovementSequencePart : SequencePart
{
    /// <summary>Which way the movers go.</summary>
    public enum Mode
    {
        Stop = 0,
        Resume = 1,
    }

    public Mode mode;

    private AgentsManager? agentsManager;

    public override void Init() => agentsManager = ServiceLocator.Get<AgentsManager>();

    public override void Play()
    {
        if (agentsManager.IsAlive())
        {
            var enemies = agentsManager!.GetEnemyAgents();
            for (int i = 0; i < enemies.Count; i++)
            {
                // An enemy without a mover is skipped; the rest are still handled.
                if (enemies[i].GetComponent<IMoveable>() is not { } mover) continue;
                if (mode == Mode.Stop) mover.Stop();
                else mover.Resume();
            }
        }
        InvokeFinish();
    }
}
