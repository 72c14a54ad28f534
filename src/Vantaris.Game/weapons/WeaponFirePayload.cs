namespace Vantaris.Game.Weapons;

/// <summary>One shot of a weapon, copied at every hand-over.</summary>
public record struct WeaponFirePayload
{
    /// <summary>Fire id of the shot; numbered by the weapon unless <see cref="HasId"/>.</summary>
    public int Id;

    /// <summary>The caller supplies <see cref="Id"/>, as a shot replayed from the network does.</summary>
    public bool HasId;

    /// <summary>The target the aim provider chose.</summary>
    public Transform? Target;

    public Vector3 WorldPosition;

    public Vector3 WorldDirection;

    /// <summary>The direction the shooter wanted before any correction.</summary>
    public Vector3 DesiredWorldDirection;

    /// <summary>Up of the shot; patterned shots are laid out around it.</summary>
    public Vector3? WorldUp;

    /// <summary>A point already known to be hit.</summary>
    public Vector3? HitWorldPosition;

    /// <summary>Strength of the shot, handed on to the hit.</summary>
    public float Force;

    public Collider? HitCollider;

    public float Damage;

    public bool IsFirstOfContinuous;

    /// <summary>Beat charge: 0 off the beat, 1 on the beat, 2 perfectly on the beat.</summary>
    public int ChargeFactor;

    public bool isMobilePlayer;

    public bool IsContinuous;

    public readonly bool IsCharged => ChargeFactor > 0;

    public readonly string PrintPositionAndDirection() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"pos={WorldPosition}, dir={WorldDirection}");
}
