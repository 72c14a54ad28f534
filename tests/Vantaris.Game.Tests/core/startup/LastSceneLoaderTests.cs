/*
 * Checks how the game gets from the boot scene to the first core scene, and from there to the last
 * played, tutorial or campaign scene. RegisterScenes sets up small scenes and loads the boot
 * scene, whose LastSceneLoader then acts by itself over the next frames. Tests run those frames,
 * then look at the scenes, the log and the hands reported by PlayerVisuals. Later steps call the
 * loader directly, which works because it outlives the boot scene.
 */
using Vantaris.App;
using Vantaris.Game.Level;
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.Players.Visuals;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Core.Startup;

public sealed class LastSceneLoaderTests : GameTest
{
    /// <summary>
    /// Added to by each PlayerVisuals built in CoreContent, in the order its hands are registered.
    /// </summary>
    private readonly List<HandWrapper> registeredHands = [];
    /// <summary>
    /// Set when the boot scene is built, so it is null until RegisterScenes has run.
    /// </summary>
    private LastSceneLoader? loader;

    /// <summary>A boot scene with the loader alone, and core and level scenes each with a scene loader and the player's hands.</summary>
    private void RegisterScenes(PlatformDependencySrc? platform)
    {
        Scenes.Register(SceneLoader.BootSceneName, _ =>
        {
            loader = new SceneObject("boot").AddComponent<LastSceneLoader>();
            loader.platformDependency = platform;
        });
        foreach (string name in (string[])[SceneLoader.CoreSceneName, SceneLoader.MultiplayerCoreSceneName, "lvl_tutorial"])
        {
            Scenes.Register(name, _ => CoreContent());
        }
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        // Loading is asynchronous; this frame counts towards the waits in the tests, so Frame(10)
        // after RegisterScenes makes eleven.
        Frame();
    }

    private void CoreContent()
    {
        new SceneObject("scene_loader").AddComponent<SceneLoader>();
        var visuals = new SceneObject("player").AddComponent<PlayerVisuals>();
        visuals.LeftHandWrapper = Hand(visuals, VRHand.Left);
        visuals.RightHandWrapper = Hand(visuals, VRHand.Right);
        // Listens from the moment the scene is built, before the loader switches the hands on, so
        // that no registration is missed.
        visuals.OnHandRegistered += (hand, _) => registeredHands.Add(hand);
    }

    private static HandWrapper Hand(PlayerVisuals visuals, VRHand side)
    {
        var hand = new SceneObject($"hand_{side}");
        hand.Transform.SetParent(visuals.Transform, false);
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = side;
        return wrapper;
    }

