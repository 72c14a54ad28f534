/*
 * Keeps a sprite and an ammunition label in step with the crystal held by one hand, and shows or
 * hides the whole object as that hand fades. Awake takes the hand from the enclosing wrapper and
 * joins the matching tracker's fade list; Start joins the crystal manager's observers, then hides
 * the object. After that, grab and release calls set the content while FadeIn and FadeOut set the
 * visibility, so the icon can be filled while it is hidden.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Crystals;

/// <summary>The icon of the held crystal on the back of the hand, with its weapon's ammunition count.</summary>
public sealed class HandCrystalIcon : Component, ICrystalGrabbable, IVRHandFadeable
{
    public AmmoCountLabel? ammoLabel;

    /// <summary>Shows the selected skin's hand icon.</summary>
    public SpriteRenderer? iconRenderer;

    private SpriteRenderer? spriteRenderer;
    private CrystalManager? crystalManager;
    private VRHand vrHand;
    private VRHandTracker? handTracker;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        var wrapper = GetComponentInParent<HandWrapper>(includeInactive: true);
        if (wrapper is not null) vrHand = wrapper.Hand;
        // Must come after vrHand is set, because the search compares trackers against it; without
        // a wrapper the result is null.
        handTracker = FindHandTracker(wrapper);
        // The subscription lasts until OnDestroy instead of following activation: FadeOut
        // deactivates this very object, and FadeIn must still reach it then.
        handTracker?.HandFadeables.Subscribe(this);
    }

    protected override void Start()
    {
        if (ServiceLocator.TryGet(out crystalManager)) crystalManager!.CrystalGrabbableObservers.SubscribeRetroactively(this);
        FadeOut();
    }

    protected override void OnDestroy()
    {
        // The manager and the tracker may be absent or destroyed before this icon, so each is
        // tested before its list is touched.
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
        if (handTracker.IsAlive()) handTracker!.HandFadeables.Unsubscribe(this);
    }

    // The tracker of the same hand among the hand's siblings.
    private VRHandTracker? FindHandTracker(HandWrapper? wrapper)
    {
        var parent = wrapper?.Transform.Parent;
        if (parent is null) return null;
        foreach (var tracker in parent.Object.GetComponentsInChildren<VRHandTracker>(includeInactive: true))
        {
            if ((int)tracker.Hand == (int)vrHand) return tracker;
        }
        return null;
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        // Without this test, a crystal taken by the other hand would replace this hand's icon and
        // count.
        if (holder.Hand != vrHand) return;
        SetIcon(crystal);
        if (ammoLabel is null) return;
        UpdateAmmo(vrHand.GetAmmoStorageId(), crystal.ItemId, crystal.color);
        ammoLabel.Object.SetActive(true);
    }

    public void CrystalReleased(Crystal crystal, CrystalHolder holder)
    {
        if (holder.Hand != vrHand) return;
        UnsetIcon();
        ammoLabel?.Object.SetActive(false);
    }

    public void FadeOut() => Object.SetActive(false);

    public void FadeIn() => Object.SetActive(true);

    public void DisableFading(bool isDisabled) { }

    public void SetSkinIcon(Sprite? sprite)
    {
        if (iconRenderer is not null) iconRenderer.Sprite = sprite;
    }

    public void SetIcon(Crystal crystal)
    {
        if (spriteRenderer is null) return;
        spriteRenderer.Sprite = crystal.Icon;
        spriteRenderer.Color = crystal.color;
    }

    /// <summary>Points the ammunition label at a storage and a weapon's ammunition, in the crystal's colour.</summary>
    public void UpdateAmmo(string storageId, string weaponId, Color color) => ammoLabel?.Init(storageId, weaponId, color);

    public void UnsetIcon()
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = null;
    }
}
