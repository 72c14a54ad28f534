/*
 * Builds an upgrades shop as a scene for the window tests, with no asset loaded. The constructor
 * registers persistence and an inventory, fills an upgrades manager with two chains, then hangs
 * the windows under one root whose manager lists them. Both object trees stay inactive until their
 * fields are filled, and one frame runs at the end. A test then adds items or gold, calls
 * InitUpgrades, and opens a window through Manager. The static helpers build child objects and
 * read labels, and other test classes import them too.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Persistence;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.VR.Voice;

namespace Vantaris.Game.Tests.UI.Windows.Shop;

/// <summary>The shop's windows over a real inventory, its counter and the upgrades manager with one chain, "beam" to
/// "beam-3" at 0, 100 and 300 gold, each window with the labels and buttons its fields name.</summary>
internal sealed class ShopFixture
{
    public readonly IPersistence Persistence = new PlayerPrefsPersistence();
    public readonly UserInventory Inventory;
    public readonly UpgradesManager Upgrades;
    public readonly WindowsManager Manager;
    public readonly ShopWindow Shop;
    public readonly ShopItemWindow Confirmation;
    public readonly UnlockWindow Unlock;
    public readonly UpgradesWindow UpgradesList;
    public readonly SequencePlayer Demonstration;

    public ShopFixture()
    {
        // Persistence is registered before the inventory that is constructed over it; Register
        // hands back the instance, so the field and the locator share one inventory.
        ServiceLocator.Register(Persistence);
        Inventory = ServiceLocator.Register(new UserInventory(Persistence));
        var services = new SceneObject("services");
        // Kept inactive while the components are added and the chains assigned, so that activation
        // below finds the manager already filled.
        services.SetActive(false);
        services.AddComponent<UserInventoryManager>();
        Upgrades = services.AddComponent<UpgradesManager>();
        // One id serves as the level's id, name and item id, so owning item "beam-2" is owning
        // level "beam-2". The description becomes "beam-2 is stronger", which the tests compare
        // word for word.
        Upgrade Level(string id, int cost) => new() { Id = id, Name = id, Description = id + " is stronger", ItemId = id, Cost = cost, CostItemId = UserInventory.GoldItemId };
        var beam = new[] { Level("beam", 0), Level("beam-2", 100), Level("beam-3", 300) };
        var lamp = new[] { Level("lamp", 50) };
        // A name that differs from the id, with a capital, a hyphen and a space, lets a test see
        // how the voice command is formed from it.
        lamp[0].Name = "Sun-Lamp Two";
        Upgrades.upgradeLevels = [new() { Id = "beam", ItemId = "beam", Levels = beam }, new() { Id = "lamp", ItemId = "lamp", Levels = lamp }];
        // These are the same objects as the first level of each chain, in the order in which the
        // shop's buttons appear: beam, then lamp.
        Upgrades.upgrades = [beam[0], lamp[0]];
        services.SetActive(true);

        var root = new SceneObject("windows");
        root.SetActive(false);
        Manager = root.AddComponent<WindowsManager>();
        // The UI system is pointed at this manager before the root is activated.
        root.AddComponent<UISystem>().windowManager = Manager;
        Shop = Add<ShopWindow>(root, "shop-list");
        Shop.availableGoldText = Text(Shop.Object, "gold");
        Shop.shopName = Text(Shop.Object, "name");
        Shop.shopDescription = Text(Shop.Object, "description");
        Shop.shopItemButton = ItemButton(Shop.Object);
        Confirmation = Add<ShopItemWindow>(root, "shop-item");
        Confirmation.itemIcon = Child(Confirmation.Object, "icon").AddComponent<Image>();
        Confirmation.itemName = Text(Confirmation.Object, "name");
        Confirmation.cost = Text(Confirmation.Object, "cost");
        Confirmation.description = Text(Confirmation.Object, "description");
        Confirmation.canAffordText = Text(Confirmation.Object, "can afford");
        // The two messages differ so that a test can tell from the label alone which branch the
        // confirmation took.
        Confirmation.confirmMessage = "Buy?";
        Confirmation.cannotAffordMessage = "Too dear";
        Confirmation.buyButton = Child(Confirmation.Object, "buy").AddComponent<Button>();
        (Unlock, Demonstration) = BuildUnlock(root);
        UpgradesList = Add<UpgradesWindow>(root, "upgrades");
        UpgradesList.upgradeButton = UpgradeTemplate(UpgradesList.Object);
        Add<HomeWindow>(root, "home");
        // Activated only after the windows, their labels and the button templates are in place;
        // the frame that follows lets start-up work run before a test begins.
        root.SetActive(true);
        Frame();
    }

    /// <summary>Starts the run's upgrades on the inventory as it is now, as a game's initialisation does.</summary>
    public void InitUpgrades()
    {
        // Called after the starting items are held, since the unlocked state is taken from the
        // inventory at this point. Only the game controller and the inventory are supplied; the
        // other arguments are null.
        Upgrades.Init(null, new SceneObject("game").AddComponent<GameController>(), null, Inventory, null);
        Upgrades.OnGameInit();
    }

    /// <summary>
    /// Adds one of each id; with no ids the inventory is left as it was.
    /// </summary>
    public void Hold(params string[] ids)
    {
        foreach (string id in ids) Inventory.Add(id, 1);
    }

    public int Gold => Inventory.GetQuantity(UserInventory.GoldItemId);

    /// <summary>
    /// Advances the engine by steps of a sixtieth of a second, for effects that only land on a
    /// later frame, such as destruction or a sequence step.
    /// </summary>
    public static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>
    /// A null label and an inactive one both read as "&lt;hidden&gt;". Only the label's own object
    /// is checked, so a label inside an inactive parent still gives its text; tests of a price
    /// therefore also look at the cost strip.
    /// </summary>
    public static string Shown(Label? label) => label is { Object.ActiveSelf: true } ? label.Text : "<hidden>";

    /// <summary>
    /// Builds the unlock window with a single page, and returns the page's sequence player so that
    /// a test can check when it has finished.
    /// </summary>
    private static (UnlockWindow, SequencePlayer) BuildUnlock(SceneObject root)
    {
        var unlock = Add<UnlockWindow>(root, "unlock");
        var page = Child(unlock.Object, "beam");
        var detail = page.AddComponent<UpgradeDetailWidget>();
        detail.title = "Beam";
        detail.headerText = Text(page, "header");
        detail.subHeaderText = Text(page, "sub header");
        var demonstration = Child(page, "demonstration");
        var player = demonstration.AddComponent<SequencePlayer>();
        var enable = demonstration.AddComponent<ModifyWindowSequencePart>();
        // Must equal the id passed to Add above, because the sequence part names its window by id.
        enable.WindowId = "unlock";
        enable.Action = ModifyWindowSequencePart.ActionType.Enable;
        // The sequence has this one part, so playing it does nothing but enable the window.
        player.SequenceParts = [enable];
        unlock.contents = [new ContentWindow.Content { ContentObject = page }];
        unlock.missionButton = Child(unlock.Object, "missions").AddComponent<Button>();
        unlock.continueButton = Child(unlock.Object, "continue").AddComponent<Button>();
        unlock.closeButton = Child(unlock.Object, "close").AddComponent<Button>();
        unlock.upgradeButton = Child(unlock.Object, "upgrade").AddComponent<Button>();
        unlock.descriptionText = Text(unlock.Object, "description");
        unlock.upgradeCostText = Text(unlock.Object, "cost");
        return (unlock, player);
    }

    /// <summary>
    /// Makes the template from which the shop window copies a button per item. The Button is added
    /// first because the handler is attached to it at the end.
    /// </summary>
    private static ShopItemButton ItemButton(SceneObject window)
    {
        var o = Child(window, "item");
        o.AddComponent<Button>();
        o.AddComponent<VoiceButton>();
        var widget = o.AddComponent<ShopItemButton>();
        widget.nameText = Text(o, "name");
        widget.iconImage = Child(o, "icon").AddComponent<Image>();
        // The cost label sits inside the strip, so hiding the strip hides the price with it, while
        // the free label stays outside and can show alone.
        var strip = Child(o, "cost strip");
        widget.costContainer = strip;
        widget.costText = Text(strip, "cost");
        widget.freeText = Text(o, "free");
        widget.descriptionText = Text(o, "description");
        // Tests click the copies through their Button and expect each to act on its own item, so
        // this handler has to carry over to a copy and call that copy's widget.
        o.GetComponent<Button>()!.OnClick.AddPersistent(widget.OnClick);
        return widget;
    }

    private static UpgradeButton UpgradeTemplate(SceneObject window)
    {
        var o = Child(window, "upgrade");
        o.AddComponent<Button>();
        var widget = o.AddComponent<UpgradeButton>();
        widget.nameText = Text(o, "name");
        widget.iconImage = Child(o, "icon").AddComponent<Image>();
        // The locked icon, the lock and the normal icon are separate objects, so a locked chain
        // can swap one set for the other.
        widget.lockedIconImage = Child(o, "locked icon").AddComponent<Image>();
        widget.lockImage = Child(o, "lock").AddComponent<Image>();
        o.GetComponent<Button>()!.OnClick.AddPersistent(widget.OnClick);
        return widget;
    }

    /// <summary>
    /// The root needs its WindowsManager before this is called, as the lookup below is dereferenced
    /// without a check. The window is listed while the root is still inactive.
    /// </summary>
    private static T Add<T>(SceneObject root, string id) where T : Window, new()
    {
        var window = Child(root, id).AddComponent<T>();
        window.Id = id;
        root.GetComponent<WindowsManager>()!.Windows.Add(window);
        return window;
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    private static Label Text(SceneObject parent, string name) => Child(parent, name).AddComponent<Label>();
}
