namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Bends a weapon's shot toward the best enemy near the aim line.</summary>
/// <remarks>The target search is not built yet: the direction passes through unchanged.</remarks>
public sealed class AimingAssistant : Component
{
    /// <summary>The corrected fire direction of a shot from <paramref name="position"/> along <paramref name="direction"/>.</summary>
    public Vector3 CalculateAimingDirection(Vector3 position, Vector3 direction, float projectileSpeed, bool isInstant) => direction;
}
