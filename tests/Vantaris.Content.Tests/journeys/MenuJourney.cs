using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>From the home window through the map to a level and back, pressed through the game's own ray pointer with
/// the simulated headset's mouse, as a player would.</summary>
public sealed class MenuJourney : IDisposable
{
    private const int Fps = HeadsetBoot.Fps;

    private readonly HeadsetBoot boot = new("menu-journey");
    private readonly Journey journey;

    public MenuJourney()
    {
        journey = new Journey("menus", boot.Sandbox);
        boot.Input.MousePosition = new Vector2(640f, 360f);
        boot.Input.Screen = new ScreenMetrics(1280, 720);
        // The pointer shows while the palm points out: the pilot keeps the hands up in the menus.
        boot.Input.SetKey(Key.E);
    }

    public void Dispose()
    {
        journey.Dispose();
        boot.Dispose();
    }

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static VRPointerCursor Pointer => Scenes.FindObject<VRPointerCursor>(includeInactive: true)!;

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    private bool Until(Func<bool> done, double seconds, Action? each = null)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (done()) return true;
            each?.Invoke();
            boot.Frame();
        }
        return done();
    }

    private void Step(string label, Func<bool> done, double seconds = 10) => journey.Assert(label, () => Until(done, seconds));

    /// <summary>Turns the head until the pointer's ray rests on the button's collider, then clicks the right button.</summary>
    private void Press(string label, Func<Selectable?> find)
    {
        journey.Assert("point at " + label, () =>
        {
            if (find() is not { } target || target.GetComponent<BoxCollider>() is not { } collider) return false;
            return Until(() => Pointer.LastHitCollider == collider, 10, () => Aim(target.Transform.Position));
        });
        journey.Act("click " + label, () =>
        {
            boot.Input.SetMouse(MouseButton.Right);
            boot.Frame();
            boot.Input.SetMouse(MouseButton.Right, false);
            boot.Frame();
        });
    }

    /// <summary>Moves the mouse by the angle between the pointer's ray and the way to <paramref name="point"/>.</summary>
    private void Aim(Vector3 point)
    {
        // While the pointer is hidden the player looks at the button first, which brings the reaching hand before it.
        if (!Pointer.Object.ActiveInHierarchy)
        {
            LookAt(point);
            return;
        }
        var pointer = Pointer.Transform;
        var to = point - pointer.Position;
        var forward = pointer.Forward;
        float yaw = MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z);
        float pitch = MathF.Atan2(forward.Y, Horizontal(forward)) - MathF.Atan2(to.Y, Horizontal(to));
        yaw = MathF.IEEERemainder(yaw, MathF.Tau);
        boot.Input.MousePosition += new Vector2(yaw, pitch) * (180f / MathF.PI) / SimulatedBody.DegreesPerPixel * 0.15f;
    }

    /// <summary>Moves the mouse a part of the way that turns the head onto <paramref name="point"/>.</summary>
    private void LookAt(Vector3 point)
    {
        var body = boot.Device.Body;
        var to = point - body.HeadPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, Horizontal(to)) * 180f / MathF.PI;
        float yawError = Maths.Repeat(yaw - body.Yaw + 180f, 360f) - 180f;
        boot.Input.MousePosition += new Vector2(yawError, pitch - body.Pitch) / SimulatedBody.DegreesPerPixel * 0.3f;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static Button? ButtonOf<T>(string text) where T : Window
    {
        if (Windows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }

    private static bool IsOpen<T>() where T : Window => Windows.GetTopWindow() is T;

    [Fact]
    public void Home_to_the_map_win_the_first_level_and_after_a_restart_the_second_is_open_with_the_stars_kept()
    {
        Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Step("the play window opens", IsOpen<PlayWindow>);
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Step("the map of the first campaign opens", IsOpen<LevelsWindow>);
        journey.Assert("it shows level 1 open and level 2 locked, and the next campaign", () =>
            Map.LevelNodeWidgets.Count == 2 && Map.LevelNodeWidgets[0].IsUnlocked && !Map.LevelNodeWidgets[1].IsUnlocked
            && Map.nextCampaign!.Object.ActiveSelf && !Map.previousCampaign!.Object.ActiveSelf);
        Press("locked level 2", () => Map.LevelNodeWidgets[1].GetComponent<Button>());
        Step("a locked level opens nothing", IsOpen<LevelsWindow>, 0.2);
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Step("the first level's window opens", IsOpen<LevelWindow>);
        journey.Assert("it shows the first level", () => Windows.GetOpenedWindow<LevelWindow>()!.progressNode?.Id == FirstLevel.Id);
        Press("back", () => ButtonOf<LevelWindow>("Back"));
        Step("back goes to the map", IsOpen<LevelsWindow>);
        Press("level 1", () => Map.LevelNodeWidgets[0].GetComponent<Button>());
        Press("play", () => ButtonOf<LevelWindow>("Play"));
        Step("the first level plays", () => Controller is { State: GameController.GameState.Playing }, 15);
        journey.Assert("no window is open", () => Windows.GetTopWindow() is null);
        journey.Act("win with a score of three stars", () =>
        {
            // Scores are scaled by the aim assistant, so points go in until the total reaches the three-star mark.
            var score = ServiceLocator.Get<ScoreCounter>()!;
            while (score.TotalScore < 9_000) score.AddScore(1_000);
            Controller.SetGameWin();
        });
        Step("the game is won", () => Controller is { State: GameController.GameState.Finished }, 5);
        journey.Act("the victory comes due", () => Until(() => false, 3));
        journey.Assert("level 1 is won and level 2 open", () => Progress.IsCompleted(FirstLevel.Id) && Progress.IsUnlocked(ShortLevels.DriftId));
        journey.Assert("level 1 has its three stars", () => ServiceLocator.Get<StarCountService>()!.GetStarCount(FirstLevel.Id) == 3);

        journey.Act("restart the program", boot.Restart);
        Step("the home window opens again", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        Step("the map opens", IsOpen<LevelsWindow>);
        journey.Assert("level 2 is open and level 1 keeps its three stars", () =>
            Map.LevelNodeWidgets[1].IsUnlocked && Map.LevelNodeWidgets[0].starsWidget!.StarCount == 3);
    }

    [Fact]
    public void The_challenges_list_the_challenge_its_reward_and_a_click_starts_it()
    {
        Step("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20);
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        Press("challenges", () => ButtonOf<PlayWindow>("Challenges"));
        Step("the challenges open", IsOpen<ChallengesWindow>);
        var challenges = () => Windows.GetOpenedWindow<ChallengesWindow>()!;
        journey.Assert("one challenge", () => challenges().LevelNodeWidgets.Count == 1);
        journey.Assert("pointing at it shows its name and gold", () =>
            Until(() => challenges().levelNameText!.Text == "Meteor Rush" && challenges().rewardQuantityText!.Text == "100 gold", 5,
                () => Aim(challenges().LevelNodeWidgets[0].Transform.Position)));
        Press("back", () => ButtonOf<ChallengesWindow>("Back"));
        Step("back goes to the play window", IsOpen<PlayWindow>);
        Press("challenges", () => ButtonOf<PlayWindow>("Challenges"));
        Press("the challenge", () => Windows.GetOpenedWindow<ChallengesWindow>()?.LevelNodeWidgets[0].GetComponent<Button>());
        Step("the challenge plays", () => Controller is { State: GameController.GameState.Playing }
            && ServiceLocator.Get<LevelManager>()!.GetProgressNode()?.Id == ShortLevels.MeteorRushId, 15);
        journey.Assert("no window is open", () => Windows.GetTopWindow() is null);
    }

    private static LevelsWindow Map => Windows.GetOpenedWindow<LevelsWindow>()!;

    private static GameController Controller => ServiceLocator.Get<GameController>()!;

    private static ProgressService Progress => ServiceLocator.Get<ProgressService>()!;
}
