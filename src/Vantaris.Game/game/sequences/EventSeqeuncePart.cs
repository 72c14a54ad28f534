using Vantaris.AppEvents;

namespace Vantaris.Sequences;

/// <summary>Posts an application event and waits for another, optionally only with a given string argument.</summary>
public sealed class EventSeqeuncePart : SequencePart
{
    /// <summary>Authored: posted without an argument when the part plays; empty posts nothing.</summary>
    public string PlayEventName = "";

    /// <summary>Authored: the event that finishes the part; empty finishes it at once.</summary>
    public string WaitForEventName = "";

    /// <summary>Authored: the string argument the awaited event must carry; empty accepts any.</summary>
    public string EventParameter = "";

    private readonly Action<object?> eventReceived;
    private string registeredName = "";

    public EventSeqeuncePart() => eventReceived = OnEvent;

    public override void Play()
    {
        if (PlayEventName.Length > 0) AppEventsManager.Post(PlayEventName, null);
        if (WaitForEventName.Length == 0)
        {
            InvokeFinish();
            return;
        }
        Unregister();
        registeredName = WaitForEventName;
        AppEventsManager.Register(registeredName, eventReceived);
    }

    public override void Stop() => Unregister();

    // Once destroyed it lets go, so a later event cannot resume a sequence that is gone.
    protected override void OnDestroy() => Unregister();

    private void OnEvent(object? args)
    {
        if (EventParameter.Length > 0 && !(args is string text && text == EventParameter)) return;
        Unregister();
        InvokeFinish();
    }

    private void Unregister()
    {
        if (registeredName.Length == 0) return;
        AppEventsManager.Unregister(registeredName, eventReceived);
        registeredName = "";
    }
}
