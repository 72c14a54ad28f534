using Vantaris.Content;
using Vantaris.SceneLoading;

namespace Vantaris.Desktop;

/// <summary>Starts the game for one run: the device's services go into the content, then the boot scene loads.</summary>
public static class GameStart
{
    /// <summary>Registers the content for this device and asks for the boot scene, which loads in the next frame.</summary>
    /// <remarks>The profile's preferences must be open: the headset's platform keeps the user's key in them.</remarks>
    public static SceneOperation Begin(DesktopOptions options)
    {
        var services = DeviceServices.For(options);
        var platform = services.Platform;
        if (platform is not null) Log.Info($"[GameStart] Headset platform! user={platform.User.UserName} id={platform.User.Id}");
        ContentCatalog.Register(new DeviceSetup(options.Device == DeviceKind.Headset, platform, platform, platform, services.Tournament));
        return Scenes.LoadAsync(SceneLoader.BootSceneName);
    }
}
