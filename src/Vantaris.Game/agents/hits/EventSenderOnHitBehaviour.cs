using Vantaris.AppEvents;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Posts an application event, with itself as the argument, whenever its agent is hit.</summary>
public sealed class EventSenderOnHitBehaviour : Component, IHitReactable
{
    public string EventName = "";

    public int EventPriority { get; set; }

    public void ReactToHit(HitReactionPayload payload)
    {
        if (string.IsNullOrEmpty(EventName)) return;
        AppEventsManager.Post(EventName, this);
    }
}
