namespace Vantaris.Engine;

/// <summary>A captured furniture volume: a box about its transform.</summary>
public sealed class SceneVolume : Component
{
    /// <summary>Metres along the local axes.</summary>
    public Vector3 Dimensions;
}
