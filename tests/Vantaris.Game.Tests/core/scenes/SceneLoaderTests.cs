/*
 * Checks the scene loader: which scenes it builds and unloads, in what order, and how this fits
 * with the fades, the callbacks and failures. The constructor registers three scenes that note
 * their name when built and puts the loader on an object that survives scene changes. Tests then
 * ask for a load, run frames until the loader is idle or a condition holds, and look at the
 * scenes, the fader and the log.
 */
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.SceneLoading;

public sealed class SceneLoaderTests : GameTest
{
    /// <summary>
    /// Filled by the scenes' build callbacks, so it shows which loads really happened and how
    /// often, not which were asked for.
    /// </summary>
    private readonly List<string> built = [];
    private readonly SceneLoader loader;

    public SceneLoaderTests()
    {
        foreach (string name in (string[])["sc_core", "lvl_ember", "lvl_gold"])
        {
            Scenes.Register(name, scene => built.Add(scene.Name));
        }
        var core = new SceneObject("core");
        // Loads that replace every scene would otherwise take the loader's object away in the
        // middle of its own work.
        core.Survive();
        loader = core.AddComponent<SceneLoader>();
    }

    [Fact]
    public void The_loader_registers_itself_and_finds_the_fader_under_the_main_camera()
    {
        var rig = new FaderRig();
        Assert.Same(loader, ServiceLocator.Get<SceneLoader>());
        Assert.Same(rig.Fader, loader.SceneFader);
    }

    [Fact]
    public void A_second_load_asked_for_during_a_load_is_dropped()
    {
        var rig = new FaderRig();
        var loaded = new List<string>();
        loader.LoadScene("lvl_ember", () => loaded.Add("ember"), fadeIn: true, fadeOut: true);
        // Asked for in the same frame as the first. The request is not queued: neither the scene
        // nor its callback turns up later.
        loader.LoadScene("lvl_gold", () => loaded.Add("gold"), fadeIn: true, fadeOut: true);
        Assert.True(loader.IsLoading);

        RunUntilIdle();
        Assert.Equal(["ember"], loaded);
        Assert.Equal(["lvl_ember"], built);
        Assert.Equal("lvl_ember", Scenes.Active.Name);
        // The loader is idle while the view is still black; the fade-in starts from here and needs
        // its own second, hence the 62 frames.
        Assert.Equal(1f, rig.Fader.Alpha);
        Frame(62);
        Assert.Equal(0f, rig.Fader.Alpha);
    }

    [Fact]
    public void A_load_through_the_room_fades_out_first_then_replaces_every_scene()
    {
        var rig = new FaderRig(fadeDuration: 0.1f);
        loader.LoadScenePun("lvl_gold");
        loader.LoadScenePun("lvl_ember");
        Assert.Empty(built);

        // Stops in the frame in which the scene is first built, to catch the alpha at that moment:
        // the view has to be opaque by then.
        RunUntil(() => built.Count > 0);
        Assert.Equal(1f, rig.Fader.Alpha);
        RunUntil(() => Scenes.Active.Name == "lvl_gold");
        Assert.Equal(["lvl_gold"], built);
        Assert.Equal(["lvl_gold"], Scenes.Loaded.Where(s => s != Scenes.Survivors).Select(s => s.Name));
    }

    [Fact]
    public void A_new_level_scene_replaces_the_old_one_which_unloads_first()
    {
        _ = new FaderRig(fadeDuration: 0.1f);
        loader.LoadScene("lvl_ember", null, fadeIn: false, fadeOut: true);
        RunUntilIdle();
        var ember = Scenes.Get("lvl_ember")!;

        loader.LoadScene("lvl_gold", null, fadeIn: false, fadeOut: true);
        // Stops as soon as the new scene can be found. The old one must be gone already, so the
        // two levels are not loaded side by side.
        RunUntil(() => Scenes.Get("lvl_gold") is not null);
        Assert.False(ember.IsLoaded);
        RunUntilIdle();
        Assert.Equal("lvl_gold", Scenes.Active.Name);
        Assert.Null(Scenes.Get("lvl_ember"));
    }

    [Fact]
    public void A_level_scene_that_failed_to_load_is_loaded_when_asked_for_again()
    {
        _ = new FaderRig(fadeDuration: 0.1f);
        loader.LoadScene("lvl_late", null, fadeIn: false, fadeOut: false);
        // Also shows that a failed load ends: a loader that stayed busy would run into the frame
        // limit. The second request below would build nothing if the failed name were remembered
        // as the current level.
        RunUntilIdle();
        Assert.Equal(["[Scenes] Cannot load scene! Not registered! name=lvl_late"], LinesAt(LogLevel.Error));

        Scenes.Register("lvl_late", scene => built.Add(scene.Name));
        loader.LoadScene("lvl_late", null, fadeIn: false, fadeOut: false);
        RunUntilIdle();
        Assert.Equal(["lvl_late"], built);
        Assert.Equal("lvl_late", Scenes.Active.Name);
    }

