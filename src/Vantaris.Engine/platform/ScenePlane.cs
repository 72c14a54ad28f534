namespace Vantaris.Engine;

/// <summary>A captured flat element of the room: a rectangle in its local x-y plane, its normal along forward.</summary>
public sealed class ScenePlane : Component
{
    /// <summary>Metres along local x.</summary>
    public float Width;

    /// <summary>Metres along local y.</summary>
    public float Height;
}
