using Vantaris.Crystals;
using Vantaris.Crystals.Selector;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Utils.Transforms;
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Content;

/// <summary>The crystal selector: a ring of dark glass before the eyes with one gem a weapon crystal, its rounds beneath it,
/// a lock on those not yet caught, and the home, settings and recenter buttons above; held open with the pistol gesture
/// (Tab on the simulated headset), the finger picks a slot.</summary>
/// <remarks>
/// The menu opens where the finger is, turned to the eyes, and never faces the floor (its forward stays at least 45° from
/// straight down). A crystal is in the ring once a hand has caught it; the punch's is from the start.
/// </remarks>
public static class CrystalSelectorLook
{
    /// <summary>Metres from the ring's centre to a slot's gem: the finger moved this far from where it opened the menu points at it.</summary>
    public const float SlotRadius = 0.1f;

    /// <summary>Metres from the centre to the buttons above the ring.</summary>
    public const float ButtonRadius = 0.19f;

    /// <summary>The weapon crystals in the ring, the default first at the bottom, then on round the ring.</summary>
    public static readonly string[] CrystalIds =
    [
        PlayerCrystals.DefaultCrystalId, PlayerCrystals.FanCrystalId, PlayerCrystals.RingCrystalId, PlayerCrystals.SpreadCrystalId,
        PlayerCrystals.BurstCrystalId, ArsenalCrystals.HomingCrystalId, ArsenalCrystals.LightningCrystalId, ArsenalCrystals.PrismCrystalId,
    ];

    /// <summary>The selectors' maker beside the crystal manager on <paramref name="crystals"/>.</summary>
    public static CrystalSelectorInstaller Install(SceneObject crystals)
    {
        var installer = crystals.AddComponent<CrystalSelectorInstaller>();
        installer.selectorTemplate = Build();
        installer.startUnlockedCrystalIds = [PlayerCrystals.DefaultCrystalId];
        return installer;
    }

    /// <summary>The menu's template.</summary>
    public static CrystalSelector Build()
    {
        var root = LookParts.Root("crystal selector");
        var selector = root.AddComponent<CrystalSelector>();
        selector.alignment = CrystalSelector.AlignmentMode.FaceCamera;
        selector.crystalIds = CrystalIds;
        selector.gestureName = GestureTemplates.Pistol;
        selector.maxPointerDistance = SlotRadius;

        var glass = LookParts.Mesh(root, "glass", Shapes.Ring(SlotRadius * 0.45f, SlotRadius * 1.45f, 48),
            new Material(ShaderKind.Transparent, "selector glass") { Color = new Color(0.08f, 0.05f, 0.2f, 0.7f) });
        // The ring mesh lies flat; stood up it faces along the menu's z, away from the eyes.
        glass.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        var edge = LookParts.Mesh(root, "edge", Shapes.Ring(SlotRadius * 1.42f, SlotRadius * 1.47f, 48),
            new Material(ShaderKind.Additive, "selector edge") { Color = Palette.Cyan, EmissionIntensity = 1.6f });
        edge.Transform.LocalRotation = glass.Transform.LocalRotation;

        var slots = LookParts.Child(root, "slots");
        selector.selecteeTemplate = Slot(slots);
        selector.dividerTemplate = Divider(root);
        selector.arrow = Arrow(root);

        selector.homeButton = Button(root, selector, "home", "HOME", CrystalSelectorButton.Kind.Home, new Vector3(0f, ButtonRadius, 0f));
        selector.settingsButton = Button(root, selector, "settings", "SETTINGS", CrystalSelectorButton.Kind.Settings,
            new Vector3(-ButtonRadius * 0.85f, ButtonRadius * 0.7f, 0f));
        selector.recenterButton = Button(root, selector, "recenter", "RECENTER", CrystalSelectorButton.Kind.Recenter,
            new Vector3(ButtonRadius * 0.85f, ButtonRadius * 0.7f, 0f));
        // The buttons stand where they are for either hand.
        selector.leftHandHomeAnchor = selector.rightHandHomeAnchor = selector.homeButton;
        selector.leftHandSettingsAnchor = selector.rightHandSettingsAnchor = selector.settingsButton;
        selector.leftHandRecenterAnchor = selector.rightHandRecenterAnchor = selector.recenterButton;
        return selector;
    }

    /// <summary>The physical cursor on a hand's fingertip that hovers the selector's buttons: it touches, it never presses.</summary>
    public static VRCursor FingerCursor(Transform trackedHand, VRController controller)
    {
        var tip = new SceneObject("finger_cursor");
        tip.Transform.SetParent(trackedHand, false);
        var cursor = tip.AddComponent<VRCursor>();
        cursor.ControllerType = controller;
        cursor.IsPhysical = true;
        // A touch alone never presses: the selector acts when its gesture is let go.
        cursor.PhysicalPressDelay = float.MaxValue;
        tip.AddComponent<CopyTransform>();
        var body = tip.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = tip.AddComponent<SphereCollider>();
        sphere.Radius = 0.015f;
        sphere.IsTrigger = true;
        return cursor;
    }

