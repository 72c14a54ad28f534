namespace Vantaris.Game.Weapons;

/// <summary>One shot of a weapon, copied at every hand-over.</summary>
public record struct WeaponFirePayload
{
    /// <summary>Fire id of the shot.</summary>
    public int Id;

    /// <summary>Strength of the shot, handed on to the hit.</summary>
    public float Force;

    public float Damage;

    /// <summary>Beat charge: 0 off the beat, 1 on the beat, 2 perfectly on the beat.</summary>
    public int ChargeFactor;

    public readonly bool IsCharged => ChargeFactor > 0;
}
