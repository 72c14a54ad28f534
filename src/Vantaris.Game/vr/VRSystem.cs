namespace Vantaris.VR;

/// <summary>The scene's VR system: it owns the headset rig that the rest of the game reaches through <see cref="Rig"/>.</summary>
public sealed class VRSystem : Component
{
    public VRRig? vrRig;

    private static VRSystem? instance;
    private static bool hooked;

    /// <summary>The rig of the live VR system; null while there is none.</summary>
    public static VRRig? Rig => instance.IsAlive() ? instance!.vrRig : null;

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += Forget;
        hooked = true;
        instance = this;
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
