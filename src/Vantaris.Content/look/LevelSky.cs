namespace Vantaris.Content;

/// <summary>Puts its campaign's sky up while a level's container lives, and the home sky back once it goes.</summary>
public sealed class LevelSky : Component
{
    /// <summary>Authored: the sky of the level's campaign.</summary>
    public SkyLook Look = SkyLook.NearOrbit;

    protected override void Awake() => RenderSettings.Sky = Skies.Of(Look);

    protected override void OnDestroy()
    {
        // A level loaded meanwhile has put its own sky up already.
        if (RenderSettings.Sky == Skies.Of(Look)) RenderSettings.Sky = Skies.Home;
    }
}
