using Vantaris.VR;

namespace Vantaris.Sequences;

/// <summary>Waits until the player wears the headset: at once when they do, else until they put it on.</summary>
public sealed class WaitForUserPresenceSequencePart : SequencePart
{
    private readonly Action<bool> presenceChanged;
    private VRRig? rig;
    private bool isSubscribed;

    public WaitForUserPresenceSequencePart() => presenceChanged = OnUserPresenceChange;

    public override void Init() => rig = VRSystem.Rig;

    public override void Play()
    {
        if (!rig.IsAlive())
        {
            Log.Error("[WaitForUserPresenceSequencePart] Missing VRRig!");
            return;
        }
        if (rig!.IsUserPresent)
        {
            InvokeFinish();
            return;
        }
        rig.OnUserPresenceChange += presenceChanged;
        isSubscribed = true;
    }

    public override void Stop() => Unsubscribe();

    // Once destroyed it lets go, so a later presence change cannot resume a sequence that is gone.
    protected override void OnDestroy() => Unsubscribe();

    private void OnUserPresenceChange(bool isPresent)
    {
        if (!isPresent) return;
        Unsubscribe();
        InvokeFinish();
    }

    private void Unsubscribe()
    {
        if (!isSubscribed) return;
        isSubscribed = false;
        if (rig is not null) rig.OnUserPresenceChange -= presenceChanged;
    }
}
