namespace Vantaris.Utils.Transforms;

/// <summary>The moments of a component's life at which it acts, as flags.</summary>
[Flags]
public enum EngineCallbackMode
{
    None = 0,
    OnWake = 1,

    /// <summary>When the component first starts.</summary>
    OnFirstFrame = 2,

    /// <summary>Every time it is enabled.</summary>
    OnEnabled = 4,
    EveryFrame = 8,

    /// <summary>After all components have updated this frame.</summary>
    AfterFrame = 16,
}
