/*
 * Fills one selector slot from a crystal id and a hand, and shows either the crystal's icon with
 * its ammunition count or a lock. Init does the work and remembers the id and hand, so Refresh can
 * run it again with the same values. Highlighting is separate from availability: a locked slot can
 * be highlighted too.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.VR;

namespace Vantaris.Crystals.Selector;

/// <summary>One slot of the crystal selector: the crystal's icon and rounds when it is unlocked, a lock otherwise.</summary>
public sealed class CrystalSelectee : Component
{
    public Transform? crystalAnchor;

    /// <summary>Shown while the slot is pointed at.</summary>
    public SceneObject? highlight;

    public SpriteRenderer? icon;

    public SpriteRenderer? lockedIcon;

    public AmmoCountLabel? ammoLabel;

    [RunTime] public VRHand vrHand;

    /// <summary>The crystal exists and is unlocked.</summary>
    public bool IsAvailable { get; private set; }

    public string CrystalId { get; private set; } = "";

    public Transform Anchor => crystalAnchor ?? Transform;

    /// <summary>
    /// The highlight object's own active flag is the only record of this state; a slot without one
    /// reads as not highlighted.
    /// </summary>
    public bool IsHighlighted => highlight is { ActiveSelf: true };

    protected override void Awake() => Unhighlight();

    public void Init(CrystalManager crystalManager, string crystalId, VRHand vrHand)
    {
        if (crystalId.Length == 0)
        {
            IsAvailable = false;
            ShowIcons(false);
            return;
        }
        // Stored before the lookup, so that Refresh can retry the same id after the crystal was
        // not found.
        CrystalId = crystalId;
        this.vrHand = vrHand;
        if (crystalManager.GetCrystal(crystalId) is not { } crystal)
        {
            Log.Error($"[CrystalSelector] Cannot Init CrystalSelectee! Crystal not found. Id={crystalId}");
            IsAvailable = false;
            ShowIcons(false);
            return;
        }
        // Read afresh on each call, which is how Refresh turns the lock into an icon once the
        // crystal is unlocked.
        IsAvailable = crystalManager.IsCrystalUnlocked(crystalId);
        ShowIcons(IsAvailable);
        if (!IsAvailable) return;
        SetIcon(crystal);
        if (ammoLabel is null) return;
        ammoLabel.Init(vrHand.GetAmmoStorageId(), crystal.ItemId, crystal.color);
        // The label stays upright however the slot is turned about the menu's centre.
        var euler = ammoLabel.Transform.LocalEulerAngles;
        // A slot turned 60 degrees about z gives the label a local z of -60, cancelling the turn;
        // x and y are kept.
        ammoLabel.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, -Transform.LocalEulerAngles.Z);
    }

    public void Refresh(CrystalManager crystalManager) => Init(crystalManager, CrystalId, vrHand);

    public void ShowIcons(bool isAvailable)
    {
        icon?.Object.SetActive(isAvailable);
        ammoLabel?.Object.SetActive(isAvailable);
        lockedIcon?.Object.SetActive(!isAvailable);
    }

    public void SetIcon(Crystal crystal)
    {
        if (icon is null) return;
        icon.Sprite = crystal.Icon;
        icon.Color = crystal.color;
    }

    public void Highlight() => highlight?.SetActive(true);

    public void Unhighlight() => highlight?.SetActive(false);
}
