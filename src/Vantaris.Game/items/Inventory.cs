using System.Globalization;
using Vantaris.Sequences.Observer;

namespace Vantaris.Items;

/// <summary>What one owner carries, and the named slots it equips it on.</summary>
/// <remarks>
/// Instances are made inactive under the inventory's object and never destroyed by it. Equipping tells the item's
/// <see cref="IItemEquipable"/> components in component order, then <see cref="EquipHandlers"/>; unequipping likewise.
/// </remarks>
public sealed class Inventory : Component
{
    private static readonly Action<IInventoryEquippable, (Item Item, string HolderId)> equippedCall =
        static (handler, args) => handler.ItemEquipped(args.Item, args.HolderId);

    private static readonly Action<IInventoryEquippable, (Item Item, string HolderId)> unequippedCall =
        static (handler, args) => handler.ItemUnequipped(args.Item, args.HolderId);

    // Instance ids are shared by every inventory of the run and never reused.
    private static int nextItemId;
    private static bool hooked;

    /// <summary>Authored on default inventories, set on created ones.</summary>
    public string ownerId = "";

    /// <summary>Authored: items added when the manager sets the inventory up.</summary>
    public ItemData[] defaultItems = [];

    private ItemList? itemList;
    // Insertion order matters: equipping by data id takes the first instance added.
    private readonly List<Item> itemMap = [];
    private readonly List<ItemHolder> holderMap = [];
    private readonly List<IItemEquipable> equipables = [];
    private readonly List<IItemCannotEquipHandler> cannotEquipHandlers = [];
    private readonly List<IItemInitiable> initiables = [];

    /// <summary>Told after every equip and unequip.</summary>
    public Observers<IInventoryEquippable> EquipHandlers { get; } = new();

    public string OwnerId => ownerId;

    /// <summary>Keeps the manager's item list and adds the default items.</summary>
    public void Init(ItemList? itemList)
    {
        this.itemList = itemList;
        AddDefaultItems();
    }

    public void AddDefaultItems()
    {
        foreach (var data in defaultItems)
        {
            if (data is null) continue;
            AddItem(data);
        }
    }

    public void SetOwner(string id) => ownerId = id;

    /// <summary>A new instance of <paramref name="data"/>, initialised and inactive under this inventory.</summary>
    public Item AddItem(ItemData data)
    {
        Log.Info($"[Inventory] AddItem data={data}");
        Hook();
        var copy = SceneObject.Instantiate(data.Object, Transform);
        var item = copy.AddComponent<Item>();
        item.Init((nextItemId++).ToString(CultureInfo.InvariantCulture), data);
        initiables.Clear();
        copy.GetComponentsInChildren(includeInactive: false, initiables);
        foreach (var initiable in initiables) initiable.Init(item, this);
        initiables.Clear();
        itemMap.Add(item);
        copy.SetActive(false);
        return item;
    }

    /// <summary>A new instance of the item list's entry <paramref name="dataId"/>, or null when the list lacks it.</summary>
    public Item? AddItem(string dataId)
    {
        if (itemList?.GetItem(dataId) is not { } data)
        {
            Log.Error($"[Inventory] Cannot Add Item! Item not found. ItemDataId={dataId}");
            return null;
        }
        return AddItem(data);
    }

    /// <summary>Equips the first instance of the data id that no holder holds, else the first instance of it.</summary>
    public Item? EquipItem(string dataId, string itemHolder)
    {
        var item = GetUnequippedItemByDataId(dataId) ?? GetItemByDataId(dataId);
        if (item is null)
        {
            Log.Error($"[Inventory] Cannot Equip Item! Item not found. ItemDataId={dataId}");
            return null;
        }
        return EquipItem(item, itemHolder);
    }

    /// <summary>Equips without a holder; answers the item whatever the outcome.</summary>
    public Item EquipItem(Item item)
    {
        EquipItem(item, "");
        return item;
    }

    /// <summary>Checks, places and equips the instance; null when the check refuses or the holder is missing.</summary>
    public Item? EquipItem(Item item, string? itemHolder)
    {
        string holderId = itemHolder ?? "";
        Log.Info($"[Inventory] EquipItem item={item}, holder={holderId}");
        var obj = item.Object;
        if (obj.GetComponent<IItemEquipCheckable>() is { } check && !check.CanEquip(item, holderId))
        {
            Log.Info($"[Inventory] Cannot EquipItem item={item}. Check fail.");
            cannotEquipHandlers.Clear();
            obj.GetComponents(cannotEquipHandlers);
            foreach (var handler in cannotEquipHandlers) handler.OnCannotEquip();
            cannotEquipHandlers.Clear();
            return null;
        }
        // An item with its own equipper picks and fills its slot itself.
        if (obj.GetComponent<ItemEquipper>() is null)
        {
            if (GetHolder(holderId) is not { } holder)
            {
                Log.Error($"[Inventory] Cannot EquipItem! Missing holder. Item={item}, Holder={holderId}");
                return null;
            }
            holder.EquipItem(item);
        }
        equipables.Clear();
        obj.GetComponents(equipables);
        // Copied, since an equip may unequip at once and so ask for the list again.
        var called = equipables.ToArray();
        equipables.Clear();
        foreach (var equipable in called) equipable.Equip(holderId);
        EquipHandlers.Invoke((item, holderId), equippedCall);
        return item;
    }

