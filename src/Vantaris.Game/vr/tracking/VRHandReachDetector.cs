using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.Services;

namespace Vantaris.VR;

/// <summary>Tells whether a hand reaches out from its shoulder towards a point.</summary>
public sealed class VRHandReachDetector : Component
{
    /// <summary>Degrees between the reach and the direction to the point.</summary>
    public float ReachDirectionMaxAngle = 30f;

    /// <summary>Metres from the shoulder below which the hand does not reach at all.</summary>
    public float MinReachDistanceFromHead = 0.3f;

    private Transform? shoulderAnchor;
    private PlayerAnchorsProvider? anchorsProvider;
    private Vector3 shoulderPosition;

    protected override void Start()
    {
        var wrapper = GetComponent<HandWrapper>();
        anchorsProvider = ServiceLocator.Get<PlayerAnchorsProvider>();
        if (anchorsProvider is null) return;
        shoulderAnchor = anchorsProvider.GetShoulderForHand(wrapper?.Hand ?? VRHand.Left);
        anchorsProvider.OnPoseUpdated += OnAnchorsPoseUpdated;
    }

    protected override void OnDestroy()
    {
        if (anchorsProvider.IsAlive()) anchorsProvider!.OnPoseUpdated -= OnAnchorsPoseUpdated;
    }

    private void OnAnchorsPoseUpdated()
    {
        if (shoulderAnchor is not null) shoulderPosition = shoulderAnchor.Position;
    }

    public bool IsReachingTowards(Vector3 position)
    {
        var reach = Transform.Position - shoulderPosition;
        if (reach.Length() < MinReachDistanceFromHead) return false;
        var toTarget = position - shoulderPosition;
        double root = Math.Sqrt((double)toTarget.LengthSquared() * reach.LengthSquared());
        double angle = root < 1e-15 ? 0 : Math.Acos(Math.Clamp(Vector3.Dot(toTarget, reach) / root, -1.0, 1.0)) * 180.0 / Math.PI;
        return angle <= ReachDirectionMaxAngle;
    }
}
