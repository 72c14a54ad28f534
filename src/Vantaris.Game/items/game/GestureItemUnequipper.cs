using Vantaris.Game;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Items.Game;

/// <summary>Ends a hand's item when the palm leaves the facing it needs or the gesture that equipped it is released, and gives the hand its weapon back.</summary>
/// <remarks>The multiplayer layer removes it from remote players' items, so only the local player's hands end them.</remarks>
public sealed class GestureItemUnequipper : Component, IItemEquipable, IItemInitiable, IGestureDetectable
{
    /// <summary>Authored: the facing the palm must keep; the item goes as soon as any of these bits is missing.</summary>
    public HandFacingDetector.FacingMode unequippingFacing;

    /// <summary>Authored: the gesture whose end takes the item away.</summary>
    public string equippingGestureName = "";

    private Inventory? inventory;
    private Item? item;
    private HandFacingDetector? facingDetector;
    private HandWrapper? handWrapper;
    private WeaponSystem? weaponSystem;
    private GestureDetector? gestureDetector;
    private bool isEquipped;

    public void Init(Item item, Inventory inventory)
    {
        this.item = item;
        this.inventory = inventory;
        if (ServiceLocator.TryGet(out GameController? gameController) && gameController.IsAlive()
            && gameController!.IsMultiplayerGame && !gameController.IsVRReady)
        {
            Destroy(this);
            return;
        }
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
        if (ServiceLocator.TryGet(out GestureDetector? detector) && detector.IsAlive())
        {
            gestureDetector = detector;
            detector!.GestureObservers.Subscribe(this);
        }
    }

    public void Equip(string holderId)
    {
        if (inventory?.GetHolder(holderId)?.GetComponent<HandItemHolder>() is not { } handHolder) return;
        handWrapper = handHolder.HandWrapper;
        facingDetector = handWrapper?.FacingDetector;
        isEquipped = true;
    }

    public void Unequip() => isEquipped = false;

    protected override void Update()
    {
        if (!isEquipped || facingDetector is null) return;
        if ((facingDetector.GetFacing() & unequippingFacing) != unequippingFacing) UnequipFromHand();
    }

    public void GestureStart(Gesture gesture, VRHand hand)
    {
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        if (!isEquipped || handWrapper is null || hand != handWrapper.Hand || gesture.Name != equippingGestureName) return;
        UnequipFromHand();
    }

    private void UnequipFromHand()
    {
        var hand = handWrapper?.Hand ?? VRHand.Left;
        if (item is not null) inventory?.UneqipItem(item);
        if (weaponSystem.IsAlive()) weaponSystem!.EquipSelectedWeapon(hand.ToWeaponHolder());
    }

    protected override void OnDestroy()
    {
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
    }
}