    [Theory]
    [InlineData(null, SceneLoader.CoreSceneName)]
    [InlineData(true, SceneLoader.CoreSceneName)]
    [InlineData(false, SceneLoader.MultiplayerCoreSceneName)]
    public void The_first_scene_follows_the_platform_switch_and_takes_the_boot_scenes_place(bool? readyForVR, string first)
    {
        // Null stands for having no platform object at all, which is a different case from an
        // object with readyForVR false: the first leads to the core scene, the second to the
        // multiplayer one.
        RegisterScenes(readyForVR is { } ready ? new PlatformDependencySrc { readyForVR = ready } : null);
        // The loader does not start the change at once: after these frames the first scene is
        // still absent, and six more bring it in.
        Frame(3);
        Assert.Null(Scenes.Get(first));

        Frame(6);
        Assert.Equal(first, Scenes.Active.Name);
        Assert.Null(Scenes.Get(SceneLoader.BootSceneName));
        Assert.Equal([first], Names(Scenes.Loaded));
        // The boot scene has been unloaded, yet the loader that was built in it lives on.
        Assert.True(loader.IsAlive());
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_first_scene_that_cannot_be_loaded_leaves_the_boot_scene_in_place_with_the_engines_error_alone()
    {
        // Registers the boot scene alone, so the core scene the loader asks for is unknown.
        // Without a platform object that is sc_core, the name in the error.
        Scenes.Register(SceneLoader.BootSceneName, _ => new SceneObject("boot").AddComponent<LastSceneLoader>());
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        Frame(10);

        Assert.Equal(SceneLoader.BootSceneName, Scenes.Active.Name);
        Assert.Equal(["[Scenes] Cannot load scene! Not registered! name=sc_core"], LinesAt(LogLevel.Error));
        Assert.DoesNotContain("[Boot] Loading Core scene DONE", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void The_hands_come_on_left_first_once_the_first_scene_is_in()
    {
        RegisterScenes(null);
        Frame(10);
        var visuals = ServiceLocator.Get<PlayerVisuals>()!;
        Assert.Equal([visuals.LeftHandWrapper!, visuals.RightHandWrapper!], registeredHands);
        Assert.True(visuals.LeftHandWrapper!.Object.ActiveInHierarchy && visuals.RightHandWrapper!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_played_scene_is_loaded_only_when_one_was_saved()
    {
        RegisterScenes(new PlatformDependencySrc { readyForVR = true });
        Frame(10);
        // With nothing saved the answer is false, and the ten frames after it make sure that no
        // load was started all the same.
        Assert.False(loader!.TryLoadLastPlayedScene());
        Frame(10);
        Assert.Null(Scenes.Get("lvl_tutorial"));

        // Saved through a separate persistence object, so the loader has to find the name by
        // LevelManager.SaveKey in the stored preferences.
        new PlayerPrefsPersistence().Save("lvl_tutorial", LevelManager.SaveKey);
        Assert.True(loader.TryLoadLastPlayedScene());
        Frame(10);
        Assert.Equal("lvl_tutorial", Scenes.Active.Name);
    }

    [Fact]
    public void The_tutorial_is_loaded_until_its_node_is_completed()
    {
        RegisterScenes(new PlatformDependencySrc { readyForVR = true });
        Frame(10);
        var boot = loader!.Object.AddComponent<Boot>();
        // The Boot has no FirstTutorialNode yet, so there is no tutorial to go to.
        Assert.False(loader.TryLoadTutorialScene());

        var persistence = new PlayerPrefsPersistence();
        var node = new ProgressNode { Id = "tutorial" };
        var progress = ServiceLocator.Register(new ProgressService([node], persistence));
        // The scene name is found in two steps: the Boot's node gives the id "tutorial", and the
        // level config with that id gives "lvl_tutorial". The two ids have to match.
        ServiceLocator.Register(new LevelService([new LevelConfig { Id = "tutorial", SceneName = "lvl_tutorial" }], new UserInventory(persistence)));
        boot.FirstTutorialNode = new ProgressNodeData { ProgressNode = node };
        Assert.Equal("lvl_tutorial", LastSceneLoader.GetFirstTutorialSceneName(boot));

        // Played and lost, it is still the first scene to go to.
        progress.CompleteNode("tutorial", isCompleted: false);
        Assert.True(loader.TryLoadTutorialScene());
        Frame(10);
        Assert.Equal("lvl_tutorial", Scenes.Active.Name);

        progress.CompleteNode("tutorial", isCompleted: true);
        // A won tutorial ends the redirection, and the false tells the caller to choose another
        // scene.
        Assert.False(loader.TryLoadTutorialScene());
    }

    [Fact]
    public void The_first_scene_of_the_campaign_needs_progress_nodes()
    {
        RegisterScenes(new PlatformDependencySrc { readyForVR = true });
        Frame(10);
        var persistence = new PlayerPrefsPersistence();
        // Registered but empty: the service is found, and the missing nodes are what the error
        // reports. LoadFirstScene logs this instead of throwing.
        ServiceLocator.Register(new ProgressService([], persistence));
        loader!.LoadFirstScene();
        Assert.Equal(["[ProgressSceneLoader] Cannot load first scene! No progress nodes setup."], LinesAt(LogLevel.Error));
    }

    private static List<string> Names(IReadOnlyList<Scene> scenes)
    {
        var names = new List<string>();
        foreach (var scene in scenes) names.Add(scene.Name);
        return names;
    }
}
