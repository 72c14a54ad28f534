/*
 * Builds the scene objects behind a phone player's match view and stores them in the fields of the
 * MobileController and of the MobileUIHandler's user interface. Build makes the camera and marker
 * on the rig first, then the canvas, which BuildLaunches, Tutorial and Fade fill in turn. The
 * order matters: the handler must exist before BuildLaunches writes to it, and the returned pair
 * reads projectilesCanvas, which BuildLaunches sets. The carousel's row starts empty; the handler
 * receives the row and an element template separately. Nothing is kept in the class itself.
 */
using Vantaris.Cameras;
using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>
/// A phone's match controls: the camera on the orbit rig, the grid, the black-hole marker ahead of the camera, and the
/// touch screen with the launch carousel along the bottom, its cooldown dial, the one-time tutorial and the fade.
/// </summary>
public static class PhoneMatchControls
{
    public const string CanvasName = "phone match";

    // Canvas units of the 1280 × 720 reference screen.
    private const float ElementSize = 160f;
    /// <summary>
    /// With 160-unit elements the centres of neighbours lie 184 units apart, so the row moves that
    /// far from one choice to the next.
    /// </summary>
    private const float ElementSpacing = 24f;
    /// <summary>
    /// Leaves 25 units above and below a 160-unit element. The selector and the selected name take
    /// their heights from it, so they follow a change made here.
    /// </summary>
    private const float StripHeight = 210f;

    private static readonly Color Glass = new(0.05f, 0.04f, 0.14f, 0.72f);
    private static readonly Color Shade = new(0.01f, 0.005f, 0.04f, 1f);

    /// <summary>Dresses the phone controller's object under <paramref name="network"/> and builds the match screen beside it.</summary>
    /// <returns>The match screen's canvas object and the launch controls on it.</returns>
    public static (SceneObject Screen, SceneObject Launches) Build(SceneObject network, SceneObject phone, MobileController mobile,
        MultiplayerConfigSrc launchTable)
    {
        phone.AddComponent<MobilePositionGrid>();
        // The camera hangs on the move controller where there is one, otherwise on the phone's own
        // object.
        var rig = mobile.moveController ?? phone.Transform;

        var eye = Child(rig.Object, "phone camera");
        var camera = eye.AddComponent<Camera>();
        // The zoom is a field of view, so a smaller value brings the match closer.
        camera.FieldOfView = mobile.initialZoom;
        camera.Depth = 5f;
        eye.AddComponent<CameraShake>().Shakes =
        [
            new CameraShake.Shake { Name = "spawn", Duration = 0.25f, Strength = 0.04f, NoiseSpeed = 18f },
            new CameraShake.Shake { Name = "gameover", Duration = 1.2f, Strength = 0.2f, NoiseSpeed = 10f },
        ];
        mobile.mobileCam = camera;

        // Under the camera, which a headset switches off: the marker is a phone's own.
        var marker = Child(eye, "black hole marker");
        marker.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The scale goes on the copy, not on the marker, so whoever gets the marker through
        // face.blackHole can place it without disturbing the hole's size.
        var portal = SceneObject.Instantiate(PortalLook.Build(), marker.Transform);
        portal.Transform.LocalScale = new Vector3(0.35f);

        var screen = Child(network, CanvasName);
        var canvas = screen.AddComponent<Canvas>();
        // Below the sort order of 30 that PhoneMatchScreen gives its info panel, so the panel lies
        // over these controls.
        canvas.SortOrder = 20;
        mobile.uiMobileInGameCanvas = screen;
        mobile.uiGroup = canvas;
        var ui = screen.AddComponent<MobileUIHandler>();
        ui.mpConfig = launchTable;

        var face = ui.userInterface;
        face.blackHole = marker;
        // ElementTemplate sizes its box from the same constant; the two must agree, or the handler
        // is told a size the elements don't have.
        face.customScroll_DefaultElementSize = ElementSize;
        BuildLaunches(screen.Transform, ui);
        face.tutorialRoot = Tutorial(screen.Transform);
        face.fadeCanvasGroup = Fade(screen.Transform);
        // The null-forgiving mark holds because BuildLaunches has set projectilesCanvas by now.
        return (screen, face.projectilesCanvas!.Object);
    }

