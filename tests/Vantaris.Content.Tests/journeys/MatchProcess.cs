using System.Globalization;
using System.Net;
using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.UI.Mobile;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>One player of a phone match in a process of its own: the real program on the real content, headless,
/// driven over its standard input by <see cref="ScriptedProcess"/>. "headset PORTFILE" hosts the room server and plays
/// the headset; "phone PORT NAME" plays a phone whose lobby reaches the server at that loopback port.</summary>
internal static class MatchProcess
{
    public const string Verb = "match-process";

    /// <summary>The arguments that start one, for <see cref="ScriptedProcess.Start"/>.</summary>
    public static string Assembly => typeof(MatchProcess).Assembly.Location;

    public static int Main(string[] arguments)
    {
        if (arguments is [CoopProcess.Verb, ..]) return CoopProcess.Main(arguments);
        if (arguments is not [Verb, var device, ..]) return 2;
        return device switch
        {
            "headset" => RunHeadset(),
            "phone" when arguments.Length == 4 => RunPhone(int.Parse(arguments[2], CultureInfo.InvariantCulture), arguments[3]),
            _ => 2,
        };
    }

    private static Dictionary<string, Func<string[], string>> CommonProbes(Func<WindowsManager?> windows) => new()
    {
        ["top"] = _ => windows()?.GetTopWindow() is { Object.ActiveInHierarchy: true } top ? top.Id : "",
        ["state"] = _ => ServiceLocator.TryGet(out GameController? game) ? game!.State.ToString() : "",
        ["players"] = _ => ServiceLocator.Get<MultiplayerConnector>()!.GetPlayerCount().ToString(CultureInfo.InvariantCulture),
        ["in-room"] = _ => ServiceLocator.Get<MultiplayerConnector>()!.IsInRoom ? "yes" : "no",
        ["active"] = _ => ServiceLocator.Get<MultiplayerController>()!.IsMultiplayerActive ? "yes" : "no",
        ["paused"] = _ => ServiceLocator.Get<MultiplayerController>()!.stats.gamePaused ? "yes" : "no",
        ["window"] = _ => windows()?.GetTopWindow() is { Object.ActiveInHierarchy: true } top ? top.GetType().Name : "",
        ["message"] = _ => windows()?.GetTopWindow() is PopupWindow { messageText: { } text } ? text.Text : "",
    };

