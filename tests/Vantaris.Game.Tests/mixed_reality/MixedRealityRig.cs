/*
 * Builds a whole mixed-reality scene in memory so that tests can switch the mode on, step time and
 * look at the outcome. The MixedRealityRig constructor does the wiring in order: the engine's
 * headset and scene model, the levels, the game, the mode's components, the camera with its fader,
 * the windows, and Game.Build last. Tests then drive it through Frames, Until and
 * EnableAndLoadRoom, and read Activations, RoomsLoaded, Top and LoadedLevel. InviteScript answers
 * the social calls, while FurnishedSceneModel and EmptySceneModel are scene models a test can pass
 * to the constructor.
 */
using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Social;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Game.Tests.MR;

/// <summary>A core scene's systems with the mixed-reality object (scene manager, manager, co-op side), a campaign level and
/// the two room levels, the rig's passthrough, a simulated headset, and the windows the mode opens.</summary>
internal sealed class MixedRealityRig
{
    public const string CampaignId = "campaign", RoomId = "mr_room", CoopId = "mr_coop";

    public readonly GameRig Game;
    public readonly MixedRealityManager Manager;
    public readonly MixedRealityMultiplayer Multiplayer;
    public readonly MultiplayerConnector Connector;
    public readonly SceneModelManager Scene;
    public readonly PassthroughLayer Passthrough;
    public readonly SimulatedHeadset Headset = new();
    public readonly InviteScript Social = new();
    public readonly WindowsManager Windows;
    public readonly SceneFader Fader;
    public readonly Camera Camera;
    /// <summary>
    /// The values of OnActivationStatusChange in the order they came, so a test can tell one switch
    /// from a repeated one.
    /// </summary>
    public readonly List<bool> Activations = [];
    public int RoomsLoaded;

    public MixedRealityRig(ISceneModelSource? sceneModel = null)
    {
        // Engine.Headset is written in full because the field Headset hides the static class of
        // that name here.
        Engine.Headset.Use(Headset);
        Headset.LoadDevice(Headset.SupportedDevices[0]);
        Engine.Headset.UseSceneModel(sceneModel ?? new SimulatedSceneModel());
        LevelConfig[] levels =
        [
            GameRig.Level(CampaignId),
            GameRig.Level(RoomId, LevelContainer.WinCondition.Endless) with { IsMixedReality = true },
            GameRig.Level(CoopId, LevelContainer.WinCondition.Endless) with { IsMixedReality = true, IsMultiplayer = true },
        ];
        Game = new GameRig(levels, [CampaignId]);
        ServiceLocator.Register<ISocialService>(Social);
        Manager = Game.MixedReality;
        Scene = RoomAnchors.AddSceneManager(Manager.Object);
        Multiplayer = Manager.Object.AddComponent<MixedRealityMultiplayer>();
        Connector = new SceneObject("connector").AddComponent<MultiplayerConnector>();
        // Picks by position in the levels array: 1 is the endless room, 2 its multiplayer twin.
        // Reordering the array would hand the manager the wrong level.
        Manager.lvlConfig = new LevelConfigScriptable { Config = levels[1] };
        Manager.lvlConfigMultiplayer = new LevelConfigScriptable { Config = levels[2] };
        Manager.passthroughMenuValue = 0.5f;
        // The listeners are attached before Game.Build, so activations and room loads raised from
        // then on are recorded.
        Manager.OnActivationStatusChange += Activations.Add;
        Manager.OnRoomLoaded += () => RoomsLoaded++;
        Passthrough = Game.Rig.Object.AddComponent<PassthroughLayer>();
        // Starts switched off, so a test that finds it on knows the code it ran did that.
        Passthrough.Enabled = false;

        // The scene loader finds the fader under the main camera, whose post-effects the room switches off.
        var eyes = new SceneObject("eyes");
        // Camera.MainTag is read from the type; the field of the same name is still null at this
        // point.
        eyes.Tag = Camera.MainTag;
        Camera = eyes.AddComponent<Camera>();
        var fader = new SceneObject("fader");
        fader.Transform.SetParent(eyes.Transform, false);
        Fader = fader.AddComponent<SceneFader>();
        // A short fade keeps the waits in Until short: 0.1 s is six frames of 1/60 s.
        Fader.fadeDuration = 0.1f;

        var root = new SceneObject("windows");
        // The root stays inactive while windows, ids and labels are put in, and is activated once
        // the manager's list is complete. Activated earlier, the manager could start with windows
        // missing.
        root.SetActive(false);
        Windows = root.AddComponent<WindowsManager>();
        Windows.Windows =
        [
            Add<HomeWindow>(root, "home"),
            Loading(root),
            Add<MixedRealityWindow>(root, "mixed-reality"),
            Add<MultiplayerInviteWindow>(root, "mr-invite"),
            Add<MultiplayerWaitWindow>(root, "mr-wait"),
            Popup(root),
        ];
        root.SetActive(true);
        GameRig.EndStartUpInFailure();
        // Runs last, when the components, level configs, listeners and windows above are in place.
        Game.Build();
    }

