namespace Vantaris.VR;

/// <summary>Hides its object while the user is away, when the rig hides hands then.</summary>
public sealed class UserPresenceObjectDisabler : Component
{
    private VRRig? rig;

    protected override void Start()
    {
        rig = VRSystem.Rig;
        if (rig is null) return;
        rig.OnUserPresenceChange += OnUserPresenceChange;
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive()) rig!.OnUserPresenceChange -= OnUserPresenceChange;
    }

    private void OnUserPresenceChange(bool isPresent)
    {
        if (rig is null || !rig.IsHidingHandsWhenUserNotPresent) return;
        Object.SetActive(isPresent);
    }
}
