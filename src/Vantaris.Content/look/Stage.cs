using Vantaris.Game;

namespace Vantaris.Content;

/// <summary>What every playing scene stands in: the home sky (a level's container puts its campaign's up), the light, the player's eyes with the screen fader, and the platform of light.</summary>
public static class Stage
{
    /// <summary>Eye height above the platform, in metres.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Builds the stage into the scene being loaded.</summary>
    /// <returns>The eyes: the main camera's object, which the player's agents are placed under.</returns>
    public static Transform Build()
    {
        RenderSettings.Sky = Skies.Home;

        var eyes = new SceneObject("eyes") { Tag = Camera.MainTag };
        eyes.Transform.Position = new Vector3(0f, EyeHeight, -0.9f);
        eyes.Transform.Rotation = Rotations.Euler(16f, 0f, 0f);
        eyes.AddComponent<Camera>().FieldOfView = 70f;
        eyes.AddComponent<AudioListener>();
        // On a headset the rig's head is the view.
        eyes.AddComponent<HeadView>();
        ScreenFader.Build(eyes.Transform);

        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(0.85f, 0.8f, 1f);
        light.Intensity = 1.2f;

        var platform = SceneObject.Instantiate(Platform.Template());
        // Enemies fly at the object of this name unless told otherwise.
        platform.Name = Targets.PlatformObjectName;
        platform.AddComponent<BeatPulse>();
        return eyes.Transform;
    }
}