    [Fact]
    public void Loading_the_level_scene_already_loaded_loads_nothing_but_still_calls_back_and_fades_in()
    {
        var rig = new FaderRig(fadeDuration: 0.1f);
        loader.LoadScene("lvl_ember", null, fadeIn: false, fadeOut: false);
        RunUntilIdle();
        var ember = Scenes.Get("lvl_ember");

        bool called = false;
        loader.LoadScene("lvl_ember", () => called = true, fadeIn: true, fadeOut: true);
        RunUntilIdle();
        Assert.True(called);
        Assert.Equal(["lvl_ember"], built);
        // The same instance as before, so the level was not unloaded and built afresh.
        Assert.Same(ember, Scenes.Get("lvl_ember"));
        Assert.True(ember!.IsLoaded);
        Frame(10);
        Assert.Equal(0f, rig.Fader.Alpha);
    }

    [Fact]
    public void A_fade_in_that_replaces_the_loads_fade_out_lets_the_load_go_on()
    {
        var rig = new FaderRig();
        loader.LoadScene("lvl_ember", null, fadeIn: false, fadeOut: true);
        // 10 of the fade-out's 60 frames. A replaced fade-out does not call back, so a load
        // waiting for that callback would hang; here it is done 3 frames later, long before either
        // fade could end.
        Frame(10);
        rig.Fader.FadeIn();
        Frame(3);
        Assert.False(loader.IsLoading);
        Assert.Equal("lvl_ember", Scenes.Active.Name);
    }

    [Fact]
    public void Without_a_fader_the_load_runs_unfaded_after_an_error_line()
    {
        _ = new FaderRig(withFader: false);
        bool called = false;
        loader.LoadScene("lvl_ember", () => called = true, fadeIn: true, fadeOut: true);
        RunUntilIdle();
        Assert.True(called);
        Assert.Contains("[SceneLoader] Cannot find SceneFander under the main camera! Camera=main_camera", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_single_load_replaces_every_scene_behind_a_fade_and_fades_back_in()
    {
        var rig = new FaderRig(fadeDuration: 0.1f);
        // The single load replaces every scene, so the camera has to survive for its fader to fade
        // back in afterwards.
        rig.Camera.Object.Survive();
        loader.LoadScene("lvl_ember", null, fadeIn: false, fadeOut: false);
        RunUntilIdle();

        loader.LoadSingleScene("sc_core");
        Frame();
        // One frame is a sixth of the 0.1 second fade, an alpha of about 0.17: the fade has begun
        // and the old level is still there.
        Assert.InRange(rig.Fader.Alpha, 0.1f, 0.5f);
        Assert.NotNull(Scenes.Get("lvl_ember"));
        RunUntilIdle();
        Assert.Equal(["sc_core"], NamesOf(Scenes.Loaded));
        Assert.Contains("[SceneLoader] LoadsingleSceneRoutine DONE. sceneName=sc_core", LinesAt(LogLevel.Info));
        Assert.Equal(1f, rig.Fader.Alpha);
        Frame(10);
        Assert.Equal(0f, rig.Fader.Alpha);
    }

    [Theory]
    [InlineData("SC_CORE", true)]
    [InlineData("lvl_Gold", true)]
    [InlineData("lvl_violet", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_scene_exists_when_registered_under_its_name_in_any_case(string? name, bool exists) =>
        Assert.Equal(exists, SceneUtils.DoesSceneExist(name));

    /// <summary>
    /// Relies on IsLoading being true as soon as a load is asked for; otherwise it would return
    /// without running a frame.
    /// </summary>
    private void RunUntilIdle() => RunUntil(() => !loader.IsLoading);

    private static void RunUntil(Func<bool> condition)
    {
        // Tests the condition before the first frame, so one that already holds costs none. The
        // limit of 600 frames, 10 seconds at 60 to the second, turns a hung load into a failed
        // test.
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < 600, "the load did not finish within 10 s");
            Frame();
        }
    }

    private static List<string> NamesOf(IReadOnlyList<Scene> scenes)
    {
        var names = new List<string>();
        foreach (var scene in scenes) names.Add(scene.Name);
        return names;
    }
}
