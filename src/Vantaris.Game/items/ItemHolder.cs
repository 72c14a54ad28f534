using Vantaris.Services;

namespace Vantaris.Items;

/// <summary>One named slot an owner equips items on: a hand, the space around the player, a boss's mount.</summary>
/// <remarks>A holder registers with its owner's inventory once in its life, as soon as the inventory manager is initialised.</remarks>
public class ItemHolder : Component
{
    public const string ItemHolderHandLeft = "hand-left";
    public const string ItemHolderHandRight = "hand-right";

    /// <summary>The item this slot holds, or null.</summary>
    [RunTime] public Item? EquippedItem;

    /// <summary>Authored holder id.</summary>
    public string id = "";

    /// <summary>Authored: the owner whose inventory this holder joins by itself at start.</summary>
    public string ownerId = "";

    private readonly Action<Type, object?> serviceRegistered;
    private bool isRegistering;
    private bool isRegistered;
    private bool isWaitingForManager;
    private string pendingOwnerId = "";
    private Inventory? inventory;

    public ItemHolder() => serviceRegistered = OnServiceRegistered;

    public string Id => id;

    /// <summary>The inventory this holder registered with, or null.</summary>
    public Inventory? Inventory => inventory;

    public bool IsRegistered => isRegistered;

    protected override void Start()
    {
        if (ownerId.Length > 0) Register(ownerId);
    }

    /// <summary>Joins the owner's inventory, made when the owner has none, once the manager is initialised; later calls do nothing.</summary>
    /// <remarks>A holder that starts before any manager is registered (the player's hands are built with the rig, before
    /// the core scene) waits for the first manager that registers.</remarks>
    public void Register(string ownerId)
    {
        if (isRegistering || isRegistered || isWaitingForManager) return;
        if (!ServiceLocator.TryGet(out InventoryManager? manager) || manager is null)
        {
            pendingOwnerId = ownerId;
            isWaitingForManager = true;
            ServiceLocator.Registered += serviceRegistered;
            return;
        }
        isRegistering = true;
        manager.RegisterOnInit(() =>
        {
            // A holder destroyed while it waited has nothing to join.
            if (IsDestroyed || !manager.IsAlive()) return;
            inventory = manager.GetInventory(ownerId) ?? manager.CreateInventory(ownerId);
            inventory.RegisterHolder(this);
            isRegistering = false;
            isRegistered = true;
        });
    }

    /// <summary>Sets the slot only; the inventory tells the item.</summary>
    public void EquipItem(Item item) => EquippedItem = item;

    /// <summary>Clears the slot only.</summary>
    public void UnequipItem() => EquippedItem = null;

    private void OnServiceRegistered(Type type, object? service)
    {
        if (service is not InventoryManager || IsDestroyed) return;
        ServiceLocator.Registered -= serviceRegistered;
        isWaitingForManager = false;
        Register(pendingOwnerId);
    }

    protected override void OnDestroy()
    {
        if (isWaitingForManager) ServiceLocator.Registered -= serviceRegistered;
        if (isRegistered && inventory.IsAlive()) inventory!.UnregisterHolder(this);
    }

    /// <summary>The holder id of the player's left or right hand.</summary>
    public static string GetItemHolderForHand(bool isLeft) => isLeft ? ItemHolderHandLeft : ItemHolderHandRight;

    /// <summary>True for the two hand holder ids, with the side; false, and not left, for any other id.</summary>
    public static bool TryGetHandFromItemHolder(string? holderId, out bool isLeft)
    {
        isLeft = holderId == ItemHolderHandLeft;
        return isLeft || holderId == ItemHolderHandRight;
    }

    public override string ToString() => $"[ItemHolder Id={id}]";
}
