/*
 * Holds the sequence until the hands-up signal is seen. Play asks the detector for the current
 * pose and subscribes only when the hands are not up; OnHandSignalStart then waits for the
 * matching name and finishes. Stop and OnDestroy drop the subscription without finishing.
 */
using Vantaris.HandSignals;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Waits until the player raises both hands: at once when they are up, else until the signal "handsup" starts.</summary>
public sealed class WaitForHandsUpSequencePart : SequencePart, IHandSignalDetectionHandler
{
    private const string HandsUpSignal = "handsup";

    private HandSignalsDetector? detector;
    private bool isSubscribed;

    public override void Init() => detector = ServiceLocator.Get<HandSignalsDetector>();

    public override void Play()
    {
        if (!detector.IsAlive())
        {
            Log.Error("[WaitForHandsUpSequencePart] Missing HandSignalsDetector!");
            return;
        }
        // Hands already raised may have sent their start signal earlier, so the pose is checked
        // before waiting for a new one.
        if (detector!.HasHandsUp)
        {
            InvokeFinish();
            return;
        }
        detector.SignalDetectionHandlers.Subscribe(this);
        isSubscribed = true;
    }

    public override void Stop() => Unsubscribe();

    public void OnHandSignalStart(string signalName)
    {
        // Other signals leave the subscription in place, and the wait goes on.
        if (signalName != HandsUpSignal) return;
        Unsubscribe();
        InvokeFinish();
    }

    public void OnHandSignalFinish(string signalName) { }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!isSubscribed) return;
        isSubscribed = false;
        if (detector.IsAlive()) detector!.SignalDetectionHandlers.Unsubscribe(this);
    }
}
