namespace Vantaris.Engine;

/// <summary>A component that lets clips animate named floats of its own: a material's alpha, a glow, a light's intensity.</summary>
public interface IAnimatable
{
    /// <summary>The setter for a named property, or null when this component has none by that name.</summary>
    /// <remarks>Asked once, when a clip is bound to the object, so the setter may be made then.</remarks>
    Action<float>? AnimatedProperty(string name);
}
