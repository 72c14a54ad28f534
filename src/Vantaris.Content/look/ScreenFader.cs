using Vantaris.SceneLoading;

namespace Vantaris.Content;

/// <summary>The screen fader under the player's eyes: a black image over the whole window, on a canvas drawn above every other.</summary>
public static class ScreenFader
{
    /// <summary>The fader's canvas order: above the menus and the HUD, so a dark view hides them too.</summary>
    private const int SortOrder = 10_000;

    public static SceneFader Build(Transform eyes)
    {
        var faderObject = new SceneObject("scene fader");
        faderObject.Transform.SetParent(eyes, false);
        var fader = faderObject.AddComponent<SceneFader>();

        var overlay = new SceneObject("fader overlay");
        overlay.Transform.SetParent(faderObject.Transform, false);
        overlay.AddComponent<Canvas>().SortOrder = SortOrder;
        overlay.AddComponent<UIRect>().Stretch();
        fader.renderer = overlay.AddComponent<Image>();
        // The fader woke before it had its image, so the image starts as a clear fader leaves it: black, transparent, off.
        fader.renderer.Color = new Color(0f, 0f, 0f, 0f);
        overlay.SetActive(false);
        return fader;
    }
}
