using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.UI.HUD;
using Vantaris.UI.Widgets;
using Vantaris.Utils.Lerp;
using Vantaris.VR.Voice;

namespace Vantaris.Content;

/// <summary>The in-game HUD from the menu kit's glass: score, time and health along the top, the gold, the level and
/// effect titles, the effect bar, the phone room's code and players, and the large game-over title.</summary>
/// <remarks>
/// A world canvas in millimetres, meant to stand <see cref="Distance"/> metres ahead of the eyes and face them; the
/// middle is left clear for play. Values are <see cref="ValueSize"/> mm and captions <see cref="CaptionSize"/> mm, so
/// at that distance no text is under 16 pixels at 1280×720.
/// </remarks>
public static class HudLook
{
    /// <summary>Metres from the eyes at which the HUD reads as sized.</summary>
    public const float Distance = 2.2f;

    /// <summary>The canvas in millimetres: inside the view at <see cref="Distance"/> with a 70 degree field of view.</summary>
    public static readonly Vector2 Size = new(4200f, 2300f);

    public const float ValueSize = 120f, CaptionSize = 74f, TitleSize = 150f, GameOverSize = 300f;

    /// <summary>Metres above the floor of a standing player's eyes on a headset, looking level: where the HUD stands until
    /// the head is seen.</summary>
    public const float HeadsetEyeHeight = 1.65f;

    /// <summary>Metres the eyes may rise or sink before the HUD follows them.</summary>
    public const float FollowHeight = 0.2f;

    private const float PlaqueWidth = 760f, PlaqueHeight = 300f, Margin = 60f;

    private static readonly Color TextColor = Palette.Srgb(0xE8, 0xE6, 0xFF);
    private static readonly Color Caption = Palette.Srgb(0xB4, 0xB0, 0xD8);

    /// <summary>Builds the HUD in the world where the player reads it; returns the controller.</summary>
    /// <remarks>
    /// On a headset the eyes are the head's, not <paramref name="eyes"/>' authored pose: the HUD stands level
    /// <see cref="Distance"/> ahead of a standing player and follows the head's height, so a player who ducks or sits
    /// still has it in view. Elsewhere it stands ahead of <paramref name="eyes"/>, facing them.
    /// </remarks>
    public static HUDController Place(Transform eyes, bool isHeadset)
    {
        var hud = new SceneObject("hud");
        if (!isHeadset)
        {
            hud.Transform.SetPositionAndRotation(eyes.Position + eyes.Forward * Distance, eyes.Rotation);
            return Build(hud.Transform);
        }
        var follow = new SceneObject("hud follow");
        follow.Transform.Position = new Vector3(0f, HeadsetEyeHeight, 0f);
        var controller = follow.AddComponent<MenuTransformController>();
        controller.cameraMaxHeightDistanceDiff = FollowHeight;
        controller.transformTime = 0.4f;
        hud.Transform.SetParent(follow.Transform, false);
        hud.Transform.LocalPosition = new Vector3(0f, 0f, Distance);
        return Build(hud.Transform);
    }

