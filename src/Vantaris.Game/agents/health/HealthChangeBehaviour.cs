using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>Switches objects and fires authored events at health thresholds.</summary>
/// <remarks>Every change re-evaluates every entry, so an object stays active only while its condition holds.</remarks>
public sealed class HealthChangeBehaviour : BaseReaction, IHealthReactable
{
    /// <summary>One threshold: the new health is compared against <see cref="Health"/>, on the left.</summary>
    public sealed class HealthChangeAction
    {
        public int Health;
        public CompareOp CompareOp;
        public SceneObject? ObjectToEnable;
        public Signal? EngineEvent;
    }

    public HealthChangeAction[] Actions = [];

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        foreach (var action in Actions)
        {
            bool holds = action.CompareOp.IsTrue(payload.NewHealth, action.Health);
            action.ObjectToEnable.SetActiveSafe(holds);
            if (holds) action.EngineEvent?.Invoke();
        }
    }
}
