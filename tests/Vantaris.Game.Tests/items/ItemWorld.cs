using Vantaris.Items;

namespace Vantaris.Game.Tests.Items;

/// <summary>An initialised inventory manager with the player's inventory and its two hand holders, and item templates made on the spot.</summary>
internal sealed class ItemWorld
{
    public readonly GameController Controller;
    public readonly InventoryManager Manager;
    public readonly Inventory Player;
    public readonly ItemHolder Left;
    public readonly ItemHolder Right;
    public readonly List<string> Journal = [];

    /// <summary><paramref name="templates"/> go into the manager's item list.</summary>
    public ItemWorld(params ItemData[] templates)
    {
        JournalBehaviour.Journal = Journal;
        var game = new SceneObject("game");
        game.SetActive(false);
        Controller = game.AddComponent<GameController>();

        var systems = new SceneObject("inventories");
        Manager = systems.AddComponent<InventoryManager>();
        Manager.itemList = new ItemList { Items = [.. templates] };
        var playerObject = new SceneObject("player inventory");
        playerObject.Transform.SetParent(systems.Transform);
        Player = playerObject.AddComponent<Inventory>();
        Player.ownerId = "player";
        Manager.defaultInventories = [Player];
        Manager.Init(Controller);
        Player.EquipHandlers.Subscribe(new JournalListener(Journal));

        Left = Holder(ItemHolder.ItemHolderHandLeft);
        Right = Holder(ItemHolder.ItemHolderHandRight);
    }

    /// <summary>A holder registered with the player's inventory at once.</summary>
    public ItemHolder Holder(string id)
    {
        var holder = new SceneObject(id).AddComponent<ItemHolder>();
        holder.id = id;
        holder.Register("player");
        return holder;
    }

    /// <summary>An item template with id <paramref name="id"/>; <paramref name="build"/> adds its behaviours in order.</summary>
    public static ItemData Template(string id, Action<SceneObject>? build = null)
    {
        var template = SceneObject.CreateTemplate(id);
        var data = template.AddComponent<ItemData>();
        data.Id = id;
        build?.Invoke(template);
        return data;
    }

    private sealed class JournalListener(List<string> journal) : IInventoryEquippable
    {
        public void ItemEquipped(Item item, string itemHolderId) => journal.Add($"listener equipped {item.Id} on '{itemHolderId}'");

        public void ItemUnequipped(Item item, string itemHolderId) => journal.Add($"listener unequipped {item.Id} from '{itemHolderId}'");
    }
}

/// <summary>An item behaviour that writes its calls into the journal named by <see cref="Label"/>; it can refuse equips.</summary>
public sealed class JournalBehaviour : Component, IItemEquipable, IItemInitiable, IItemEquipCheckable, IItemCannotEquipHandler
{
    /// <summary>Shared with the world's listener, so one list shows the order of both; each world sets its own.</summary>
    public static List<string> Journal = [];

    public string Label = "";

    /// <summary>Answer to <see cref="CanEquip"/>.</summary>
    public bool IsAllowing = true;

    [RunTime] public Inventory? Inventory;

    public void Equip(string holderId) => Journal.Add($"{Label} equip '{holderId}'");

    public void Unequip() => Journal.Add($"{Label} unequip");

    public void Init(Item item, Inventory inventory)
    {
        Inventory = inventory;
        Journal.Add($"{Label} init {item.Id}");
    }

    public bool CanEquip(Item item, string holderId)
    {
        Journal.Add($"{Label} check '{holderId}'");
        return IsAllowing;
    }

    public void OnCannotEquip() => Journal.Add($"{Label} cannot equip");
}
