using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.Game.Weapons;

/// <summary>A point a fixed distance below the head, which triggers use as the shoulder when the body has no anchors.</summary>
/// <remarks>It finds the weapon system among its parent's children, so its object needs a parent.</remarks>
public sealed class HeadWeaponAnchor : Component
{
    /// <summary>Metres below the head.</summary>
    public float HeadAnchorOffsetY = 0.25f;

    /// <summary>Moved to the anchor every frame when set.</summary>
    public Transform? HeadAnchorTransform;

    private readonly Action onWeaponSystemInit;
    private WeaponSystem? weaponSystem;
    private Transform? headTransform;

    public HeadWeaponAnchor() => onWeaponSystemInit = OnWeaponSystemInit;

    public Vector3 HeadAnchorPosition { get; private set; }

    protected override void Awake()
    {
        weaponSystem = this.GetComponentInSiblings<WeaponSystem>(isInludingDisabled: true);
        if (weaponSystem is null)
        {
            Log.Error($"[HeadWeaponAnchor] Weapon system not found among the siblings! name={Name}");
            return;
        }
        weaponSystem.OnInit += onWeaponSystemInit;
    }

    protected override void OnDestroy()
    {
        if (weaponSystem is not null) weaponSystem.OnInit -= onWeaponSystemInit;
    }

    protected override void Update()
    {
        if (!headTransform.IsAlive()) return;
        HeadAnchorPosition = headTransform!.Position - new Vector3(0f, HeadAnchorOffsetY, 0f);
        if (HeadAnchorTransform is not null) HeadAnchorTransform.Position = HeadAnchorPosition;
    }

    private void OnWeaponSystemInit()
    {
        if (weaponSystem?.VRSystem is { } vrSystem && vrSystem.IsAlive()) headTransform = VRSystem.Rig?.hmd;
    }
}
