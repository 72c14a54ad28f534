/*
 * Runs the skins manager against real inventory, persistence and hand objects to check selection,
 * preview, purchase and reload. The constructor calls Launch, which registers the services and
 * then wakes the visuals and the manager. Restart tears these down and launches again over the
 * same persistence object, so only stored data carries over to the new run. AssertHandsWear then
 * checks the outcome on both hands, while two lists record purchases and inventory changes.
 */
using Vantaris.Hands;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Services.Skins;

/// <summary>The skins manager with the player's two hands: selection, preview, purchase, and the state after a restart.</summary>
public sealed class SkinsManagerTests : GameTest, IBuySkinHandler
{
    /// <summary>
    /// Kept for the whole test and registered again by each launch, which is what lets a restart
    /// find the earlier selection and purchases.
    /// </summary>
    private readonly IPersistence persistence = new PlayerPrefsPersistence();
    private readonly List<string> bought = [];
    private readonly List<string> inventoryChanges = [];
    private readonly Skin plain = Make("plain", isDefault: true, cost: 0, new Color(1f, 1f, 1f));
    private readonly Skin ember = Make("ember", isDefault: false, cost: 200, new Color(1f, 0.3f, 0f));
    private readonly Skin frost = Make("frost", isDefault: false, cost: 0, new Color(0.3f, 0.8f, 1f));
    private UserInventory inventory = null!;
    private PlayerVisuals visuals = null!;
    private SkinsManager skins = null!;

    public SkinsManagerTests() => Launch(withHands: true);

    private static Skin Make(string id, bool isDefault, int cost, Color glow) =>
        new() { Id = id, Name = id, IsDefault = isDefault, Cost = cost, GlowColor = glow, Color = glow, HandTexture = new Texture(4, 4, id) };

    void IBuySkinHandler.HandleBuySkin(string skinId) => bought.Add(skinId);

    /// <summary>Builds the services, the hands and the manager as a fresh run does, on the same stored data.</summary>
    private void Launch(bool withHands)
    {
        // The services are registered before any scene object wakes, so components can look them
        // up as soon as they start.
        ServiceLocator.Register(persistence);
        inventory = ServiceLocator.Register(new UserInventory(persistence));
        _ = inventory.LoadAsync();
        // Only the item id is kept, in the order the changes are raised. Tests clear the list
        // after giving gold, so that their own deposit is not counted.
        inventory.OnItemQuantityChange += (id, _, _) => inventoryChanges.Add(id);
        ServiceLocator.Register(new StarCountService(persistence, inventory));
        var player = new SceneObject("player visuals");
        // Inactive until the hand wrappers are assigned, so the visuals wake with both hands in
        // place, or with none when a test asks for that.
        player.SetActive(false);
        visuals = player.AddComponent<PlayerVisuals>();
        if (withHands)
        {
            visuals.LeftHandWrapper = Hand(VRHand.Left);
            visuals.RightHandWrapper = Hand(VRHand.Right);
        }
        player.SetActive(true);
        var manager = new SceneObject("skins");
        manager.SetActive(false);
        skins = manager.AddComponent<SkinsManager>();
        // The skins and the purchase handler must be set before activation, as the manager picks
        // its starting skin from this array. The frame that follows lets start-up finish before a
        // test looks at it.
        skins.skins = [plain, ember, frost];
        skins.BuySkinHandlers.Subscribe(this);
        manager.SetActive(true);
        Frame();
    }

