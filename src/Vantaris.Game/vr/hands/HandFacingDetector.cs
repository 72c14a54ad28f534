using Vantaris.Players.Measurement;
using Vantaris.Services;

namespace Vantaris.Hands;

/// <summary>Tells where a palm points from its shoulder: away from the body, back at it, or neither.</summary>
public sealed class HandFacingDetector : Component
{
    /// <summary>A palm's direction as flags; a detector gives exactly one of Unknown, Neutral, Towards and Away.</summary>
    [Flags]
    public enum FacingMode
    {
        Unknown = 0,
        Neutral = 1,
        Towards = 2,
        Away = 4,
        All = -1,
    }

    /// <summary>Degrees between the palm and the shoulder-to-hand line that still count as away.</summary>
    public float PalmOutMaxAngle = 30f;

    public Transform? triggerAnchor;
    public Transform? shoulderAnchor;

    protected override void Start() => Init();

    /// <summary>Takes the hand's trigger anchor and its side-shoulder anchor; without an anchors provider the facing stays unknown.</summary>
    public void Init()
    {
        var wrapper = GetComponent<HandWrapper>();
        triggerAnchor = wrapper?.TriggerAnchor;
        if (!ServiceLocator.TryGet(out PlayerAnchorsProvider? anchors) || !anchors.IsAlive()) return;
        shoulderAnchor = anchors!.GetShoulderForHand(wrapper?.Hand ?? VR.VRHand.Left);
    }

    public FacingMode GetFacing()
    {
        if (triggerAnchor is null || shoulderAnchor is null) return FacingMode.Unknown;
        var d = triggerAnchor.Position - shoulderAnchor.Position;
        float length = d.Length();
        d = length <= 1e-5f ? Vector3.Zero : d / length;
        float angle = AngleDegrees(d, triggerAnchor.Forward);
        if (angle <= PalmOutMaxAngle) return FacingMode.Away;
        if (angle >= 180f - PalmOutMaxAngle) return FacingMode.Towards;
        return FacingMode.Neutral;
    }

    /// <summary>True when every bit of <paramref name="mask"/> is set in the facing: <see cref="FacingMode.Unknown"/> always holds.</summary>
    public bool HasFacingMode(FacingMode mask) => (mask & ~GetFacing()) == 0;

    /// <summary>Whether the palm points at <paramref name="position"/> within <paramref name="maxAngle"/> degrees.</summary>
    public bool IsFacingTowards(Vector3 position, float maxAngle)
    {
        if (triggerAnchor is null) return false;
        return AngleDegrees(triggerAnchor.Forward, position - triggerAnchor.Position) <= maxAngle;
    }

    /// <summary>Degrees between two directions; 0 when either has no length.</summary>
    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        double root = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        if (root < 1e-15) return 0f;
        return (float)(Math.Acos(Math.Clamp(Vector3.Dot(a, b) / root, -1.0, 1.0)) * 180.0 / Math.PI);
    }
}
