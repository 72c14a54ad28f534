namespace Vantaris.VR;

/// <summary>A controller-input backend for one kind of device.</summary>
public interface IVRInputable
{
    bool IsEnabled { get; set; }

    bool GetPress(VRButton button, VRController controller);

    bool GetDown(VRButton button, VRController controller);

    bool GetTouch(VRButton button, VRController controller);

    float GetFloat(VRButton button, VRController controller);

    Vector2 GetVector2(VRButton button, VRController controller);

    /// <param name="duration">Seconds of real time.</param>
    /// <param name="frequency">0 to 1.</param>
    /// <param name="amplitude">0 to 1.</param>
    void TriggerHaptics(float duration, float frequency, float amplitude, VRController controller);

    VRButton[] GetSupportedButtons();
}