    private static int RunHeadset()
    {
        using var host = new FirstLevelHost("headset host", levelId: null);
        // After the host's boot, which starts the engine afresh: the headset hosts the room server in its own process.
        var server = new RoomServer();
        if (!server.Start(IPAddress.Loopback, 0)) return 3;
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
        WindowsManager Windows() => ServiceLocator.Get<WindowsManager>()!;
        var probes = CommonProbes(Windows);
        probes["port"] = _ => server.Port.ToString(CultureInfo.InvariantCulture);
        probes["room-code"] = _ => ServiceLocator.Get<MultiplayerConnector>()!.RoomCode ?? "";
        AddWatchProbes(probes);
        var acts = new Dictionary<string, Func<string[], string>>
        {
            ["open-room"] = _ =>
            {
                Windows().OpenWindow<PlayWindow>(null);
                host.Sandbox.Step();
                return Click("Phones");
            },
            ["click"] = label => Click(label[0]),
            ["pause"] = _ =>
            {
                host.Controller.Pause();
                return "";
            },
            ["die"] = _ =>
            {
                host.PlayerHealth.Kill();
                return "";
            },
            // What the headset player's shots do: every live enemy of that kind is hit for all its health.
            ["shoot"] = kind => host.ShootEveryEnemyOf(kind[0]).ToString(CultureInfo.InvariantCulture),
        };
        new ScriptedLoop(() =>
        {
            host.Sandbox.Step();
            Watch();
        }, acts, probes).Run();
        return 0;

        string Click(string label)
        {
            var top = Windows().GetTopWindow() ?? throw new InvalidOperationException("no window is open");
            var button = top.Object.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Object.Name == "button " + label)
                ?? throw new InvalidOperationException("No button " + label + " on " + top.Id);
            if (!button.Click()) throw new InvalidOperationException(label + " is not clickable");
            return top.Id;
        }
    }

    private static int RunPhone(int port, string name)
    {
        using var phone = new PhoneBoot(name, serverPort: port);
        var probes = CommonProbes(() => ServiceLocator.TryGet(out VantarisMultiplayerMenuManager? menu) ? menu!.windowsManager : null);
        probes["status"] = _ => phone.StatusLine;
        probes["fader-clear"] = _ => phone.FaderClear ? "yes" : "no";
        AddWatchProbes(probes);
        probes["can-launch"] = _ => Mobile().CanSpawn ? "yes" : "no";
        // The match screen's own fade and the scene's fader, which fades in once more as the game starts: a finger on
        // either drags and taps nothing.
        probes["screen-clear"] = _ => Scenes.FindObject<MobileUIHandler>(includeInactive: true)!.userInterface.fadeCanvasGroup
            is { Object.ActiveInHierarchy: true } || (ServiceLocator.TryGet(out SceneLoader? loader) && loader!.SceneFader is { Alpha: > 0f })
            ? "no" : "yes";
        // At rest, with a cell asked for: the drag is over and the phone glides to its place.
        probes["settled"] = _ => Mobile() is { IsMoving: false, RequestedGridPosition: not null } ? "yes" : "no";
        // A moving phone hides its launch carousel; it comes back a moment after the phone rests.
        probes["launch-controls"] = _ => Scenes.FindObject<MobileUIHandler>(includeInactive: true)!.userInterface.projectilesCanvas
            is { Interactable: true, BlocksRaycasts: true, Alpha: > 0.99f } ? "yes" : "no";
        probes["under-selector"] = kind => UnderSelector(kind[0]) ? "yes" : "no";
        probes["rig"] = _ => Mobile().moveController!.Position.ToString("F2", CultureInfo.InvariantCulture);
        var acts = new Dictionary<string, Func<string[], string>>
        {
            ["tap"] = button =>
            {
                phone.Tap(button[0]);
                return "";
            },
            ["type"] = text =>
            {
                phone.Type(text[0]);
                return "";
            },
            ["key"] = key =>
            {
                phone.PressKey(Enum.Parse<Key>(key[0]));
                return "";
            },
            ["drag"] = at =>
            {
                float[] v = [.. at.Take(4).Select(s => float.Parse(s, CultureInfo.InvariantCulture))];
                phone.Drag(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), int.Parse(at[4], CultureInfo.InvariantCulture));
                return Mobile().moveController!.Position.ToString("F2", CultureInfo.InvariantCulture);
            },
            // A tap on the launch carousel's element: it selects that kind, or launches it when it is selected and loaded.
            ["carousel"] = kind =>
            {
                phone.Tap(Carousel(kind[0]));
                return "";
            },
        };
        new ScriptedLoop(() =>
        {
            phone.Frame();
            Watch();
        }, acts, probes).Run();
        return 0;
    }

    /// <summary>Every launched agent this screen has shown, by instance: its kind, where it first stood, how far it went.</summary>
    private static readonly Dictionary<string, (string Kind, Vector3 From, float Flown)> Seen = [];

    /// <summary>Notes this frame's launched agents; run after every frame.</summary>
    private static void Watch()
    {
        if (Scenes.FindObject<MobileController>(includeInactive: true) is not { } mobile) return;
        foreach (var agent in mobile.agentContainer)
        {
            if (agent.IsDestroyed || !agent.Object.ActiveInHierarchy) continue;
            var at = agent.Transform.Position;
            Seen[agent.InstanceId] = Seen.TryGetValue(agent.InstanceId, out var seen)
                ? seen with { Flown = MathF.Max(seen.Flown, Vector3.Distance(seen.From, at)) }
                : (agent.Id, at, 0f);
        }
    }

    private static void AddWatchProbes(Dictionary<string, Func<string[], string>> probes)
    {
        probes["agents"] = kind => Launched(kind[0]);
        probes["seen"] = kind => Seen.Values.Count(s => s.Kind == kind[0]).ToString(CultureInfo.InvariantCulture);
        // Whether every one of that kind seen here has moved a metre or more on this screen.
        probes["flown"] = kind => Seen.Values.Where(s => s.Kind == kind[0]).All(s => s.Flown >= 1f) ? "yes" : "no";
    }

    private static MobileController Mobile() => Scenes.FindObject<MobileController>(includeInactive: true)!;

    /// <summary>How many of the match's launched agents of <paramref name="kind"/> stand on this player's screen.</summary>
    private static string Launched(string kind) => Mobile().agentContainer
        .Count(a => a.Id == kind && !a.IsDestroyed && a.Object.ActiveInHierarchy).ToString(CultureInfo.InvariantCulture);

    private static Button Carousel(string kind) =>
        Scenes.FindObjects<Button>().First(b => b.Object.Name == kind && b.Object.ActiveInHierarchy);

    private static bool UnderSelector(string kind)
    {
        var selector = Scenes.FindObject<MobileUIHandler>(includeInactive: true)!.userInterface.customScroll_Selector!;
        return MathF.Abs(Carousel(kind).GetComponent<UIRect>()!.Center.X - selector.Center.X) < 4f;
    }
}
