using Vantaris.EngineTools;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>What a contact touched: the hit entry of an agent's collider, whether it is a friend, and where the contact was.</summary>
internal static class ContactTargets
{
    // The hit entry sits on the collider's object or one of its two nearest ancestors.
    private const int TargetSearchDepth = 2;

    /// <summary>The team id that stands for "no team" in a hit from a component without one.</summary>
    public const int NoTeam = int.MinValue;

    public static HitBehaviour? FindTarget(Collider collider)
    {
        if (collider.Object.Tag != TagNames.Agents) return null;
        return collider.Object.TryGetComponentInParent<HitBehaviour>(out var target, TargetSearchDepth) ? target : null;
    }

    /// <summary>Whether the target's object or any ancestor is on <paramref name="own"/>'s team; never without a team of one's own.</summary>
    public static bool IsFriend(AgentTeamBehaviour? own, HitBehaviour target)
    {
        if (own is null) return false;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (own.IsSameTeam(t.Object.GetComponent<AgentTeamBehaviour>())) return true;
        }
        return false;
    }

    public static int TeamOf(AgentTeamBehaviour? team) => team?.Team ?? NoTeam;

    /// <summary>Deals <paramref name="source"/>'s own agent a killing blow of <paramref name="type"/>, from where it stands;
    /// nothing without a hit entry on it or its parent.</summary>
    public static void KillOwnAgent(SceneObject source, AgentTeamBehaviour? team, HitType type)
    {
        if (!source.TryGetComponentInParent<HitBehaviour>(out var own, 1) || own is null) return;
        own.HitSelf(new HitReactionPayload
        {
            SourceObject = source,
            SourceTeam = TeamOf(team),
            WorldPosition = source.Transform.Position,
            IsKillingBlow = true,
            HitType = type,
        });
    }

    /// <summary>The point of the touched collider's bounds closest to <paramref name="position"/>.</summary>
    public static Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        var bounds = collider.Bounds;
        return Vector3.Clamp(position, bounds.Min, bounds.Max);
    }
}
