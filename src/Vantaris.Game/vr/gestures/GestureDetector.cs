using Vantaris.Services;

namespace Vantaris.VR.Gestures;

/// <summary>Tells which named hand pose or button combination each hand makes, every frame.</summary>
public sealed class GestureDetector : Component
{
    protected override void Awake() => ServiceLocator.Register(this);
}
