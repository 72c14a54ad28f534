using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Items;
using Vantaris.Items.Game;

namespace Vantaris.Content;

/// <summary>The player's items: the shield a hand holds and the forcefield round the player, the inventory that holds
/// them from the start, and the holders they are equipped on.</summary>
/// <remarks>
/// Both are agents of the player's side tagged "shield" that enemy shots and strikes burst on and the player's own shots
/// pass through. The forcefield and the first level of the shield last <see cref="Duration"/> seconds of game time.
/// </remarks>
public static class PlayerItems
{
    public const string ShieldId = "shield";

    /// <summary>The shield and its upgraded levels, lowest first; the shield upgrade chain raises the first to the others.</summary>
    public static readonly string[] ShieldLevelIds = [ShieldId, "shield-2", "shield-3", "shield-4"];

    /// <summary>By level: seconds a shield lasts, metres round its barrier, and its face and heart colours.</summary>
    private static readonly (float Duration, float BarrierRadius, Color Face, Color Heart)[] shieldLevels =
    [
        (Duration, ShieldBarrierRadius, Palette.Cyan, Palette.Violet),
        (10f, 1.7f, Palette.Violet, Palette.Cyan),
        (12f, 2f, Palette.Ember, Palette.Gold),
        (14f, 2.3f, Palette.Gold, Palette.Ember),
    ];
    public const string ForcefieldId = "forcefield";

    /// <summary>The holder round the player that the forcefield is placed on.</summary>
    public const string PlayerSpaceHolderId = "player-space";

    /// <summary>Seconds of game time an item stays equipped.</summary>
    public const float Duration = 8f;

    /// <summary>Metres ahead of the hand at which the shield's barrier stands: past the reach of the player's body, which
    /// enemy shots would strike first.</summary>
    public const float ShieldReach = PlayerAgents.BodyRadius + 0.8f;

    /// <summary>Metres round the shield's barrier.</summary>
    public const float ShieldBarrierRadius = 1.4f;

    /// <summary>Metres round the forcefield, outside the player's body.</summary>
    public const float ForcefieldRadius = PlayerAgents.BodyRadius + 0.8f;

    /// <summary>Gives <paramref name="manager"/> the item list, the player's default inventory with both items and the
    /// same for a co-op partner, and adds the holder round the player at the eyes.</summary>
    public static void Build(InventoryManager manager)
    {
        var shields = new ItemData[ShieldLevelIds.Length];
        for (int i = 0; i < shields.Length; i++) shields[i] = Shield(i + 1);
        var forcefield = Forcefield();
        manager.itemList = new ItemList { Name = "items", Items = [.. shields, forcefield] };
        var inventoryObject = new SceneObject("inventory_" + AgentsManager.PlayerId);
        inventoryObject.Transform.SetParent(manager.Transform, false);
        var inventory = inventoryObject.AddComponent<Inventory>();
        inventory.ownerId = AgentsManager.PlayerId;
        // One shield of each level for each hand, since the fist closes both; the upgrade chain says which level is raised.
        var defaults = new List<ItemData>();
        foreach (var shield in shields) defaults.AddRange([shield, shield]);
        defaults.Add(forcefield);
        inventory.defaultItems = [.. defaults];
        manager.defaultInventories = [inventory];
        // A co-op partner's copy holds the same items, so what they equip can be replayed on their avatar.
        var network = SceneObject.CreateTemplate("network inventory");
        var networkInventory = network.AddComponent<Inventory>();
        networkInventory.defaultItems = [.. defaults];
        manager.defaultNetworkInventory = networkInventory;

        var space = new SceneObject(PlayerSpaceHolderId);
        space.Transform.Position = new Vector3(0f, Stage.EyeHeight, 0f);
        var holder = space.AddComponent<ItemHolder>();
        holder.id = PlayerSpaceHolderId;
        holder.ownerId = AgentsManager.PlayerId;
    }

