/*
 * Waking, a health change and a restore all go through one method that sets the visuals anew from
 * a status, so nothing shown for the previous status lingers.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>Swaps an agent's healthy, damaged and dead visuals by its health status.</summary>
public sealed class HealthVisualBehaviour : Component, IHealthReactable, IRestorable
{
    public SceneObject? HealthyVisual;

    /// <summary>When unset, the healthy visual stays on until death.</summary>
    public SceneObject? DamagedVisual;

    public SceneObject? DeadVisual;

    protected override void Awake() => Show(HealthBehaviour.HealthStatus.Healthy);

    public void ReactToHealthChange(HealthChangePayload payload) => Show(payload.Status);

    public void Restore() => Show(HealthBehaviour.HealthStatus.Healthy);

    private void Show(HealthBehaviour.HealthStatus status)
    {
        if (DamagedVisual is null)
        {
            HealthyVisual.SetActiveSafe(status != HealthBehaviour.HealthStatus.Dead);
        }
        else
        {
            // Healthy means health exactly equal to the starting health, so an agent healed to 12
            // of 10 gets the damaged visual, just as one at 4 does.
            HealthyVisual.SetActiveSafe(status == HealthBehaviour.HealthStatus.Healthy);
            DamagedVisual.SetActiveSafe(status == HealthBehaviour.HealthStatus.Damaged);
        }
        DeadVisual.SetActiveSafe(status == HealthBehaviour.HealthStatus.Dead);
    }
}
