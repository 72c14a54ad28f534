using Vantaris.Services;

namespace Vantaris.SceneLoading;

/// <summary>Loads each level's scene beside the core scene, one load at a time, behind a full-view fade.</summary>
/// <remarks>A load asked for while another runs is dropped; callers that must not lose one check <see cref="IsLoading"/>.</remarks>
public sealed class SceneLoader : Component
{
    public const string BootSceneName = "sc_boot";
    public const string CoreSceneName = "sc_core";
    public const string MultiplayerCoreSceneName = "sc_multiplayer";
    public const string MixerRealitySceneName = "sc_mixed_reality";

    private SceneFader? sceneFader;
    private string levelSceneName = "";

    /// <summary>True from the moment a load is accepted until it has finished.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The fader under the main camera, found when first needed.</summary>
    public SceneFader? SceneFader => FindFader();

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start() => FindFader();

    /// <summary>Loads a level scene additively in place of the one loaded before, fading out before and in after when asked.</summary>
    /// <remarks>Asking for the level scene already loaded loads nothing: it fades, calls <paramref name="onLoaded"/> and fades back.</remarks>
    public void LoadScene(string sceneName, Action? onLoaded, bool fadeIn, bool fadeOut)
    {
        if (IsLoading) return;
        IsLoading = true;
        StartRoutine(LoadSceneRoutine(sceneName, onLoaded, fadeIn, fadeOut));
    }

    /// <summary>Replaces every loaded scene with one, behind a fade.</summary>
    public void LoadSingleScene(string sceneName)
    {
        if (IsLoading) return;
        IsLoading = true;
        StartRoutine(LoadSingleSceneRoutine(sceneName));
    }

    /// <summary>Fades out, then loads a scene through the room, so that a master with scene synchronisation takes its room along.</summary>
    /// <remarks>The load replaces this scene and its loader with it, so nothing here clears <see cref="IsLoading"/>.</remarks>
    public void LoadScenePun(string sceneName)
    {
        if (IsLoading) return;
        IsLoading = true;
        StartRoutine(LoadScenePunRoutine(sceneName));
    }

    private IEnumerator LoadScenePunRoutine(string sceneName)
    {
        if (FindFader() is { } fader) yield return fader.FadeOut();
        Network.LoadLevel(sceneName);
    }

    public void ReloadCurrentScene() => LoadScene(Scenes.Active.Name, null, fadeIn: true, fadeOut: true);

    public void FadeIn() => FindFader()?.FadeIn();

    public void FadeOutInstant() => FindFader()?.FadeOutInstant();

    private IEnumerator LoadSceneRoutine(string sceneName, Action? onLoaded, bool fadeIn, bool fadeOut)
    {
        Log.Info($"[SceneLoader] LoadSceneRoutine sceneName={sceneName}");
        var fader = FindFader();
        fader?.Object.SetActive(true);
        if (fadeOut && fader is not null) yield return fader.FadeOut();

        if (levelSceneName.Length > 0 && levelSceneName != sceneName) yield return Scenes.UnloadAsync(levelSceneName);

        // The view is dark: the moment to let the heap settle. Assets are plain objects, so nothing else needs releasing.
        GC.Collect();

        if (levelSceneName != sceneName)
        {
            levelSceneName = sceneName;
            var load = Scenes.LoadAsync(sceneName, LoadMode.Additive);
            yield return load;
            if (load.Scene is { IsLoaded: true } loaded) Scenes.SetActive(loaded);
            // The old level is gone and the new one never came, so the next load of this name must really load it.
            else levelSceneName = "";
        }

        Log.Info($"[SceneLoader] LoadSceneRoutine DONE. sceneName={sceneName}");
        onLoaded?.Invoke();
        IsLoading = false;
        if (fadeIn) FindFader()?.FadeIn();
    }

    private IEnumerator LoadSingleSceneRoutine(string sceneName)
    {
        Log.Info($"[SceneLoader] LoadsingleSceneRoutine sceneName={sceneName}");
        var fader = FindFader();
        if (fader is not null)
        {
            fader.Object.SetActive(true);
            yield return fader.FadeOut();
        }

        yield return Scenes.LoadAsync(sceneName, LoadMode.Single);

        GC.Collect();
        Log.Info($"[SceneLoader] LoadsingleSceneRoutine DONE. sceneName={sceneName}");
        IsLoading = false;
        FindFader()?.FadeIn();
    }

    /// <summary>The fader in use, else the first on the main camera or its active descendants, switched on.</summary>
    private SceneFader? FindFader()
    {
        if (sceneFader.IsAlive()) return sceneFader;
        sceneFader = null;
        if (Camera.Main is not { } camera) return null;
        var found = camera.Object.GetComponentInChildren<SceneFader>();
        if (found is null)
        {
            Log.Error($"[SceneLoader] Cannot find SceneFander under the main camera! Camera={camera.Name}");
            return null;
        }
        found.Object.SetActive(true);
        return sceneFader = found;
    }
}
