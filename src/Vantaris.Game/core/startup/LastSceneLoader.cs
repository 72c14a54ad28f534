using System.Diagnostics;
using System.Globalization;
using Vantaris.Game.Level;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Players.Visuals;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Services;

namespace Vantaris.App;

/// <summary>Loads the first real scene beside the boot scene, makes it the active one, then unloads the boot scene.</summary>
/// <remarks>Its object outlives the boot scene, and with it the <see cref="Boot"/> that later callers look up.</remarks>
public sealed class LastSceneLoader : Component
{
    /// <summary>Tells a headset from a phone; none counts as a headset.</summary>
    public PlatformDependencySrc? platformDependency;

    protected override void Awake() => Object.Survive();

    protected override void Start()
    {
        bool isReadyForVR = platformDependency is null || platformDependency.IsReadyForVR;
        LoadScene(isReadyForVR ? SceneLoader.CoreSceneName : MultiplayerController.MultiplayerMenuScene(false));
    }

    public void LoadScene(string sceneName) => StartRoutine(LoadFirstSceneRoutine(sceneName));

    /// <summary>Loads the first tutorial unless it was completed; false when there is none to load.</summary>
    public bool TryLoadTutorialScene()
    {
        if (Scenes.FindObject<Boot>(includeInactive: true) is not { FirstTutorialNode: { } node } boot) return false;
        if (ServiceLocator.Get<ProgressService>() is { } progress && progress.IsCompleted(node.ProgressNode.Id)) return false;
        if (GetFirstTutorialSceneName(boot) is not { Length: > 0 } sceneName) return false;
        LoadScene(sceneName);
        return true;
    }

    /// <summary>Loads the scene played last; false when none was saved.</summary>
    public bool TryLoadLastPlayedScene()
    {
        string sceneName = LevelManager.LoadLastPlayedScene(new PlayerPrefsPersistence());
        if (sceneName.Length == 0) return false;
        LoadScene(sceneName);
        return true;
    }

    /// <summary>Loads the scene of the current campaign's first open level, or of the first level of any campaign.</summary>
    public void LoadFirstScene()
    {
        var progress = ServiceLocator.Get<ProgressService>();
        var current = progress?.GetCurrentNonHiddenChildNodes();
        var node = current is { Count: > 0 } ? current[0] : progress?.GetFirstNodeWithParent();
        if (node is null)
        {
            Log.Error($"[ProgressSceneLoader] Cannot load first scene! No progress nodes setup.");
            return;
        }
        if (ServiceLocator.Get<LevelService>()?.GetLevelConfig(node.Id) is { } config) LoadScene(config.SceneName);
    }

    /// <summary>The scene of the first tutorial's level; null without a tutorial node or a level of its id.</summary>
    public static string? GetFirstTutorialSceneName(Boot boot)
    {
        if (boot.FirstTutorialNode is not { } node) return null;
        return ServiceLocator.Get<LevelService>()?.GetLevelConfig(node.ProgressNode.Id)?.SceneName;
    }

    private IEnumerator LoadFirstSceneRoutine(string sceneName)
    {
        Log.Info($"[Boot] Loading Core scene");
        yield return Wait.Seconds(0.1f);
        long started = Stopwatch.GetTimestamp();
        var load = Scenes.LoadAsync(sceneName, LoadMode.Additive);
        yield return load;
        // Building and waking the first scene is most of the wait for the menus; the line keeps that figure in the log.
        Log.Host(string.Create(CultureInfo.InvariantCulture, $"[Boot] First scene built! scene={sceneName} ms={Stopwatch.GetElapsedTime(started).TotalMilliseconds:0}"));
        // The engine has said why it could not load the scene; the boot scene stays, so nothing claims to be done.
        if (load.Scene is not { IsLoaded: true } scene) yield break;
        Scenes.SetActive(scene);

        if (ServiceLocator.TryGet<PlayerVisuals>(out var visuals)) visuals?.ActivateHands();
        if (ServiceLocator.TryGet<PlayerAnchorsProvider>(out var anchors)) anchors?.Init();
        // The new scene fades the view in once it is ready.
        ServiceLocator.Get<SceneLoader>()?.FadeOutInstant();

        Scenes.UnloadAsync(SceneLoader.BootSceneName);
        Log.Info($"[Boot] Loading Core scene DONE");
    }
}
