/*
 * Keeps one selected skin in step across three places: memory, storage and the hand wrappers.
 * Start gathers the services and the hands already present, then loads the selection and equips
 * it; a hand that registers later gets the selected skin on arrival. Selecting and buying both go
 * through SelectSkin, which equips and stores the choice, while a preview only touches the hands.
 * Ownership and gold are read from the user inventory at each question, so no copy of them is held
 * here.
 */
using System.Globalization;
using Vantaris.Hands;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Players.Visuals;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.VR;

namespace Vantaris.Skins;

/// <summary>Holds the hand skins, the stored selection and the purchase, and keeps the selected skin on both hands.</summary>
public sealed class SkinsManager : Component
{
    /// <summary>Storage key of the selected skin's id.</summary>
    public const string SaveKey = "vantaris_skin";

    /// <summary>The skin list in display order; at least one is a default skin.</summary>
    public Skin[] skins = [];

    private IPersistence? persistence;
    private PlayerVisuals? playerVisuals;
    private HandWrapper? leftHandWrapper;
    private HandWrapper? rightHandWrapper;
    private UserInventory? userInventory;
    private StarCountService? starCountService;

    public string? SelectedSkinId { get; private set; }

    /// <summary>
    /// Resolved from the id through the skin list; null until LoadSkin has run, and after it when
    /// the list has no default skin.
    /// </summary>
    public Skin? SelectedSkin { get; private set; }

    public Observers<IBuySkinHandler> BuySkinHandlers { get; private set; } = new();

    public Skin[] Skins => skins;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        userInventory = ServiceLocator.Get<UserInventory>();
        starCountService = ServiceLocator.Get<StarCountService>();
        if (ServiceLocator.TryGet(out playerVisuals) && playerVisuals.IsAlive())
        {
            // One missing hand is enough to listen. The wrappers read next may still be null,
            // which the equip step skips.
            if (playerVisuals!.LeftHandWrapper is null || playerVisuals.RightHandWrapper is null) playerVisuals.OnHandRegistered += OnHandRegistered;
            leftHandWrapper = playerVisuals.LeftHandWrapper;
            rightHandWrapper = playerVisuals.RightHandWrapper;
        }
        // LoadSkin reads through persistence and EquipSelected needs the skin it finds, so these
        // three steps keep this order.
        persistence = ServiceLocator.Get<IPersistence>();
        LoadSkin();
        EquipSelected();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so it needs no record of whether
        // Start subscribed.
        if (playerVisuals.IsAlive()) playerVisuals!.OnHandRegistered -= OnHandRegistered;
    }

    private void OnHandRegistered(HandWrapper handWrapper, VRHand hand)
    {
        if (hand == VRHand.Left) leftHandWrapper = handWrapper;
        else rightHandWrapper = handWrapper;
        // Only the arriving hand is dressed, with the selection rather than a running preview.
        ApplySkinToHand(handWrapper);
    }

    /// <summary>Reads the stored selection; an absent or unknown id falls back to the first default skin, which is not stored.</summary>
    public void LoadSkin()
    {
        SelectedSkinId = persistence?.Load<string>(SaveKey);
        if (string.IsNullOrEmpty(SelectedSkinId) || GetSkin(SelectedSkinId) is null)
        {
            SelectedSkin = FirstDefault();
            SelectedSkinId = SelectedSkin?.Id;
            if (SelectedSkin is null) Log.Error("[SkinsManager] No default skin in the list!");
            return;
        }
        SelectedSkin = GetSkin(SelectedSkinId);
    }

    public void SelectSkin(string? id)
    {
        // An empty id leaves the selection, the hands and the stored value untouched.
        if (string.IsNullOrEmpty(id)) return;
        SelectedSkinId = id;
        SelectedSkin = GetSkin(id);
        EquipSelected();
        SaveSelected();
    }

    public void SelectSkin(Skin skin) => SelectSkin(skin.Id);

    public void SaveSelected() => persistence?.Save(SelectedSkinId, SaveKey);

    public void EquipSelected()
    {
        ApplySkinToHand(leftHandWrapper);
        ApplySkinToHand(rightHandWrapper);
    }

    /// <summary>A preview on both hands; the selection stays as it is.</summary>
    public void EquipSkin(string id)
    {
        // An unknown id leaves the hands as they are. EquipSelected ends a preview by putting the
        // selected skin back.
        if (GetSkin(id) is not { } skin) return;
        ApplySkinToHand(leftHandWrapper, skin);
        ApplySkinToHand(rightHandWrapper, skin);
    }

    public void ApplySkinToHand(HandWrapper? handWrapper) => ApplySkinToHand(handWrapper, SelectedSkin);

    public static void ApplySkinToHand(HandWrapper? handWrapper, Skin? skin)
    {
        if (handWrapper is null || skin is null) return;
        handWrapper.SetSkin(skin);
    }

    /// <summary>
    /// Compares ids exactly, including case; with duplicate ids the earlier skin in the list wins.
    /// </summary>
    public Skin? GetSkin(string? id)
    {
        foreach (var skin in skins)
        {
            if (skin.Id == id) return skin;
        }
        return null;
    }

    public Texture? GetSelectedSkinTexture() => SelectedSkin?.HandTexture;

    public bool IsOwned(Skin skin) => skin.IsDefault || (userInventory?.GetQuantity(skin.Id) ?? 0) > 0;

    public int GetAvailableCurrency() => userInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0;

    /// <summary>
    /// The exact price is enough: 300 gold buys a skin that costs 300.
    /// </summary>
    public bool CanAffordSkin(Skin skin) => GetAvailableCurrency() >= skin.Cost;

    public static string GetCostString(Skin skin) => skin.Cost <= 0 ? "FREE" : skin.Cost.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pays the skin's cost in gold, adds it to the inventory, selects it and tells the observers; false when gold is short.</summary>
    public bool BuySkin(Skin skin)
    {
        // A free skin passes the price check even without an inventory, where the gold counts as
        // 0, so the inventory needs its own check.
        if (!CanAffordSkin(skin) || userInventory is null) return false;
        userInventory.Add(skin.Id, 1);
        // The price is added as a negative quantity: 500 gold and a cost of 300 leave 200.
        userInventory.Add(UserInventory.GoldItemId, -skin.Cost);
        // Not awaited: the result true tells of the purchase in memory, not of a finished save.
        userInventory.SaveAsync().Forget("[SkinsManager] Saving the inventory failed!");
        SelectSkin(skin.Id);
        // Comes last, so handlers already find the skin owned and selected.
        BuySkinHandlers.Invoke(skin.Id, static (handler, id) => handler.HandleBuySkin(id));
        return true;
    }

    private Skin? FirstDefault()
    {
        foreach (var skin in skins)
        {
            if (skin.IsDefault) return skin;
        }
        return null;
    }
}
