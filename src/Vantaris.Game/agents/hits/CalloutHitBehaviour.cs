using Vantaris.Game.Callouts;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours.Hit;

/// <summary>Shows an authored floating text above its agent on every hit.</summary>
public sealed class CalloutHitBehaviour : Component, IHitReactable
{
    public string calloutId = "";
    public string calloutText = "";

    /// <summary>Metres from the agent's position.</summary>
    public Vector3 positionOffset;

    private CalloutManager? calloutManager;

    public int EventPriority => 0;

    protected override void Start() => calloutManager = ServiceLocator.Get<CalloutManager>();

    public void ReactToHit(HitReactionPayload payload) =>
        calloutManager?.ShowCallout(calloutId, calloutText, Transform.Position + positionOffset);
}