    /// <summary>Builds the HUD under <paramref name="parent"/>, its canvas at the parent's origin facing along its forward
    /// axis, every group wired into the controller; returns the controller.</summary>
    public static HUDController Build(Transform parent)
    {
        var root = new SceneObject("hud");
        // Wired whole before the controller wakes, since waking takes its groups down.
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var controller = root.AddComponent<HUDController>();
        controller.levelNameShowDuration = 3f;
        controller.levelNameFadeDuration = 1f;

        var canvasObject = new SceneObject("hud canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        canvasObject.Transform.LocalScale = new Vector3(1f / MenuKit.UnitsPerMetre);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = Size;
        // In the room the walls and the ceiling stand nearer than the HUD; it stays readable through them.
        canvas.IsDrawnOverWorld = true;
        canvasObject.AddComponent<UIRect>();
        var top = canvasObject.Transform;

        var play = Group(top, "play").Transform;
        controller.gameplayContainer = play.Object;

        // Score, time and health along the top edge; the two on the sides leave the middle of the view to the game.
        var score = Plaque(play, "score", "SCORE", MenuSprites.Star, Palette.Cyan, new Vector2(0f, 1f), new Vector2(Margin, -Margin));
        var scoreLabel = score.Value.Object.AddComponent<ScoreLabel>();
        scoreLabel.ScoreText = score.Value;
        Flash(score.Value);
        controller.scoreContainer = score.Plate.Object;

        var time = Plaque(play, "time", "TIME", HudSprites.Clock, Palette.Cyan, new Vector2(0.5f, 1f), new Vector2(0f, -Margin));
        var timer = time.Plate.Object.AddComponent<LevelTimerView>();
        timer.label = time.Value;
        timer.view = time.Plate.Object;
        time.Value.Text = "0:00";
        controller.levelTimerView = timer;

        var health = Plaque(play, "health", "HEALTH", HudSprites.Heart, Palette.Red, new Vector2(1f, 1f), new Vector2(-Margin, -Margin));
        var healthVisual = health.Value.Object.AddComponent<HealthVisual>();
        healthVisual.healthText = health.Value;
        // The HUD is no part of the player; it hears the player agent's health through a link.
        health.Value.Object.AddComponent<LinkedHealthBehaviour>().AgentInstanceId = AgentsManager.PlayerId;
        Flash(health.Value);
        controller.healthContainer = health.Plate.Object;
        controller.healthVisual = healthVisual;

        controller.effectProgressBar = EffectBar(play, new Vector2(0f, -Margin - PlaqueHeight - 36f));

        var room = Plaque(play, "room code", "ROOM CODE", MenuSprites.Play, Palette.Violet, new Vector2(1f, 1f),
            new Vector2(-Margin, -2f * Margin - PlaqueHeight));
        controller.roomCodeContainer = room.Plate.Object;
        controller.roomCodeText = room.Value;
        var players = Plaque(play, "players", "PHONES", MenuSprites.Check, Palette.Violet, new Vector2(1f, 1f),
            new Vector2(-Margin, -3f * Margin - 2f * PlaqueHeight));
        controller.playerCountContainer = players.Plate.Object;
        controller.playerCountText = players.Value;

        // Gold shows in the menus too, so it stands outside the play group.
        var gold = Plaque(top, "gold", "GOLD", HudSprites.Gem, Palette.Gold, new Vector2(0f, 1f),
            new Vector2(Margin, -2f * Margin - PlaqueHeight));
        controller.crystalsContainer = gold.Plate.Object;
        controller.crystalsLabel = Flash(gold.Value);

        (controller.levelNameGroup, controller.levelNameText, controller.levelNameImage) = Title(top);
        (controller.gameOverContainer, controller.gameOverGroup) = GameOver(top);

        var menu = Group(top, "menu").Transform;
        controller.menuContainer = menu.Object;
        var version = Text(menu, "version", "", CaptionSize, Caption, bold: false);
        version.Horizontal = HorizontalAlign.Center;
        version.Object.AddComponent<VersionTextUI>().format = "Vantaris v{0}";
        var versionBox = version.GetComponent<UIRect>()!;
        // Where the time stands in play; the lower edge of the view is the platform's.
        versionBox.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        versionBox.SizeDelta = new Vector2(1400f, CaptionSize * 1.4f);
        versionBox.AnchoredPosition = new Vector2(0f, -Margin - 40f);
        controller.versionText = version.Object;

        controller.hudLines = Lines(top);
        Voice(top);
        root.SetActive(true);
        return controller;
    }

    private static UIRect Group(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.Stretch();
        return box;
    }

    private static HUDLabel Flash(Label value)
    {
        var label = value.Object.AddComponent<HUDLabel>();
        label.text = value;
        // A value dims a little between updates and lights up on each one.
        value.Color = value.Color.WithAlpha(0.92f);
        label.updateDuration = 0.35f;
        label.lerpMode = LerpMode.EaseOut;
        return label;
    }

    /// <summary>A glass plaque with an icon, a caption and a large value, anchored at <paramref name="anchor"/>.</summary>
    private static (UIRect Plate, Label Value) Plaque(Transform parent, string name, string caption, Sprite icon, Color accent,
        Vector2 anchor, Vector2 offset)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.SetAnchors(anchor, anchor, anchor);
        box.SizeDelta = new Vector2(PlaqueWidth, PlaqueHeight);
        box.AnchoredPosition = offset;
        MenuKit.Panel(box.Transform, "glass", accent.Times(1.2f));

        const float iconSize = 140f, pad = 48f;
        var image = MenuKit.Icon(box.Transform, icon, iconSize, accent);
        var iconBox = image.GetComponent<UIRect>()!;
        iconBox.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // Anchored at its left edge.
        iconBox.AnchoredPosition = new Vector2(pad, 0f);

        float textLeft = pad * 2f + iconSize;
        var captionLabel = Text(box.Transform, "caption", caption, CaptionSize, Caption, bold: false);
        captionLabel.GetComponent<UIRect>()!.Stretch(left: textLeft, bottom: PlaqueHeight * 0.58f, right: pad, top: 20f);
        captionLabel.Vertical = VerticalAlign.Bottom;
        var value = Text(box.Transform, "value", "0", ValueSize, TextColor, bold: true);
        value.GetComponent<UIRect>()!.Stretch(left: textLeft, bottom: 12f, right: pad, top: PlaqueHeight * 0.42f);
        value.Vertical = VerticalAlign.Top;
        return (box, value);
    }