    /// <summary>The slot of one hand: its item holder, which the gesture unequipper reaches the hand through.</summary>
    public static void HandHolder(Transform hand, bool isLeft)
    {
        var slot = new SceneObject(isLeft ? "item_holder_left" : "item_holder_right");
        slot.Transform.SetParent(hand, false);
        var holder = slot.AddComponent<ItemHolder>();
        holder.id = ItemHolder.GetItemHolderForHand(isLeft);
        holder.ownerId = AgentsManager.PlayerId;
        slot.AddComponent<HandItemHolder>();
    }

    /// <summary>The shield of <paramref name="level"/>: the plate in the hand, and its barrier ahead of it where enemy shots
    /// burst; a higher level lasts longer, guards a wider barrier and shows its own colours.</summary>
    public static ItemData Shield(int level = 1)
    {
        int index = Math.Clamp(level, 1, ShieldLevelIds.Length) - 1;
        string id = ShieldLevelIds[index];
        var (duration, barrierRadius, face, heart) = shieldLevels[index];
        var root = SceneObject.CreateTemplate(id);
        var equipper = root.AddComponent<ItemEquipper>();
        equipper.isParentingToHolder = true;
        var data = root.AddComponent<ItemData>();
        data.Id = id;
        Guard(root, id);
        var look = ShieldLook.Build(face, heart);
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0f, 0.12f);
        root.AddComponent<ItemEquipScaler>().target = look.Transform;
        Sounds(root, GameSounds.ShieldUp, GameSounds.ShieldDown);
        Timer(root, face, duration);
        // Letting the fist go ends a shield the fist called up; one a crystal gave keeps to its time.
        root.AddComponent<GestureItemUnequipper>().equippingGestureName = GestureTemplates.Fist;

        var barrier = LookParts.Child(root, "barrier", new Vector3(0f, 0f, ShieldReach));
        barrier.Tag = TagNames.Agents;
        var sphere = barrier.AddComponent<SphereCollider>();
        sphere.Radius = barrierRadius;
        sphere.IsTrigger = true;
        return data;
    }

    /// <summary>The forcefield: a bubble round the player that nothing harms the player through while it lasts.</summary>
    public static ItemData Forcefield()
    {
        var root = SceneObject.CreateTemplate(ForcefieldId);
        root.Tag = TagNames.Agents;
        var equipper = root.AddComponent<ItemEquipper>();
        equipper.customHolderId = PlayerSpaceHolderId;
        equipper.isParentingToHolder = true;
        var data = root.AddComponent<ItemData>();
        data.Id = ForcefieldId;
        Guard(root, ForcefieldId);
        var look = ForcefieldLook.Build();
        look.Transform.SetParent(root.Transform, false);
        look.Transform.LocalScale = new Vector3(ForcefieldRadius / ForcefieldLook.Radius);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = ForcefieldRadius;
        sphere.IsTrigger = true;
        var field = root.AddComponent<ForcefieldController>();
        field.renderer = look.FindChild(ForcefieldLook.SkinName)?.GetComponent<Renderer>();
        field.hitAudioEvent = GameSounds.ForcefieldHit;
        var uneqipper = root.AddComponent<ForcefieldUneqipper>();
        uneqipper.collider = sphere;
        uneqipper.destroyDelay = field.unequipEffectDuration;
        root.AddComponent<DamagePreventerItem>();
        Sounds(root, GameSounds.ForcefieldUp, GameSounds.ForcefieldDown);
        Timer(root, Palette.Violet, Duration);
        return data;
    }

    /// <summary>An agent of the player's side tagged "shield": enemy shots burst on it, the player's own pass through.</summary>
    private static void Guard(SceneObject root, string id)
    {
        var agent = root.AddComponent<Agent>();
        agent.Id = id;
        agent.Tags = [AgentTags.Shield];
        root.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        root.AddComponent<HitBehaviour>().IsFriendlyHitIgnored = true;
    }

    private static void Sounds(SceneObject root, string equip, string unequip)
    {
        var sounds = root.AddComponent<ItemAudioEvents>();
        sounds.equipEvent = equip;
        sounds.unequipEvent = unequip;
    }

    private static void Timer(SceneObject root, Color color, float duration)
    {
        var timer = root.AddComponent<ItemUnequipperTimer>();
        timer.duration = duration;
        timer.effectProgressColor = color;
    }
}
