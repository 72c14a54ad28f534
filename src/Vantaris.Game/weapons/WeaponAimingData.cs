namespace Vantaris.Game.Weapons;

/// <summary>An aim provider's answer for one frame, copied by the trigger into the shot it builds.</summary>
public record struct WeaponAimingData
{
    /// <summary>The provider has an aim this frame.</summary>
    public bool IsValid;

    public Vector3 WorldPosition;

    public Vector3 WorldDirection;

    public Vector3? WorldUp;

    public Transform? Target;

    public float Force;
}
