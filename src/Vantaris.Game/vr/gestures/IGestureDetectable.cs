using Vantaris.VR;

namespace Vantaris.VR.Gestures;

/// <summary>Hears when a hand's active gesture ends and a new one starts.</summary>
public interface IGestureDetectable
{
    void GestureStart(Gesture gesture, VRHand hand);

    void GestureEnd(Gesture gesture, VRHand hand);
}