    /// <summary>
    /// Makes a window on its own object under the root. The id is set after the component is added,
    /// which relies on the root still being inactive.
    /// </summary>
    private static T Add<T>(SceneObject root, string id) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.Transform.SetParent(root.Transform, false);
        var window = o.AddComponent<T>();
        window.Id = id;
        return window;
    }

    private static LoadingWindow Loading(SceneObject root)
    {
        var window = Add<LoadingWindow>(root, "loading");
        window.titleText = Label(window, "title");
        window.messageText = Label(window, "message");
        return window;
    }

    private static PopupWindow Popup(SceneObject root)
    {
        // Takes the id from the manager's constant, so the popup still matches if that constant
        // changes.
        var window = Add<PopupWindow>(root, MixedRealityManager.ErrorPopupId);
        window.titleText = Label(window, "title");
        window.messageText = Label(window, "message");
        window.confirmText = Label(window, "confirm");
        return window;
    }

    /// <summary>
    /// Shares its name with the type it returns: Label(window, "title") calls this method, while
    /// AddComponent&lt;Label&gt; means the type.
    /// </summary>
    private static Label Label(Window window, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(window.Transform, false);
        return o.AddComponent<Label>();
    }

    public Window? Top => Windows.GetTopWindow();

    /// <summary>
    /// Null while the level system has no level config.
    /// </summary>
    public string? LoadedLevel => Game.Levels.GetLevelConfig()?.Id;

    public static void Frames(int count = 1)
    {
        // Each frame advances the clock by 1/60 s, so 60 frames make one second; a count of zero
        // advances nothing.
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>Frames until <paramref name="done"/>, at most <paramref name="max"/>.</summary>
    public static bool Until(Func<bool> done, int max = 240)
    {
        // The condition is tested before each frame and once more after the last. One that already
        // holds costs no frame, and one that comes true in frame 240 still counts. The default
        // limit is 4 s of simulated time.
        for (int i = 0; i < max; i++)
        {
            if (done()) return true;
            Frames();
        }
        return done();
    }

    /// <summary>Switches mixed reality on and waits for the room and its menu.</summary>
    public void EnableAndLoadRoom()
    {
        Manager.EnableMixedReality();
        // Both parts must hold at the same check, since the room and its menu need not come in the
        // same frame.
        Assert.True(Until(() => Manager.Room is not null && Top is MixedRealityWindow), "the room and its menu never came");
    }
}

/// <summary>A social service whose presence and invite panel answer as the test says.</summary>
internal sealed class InviteScript : ISocialService
{
    public bool IsPresenceSet = true;
    public InviteResult Result = new() { IsCompleted = true };
    /// <summary>
    /// When set, it takes precedence over Result.
    /// </summary>
    public Exception? Failure;
    public readonly List<string> Presences = [];
    public int Invites;

    public Action<GameInvitation>? OnInvitedIntoGame { get; set; }

    public Task<InviteResult> InviteUsers()
    {
        // Counted before the outcome is chosen, so failed invites count too. A failure comes back
        // as a faulted task and shows when the caller awaits it, not at the call.
        Invites++;
        return Failure is null ? Task.FromResult(Result) : Task.FromException<InviteResult>(Failure);
    }

    public Task<bool> SetPresenceAsync(string matchId)
    {
        // The match id is recorded even when IsPresenceSet makes the answer false.
        Presences.Add(matchId);
        return Task.FromResult(IsPresenceSet);
    }

    public GameInvitation? GetPendingInvitation() => null;

    public Task CheckForPendingInvitationAsync() => Task.CompletedTask;
}

/// <summary>The simulated living room with lamps added until it has the given number of anchors.</summary>
internal sealed class FurnishedSceneModel(int anchorCount) : ISceneModelSource
{
    /// <summary>
    /// Built once with the object, so the same description is returned at each read and a count
    /// that is too small fails in the constructor.
    /// </summary>
    public SceneModelDescription? Current { get; } = Furnish(anchorCount);

    public event Action<bool>? CaptureEnded
    {
        // Subscriptions are dropped, because this model raises no events.
        add { }
        remove { }
    }

    public event Action? ModelChanged
    {
        add { }
        remove { }
    }

    public bool RequestCapture() => false;

    private static SceneModelDescription Furnish(int count)
    {
        var anchors = new List<SceneAnchorDescription>(SimulatedRoom.Describe().Anchors);
        Assert.True(anchors.Count <= count, "the living room alone has more anchors than asked for");
        // Starts at the room's own anchor count, so the total comes to exactly count. The index
        // also spaces the lamps 0.1 m apart along X: lamp 10 stands at x = -1, lamp 11 at x =
        // -0.9.
        for (int i = anchors.Count; i < count; i++)
        {
            anchors.Add(new SceneAnchorDescription("lamp " + i, ["LAMP"], new Vector3(-2f + 0.1f * i, 0f, -1.5f), Quaternion.Identity,
                null, new Vector3(0.2f, 0.2f, 0.2f)));
        }
        return new SceneModelDescription(anchors);
    }
}

/// <summary>A headset whose record of the room stays empty: captures return without error and bring no model.</summary>
internal sealed class EmptySceneModel : ISceneModelSource
{
    public int Captures;

    public SceneModelDescription? Current => null;

    public event Action<bool>? CaptureEnded;

    public event Action? ModelChanged
    {
        add { }
        remove { }
    }

    public bool RequestCapture()
    {
        Captures++;
        // Raised inside the request, before it returns, so a listener hears of the success while
        // its caller is still in RequestCapture. Current stays null all the same.
        CaptureEnded?.Invoke(true);
        return true;
    }
}
