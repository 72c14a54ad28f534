using Vantaris.Services;
using Vantaris.World;

namespace Vantaris.Sequences;

/// <summary>Switches the world's game effects on or off.</summary>
public sealed class ModifyWorldEnvironmentSequencePart : SequencePart
{
    /// <summary>Which way the effects go.</summary>
    public enum Modification
    {
        EnableFX = 0,
        DisableFX = 1,
    }

    public Modification mode;

    private WorldContainer? worldContainer;

    public override void Init() => worldContainer = ServiceLocator.Get<WorldContainer>();

    public override void Play()
    {
        if (worldContainer.IsAlive()) worldContainer!.EnableGameFX(mode == Modification.EnableFX);
        InvokeFinish();
    }
}
