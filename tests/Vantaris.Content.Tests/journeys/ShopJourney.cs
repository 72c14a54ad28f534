/*
 * Runs one long scripted visit to the game's menus in a booted program, where each step relies on
 * the state the step before it left. A MenuPilot presses buttons and waits for windows, a Journey
 * carries the direct acts and the assertions, and the private helpers read the live game through
 * ServiceLocator. Gold is a running balance across the whole test, so a changed price or a
 * reordered purchase shifts the later figures. The restart divides the run: before it things are
 * won and bought, and after it the same helpers read back what was saved.
 */
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Score;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Items;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;
using static Vantaris.Content.Tests.Journeys.MenuPilot;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The shop, skins and upgrades from a won level: gold buys a skin for both hands and a stronger punch, what is
/// too dear is refused, and all of it is still so after the program restarts.</summary>
/// <remarks>Each journey boots its own program. Buttons are pressed through the game's own ray pointer.</remarks>
public sealed partial class ShopJourney
{
    /// <summary>Gold the pilot collects in the first level; its reward of 50 comes on top.</summary>
    private const int CollectedGold = 350;

    /// <summary>
    /// The balance goes 350 + 50 = 400 from the level, 250 after Ember at 150, 150 after Power
    /// Punch at 100, and 0 after Wide Shield at 150. The two refusals fit in between: Gilded at 600
    /// against 250, and the second punch level at 250 against 150.
    /// </summary>
    [Fact]
    public void Gold_won_in_a_level_buys_a_skin_for_both_hands_and_a_stronger_punch_what_is_too_dear_is_refused_and_all_of_it_outlasts_a_restart()
    {
        using var boot = new HeadsetBoot("shop-journey");
        // The journey works in the boot's sandbox, so it is declared second: using declarations
        // are disposed in reverse order, which ends the journey while the boot still exists.
        using var journey = new Journey("shop", boot.Sandbox);
        var pilot = new MenuPilot(boot, journey);
        pilot.Begin();

        pilot.Step("the home window opens", IsOpen<HomeWindow>, 20);
        // This is the baseline. Without it, the later checks for Ember and the stronger punch
        // could pass on a profile that already had them.
        journey.Assert("both hands wear the default skin and hold the plain punch", () => Wear(HandSkins.NebulaId) && Hold(PlayerWeapons.PunchId));
        PlayFirstLevel(pilot);
        journey.Act("collect gold and win", () =>
        {
            // The gold goes into the level's ScoreCounter, not straight into the inventory, and it
            // has to be there before the win is declared: the check after the victory window
            // expects it in the inventory together with the reward.
            ServiceLocator.Get<ScoreCounter>()!.AddGold(CollectedGold);
            Controller.SetGameWin();
        });
        pilot.Step("the victory window opens", IsOpen<GameWinWindow>, 10);
        journey.Assert("the gold collected and the level's reward are the player's", () => GoldHeld == CollectedGold + 50);

        pilot.Press("shop", () => Windows.GetOpenedWindow<GameWinWindow>()?.shopButton);
        pilot.Step("the shop opens over home and shows the gold", () =>
            IsOpen<ShopSelectorWindow>() && Windows.GetOpenedWindow<ShopSelectorWindow>()!.availableGoldText!.Text == "400");
        pilot.Press("skins", () => ButtonOf<ShopSelectorWindow>("Skins"));
        pilot.Step("the skins window opens", IsOpen<SkinsWindow>);
        pilot.Press("Ember", () => SkinButtonOf("Ember"));
        // The hands already wear Ember here, before anything is paid, because opening the purchase
        // tries the skin on. Wear alone is therefore no proof of a purchase.
        pilot.Step("its purchase opens and both hands try it on", () => IsOpen<SkinBuyWindow>() && Wear(HandSkins.EmberId));
        journey.Assert("it costs 150 and can be bought", () => SkinPurchase is { cost.Text: "150", buyButton.Interactable: true });
        pilot.Press("buy", () => ButtonOf<SkinBuyWindow>("Buy"));
        // Since the try-on already satisfied Wear, the selected skin id and the balance of 400 -
        // 150 = 250 are what tell a purchase from a preview.
        pilot.Step("bought: both hands wear Ember, which is saved as the selection, and 250 gold is left", () =>
            IsOpen<SkinsWindow>() && Wear(HandSkins.EmberId) && Skins.SelectedSkinId == HandSkins.EmberId && GoldHeld == 250);

        pilot.Press("Gilded", () => SkinButtonOf("Gilded"));
        pilot.Step("its purchase opens on both hands", () => IsOpen<SkinBuyWindow>() && Wear(HandSkins.GildedId));
        // The property pattern comes first and is false when the window is not there, so the
        // null-forgiving read of the description runs only after the window and its button have
        // matched.
        journey.Assert("at 600 it is too dear: the buy button is off and says so", () =>
            SkinPurchase is { cost.Text: "600", buyButton.Interactable: false } && SkinPurchase.description!.Text.StartsWith("Not enough gold", StringComparison.Ordinal));
        // The button is not interactable at this point, so the press goes through PressAnyway, to
        // show that a disabled button does not buy.
        pilot.PressAnyway("the buy button anyway", () => ButtonOf<SkinBuyWindow>("Buy"));
        journey.Assert("nothing is bought", () => IsOpen<SkinBuyWindow>() && GoldHeld == 250 && !Skins.IsOwned(Skins.GetSkin(HandSkins.GildedId)!));
        pilot.Press("cancel", () => ButtonOf<SkinBuyWindow>("Cancel"));
        // Gilded was only tried on, so cancelling has to put the selected skin back on both
        // gloves, not just close the window.
        pilot.Step("back in the skins window the hands wear Ember again", () => IsOpen<SkinsWindow>() && Wear(HandSkins.EmberId));

        pilot.Press("back", () => ButtonOf<SkinsWindow>("Back"));
        pilot.Step("the shop shows the gold left", () =>
            IsOpen<ShopSelectorWindow>() && Windows.GetOpenedWindow<ShopSelectorWindow>()!.availableGoldText!.Text == "250");
        pilot.Press("abilities", () => ButtonOf<ShopSelectorWindow>("Abilities"));
        pilot.Step("the abilities shop opens", IsOpen<ShopWindow>);
        pilot.Press("Power Punch", () => ShopItemOf("Power Punch"));
        pilot.Step("its purchase opens at 100 gold", () => IsOpen<ShopItemWindow>() && Confirmation is { cost.Text: "100", buyButton.Interactable: true });
        pilot.Press("buy", () => ButtonOf<ShopItemWindow>("Buy"));
        // IsOpen stands first because Unlock is null while its window is closed, and the
        // conditions after it read members of that window. The purchase gives level 1, so the
        // upgrade on offer is the second level, at 250.
        pilot.Step("the unlock window presents it at level 1 with the next level on offer", () =>
            IsOpen<UnlockWindow>() && Unlock.CurrentUpgrade?.Id == UpgradeChains.PowerPunchId && Unlock.NextLevelUpgrade is { Cost: 250 }
            && Unlock.upgradeButton!.Object.ActiveSelf);
        journey.Assert("the gold is paid and both hands hold the stronger punch", () => GoldHeld == 150 && Hold(PlayerWeapons.PunchLevelIds[1]));
        pilot.Press("upgrade", () => ButtonOf<UnlockWindow>("Upgrade"));
        pilot.Step("the next level's purchase opens", IsOpen<ShopItemWindow>);
        journey.Assert("at 250 it is too dear: the buy button is off", () => Confirmation is { cost.Text: "250", buyButton.Interactable: false });
        pilot.PressAnyway("the buy button anyway", () => ButtonOf<ShopItemWindow>("Buy"));
        // The chain's own id stands for its first level, and the suffix "-2" makes the id of the
        // second. The player owns the former by now and must not own the latter.
        journey.Assert("nothing is bought", () => IsOpen<ShopItemWindow>() && !Inventory.HasItem(UpgradeChains.PowerPunchId + "-2"));
        pilot.Press("cancel", () => ButtonOf<ShopItemWindow>("Cancel"));
        pilot.Step("the unlock window shows again", IsOpen<UnlockWindow>);
        pilot.Press("back", () => ButtonOf<UnlockWindow>("Back"));
        // The item is read by position: the first shop button has to be Power Punch for the "Level
        // 1" text to be its own. The balance is still 150, as the refused upgrade cost nothing.
        pilot.Step("the abilities shop shows the punch owned at its level and the gold left", () =>
            IsOpen<ShopWindow>() && Windows.GetOpenedWindow<ShopWindow>()!.availableGoldText!.Text == "150"
            && Windows.GetOpenedWindow<ShopWindow>()!.ShopItemButtons[0].descriptionText is { Text: "Level 1", Object.ActiveSelf: true });
        pilot.Press("Wide Shield", () => ShopItemOf("Wide Shield"));
        pilot.Step("its purchase opens at 150 gold", () => IsOpen<ShopItemWindow>() && Confirmation is { cost.Text: "150", buyButton.Interactable: true });
        pilot.Press("buy", () => ButtonOf<ShopItemWindow>("Buy"));
        pilot.Step("the unlock window presents the wider shield", () => IsOpen<UnlockWindow>() && Unlock.CurrentUpgrade?.Id == UpgradeChains.WideShieldId);
        journey.Assert("all the gold is spent", () => GoldHeld == 0);

        // The helpers hold no service or window between calls but look each one up anew, so the
        // same conditions can be used on the restarted program.
        journey.Act("restart the program", boot.Restart);
        pilot.Step("the home window opens again", IsOpen<HomeWindow>, 20);
        journey.Assert("both hands still wear Ember", () => Wear(HandSkins.EmberId));
        journey.Assert("the skin and the first levels of the punch and the shield are owned, and the gold is as it was", () =>
            GoldHeld == 0 && Inventory.HasItem(HandSkins.EmberId) && Inventory.HasItem(UpgradeChains.PowerPunchId) && Inventory.HasItem(UpgradeChains.WideShieldId));
        pilot.Press("upgrades", () => ButtonOf<HomeWindow>("Upgrades"));
        pilot.Step("the upgrades window opens", IsOpen<UpgradesWindow>);
        // SequenceEqual compares length as well as order, so this also requires exactly three
        // buttons, in the order punch, shield, beam. A new chain or another order makes it fail.
        journey.Assert("the punch's and the shield's chains are unlocked, the beam's is locked", () =>
            Windows.GetOpenedWindow<UpgradesWindow>()!.UpgradeButtons.Select(b => b.GetComponent<Button>()!.Interactable).SequenceEqual([true, true, false]));
        pilot.Press("Power Punch", () => UpgradeButtonOf("Power Punch"));
        pilot.Step("its unlock window shows level 1", () => IsOpen<UnlockWindow>() && Unlock.CurrentUpgrade?.Id == UpgradeChains.PowerPunchId);
        pilot.Press("back", () => ButtonOf<UnlockWindow>("Back"));
        pilot.Step("back in the upgrades window", IsOpen<UpgradesWindow>);
        pilot.Press("home", () => ButtonOf<UpgradesWindow>("Home"));
        pilot.Step("home", IsOpen<HomeWindow>);
        PlayFirstLevel(pilot);
        // Owning the upgrade is checked above in the inventory. This checks that the saved punch
        // and skin also reach the hands in a level started after the restart.
        journey.Assert("in play both hands hold the stronger punch and wear Ember", () => Hold(PlayerWeapons.PunchLevelIds[1]) && Wear(HandSkins.EmberId));
        journey.Act("close both fists", () => boot.Input.SetKey(Key.F));
        pilot.Step("both hands raise the wider shield", () =>
            ShieldIn(ItemHolder.ItemHolderHandLeft) == PlayerItems.ShieldLevelIds[1] && ShieldIn(ItemHolder.ItemHolderHandRight) == PlayerItems.ShieldLevelIds[1], 2);
        // The key stays down until it is set to false, so it is let go after the shields have been
        // seen in both hands.
        journey.Act("open them", () => boot.Input.SetKey(Key.F, false));
    }

