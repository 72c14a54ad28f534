/*
 * Waits one second after start, then turns VR off if no headset is present. The V key flips the
 * last requested state, and both paths go through EnableVR, which keeps the rig's debug input on
 * exactly when VR is switched off.
 */
using System.Collections;

namespace Vantaris.VR;

/// <summary>Switches VR on and off (V toggles it) and falls back to play without VR when no headset is found.</summary>
public sealed class VRManager : Component
{
    private const float DeviceCheckDelay = 1f;

    private VRRigDebugInput? rigDebugInput;
    private bool isVREnabled;

    protected override void Start()
    {
        rigDebugInput = VRSystem.Rig?.GetComponent<VRRigDebugInput>();
        isVREnabled = VRSystem.IsVrEnabled;
        StartRoutine(CheckDevice());
    }

    private IEnumerator CheckDevice()
    {
        yield return Wait.Seconds(DeviceCheckDelay);
        if (!VRSystem.IsVRDevicePresent()) EnableVR(false);
    }

    protected override void Update()
    {
        if (Input.WasKeyPressed(Key.V)) EnableVR(!isVREnabled);
    }

    /// <summary>
    /// Turning VR on without a device returns before VRSystem or the debug input is touched;
    /// turning it off needs no device.
    /// </summary>
    public void EnableVR(bool isVREnabled)
    {
        this.isVREnabled = isVREnabled;
        Log.Info($"[VRManager] EnablingVR={isVREnabled}");
        if (isVREnabled && !VRSystem.IsVRDevicePresent())
        {
            Log.Info("[VRManager] Cannot enable VR. No VR device is present!");
            return;
        }
        VRSystem.EnableVR(isVREnabled);
        rigDebugInput?.EnableInput(!isVREnabled);
    }
}
