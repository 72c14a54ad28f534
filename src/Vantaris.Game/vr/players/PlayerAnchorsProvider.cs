using Vantaris.Services;

namespace Vantaris.Players.Measurement;

/// <summary>Places the anchors beside and below the player's shoulders that punches, aims and pointers measure from.</summary>
public sealed class PlayerAnchorsProvider : Component
{
    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Takes up the player's arm measurement, once start-up has the first scene ready.</summary>
    public void Init()
    {
    }
}