    /// <summary>
    /// Expects the home window to be open and returns once the level is in play. It is used before
    /// the purchases and again after the restart. An empty window stack is part of the last
    /// condition, so the caller does not act while a menu still covers the level.
    /// </summary>
    private static void PlayFirstLevel(MenuPilot pilot)
    {
        pilot.Press("play", () => ButtonOf<HomeWindow>("Play"));
        pilot.Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        pilot.Step("the map opens", IsOpen<LevelsWindow>);
        // The level is chosen by position, the first node on the map. With the map closed the
        // lookup gives null instead of throwing.
        pilot.Press("level 1", () => Windows.GetOpenedWindow<LevelsWindow>()?.LevelNodeWidgets[0].GetComponent<Button>());
        pilot.Press("play", () => ButtonOf<LevelWindow>("Play"));
        pilot.Step("the first level plays", () => Controller.State == GameController.GameState.Playing && Windows.GetTopWindow() is null, 15);
    }

    /// <summary>Both hands wear the skin: its id, and its texture and glow on the glove.</summary>
    private static bool Wear(string skinId)
    {
        var skin = Skins.GetSkin(skinId)!;
        var visuals = ServiceLocator.Get<PlayerVisuals>()!;
        foreach (var hand in new[] { visuals.LeftHandWrapper, visuals.RightHandWrapper })
        {
            // A missing hand, cover mesh, renderer or material counts as not wearing the skin, so
            // a step that waits on this can go on asking while the visuals are still being set up.
            // The applied id is compared first, then what the glove's material really shows.
            if (hand is null || hand.AppliedSkinId != skinId) return false;
            var glove = hand.CoverMesh?.GetComponent<MeshRenderer>()?.Material;
            if (glove is null || glove.GetTexture(HandWrapper.BaseMapProperty) != skin.HandTexture || glove.GetColor(HandWrapper.GlowColorProperty) != skin.GlowColor)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Gives null when any link is missing, from the inventory to the item's data, so an empty hand
    /// simply compares unequal to a shield's id.
    /// </summary>
    private static string? ShieldIn(string holderId) =>
        ServiceLocator.Get<InventoryManager>()!.GetInventory(AgentsManager.PlayerId)?.GetHolder(holderId)?.EquippedItem?.ItemData?.Id;

    /// <summary>
    /// True only when both hands have the weapon. An empty hand yields null, which equals no weapon
    /// id.
    /// </summary>
    private static bool Hold(string weaponId)
    {
        var weapons = ServiceLocator.Get<WeaponSystem>()!;
        return weapons.GetEquippedWeapon(WeaponSystem.WeaponHolder.LeftHand)?.Id == weaponId
            && weapons.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand)?.Id == weaponId;
    }

    /// <summary>
    /// Finds the button by the skin's name, not by a label. It gives null while the window is
    /// closed or no skin has that name, as the two lookups below do for shop items and upgrades.
    /// </summary>
    private static Button? SkinButtonOf(string name) =>
        Windows.GetOpenedWindow<SkinsWindow>()?.SkinButtons.FirstOrDefault(b => b.Skin?.Name == name)?.GetComponent<Button>();

    private static Button? ShopItemOf(string name) =>
        Windows.GetOpenedWindow<ShopWindow>()?.ShopItemButtons.FirstOrDefault(b => b.Item?.Name == name)?.GetComponent<Button>();

    private static Button? UpgradeButtonOf(string name) =>
        Windows.GetOpenedWindow<UpgradesWindow>()?.UpgradeButtons.FirstOrDefault(b => b.Upgrade?.Name == name)?.GetComponent<Button>();

    /// <summary>
    /// Null while the window is closed, in spite of the null-forgiving mark. Use it in a pattern,
    /// which is then false, or after an IsOpen check. The two properties below follow the same
    /// rule.
    /// </summary>
    private static SkinBuyWindow SkinPurchase => Windows.GetOpenedWindow<SkinBuyWindow>()!;

    private static ShopItemWindow Confirmation => Windows.GetOpenedWindow<ShopItemWindow>()!;

    private static UnlockWindow Unlock => Windows.GetOpenedWindow<UnlockWindow>()!;

    private static SkinsManager Skins => ServiceLocator.Get<SkinsManager>()!;

    private static UserInventory Inventory => ServiceLocator.Get<UserInventory>()!;

    /// <summary>
    /// Gold is an ordinary inventory item, so the balance is its quantity there and leaves out what
    /// a level's ScoreCounter still holds.
    /// </summary>
    private static int GoldHeld => Inventory.GetQuantity(UserInventory.GoldItemId);

    private static GameController Controller => ServiceLocator.Get<GameController>()!;
}
