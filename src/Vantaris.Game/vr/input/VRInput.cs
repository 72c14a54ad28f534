using Vantaris.Utils;

namespace Vantaris.VR;

/// <summary>The one way the game reads controller buttons, triggers and sticks and sends haptic pulses.</summary>
/// <remarks>Every query answers idle and every pulse is dropped unless <see cref="IsReady"/>.</remarks>
public sealed class VRInput : Component
{
    /// <summary>An authored haptic pulse; callers test <see cref="IsDisabled"/> before sending.</summary>
    public sealed record Haptics
    {
        public bool IsDisabled;

        /// <summary>0 to 1.</summary>
        public float Frequency = 0.5f;

        /// <summary>0 to 1.</summary>
        public float Amplitude = 0.5f;

        /// <summary>Seconds of real time.</summary>
        public float Duration = 0.15f;
    }

    private static VRInput? instance;
    private static IVRInputable? inputtable;
    private static bool hooked;

    public static bool IsEnabled { get; private set; } = true;
    public static bool IsHapticsEnabled { get; private set; } = true;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this)) return;
        if (!hooked) Runtime.Resetting += Forget;
        hooked = true;
        inputtable = null;
        if (VRRig.IsDeviceLoaded(VRRig.DeviceNames.Oculus))
        {
            Log.Info("[VRInput] Creating headset input.");
            inputtable = Object.AddComponent<VRInputHeadset>();
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        inputtable = null;
    }

    private static void Forget()
    {
        instance = null;
        inputtable = null;
        IsEnabled = true;
        IsHapticsEnabled = true;
        hooked = false;
    }

    public static bool IsReady() => IsEnabled && instance.IsAlive() && inputtable.IsAlive();

    public static bool GetPress(VRButton button) => GetPress(button, VRController.Any);

    public static bool GetPress(VRButton button, VRController controller) =>
        IsReady() && inputtable!.GetPress(button, controller);

    public static bool GetDown(VRButton button, VRController controller) =>
        IsReady() && inputtable!.GetDown(button, controller);

    public static float GetFloat(VRButton button, VRController controller) =>
        IsReady() ? inputtable!.GetFloat(button, controller) : 0f;

    public static Vector2 GetVector2(VRButton button, VRController controller) =>
        IsReady() ? inputtable!.GetVector2(button, controller) : Vector2.Zero;

    public static void TriggerHaptic(float duration, float frequency, float amplitude, VRController controller)
    {
        if (!IsReady() || !IsHapticsEnabled) return;
        inputtable!.TriggerHaptics(duration, frequency, amplitude, controller);
    }

    public static void TriggerHaptic(Haptics haptics, VRController controller) =>
        TriggerHaptic(haptics.Duration, haptics.Frequency, haptics.Amplitude, controller);

    /// <summary>Mutes or unmutes every query and pulse; only while the facade exists.</summary>
    public static void Enable(bool isEnabled)
    {
        if (instance.IsAlive()) IsEnabled = isEnabled;
    }

    public static void EnableHaptics(bool isEnabled) => IsHapticsEnabled = isEnabled;
}