    private static EffectProgressBar EffectBar(Transform parent, Vector2 offset)
    {
        var o = new SceneObject("effect bar");
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        box.SizeDelta = new Vector2(PlaqueWidth, 44f);
        box.AnchoredPosition = offset;
        var bar = o.AddComponent<EffectProgressBar>();

        var back = new SceneObject("background");
        back.Transform.SetParent(o.Transform, false);
        back.AddComponent<UIRect>().Stretch();
        var backImage = back.AddComponent<Image>();
        backImage.Sprite = MenuSprites.Plate;
        backImage.Type = ImageType.Sliced;
        backImage.BorderScale = 0.9f;
        backImage.Color = Palette.Glass.WithAlpha(0.9f);
        backImage.RaycastTarget = false;

        var fill = new SceneObject("fill");
        fill.Transform.SetParent(back.Transform, false);
        fill.AddComponent<UIRect>().Stretch(6f, 6f, 6f, 6f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Type = ImageType.Filled;
        fillImage.Fill = FillMethod.Horizontal;
        fillImage.Color = Palette.Cyan;
        fillImage.RaycastTarget = false;

        bar.image = fillImage;
        bar.bgImage = backImage;
        return bar;
    }

    private static (CanvasGroup Group, Label Text, Image Image) Title(Transform parent)
    {
        var o = new SceneObject("title");
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        box.SizeDelta = new Vector2(2000f, 300f);
        box.AnchoredPosition = new Vector2(0f, -Margin - PlaqueHeight - 140f);
        var group = o.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        // The plate behind the title takes the colour of a crystal's effect; a level title has the violet glass.
        var plate = o.AddComponent<Image>();
        plate.Sprite = MenuSprites.Plate;
        plate.Type = ImageType.Sliced;
        plate.BorderScale = 2.6f;
        plate.Color = Palette.Violet.Times(0.35f).WithAlpha(0.88f);
        plate.RaycastTarget = false;
        var edge = new SceneObject("edge");
        edge.Transform.SetParent(o.Transform, false);
        edge.AddComponent<UIRect>().Stretch();
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Sprite = MenuSprites.Edge;
        edgeImage.Type = ImageType.Sliced;
        edgeImage.BorderScale = 2.6f;
        edgeImage.Color = new Color(0.85f, 1f, 1f, 0.9f);
        edgeImage.RaycastTarget = false;

        var text = Text(o.Transform, "text", "", TitleSize, TextColor, bold: true);
        text.Horizontal = HorizontalAlign.Center;
        text.Vertical = VerticalAlign.Middle;
        text.Wrap = false;
        text.MinSize = CaptionSize;
        text.GetComponent<UIRect>()!.Stretch(left: 60f, right: 60f);
        o.SetActive(false);
        return (group, text, plate);
    }

    private static (SceneObject Container, CanvasGroup Group) GameOver(Transform parent)
    {
        var o = new SceneObject("game over");
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        box.SizeDelta = new Vector2(3000f, GameOverSize * 1.5f);
        var group = o.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = Text(o.Transform, "text", "GAME OVER", GameOverSize, Palette.Red.Times(1.15f), bold: true);
        text.Horizontal = HorizontalAlign.Center;
        text.Vertical = VerticalAlign.Middle;
        text.Wrap = false;
        text.GetComponent<UIRect>()!.Stretch();
        return (o, group);
    }

    /// <summary>Thin bright strokes along the top corners, the HUD's frame once the game is up.</summary>
    private static SceneObject Lines(Transform parent)
    {
        var lines = Group(parent, "lines");
        float y = -Margin * 0.45f;
        foreach (float x in (float[])[0f, 1f])
        {
            var o = new SceneObject("line");
            o.Transform.SetParent(lines.Transform, false);
            var box = o.AddComponent<UIRect>();
            box.SetAnchors(new Vector2(x, 1f), new Vector2(x, 1f), new Vector2(x, 1f));
            box.SizeDelta = new Vector2(PlaqueWidth * 1.4f, 5f);
            box.AnchoredPosition = new Vector2(x == 0f ? Margin : -Margin, y);
            var image = o.AddComponent<Image>();
            image.Color = Palette.Cyan.WithAlpha(0.55f);
            image.RaycastTarget = false;
        }
        return lines.Object;
    }

    /// <summary>The voice-control feedback under the gold: a plaque while the game listens, and the words it heard.</summary>
    private static void Voice(Transform parent)
    {
        var o = new SceneObject("voice");
        o.Transform.SetParent(parent, false);
        var box = o.AddComponent<UIRect>();
        box.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        box.SizeDelta = new Vector2(PlaqueWidth * 1.6f, 360f);
        box.AnchoredPosition = new Vector2(Margin, -3f * Margin - 2f * PlaqueHeight);
        var visuals = o.AddComponent<VoiceControlVisuals>();

        var listening = new SceneObject("listening");
        listening.Transform.SetParent(o.Transform, false);
        var plate = listening.AddComponent<UIRect>();
        plate.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        plate.SizeDelta = new Vector2(PlaqueWidth, 160f);
        MenuKit.Panel(plate.Transform, "glass", Palette.Violet.Times(1.2f));
        var caption = Text(plate.Transform, "caption", "LISTENING", CaptionSize, Caption, bold: false);
        caption.Horizontal = HorizontalAlign.Center;
        caption.Vertical = VerticalAlign.Middle;
        caption.GetComponent<UIRect>()!.Stretch();

        var heard = Text(o.Transform, "heard", "", ValueSize, TextColor, bold: true);
        heard.Vertical = VerticalAlign.Bottom;
        heard.GetComponent<UIRect>()!.Stretch(top: 180f);
        visuals.listeningContainer = listening;
        visuals.commandText = heard;
    }

    private static Label Text(Transform parent, string name, string text, float size, Color color, bool bold)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.AddComponent<UIRect>();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Wrap = false;
        label.Font = Fonts.Find(bold ? GameFonts.Bold : GameFonts.Regular);
        return label;
    }
}
