namespace Vantaris.Game;

/// <summary>Runs an agent's follow-up actions on the beats after its spawn.</summary>
public sealed class AgentBeatController : Component
{
    /// <summary>One follow-up action of a spawned agent.</summary>
    public sealed class BeatAction
    {
        /// <summary>Beats after the spawn beat; 0 is the spawn beat itself.</summary>
        public int BeatCount;

        public bool IsMoving;
    }
}
