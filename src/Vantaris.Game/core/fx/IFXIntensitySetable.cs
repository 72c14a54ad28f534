namespace Vantaris.FXSystem;

/// <summary>A track whose strength can be scaled.</summary>
public interface IFXIntensitySetable
{
    void SetIntensity(float intensity);
}
