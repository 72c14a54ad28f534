/*
 * Draws the shop, skin, upgrade and unlock windows over an inventory with known contents and
 * audits their canvases. Each case builds the menu scene, adds the shop's services and only then
 * opens its window, because Open fetches the upgrades manager from the service locator. The
 * canvases are split into inner ones, which lie within another canvas, and outer ones; the inner
 * are audited first and switched off before the outer are read. Problems collect in one list,
 * asserted empty after the picture is saved.
 */
using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Vantaris.Game;
using Vantaris.Game.Upgrades;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The shop, its purchase confirmation, the skins, the skin purchase, the upgrades and the unlock windows drawn by the
/// real renderer where the core scene stands them, with 180 gold, the first punch level and the Ember skin owned: readable
/// text, nothing clipped, every canvas in view.</summary>
public sealed class ShopWindowsTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public ShopWindowsTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowTheory]
    [InlineData("home", 1280, 720)]
    [InlineData(ShopWindows.SelectorId, 1280, 720)]
    [InlineData(ShopWindows.ShopId, 1280, 720)]
    [InlineData(ShopWindows.ItemId, 1280, 720)]
    [InlineData(SkinWindows.SkinsId, 1280, 720)]
    [InlineData(SkinWindows.PurchaseId, 1280, 720)]
    [InlineData(UpgradeWindows.UpgradesId, 1280, 720)]
    [InlineData(UpgradeWindows.UnlockId, 1280, 720)]
    [InlineData(UpgradeWindows.UnlockId + " after game", 1280, 720)]
    [InlineData(ShopWindows.ShopId, 1920, 1080)]
    [InlineData(SkinWindows.SkinsId, 1920, 1080)]
    [InlineData(UpgradeWindows.UnlockId, 1920, 1080)]
    public async Task A_shop_window_reads_with_every_canvas_in_view(string id, int width, int height)
    {
        var (picture, problems) = await window.Run(() =>
        {
            window.Resize(width, height);
            Runtime.Reset();
            var scene = MenuWindowsScene.Build();
            // The services must stand before the window opens: Open reads the upgrades manager,
            // and the windows show what the inventory holds.
            AddShopServices();
            var opened = Open(scene.Manager, id);
            for (int i = 0; i < 3; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var problems = new List<string>();
            var outer = new List<Canvas>();
            var inner = new List<Canvas>();
            foreach (var canvas in opened.Object.GetComponentsInChildren<Canvas>())
            {
                // A canvas is outer when no canvas is found from its parent upwards. The search
                // starts at the parent because from the canvas itself it would find that very
                // canvas; one with no parent counts as outer.
                if (!canvas.IsActiveAndEnabled) continue;
                (canvas.Transform.Parent?.Object.GetComponentInParent<Canvas>() is null ? outer : inner).Add(canvas);
            }
            // An arc button inside a panel's canvas is a canvas of its own; the audit reads one canvas's units at a time.
            foreach (var canvas in inner) Audit(scene, canvas, problems, width, height);
            // With the inner canvases off, the outer ones are audited without their buttons, whose
            // units differ. The picture is already taken by now.
            foreach (var canvas in inner) canvas.Object.SetActive(false);
            foreach (var canvas in outer) Audit(scene, canvas, problems, width, height);
            return (shot, problems);
        });
        // The "after game" case has spaces in its id, which become hyphens in the file name.
        output.WriteLine(picture.Save($"shop-{id.Replace(' ', '-')}-{width}x{height}"));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Problems are added to the list rather than thrown, so one bad canvas does not hide the next.
    /// </summary>
    private static void Audit(MenuWindowsScene scene, Canvas canvas, List<string> problems, int width, int height)
    {
        CanvasAudit.Check(canvas, problems, minimumTextPixels: 16f / scene.PixelsPerUnit(canvas));
        var (min, max) = scene.ScreenBox(canvas);
        if (min.X < 0f || min.Y < 0f || max.X > width || max.Y > height)
            problems.Add($"{canvas.Name} lies at {min}..{max}, out of the {width}x{height} view");
    }

    /// <summary>The inventory, its counter, the skins and the upgrades as the core scene has them, with some gold and purchases.</summary>
    private static void AddShopServices()
    {
        // Persistence comes first because the inventory is built on it, and both are registered
        // before the managers that follow are switched on.
        var persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());
        var inventory = ServiceLocator.Register(new UserInventory(persistence));
        inventory.Add(UserInventory.GoldItemId, 180);
        inventory.Add(UpgradeChains.PowerPunchId, 1);
        inventory.Add(HandSkins.EmberId, 1);
        var services = new SceneObject("shop services");
        // The object stays inactive while the managers are added and given their skins and upgrade
        // levels, so they start with their data in place.
        services.SetActive(false);
        services.AddComponent<UserInventoryManager>();
        services.AddComponent<SkinsManager>().skins = HandSkins.All();
        var upgrades = services.AddComponent<UpgradesManager>();
        upgrades.upgradeLevels = UpgradeChains.All();
        // The first levels are picked out of the full list, so that list has to be assigned on the
        // line before.
        upgrades.upgrades = UpgradeChains.FirstLevels(upgrades.upgradeLevels);
        services.SetActive(true);
        // A controller that never runs: the upgrades only need somewhere to hear of games.
        var game = new SceneObject("game");
        game.SetActive(false);
        upgrades.Init(null, game.AddComponent<GameController>(), null, inventory, null);
        // Called directly, once Init has handed over the controller and the inventory.
        upgrades.OnGameInit();
        // One step of a sixtieth of a second passes before any window is opened on these services.
        Runtime.Frame(1.0 / 60);
    }

    /// <summary>
    /// Windows that need to know their item, skin or unlock are opened with a config; the others
    /// open by id alone. The "after game" id names no window: it is this test's label for the
    /// unlock window with another upgrade and the after-game flag set.
    /// </summary>
    private static Vantaris.UI.Windows.Window Open(WindowsManager manager, string id)
    {
        manager.CloseAllWindows();
        // This relies on AddShopServices having run, and the item case below takes the second
        // upgrade, so there must be at least two.
        var upgrades = ServiceLocator.Get<UpgradesManager>()!;
        return id switch
        {
            ShopWindows.ShopId => WindowUtils.OpenUpgradesShop(manager, upgrades)!,
            ShopWindows.ItemId => manager.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = upgrades.Upgrades[1].ToInventoryItem() })!,
            SkinWindows.PurchaseId => manager.OpenWindow<SkinBuyWindow>(new ParamWindowConfig("skin=" + HandSkins.GildedId))!,
            UpgradeWindows.UnlockId => manager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = UpgradeChains.PowerPunchId })!,
            UpgradeWindows.UnlockId + " after game" =>
                manager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = UpgradeChains.DragonbeamId, IsAfterGame = true })!,
            _ => manager.OpenWindow(id, null)!,
        };
    }
}
