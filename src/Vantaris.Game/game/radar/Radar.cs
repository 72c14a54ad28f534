using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.Game.Radars;

/// <summary>Tells a player in a headset where the threats and the dropped crystals are.</summary>
public sealed class Radar : Component
{
    // A target's marker stays hidden while any named reason holds it.
    private readonly Dictionary<Transform, HashSet<string>> hiddenReasons = [];
    private readonly List<IRadarTargetable> forcedTargets = [];

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Hides the target's marker under <paramref name="lockKey"/>, or releases that reason.</summary>
    public void SetRadarTargetVisibility(Transform target, string lockKey, bool isVisible)
    {
        if (isVisible)
        {
            if (hiddenReasons.TryGetValue(target, out var reasons) && reasons.Remove(lockKey) && reasons.Count == 0) hiddenReasons.Remove(target);
            return;
        }
        if (!hiddenReasons.TryGetValue(target, out var held)) hiddenReasons[target] = held = [];
        held.Add(lockKey);
    }

    /// <summary>Whether some reason keeps the target's marker hidden.</summary>
    public bool IsRadarTargetHidden(Transform target) => hiddenReasons.ContainsKey(target);

    /// <summary>Puts the agent's marker on the radar whatever the radar's own choice; an agent with nothing to show is ignored.</summary>
    public void ForceAddAgent(Agent agent)
    {
        // Environment agents carry no radar target.
        if (agent.GetComponent<IRadarTargetable>() is not { } targetable) return;
        if (!forcedTargets.Contains(targetable)) forcedTargets.Add(targetable);
    }
}
