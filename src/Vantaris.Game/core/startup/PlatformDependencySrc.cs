/// <summary>The platform switch: tells whether the device runs the headset game or the phone companion.</summary>
public sealed class PlatformDependencySrc : Asset
{
    public bool readyForVR;

    public bool IsReadyForVR => readyForVR;
}
