namespace Vantaris.Game;

/// <summary>The named points that agents fly at: the platform, the player, the player at a constant height.</summary>
public sealed class Targets : Component
{
    /// <summary>The named targets that authored data chooses from.</summary>
    public enum TargetType
    {
        Platform = 0,
        Player = 1,
        PlayerContantHeight = 2,
        ClosestPlayer = 3,
    }

    private readonly Dictionary<string, Transform> targets = new(StringComparer.Ordinal);

    /// <summary>The id of a named target; "" for a type that has none.</summary>
    public static string GetIdFromType(TargetType type) => type switch
    {
        TargetType.Platform => "platform",
        TargetType.Player => "player",
        TargetType.PlayerContantHeight => "playerContantHeight",
        _ => "",
    };

    /// <summary>Sets or replaces the transform under an id.</summary>
    public void OverrideTargetID(string id, Transform newTrans) => targets[id] = newTrans;

    public Transform? GetTarget(string targetId)
    {
        if (string.IsNullOrEmpty(targetId))
        {
            Log.Error($"[Targets] Invalid targetId!");
            return null;
        }
        return targets.GetValueOrDefault(targetId);
    }

    public Transform? GetTarget(TargetType targetType, Transform? source) => GetTarget(GetIdFromType(targetType));
}
