using Vantaris.Content;
using Vantaris.UI.HUD;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>The HUD from its look and its place on the headset, in play: a score, the time left, health, the gold, a level title and a
/// draining effect bar, as the controller shows them.</summary>
internal sealed class HudWindowScene
{
    public required Camera Camera { get; init; }

    public required Canvas Canvas { get; init; }

    public required HUDController Controller { get; init; }

    public static HudWindowScene Build()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new Vantaris.Tournaments.TournamentSource()));
        Stage.Build();
        var camera = Camera.Main!;
        // On the headset the view is the head's, standing and looking level, as the rig poses it.
        var eyes = camera.Transform;
        eyes.SetPositionAndRotation(new Vector3(0f, HudLook.HeadsetEyeHeight, 0f), Quaternion.Identity);
        var hud = HudLook.Place(eyes, isHeadset: true);

        // What the game's lifecycle would show in play: the groups, and the values its labels hear.
        hud.gameplayContainer!.SetActive(true);
        hud.crystalsContainer!.SetActive(true);
        hud.hudLines!.SetActive(true);
        hud.roomCodeContainer!.SetActive(false);
        hud.playerCountContainer!.SetActive(false);
        hud.scoreContainer!.GetComponentInChildren<ScoreLabel>()!.UpdateScore(12450);
        hud.levelTimerView!.UpdateTimer(84.6f);
        hud.healthVisual!.Init(3);
        hud.crystalsLabel!.UpdateText("240");
        hud.ShowCrystalEffect("Level 1: First Light", hud.levelNameImage!.Color);
        hud.StartEffectProgress(10f, Palette.Violet, isRealTime: true);
        return new HudWindowScene { Camera = camera, Canvas = hud.GetComponentInChildren<Canvas>()!, Controller = hud };
    }

    /// <summary>Screen pixels per canvas unit at the canvas's middle.</summary>
    public float PixelsPerUnit()
    {
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(-50f, 0f)));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(new Vector2(50f, 0f)));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) / 100f;
    }

    /// <summary>The screen box of a HUD element, from its canvas box.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBox(Component element)
    {
        var rect = element.GetComponent<UIRect>()!.Rect;
        var a = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Min));
        var b = Camera.WorldToScreenPoint(Canvas.CanvasToWorld(rect.Max));
        return (Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
    }
}
