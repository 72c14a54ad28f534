using Vantaris.Players.Measurement;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Where a hand trigger measures from: the body anchors' shoulder for its hand, read on every pose update, or
/// without body anchors the point under the head, followed every frame.</summary>
public sealed class TriggerShoulder
{
    private readonly Action poseUpdated;
    private PlayerAnchorsProvider? anchorsProvider;
    private HeadWeaponAnchor? headWeaponAnchor;

    public TriggerShoulder() => poseUpdated = OnPoseUpdated;

    /// <summary>The shoulder's object; null until set up or when the weapon system has neither anchor.</summary>
    public Transform? Anchor { get; private set; }

    /// <summary>The shoulder's world position as last read.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Binds to the weapon system's body anchors for <paramref name="holder"/>, or to its head weapon anchor.</summary>
    public void SetUp(WeaponSystem? weaponSystem, WeaponHolder holder)
    {
        Release();
        anchorsProvider = weaponSystem?.PlayerAnchorsProvider;
        if (anchorsProvider.IsAlive())
        {
            Anchor = anchorsProvider!.GetShoulderForHand(holder.ToVRHand());
            anchorsProvider.OnPoseUpdated += poseUpdated;
            OnPoseUpdated();
            return;
        }
        anchorsProvider = null;
        headWeaponAnchor = weaponSystem?.HeadWeaponAnchor;
        Anchor = headWeaponAnchor?.Transform;
        if (headWeaponAnchor is not null) Position = headWeaponAnchor.HeadAnchorPosition;
    }

    /// <summary>Once a frame: without body anchors the point under the head moves with the head.</summary>
    public void Follow()
    {
        if (anchorsProvider is null && headWeaponAnchor.IsAlive()) Position = headWeaponAnchor!.HeadAnchorPosition;
    }

    /// <summary>Stops listening to the body anchors.</summary>
    public void Release()
    {
        if (anchorsProvider.IsAlive()) anchorsProvider!.OnPoseUpdated -= poseUpdated;
    }

    private void OnPoseUpdated()
    {
        if (Anchor is not null) Position = Anchor.Position;
    }
}
