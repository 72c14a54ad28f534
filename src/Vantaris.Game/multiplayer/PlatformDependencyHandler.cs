namespace Vantaris.Multiplayer;

/// <summary>Switches scene objects on or off for the headset or the phone flavour of the program.</summary>
public sealed class PlatformDependencyHandler : Component
{
    /// <summary>Whether the handler refreshes by itself when it wakes; otherwise its owner calls <see cref="ProcessRefresh"/>.</summary>
    public bool processByMyself = true;

    public PlatformDependencySrc? platformDependency;

    /// <summary>Active only on a VR-ready device.</summary>
    public SceneObject?[] VR_RelatedList = [];

    /// <summary>Active only on a device that is not VR-ready.</summary>
    public SceneObject?[] nonVR_RelatedList = [];

    public SceneObject?[] hideForBothPlatforms = [];

    protected override void Awake()
    {
        if (processByMyself) ProcessRefresh();
    }

    /// <summary>Sets every listed object's active flag for this device; empty entries are skipped.</summary>
    public void ProcessRefresh()
    {
        // Without a platform switch the device counts as a phone, as the tweening utility reads it.
        bool isVR = platformDependency is { IsReadyForVR: true };
        SetAll(VR_RelatedList, isVR);
        SetAll(nonVR_RelatedList, !isVR);
        SetAll(hideForBothPlatforms, false);
    }

    private static void SetAll(SceneObject?[] objects, bool isActive)
    {
        foreach (var o in objects)
        {
            if (o.IsAlive()) o!.SetActive(isActive);
        }
    }
}