    private static HandWrapper Hand(VRHand side)
    {
        var hand = new SceneObject("hand_" + side);
        var cover = new SceneObject("cover");
        cover.Transform.SetParent(hand.Transform);
        // The cover needs a renderer with a material, because the texture and glow of a skin are
        // checked there.
        cover.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, "glove");
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = side;
        wrapper.CoverMesh = cover;
        return wrapper;
    }

    private void Restart(bool withHands = true)
    {
        // The hands can be null after a launch without them, hence the conditional access and the
        // nullable array.
        foreach (var obj in new SceneObject?[] { skins.Object, visuals.LeftHandWrapper?.Object, visuals.RightHandWrapper?.Object, visuals.Object })
            SceneObject.Destroy(obj);
        // A frame passes before the old instances are unregistered, so the destroyed objects are
        // out of the way when Launch builds their successors.
        Frame();
        ServiceLocator.Unregister(skins);
        ServiceLocator.Unregister(visuals);
        ServiceLocator.Unregister(inventory);
        Launch(withHands);
    }

    /// <summary>What both hands wear: the skin id, the cover's texture name and its glow.</summary>
    private void AssertHandsWear(Skin skin)
    {
        foreach (var hand in new[] { visuals.LeftHandWrapper!, visuals.RightHandWrapper! })
        {
            Assert.Equal(skin.Id, hand.AppliedSkinId);
            var material = hand.CoverMesh!.GetComponent<MeshRenderer>()!.Material!;
            // The texture and glow are read twice, by shader property name and through the
            // material's general accessors, so both routes must lead to the same values.
            Assert.Same(skin.HandTexture, material.GetTexture(HandWrapper.BaseMapProperty));
            Assert.Equal(skin.GlowColor, material.GetColor(HandWrapper.GlowColorProperty));
            Assert.Same(skin.HandTexture, material.MainTexture);
            Assert.Equal(skin.GlowColor, material.EmissionColor);
        }
    }

    [Fact]
    public void The_first_start_wears_the_first_default_skin_and_stores_nothing()
    {
        Assert.Equal("plain", skins.SelectedSkinId);
        Assert.Same(plain, skins.SelectedSkin);
        AssertHandsWear(plain);
        // Falling back to the default is not saved; a key appears only once a skin has been
        // selected.
        Assert.False(persistence.HasData(SkinsManager.SaveKey));
        Assert.True(skins.IsOwned(plain));
        Assert.False(skins.IsOwned(ember));
    }

    [Fact]
    public void Buying_pays_in_gold_selects_the_skin_on_both_hands_and_all_of_it_outlasts_a_restart()
    {
        inventory.Add(UserInventory.GoldItemId, 250);
        inventoryChanges.Clear();

        Assert.True(skins.BuySkin(ember));

        // Pins the order: the skin is added to the inventory first and the gold is taken
        // afterwards, leaving 250 - 200 = 50.
        Assert.Equal(["ember", UserInventory.GoldItemId], inventoryChanges);
        Assert.Equal(50, skins.GetAvailableCurrency());
        Assert.Equal(["ember"], bought);
        Assert.Same(ember, skins.SelectedSkin);
        AssertHandsWear(ember);

        // Everything checked below comes from storage, since the inventory, the visuals and the
        // manager are all new objects.
        Restart();
        Assert.Equal(50, inventory.GetQuantity(UserInventory.GoldItemId));
        Assert.True(skins.IsOwned(ember));
        Assert.Same(ember, skins.SelectedSkin);
        AssertHandsWear(ember);
    }

    [Fact]
    public void What_cannot_be_afforded_is_refused_and_changes_nothing()
    {
        // One short of ember's price of 200, to test the boundary.
        inventory.Add(UserInventory.GoldItemId, 199);
        inventoryChanges.Clear();

        Assert.False(skins.CanAffordSkin(ember));
        Assert.False(skins.BuySkin(ember));

        Assert.Empty(inventoryChanges);
        Assert.Empty(bought);
        Assert.Same(plain, skins.SelectedSkin);
        AssertHandsWear(plain);
        Assert.True(skins.BuySkin(frost)); // free: always affordable
        AssertHandsWear(frost);
    }

    /// <summary>
    /// Zero and anything below it read as free; other costs are printed as plain numbers.
    /// </summary>
    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(-5, "FREE")]
    [InlineData(300, "300")]
    public void The_cost_text(int cost, string text) => Assert.Equal(text, SkinsManager.GetCostString(new Skin { Cost = cost }));

    [Fact]
    public void A_preview_stays_on_the_hands_until_the_selection_is_put_back_and_is_never_stored()
    {
        skins.SelectSkin(frost);
        // EquipSkin dresses the hands without touching the selection, so frost remains selected
        // and stored. An unknown id leaves the hands as they were, still in ember.
        skins.EquipSkin("ember");
        AssertHandsWear(ember);
        skins.EquipSkin("no-such-skin");
        AssertHandsWear(ember);
        Assert.Same(frost, skins.SelectedSkin);

        skins.EquipSelected();
        AssertHandsWear(frost);
        Assert.Equal("frost", persistence.Load<string>(SkinsManager.SaveKey));
    }

    [Fact]
    public void A_stored_id_that_names_no_skin_falls_back_to_the_default_at_the_next_start()
    {
        skins.SelectSkin("retired");
        // The id matches none of the three skins, so no skin is selected, but the hands keep what
        // they wore. Only the next start replaces the id with the default's.
        Assert.Null(skins.SelectedSkin);
        AssertHandsWear(plain);

        Restart();
        Assert.Same(plain, skins.SelectedSkin);
        Assert.Equal("plain", skins.SelectedSkinId);
    }

    [Fact]
    public void Hands_registered_after_the_start_receive_the_selected_skin()
    {
        skins.SelectSkin(frost);
        // The manager starts with frost selected and no hands to put it on, so the skin has to be
        // applied when each hand is registered.
        Restart(withHands: false);

        var left = Hand(VRHand.Left);
        var right = Hand(VRHand.Right);
        // These hands missed the launch, so they are initialised by hand before being registered.
        left.Init();
        right.Init();
        visuals.RegisterHand(left, VRHand.Left);
        visuals.RegisterHand(right, VRHand.Right);
        AssertHandsWear(frost);
    }
}
