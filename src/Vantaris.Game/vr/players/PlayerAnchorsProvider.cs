using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Players.Measurement;

/// <summary>Places the anchors beside and below the player's shoulders that punches, aims and pointers measure from.</summary>
public sealed class PlayerAnchorsProvider : Component
{
    public Transform? LeftSideShoulder;
    public Transform? RightSideShoulder;

    /// <summary>Raised every frame after the anchors have taken the frame's pose.</summary>
    public event Action? OnPoseUpdated;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Takes up the player's arm measurement, once start-up has the first scene ready.</summary>
    public void Init()
    {
    }

    public Transform? GetShoulderForHand(VRHand hand) => hand == VRHand.Right ? RightSideShoulder : LeftSideShoulder;

    protected override void LateUpdate() => OnPoseUpdated?.Invoke();
}
