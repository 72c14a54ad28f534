namespace Vantaris.Game.Radars;

/// <summary>What an object offers the radar to be shown as a marker.</summary>
public interface IRadarTargetable
{
    RadarTarget.Type TargetType { get; }

    /// <summary>False once the marker should go.</summary>
    bool IsValid { get; }

    SceneObject? Object { get; }

    bool IsVisible(Radar radar);

    Vector3 GetScale();

    /// <summary>Metres.</summary>
    float GetSize();

    Vector3 GetPosition();

    Transform GetTransform();
}
