namespace Vantaris.Players.Measurement;

/// <summary>The player's arm measurement from the last calibration.</summary>
public sealed record PlayerMeasurement
{
    /// <summary>Arm length in metres: the longest shoulder-to-hand distance recorded.</summary>
    public float MaxDistanceFromShoulderToHand = 0.5f;

    public float HorizontalShoulderOffset;

    public float VerticalShoulderOffset;

    public float PlayerHeight = 1.8f;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[PlayerMeasurement HorizontalShoulderOffset={HorizontalShoulderOffset}]");
}
