namespace Vantaris.AppEvents;

/// <summary>Shows or hides an object, or enables or disables a component, when an app event is posted.</summary>
/// <remarks>With <see cref="Negate"/> false the event hides or disables and the contra event shows or enables.</remarks>
public sealed class AppEventAction : Component
{
    /// <summary>What the action switches.</summary>
    public enum ActionType
    {
        DisableGameObject = 0,
        DisableComponent = 1,
    }

    public string EventName = "";
    public string ContraEventName = "";
    public ActionType Action;
    public bool Negate;

    /// <summary>The component switched, or whose object is; empty means this component's own object.</summary>
    public Component? Component;

    protected override void Start()
    {
        if (EventName.Length > 0) AppEventsManager.Register(EventName, OnEvent);
        if (ContraEventName.Length > 0) AppEventsManager.Register(ContraEventName, OnContraEvent);
    }

    protected override void OnDestroy()
    {
        if (EventName.Length > 0) AppEventsManager.Unregister(EventName, OnEvent);
        if (ContraEventName.Length > 0) AppEventsManager.Unregister(ContraEventName, OnContraEvent);
    }

    /// <summary>Puts the target in the state the contra event gives it.</summary>
    public void Reset() => Apply(!Negate);

    private void OnEvent(object? args) => Apply(Negate);

    private void OnContraEvent(object? args) => Apply(!Negate);

    private void Apply(bool value)
    {
        switch (Action)
        {
            case ActionType.DisableGameObject:
                (Component is null ? Object : Component.Object).SetActive(value);
                break;
            case ActionType.DisableComponent when Component is not null:
                Component.Enabled = value;
                break;
        }
    }
}
