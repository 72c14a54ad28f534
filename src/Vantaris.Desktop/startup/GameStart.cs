using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.SceneLoading;

namespace Vantaris.Desktop;

/// <summary>Starts the game for one run: the device's services go into the content, then the boot scene loads.</summary>
public static class GameStart
{
    /// <summary>Installs the device's headset or phone, registers the content for the device and asks for the boot scene, which loads in the next frame.</summary>
    /// <remarks>The profile's preferences must be open: the headset's platform keeps the user's key in them.</remarks>
    /// <returns>The device's services; the window advances the simulated headset or phone every frame.</returns>
    public static DeviceServices Begin(DesktopOptions options)
    {
        // The first scene puts the home sky up; baked meanwhile, it is ready by then.
        Skies.BakeHomeAhead();
        var services = DeviceServices.For(options);
        Headset.Use(services.Headset);
        if (services.Headset is { } headset) BeginPassthrough(headset);
        Touchscreen.Use(services.Phone);
        Gyroscope.Use(services.Phone);
        var platform = services.Platform;
        if (platform is not null) Log.Info($"[GameStart] Headset platform! user={platform.User.UserName} id={platform.User.Id}");
        ContentCatalog.Register(new DeviceSetup(options.Device == DeviceKind.Headset, platform, platform, platform, services.Tournament));
        LocalServer.Begin(options);
        if (platform is not null) BeginPlatform(platform, services.Headset, options);
        BeginLegend(services.Headset is null ? ControlsLegend.PhoneRows : ControlsLegend.HeadsetRows);
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        return services;
    }

    /// <summary>The simulated headset's room: its scene model for the game and its camera view for passthrough.</summary>
    /// <remarks>VANTARIS_PASSTHROUGH=1 shows the room from the start, without the game switching passthrough on.</remarks>
    private static void BeginPassthrough(SimulatedHeadset headset)
    {
        Headset.UseSceneModel(new SimulatedSceneModel(space: headset.TrackingSpace));
        var view = new SceneObject("simulated passthrough");
        view.Survive();
        var passthrough = view.AddComponent<SimulatedPassthrough>();
        passthrough.IsForcedOn = Environment.GetEnvironmentVariable("VANTARIS_PASSTHROUGH") == "1";
        passthrough.Space = headset.TrackingSpace;
    }

    /// <summary>The legend of the device's controls, shown at a profile's first start and on F1.</summary>
    private static void BeginLegend(IReadOnlyList<(string Keys, string Does)> rows)
    {
        var legend = new SceneObject("controls legend");
        legend.Survive();
        legend.AddComponent<ControlsLegend>().Attach(rows);
    }

    /// <summary>The platform signs in at the server the game uses (found or started by <see cref="LocalServer"/>), keeps
    /// spatial anchors in the profile and that server's cloud, and draws its overlay over the game.</summary>
    private static void BeginPlatform(SimulatedPlatform platform, SimulatedHeadset? headset, DesktopOptions options)
    {
        platform.UseServer(Network.Server.Host, Network.Server.Port);
        if (headset is null) return;
        Headset.UseSpatialAnchors(new SimulatedSpatialAnchors(headset.TrackingSpace, options.ProfileFolder, platform));
        var overlay = new SceneObject("platform overlay");
        overlay.Survive();
        overlay.AddComponent<PlatformOverlay>().Attach(platform, headset);
    }
}
