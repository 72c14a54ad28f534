using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.UI.HUD;

/// <summary>Draws a line from a window towards the first enemy, stopping short of it.</summary>
public sealed class WindowLine : Component
{
    /// <summary>Metres the line stops short of its target, once in world space and once more in the line's own.</summary>
    public float gapToTarget = 1f;

    private LineRenderer? lineRenderer;

    protected override void Awake() => lineRenderer = GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        if (!ServiceLocator.TryGet(out AgentsManager? agents) || !agents.IsAlive()) return;
        var enemies = agents!.GetEnemyAgents();
        if (enemies.Count > 0) SetTarget(enemies[0].Transform);
    }

    /// <summary>Ends the line short of <paramref name="target"/>; point 0 stays as authored.</summary>
    /// <remarks>The gap is taken twice, so with an unscaled object the line ends two gaps short of the target.</remarks>
    public void SetTarget(Transform target)
    {
        if (lineRenderer is null || lineRenderer.Positions.Length < 2) return;
        var direction = (target.Position - Transform.Position).Normalized();
        var local = Transform.InverseTransformPoint(target.Position - direction * gapToTarget);
        var localDirection = local.Normalized();
        lineRenderer.Positions[1] = local - localDirection * gapToTarget;
    }
}
