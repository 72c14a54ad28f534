using System.Collections;
using Vantaris.Utils;

namespace Vantaris.VR;

/// <summary>The scene's VR system: it survives loads, owns the headset rig and a rig for play without VR, and switches VR.</summary>
public sealed class VRSystem : Component
{
    public VRRig? vrRig;

    /// <summary>The rig used without VR.</summary>
    public Transform? nonVRRig;

    /// <summary>The headset runtime's own camera rig, if the scene has one.</summary>
    public Transform? vrPluginRig;

    private static VRSystem? instance;
    private static bool hooked;

    /// <summary>The rig of the live VR system; null while there is none.</summary>
    public static VRRig? Rig => instance.IsAlive() ? instance!.vrRig : null;

    public VRRig? VRRig => vrRig;

    /// <summary>The engine's headset view is on.</summary>
    public static bool IsVrEnabled => Headset.Runtime?.IsEnabled ?? false;

    /// <summary>True while a headset display is running.</summary>
    public static bool IsVRDevicePresent() => Headset.Runtime?.IsDisplayRunning ?? false;

    /// <summary>Loads the first supported device, or unloads, then switches the view and the rigs a frame later.</summary>
    public static void EnableVR(bool isEnabled)
    {
        if (!instance.IsAlive()) return;
        instance!.StartRoutine(instance.EnableVRAsync(isEnabled));
    }

    private IEnumerator EnableVRAsync(bool isEnabled)
    {
        if (Headset.Runtime is { } runtime)
        {
            string device = isEnabled && runtime.SupportedDevices.Count > 0 ? runtime.SupportedDevices[0] : "";
            runtime.LoadDevice(device);
        }
        yield return Wait.Frames(1);
        if (Headset.Runtime is { } loaded) loaded.IsEnabled = isEnabled;
        ActivateVRManagers(IsVrEnabled);
        Log.Info($"[VRSystem] EnableVR done. IsVrEnabled={IsVrEnabled}");
    }

    /// <summary>Shows the headset rigs with VR and the non-VR rig without; nothing until a non-VR rig is set.</summary>
    public void ActivateVRManagers(bool isEnabled)
    {
        if (nonVRRig is null) return;
        vrPluginRig?.Object.SetActive(isEnabled);
        nonVRRig.Object.SetActive(!isEnabled);
        vrRig?.Object.SetActive(isEnabled);
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this)) return;
        if (!hooked) Runtime.Resetting += Forget;
        hooked = true;
        Object.Survive();
        vrRig?.Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void Forget()
    {
        instance = null;
        hooked = false;
    }
}