    public void UneqipItem(Item item)
    {
        Log.Info($"[Inventory] UneqipItem item={item}");
        var holder = GetHolderForEquippedItem(item);
        holder?.UnequipItem();
        var called = item.Object.GetComponents<IItemEquipable>();
        foreach (var equipable in called) equipable.Unequip();
        EquipHandlers.Invoke((item, holder?.Id ?? ""), unequippedCall);
    }

    /// <summary>Unequips the instance with that instance id; nothing when there is none.</summary>
    public void UneqipItem(string itemId)
    {
        if (GetItem(itemId) is { } item) UneqipItem(item);
    }

    public void UneqipItemFromHolder(string holderId)
    {
        if (GetHolder(holderId) is not { } holder)
        {
            Log.Error($"[Inventory] Cannot Unequip Item! ItemHolder not found. HolderId={holderId}");
            return;
        }
        if (holder.EquippedItem is { } item) UneqipItem(item);
    }

    public void UnequipAllItems()
    {
        foreach (var holder in holderMap.ToArray())
        {
            if (holder.EquippedItem is not null) UneqipItemFromHolder(holder.Id);
        }
    }

    /// <summary>Enters the holder under its id; a holder already under that id is replaced, after an error line.</summary>
    public void RegisterHolder(ItemHolder holder)
    {
        Log.Info($"[Inventory] RegisterHolder itemHolder id={holder.Id}, inventory={this}");
        int index = IndexOfHolder(holder.Id);
        if (index < 0)
        {
            holderMap.Add(holder);
            return;
        }
        Log.Error($"[Inventory] ItemHolder with the same Id is already registered! Id={holder.Id}");
        holderMap[index] = holder;
    }

    public void UnregisterHolder(ItemHolder holder)
    {
        Log.Info($"[Inventory] UnregisterHolder itemHolder id={holder.Id}, inventory={this}");
        int index = IndexOfHolder(holder.Id);
        if (index >= 0) holderMap.RemoveAt(index);
    }

    /// <summary>Forgets the instance; its object stays where it is.</summary>
    public void RemoveItem(Item item) => itemMap.Remove(item);

    /// <summary>The instance with that instance id, or null.</summary>
    public Item? GetItem(string itemId)
    {
        foreach (var item in itemMap)
        {
            if (item.Id == itemId) return item;
        }
        return null;
    }

    /// <summary>The first instance, in the order added, of that item-data id, or null.</summary>
    public Item? GetItemByDataId(string id)
    {
        foreach (var item in itemMap)
        {
            if (item.ItemData?.Id == id) return item;
        }
        return null;
    }

    /// <summary>The first instance of that item-data id that no registered holder holds, or null.</summary>
    public Item? GetUnequippedItemByDataId(string id)
    {
        foreach (var item in itemMap)
        {
            if (item.ItemData?.Id == id && GetHolderForEquippedItem(item) is null) return item;
        }
        return null;
    }

    public bool HasItem(string itemDataId) => GetItemByDataId(itemDataId) is not null;

    /// <summary>Whether a registered holder holds the instance with that instance id.</summary>
    public bool IsItemEquipped(string itemId)
    {
        foreach (var holder in holderMap)
        {
            if (holder.EquippedItem is { } item && item.Id == itemId) return true;
        }
        return false;
    }

    /// <summary>The registered holder with that id; null for an empty or unregistered id.</summary>
    public ItemHolder? GetHolder(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        int index = IndexOfHolder(id);
        return index < 0 ? null : holderMap[index];
    }

    /// <summary>The first registered holder that holds <paramref name="item"/>, or null.</summary>
    public ItemHolder? GetHolderForEquippedItem(Item item)
    {
        foreach (var holder in holderMap)
        {
            if (holder.EquippedItem == item) return holder;
        }
        return null;
    }

    /// <summary>A new list of the instances, in the order added.</summary>
    public List<Item> GetItems() => [.. itemMap];

    /// <summary>A new list of the registered holders, in the order registered.</summary>
    public List<ItemHolder> GetHolders() => [.. holderMap];

    private int IndexOfHolder(string id)
    {
        for (int i = 0; i < holderMap.Count; i++)
        {
            if (holderMap[i].Id == id) return i;
        }
        return -1;
    }

    public override string ToString() => $"[Inventory OwnerId={ownerId}]";

    // The instance counter lives for the run; only a test's reset starts it again.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            nextItemId = 0;
            hooked = false;
        };
    }
}
