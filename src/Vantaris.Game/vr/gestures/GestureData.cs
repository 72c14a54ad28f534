namespace Vantaris.VR.Gestures;

/// <summary>An authored gesture template.</summary>
public sealed class GestureData : Asset
{
    public Gesture Gesture = new();
}