    private static void BuildLaunches(Transform screen, MobileUIHandler ui)
    {
        var face = ui.userInterface;
        var launches = Box(screen, "launches");
        launches.Stretch();
        // One group over the strip, the selector and the name, so all three can be faded or hidden
        // together.
        face.projectilesCanvas = launches.Object.AddComponent<CanvasGroup>();

        // As wide as the reference screen and centred, so that at the carousel's start its first element stands under
        // the selector in the middle, whatever the window's width.
        var strip = Box(launches.Transform, "carousel");
        strip.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        strip.SizeDelta = new Vector2(PhoneKit.Screen.X, StripHeight);
        Plate(strip.Object, Glass);
        var scroll = strip.Object.AddComponent<ScrollView>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The strip is both the scroll view and its own window onto the row inside it.
        scroll.Viewport = strip;
        face.customScroll_InitialScroll = scroll;
        // Letting go of the carousel selects the element nearest the selector.
        scroll.OnEndDrag.AddPersistent(ui.CustomScroll_EndDrag);

        var content = Box(strip.Transform, "elements");
        // Anchors and pivot sit at the left edge, so the row grows to the right as elements are
        // added and its start stays put.
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // Room before the first and after the last element, so that either end can stand under the selector.
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.Object.AddComponent<HorizontalLayout>();
        layout.Spacing = ElementSpacing;
        // Half of what the 1280-unit strip has left beside one element: (1280 - 160) / 2 = 560.
        // The first element then spans 560 to 720, centred on 640. Five elements make a row of
        // 1120 + 5 × 160 + 4 × 24 = 2016 units, which leaves 736 to scroll, exactly four steps of
        // 184. Change it together with the element size or the reference width.
        layout.Padding = Engine.Padding.Symmetric(560f, 0f);
        layout.ChildAlignment = Alignment.Left;
        // Elements keep the size their template gives them.
        layout.ControlChildWidth = layout.ControlChildHeight = false;
        // The row grows with its elements, so the view can scroll along it.
        var fitter = content.Object.AddComponent<ContentFitter>();
        // Only the width is fitted; the height stays at the ElementSize set below.
        fitter.FitWidth = true;
        fitter.FitHeight = false;
        content.SizeDelta = new Vector2(0f, ElementSize);
        scroll.Content = content;
        face.customScroll_LayoutGroup = layout;
        face.customScroll_ElementPrefab = ElementTemplate();

        // A child of the launches box, not of the row, so it stays in the middle while the
        // elements slide beneath it. Its centre is at half the strip's height, and it reaches 14
        // units past an element on each side.
        var selector = Box(launches.Transform, "selector");
        selector.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f));
        selector.AnchoredPosition = new Vector2(0f, StripHeight * 0.5f);
        selector.SizeDelta = new Vector2(ElementSize + 28f, ElementSize + 28f);
        var dial = selector.Object.AddComponent<Image>();
        dial.Sprite = MenuSprites.Edge;
        dial.Type = ImageType.Filled;
        dial.Fill = FillMethod.Radial;
        dial.Color = Palette.Gold;
        // Lets touches through to the carousel, which the dial would otherwise cover at its
        // centre.
        dial.RaycastTarget = false;
        face.customScroll_Selector = selector;
        face.customScroll_CooldownLoader = dial;

        var name = Box(launches.Transform, "selected name");
        name.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        name.AnchoredPosition = new Vector2(0f, StripHeight + 34f);
        name.SizeDelta = new Vector2(600f, 48f);
        var label = Text(name.Object, "", 34f, Palette.Ice, bold: true);
        face.customScroll_SelAgentName = label;
    }

    /// <summary>
    /// Both the element and its icon are made as templates, so the whole tree is of one kind. The
    /// icon gets no sprite and the button no handler here; whoever copies the template supplies
    /// them.
    /// </summary>
    private static SceneObject ElementTemplate()
    {
        var element = SceneObject.CreateTemplate("launch element");
        var box = element.AddComponent<UIRect>();
        box.SizeDelta = new Vector2(ElementSize, ElementSize);
        var plate = element.AddComponent<Image>();
        plate.Sprite = MenuSprites.Plate;
        plate.Type = ImageType.Sliced;
        plate.Color = new Color(0.12f, 0.1f, 0.3f, 0.9f);
        element.AddComponent<Button>();
        var icon = SceneObject.CreateTemplate("icon");
        icon.Transform.SetParent(element.Transform, false);
        var iconBox = icon.AddComponent<UIRect>();
        // An inset of 28 on each side leaves 104 of the 160 units for the icon.
        iconBox.Stretch(28f, 28f, 28f, 28f);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.Color = Palette.Ember;
        // Touches land on the plate, which carries the button.
        image.RaycastTarget = false;
        return element;
    }

    private static SceneObject Tutorial(Transform screen)
    {
        var box = Box(screen, "tutorial");
        box.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        box.AnchoredPosition = new Vector2(0f, 120f);
        box.SizeDelta = new Vector2(760f, 150f);
        Plate(box.Object, Glass);
        // The hint lies over the view, so it must not swallow the drags and pinches it describes.
        box.Object.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var text = Box(box.Transform, "text");
        text.Stretch(24f, 16f, 24f, 16f);
        Text(text.Object, "Drag to circle the player\nPinch to zoom, tap a rock twice to launch it", 30f, Palette.Ice, bold: false);
        // Starts hidden; the handler gets the object through tutorialRoot to switch it on.
        box.Object.SetActive(false);
        return box.Object;
    }

    private static CanvasGroup Fade(Transform screen)
    {
        var box = Box(screen, "fade");
        box.Stretch();
        // The shade is fully opaque, so how dark the screen gets depends on the alpha of the group
        // returned below.
        box.Object.AddComponent<Image>().Color = Shade;
        var group = box.Object.AddComponent<CanvasGroup>();
        box.Object.SetActive(false);
        return group;
    }

    private static Label Text(SceneObject target, string text, float size, Color color, bool bold)
    {
        var label = target.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Horizontal = HorizontalAlign.Center;
        label.Vertical = VerticalAlign.Middle;
        label.Font = Fonts.Find(bold ? GameFonts.Bold : GameFonts.Regular);
        return label;
    }

    private static void Plate(SceneObject target, Color color)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = MenuSprites.Plate;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    /// <summary>
    /// Like Child, but with a UIRect, which everything laid out on the canvas needs.
    /// </summary>
    private static UIRect Box(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        return child.AddComponent<UIRect>();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