    // Slot 0 at the bottom of the ring; the selector turns each copy about the centre.
    private static CrystalSelectee Slot(SceneObject slots)
    {
        var slot = LookParts.Child(slots, "slot");
        var selectee = slot.AddComponent<CrystalSelectee>();
        var anchor = LookParts.Child(slot, "anchor", new Vector3(0f, -SlotRadius, 0f));
        selectee.crystalAnchor = anchor.Transform;
        var highlight = LookParts.Child(anchor, "highlight").AddComponent<SpriteRenderer>();
        highlight.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.4f));
        highlight.SharedMaterial = new Material(ShaderKind.Additive, "slot highlight") { Color = Palette.Gold, EmissionIntensity = 2f };
        highlight.Billboard = true;
        highlight.Size = new Vector2(0.075f, 0.075f);
        selectee.highlight = highlight.Object;
        selectee.icon = Icon(anchor, "icon", HudSprites.Gem, Color.White, 0.04f);
        selectee.lockedIcon = Icon(anchor, "lock", MenuSprites.Lock, new Color(0.6f, 0.6f, 0.75f, 1f), 0.028f);
        var label = LookParts.Child(anchor, "rounds", new Vector3(0f, -0.03f, 0f));
        var text = label.AddComponent<WorldText>();
        text.Size = 0.024f;
        text.Font = Fonts.Find(GameFonts.Bold);
        selectee.ammoLabel = label.AddComponent<AmmoCountLabel>();
        selectee.ammoLabel.textMesh = text;
        return selectee;
    }

    private static SpriteRenderer Icon(SceneObject parent, string name, Sprite sprite, Color color, float size)
    {
        var icon = LookParts.Child(parent, name).AddComponent<SpriteRenderer>();
        icon.Sprite = sprite;
        icon.SharedMaterial = new Material(ShaderKind.Additive, "selector " + name) { EmissionIntensity = 1.8f };
        icon.Color = color;
        icon.Billboard = true;
        icon.Size = new Vector2(size, size);
        return icon;
    }

    private static SceneObject Divider(SceneObject root)
    {
        var divider = LookParts.Child(root, "divider");
        LookParts.Mesh(divider, "line", Shapes.Box(new Vector3(0.003f, SlotRadius * 0.8f, 0.002f)),
            new Material(ShaderKind.Additive, "selector divider") { Color = Palette.Violet, EmissionIntensity = 1.4f },
            new Vector3(0f, -SlotRadius * 0.95f, 0f));
        return divider;
    }

    // Points along the menu's local down until the selector turns it to the finger.
    private static Transform Arrow(SceneObject root)
    {
        var arrow = LookParts.Child(root, "arrow");
        var tip = LookParts.Mesh(arrow, "tip", Shapes.Cone(0.012f, 0.035f, 3),
            new Material(ShaderKind.Emissive, "selector arrow") { Color = Palette.Gold, EmissionIntensity = 2.4f }, new Vector3(0f, -0.03f, 0f));
        tip.Transform.LocalRotation = Rotations.AngleAxis(180f, Vector3.UnitZ);
        return arrow.Transform;
    }

    private static Transform Button(SceneObject root, CrystalSelector selector, string name, string title, CrystalSelectorButton.Kind kind,
        Vector3 position)
    {
        var button = LookParts.Child(root, name + " button", position);
        LookParts.Mesh(button, "plate", Shapes.Box(new Vector3(0.11f, 0.04f, 0.004f)),
            new Material(ShaderKind.Transparent, "selector button") { Color = new Color(0.1f, 0.07f, 0.25f, 0.85f) });
        var text = LookParts.Child(button, "title", new Vector3(0f, 0f, -0.004f)).AddComponent<WorldText>();
        text.Text = title;
        // About 16 pixels high at the finger's reach in a 1280x720 view.
        text.Size = 0.021f;
        text.Color = Palette.Cyan;
        text.Font = Fonts.Find(GameFonts.Bold);
        var box = button.AddComponent<BoxCollider>();
        // Deep before and behind the plate: a finger held over the button counts whatever its depth.
        box.Size = new Vector3(0.11f, 0.04f, 0.14f);
        box.IsTrigger = true;
        button.AddComponent<VRInteractable>();
        var relay = button.AddComponent<CrystalSelectorButton>();
        relay.kind = kind;
        relay.selector = selector;
        return button.Transform;
    }
}
