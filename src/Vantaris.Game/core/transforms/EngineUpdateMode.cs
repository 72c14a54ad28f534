namespace Vantaris.Utils.Transforms;

/// <summary>When a component does its per-frame work.</summary>
public enum EngineUpdateMode
{
    EveryFrame = 0,

    /// <summary>After all components have updated this frame.</summary>
    AfterFrame = 1,

    /// <summary>Every physics step, with the step's length.</summary>
    PhysicsStep = 2,

    /// <summary>Only when a caller asks.</summary>
    Manual = 3,
}
