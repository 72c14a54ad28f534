/*
 * Builds the camera, fader, volume and overlay hierarchy that fader and scene loading tests run
 * against, waking it once it is complete.
 */
using Vantaris.SceneLoading;

namespace Vantaris.Game.Tests.Core.SceneLoading;

/// <summary>A main camera with a fader under it: the fader's volume on its object, the black overlay on a screen canvas below.</summary>
internal sealed class FaderRig
{
    public FaderRig(float fadeDuration = 1f, bool withFader = true)
    {
        var root = new SceneObject("main_camera") { Tag = Camera.MainTag };
        // Kept inactive while it is put together, so the fader does not wake before its
        // fadeDuration and renderer are set.
        root.SetActive(false);
        Camera = root.AddComponent<Camera>();
        if (withFader)
        {
            var faderObject = new SceneObject("scene_fader");
            faderObject.Transform.SetParent(root.Transform, false);
            Volume = faderObject.AddComponent<PostEffectVolume>();
            Fader = faderObject.AddComponent<SceneFader>();
            Fader.fadeDuration = fadeDuration;

            var overlay = new SceneObject("overlay");
            overlay.Transform.SetParent(faderObject.Transform, false);
            overlay.AddComponent<Canvas>().SortOrder = 1000;
            overlay.AddComponent<UIRect>().Stretch();
            Overlay = overlay.AddComponent<Image>();
            Fader.renderer = Overlay;
        }
        root.SetActive(true);
    }

    public Camera Camera { get; }

    /// <summary>
    /// Null when built with withFader false, despite the type, as are Volume and Overlay;
    /// OverlayShown would then throw.
    /// </summary>
    public SceneFader Fader { get; } = null!;

    public PostEffectVolume Volume { get; } = null!;

    public Image Overlay { get; } = null!;

    /// <summary>
    /// Takes the parents into account, so it is also false when the fader's own object is switched
    /// off.
    /// </summary>
    public bool OverlayShown => Overlay.Object.ActiveInHierarchy;
}
