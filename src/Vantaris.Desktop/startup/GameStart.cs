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
        var services = DeviceServices.For(options);
        Headset.Use(services.Headset);
        if (services.Headset is not null) BeginPassthrough();
        Touchscreen.Use(services.Phone);
        Gyroscope.Use(services.Phone);
        var platform = services.Platform;
        if (platform is not null) Log.Info($"[GameStart] Headset platform! user={platform.User.UserName} id={platform.User.Id}");
        ContentCatalog.Register(new DeviceSetup(options.Device == DeviceKind.Headset, platform, platform, platform, services.Tournament));
        LocalServer.Begin(options);
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        return services;
    }

    /// <summary>The simulated headset's room: its scene model for the game and its camera view for passthrough.</summary>
    /// <remarks>VANTARIS_PASSTHROUGH=1 shows the room from the start, without the game switching passthrough on.</remarks>
    private static void BeginPassthrough()
    {
        Headset.UseSceneModel(new SimulatedSceneModel());
        var view = new SceneObject("simulated passthrough");
        view.Survive();
        view.AddComponent<SimulatedPassthrough>().IsForcedOn = Environment.GetEnvironmentVariable("VANTARIS_PASSTHROUGH") == "1";
    }
}
