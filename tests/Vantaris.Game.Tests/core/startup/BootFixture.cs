using Vantaris.App;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.User;

namespace Vantaris.Game.Tests.Core.Startup;

/// <summary>Boot objects as the boot scene authors them, for a phone or for a headset over a given platform.</summary>
internal static class BootFixture
{
    public static readonly PlatformAppIds AppIds = new() { AppIdQuest = "1234567890123456" };

    /// <summary>A phone's boot object that has not woken yet: activate it, or call <see cref="Boot.InitAsync"/> on it.</summary>
    public static Boot Phone() => Inactive(isReadyForVR: false);

    /// <summary>A headset's boot object over <paramref name="platform"/>, not woken yet.</summary>
    public static Boot Headset<T>(T platform) where T : IPlatformUsers, IPlatformSocial, IPlatformLeaderboards
    {
        var boot = Inactive(isReadyForVR: true);
        boot.platformUsers = platform;
        boot.platformSocial = platform;
        boot.platformLeaderboards = platform;
        return boot;
    }

    /// <summary>Registers the boot scene around <paramref name="makeBoot"/>, with the first-scene loader beside it, and both core scenes.</summary>
    public static void RegisterScenes(Func<Boot> makeBoot)
    {
        Scenes.Register(SceneLoader.BootSceneName, _ =>
        {
            var boot = makeBoot();
            boot.Object.AddComponent<LastSceneLoader>().platformDependency = boot.platformDependency;
            boot.Object.SetActive(true);
        });
        foreach (string core in (string[])[SceneLoader.CoreSceneName, SceneLoader.MultiplayerCoreSceneName])
        {
            Scenes.Register(core, _ => new SceneObject("scene_loader").AddComponent<SceneLoader>());
        }
    }

    private static Boot Inactive(bool isReadyForVR)
    {
        var holder = new SceneObject("boot");
        holder.SetActive(false);
        var boot = holder.AddComponent<Boot>();
        boot.progressSetup = new ProgressSetup();
        boot.ammoConfigStorage = new AmmoConfigStorage();
        boot.levelConfigs = new LevelConfigDatabase();
        boot.platformDependency = new PlatformDependencySrc { readyForVR = isReadyForVR };
        boot.platformAppIds = AppIds;
        return boot;
    }
}
