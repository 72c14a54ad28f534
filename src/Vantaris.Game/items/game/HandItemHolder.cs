using Vantaris.Hands;

namespace Vantaris.Items.Game;

/// <summary>Marks a hand's item holder and finds the hand it sits on, so hand-bound item behaviours can reach it.</summary>
public sealed class HandItemHolder : Component
{
    public HandWrapper? HandWrapper { get; private set; }

    protected override void Awake() => HandWrapper = GetComponentInParent<HandWrapper>(includeInactive: true);
}
