using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantaris.Devices;
using Vantaris.MR;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Two headsets in one room, each the program in a process of its own with its own profile and its own tracking
/// origin, on loopback: one invites the other through the platform's overlay, and they play the room's game together.</summary>
public sealed class CoopJourney : IDisposable
{
    private const string Host = "ann", Guest = "bea";

    /// <summary>A hit on the guest's side names no projectile of the host's to take back; the host logs that it has none.</summary>
    private const string NoReplica = "[MultiplayerGameplay] Cannot remove projectile!";

    /// <summary>A saucer's shot that ended on the host before the guest's copy of the saucer fired it.</summary>
    private const string NoAgentShot = "RPCAgentProjectileDestroy Cannot remove projectile!";

    /// <summary>Real seconds a step may take: the children run on real time, and a loaded machine slows their frames.</summary>
    private const double Patience = 60;

    private readonly TempFolder data = new("coop-journey");
    private readonly List<ScriptedProcess> headsets = [];
    private readonly int port = FreePort();

    public void Dispose()
    {
        foreach (var headset in headsets) headset.Dispose();
        data.Dispose();
    }

    /// <summary>A loopback port no one listens on now; the first headset runs the room server there.</summary>
    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private ScriptedProcess Start(string profile)
    {
        var headset = ScriptedProcess.Start(profile, MatchProcess.Assembly,
            [CoopProcess.Verb, data.Path, profile, port.ToString(CultureInfo.InvariantCulture)], bootSeconds: 120);
        headsets.Add(headset);
        headset.WaitFor("window", nameof(HomeWindow), seconds: 60);
        return headset;
    }

    private static void Both(ScriptedProcess a, ScriptedProcess b, string probe, string expected, double seconds = Patience, params string[] arguments)
    {
        a.WaitFor(probe, expected, seconds, arguments);
        b.WaitFor(probe, expected, seconds, arguments);
    }

    /// <summary>From the home window into the player's own room, until its menu stands in it.</summary>
    private static void IntoTheRoom(ScriptedProcess headset)
    {
        headset.Act("click", "Play");
        headset.WaitFor("window", nameof(PlayWindow), seconds: Patience);
        headset.Act("click", "Your room");
        headset.WaitFor("window", nameof(MixedRealityWindow), seconds: 60);
        headset.WaitFor("in-room", "yes", seconds: Patience);
    }

    /// <summary>Both in their rooms, the host invites the guest through the overlay, the guest accepts and joins, and the
    /// host starts the co-op game.</summary>
    private (ScriptedProcess Host, ScriptedProcess Guest) IntoOneGame()
    {
        var ann = Start(Host);
        ann.WaitFor("hosting", "yes", seconds: 60);
        var bea = Start(Guest);
        Both(ann, bea, "online", "yes", seconds: 60);
        IntoTheRoom(ann);
        IntoTheRoom(bea);
        ann.ExpectError(NoAgentShot);
        bea.ExpectError(NoAgentShot);

        ann.Act("click", "Invite a friend");
        ann.WaitFor("overlay", nameof(OverlayPage.InvitePanel), seconds: 60);
        ann.WaitFor("listed", Guest, seconds: Patience);
        ann.Act("overlay-pick", Guest);
        ann.Act("overlay-press", "Send");
        bea.WaitFor("overlay", nameof(OverlayPage.Invitation), seconds: Patience);
        ann.WaitFor("overlay", nameof(OverlayPage.None), seconds: Patience);
        bea.Act("overlay-press", "Accept");
        bea.WaitFor("window", nameof(MultiplayerWaitWindow), seconds: 60);
        ann.WaitFor("window", nameof(MultiplayerInviteWindow), seconds: 60);
        Both(ann, bea, "players", "2", seconds: 60);
        Assert.Equal("yes", ann.Get("master"));
        Assert.Equal("no", bea.Get("master"));
        return (ann, bea);
    }

    [Fact]
    public void Two_headsets_invite_accept_and_play_one_game_in_one_room_to_its_end_and_again()
    {
        var (ann, bea) = IntoOneGame();
        // The guest builds the host's room and aligns its own to it: the same walls, where its own walls stand.
        string walls = ann.Get("walls");
        Assert.Equal(ExpectedWalls(), walls);
        bea.WaitFor("walls", walls, seconds: 60);

        ann.Act("click", "Start");
        Both(ann, bea, "state", "Playing", seconds: 90);
        // The host opens the portals; the guest opens each where the host did, in the room both stand in.
        ann.WaitFor("portals-seen", "yes", 180, "1");
        bea.WaitFor("saw-portals", "yes", Patience, ann.Get("portals").Split(' '));

        // Each sees the other's avatar where the other's head is, alive as the other is.
        bea.WaitFor("avatar-at", "yes", Patience, ann.Get("head").Split(' '));
        ann.WaitFor("avatar-at", "yes", Patience, bea.Get("head").Split(' '));
        Assert.Equal("no", ann.Get("other-ghost"));
        Assert.Equal("no", bea.Get("other-ghost"));

        // And each sees the other's shots.
        Shoot(ann, bea);
        Shoot(bea, ann);

        // An agent either of them kills dies for both.
        ann.ExpectError(NoReplica);
        bea.ExpectError(NoReplica);
        Kill(ann, bea);
        Kill(bea, ann);

        // Either's pause stops both, and either's going on moves both on.
        Pause(ann, bea);
        Pause(bea, ann);
        // Every portal the host opened so far, the guest opened in the same place.
        bea.WaitFor("saw-portals", "yes", Patience, ann.Get("portals").Split(' '));

        // A dead player is a ghost to both while the other plays on; when both are dead the game is over for both.
        ann.Act("die");
        ann.WaitFor("ghost", "yes", seconds: Patience);
        bea.WaitFor("other-ghost", "yes", seconds: Patience);
        Assert.Equal("Playing", ann.Get("state"));
        Assert.Equal("Playing", bea.Get("state"));
        bea.Act("die");
        Both(ann, bea, "state", "Finished");
        Both(ann, bea, "window", nameof(MixedRealityGameOverWindow));

        // The host's retry revives both.
        ann.Act("guard");
        bea.Act("guard");
        ann.Act("click", "Retry");
        Both(ann, bea, "state", "Playing", seconds: 90);
        Both(ann, bea, "dead", "no");
        Both(ann, bea, "ghost", "no");
        Both(ann, bea, "other-ghost", "no");

        // The guest's headset goes without a word: the host plays on alone, and its game ends as a game alone does.
        bea.Kill();
        ann.WaitFor("players", "1", seconds: 60);
        Assert.Equal("Playing", ann.Get("state"));
        ann.Act("die");
        ann.WaitFor("window", nameof(MixedRealityGameOverWindow), seconds: Patience);
        ann.Act("click", "Menu");
        ann.WaitFor("window", nameof(MixedRealityWindow), seconds: Patience);
    }

    [Fact]
    public void A_host_killed_in_the_game_leaves_the_guest_a_window_to_go_on_from()
    {
        var (ann, bea) = IntoOneGame();
        bea.WaitFor("walls", ann.Get("walls"), seconds: 60);
        ann.Act("click", "Start");
        Both(ann, bea, "state", "Playing", seconds: 90);

        // The room server ran in the host's process and went with it: the guest has lost its connection.
        ann.Kill();
        bea.WaitFor("top", MixedRealityManager.ErrorPopupId, seconds: 60);
        Assert.Equal(MixedRealityMultiplayer.ConnectionLostMessage, bea.Get("message"));
        bea.Act("click", "OK");
        bea.WaitFor("window", nameof(MixedRealityWindow), seconds: Patience);
        // From the room's menu the guest goes on alone: a game in its own room, whose portals it opens itself.
        bea.Act("click", "Start");
        bea.WaitFor("state", "Playing", seconds: 90);
        bea.WaitFor("in-room", "yes", seconds: Patience);
        bea.WaitFor("portals-seen", "yes", 180, "1");
    }

    /// <summary>The shooter's punch fires its networked weapon; the other headset replays the shot.</summary>
    private static void Shoot(ScriptedProcess shooter, ScriptedProcess seer)
    {
        string fired = shooter.Get("own-shots");
        string seen = seer.Get("other-shots");
        // Coming down from the menus into play, the hands' swing may already have shot and emptied the weapon: then a
        // first punch, out and back, only loads it.
        if (shooter.Get("loaded") == "no")
        {
            shooter.Act("punch");
            shooter.WaitFor("loaded", "yes", seconds: Patience);
            fired = shooter.Get("own-shots");
        }
        shooter.Act("punch");
        shooter.WaitFor("own-shots-above", "yes", Patience, fired);
        seer.WaitFor("other-shots-above", "yes", Patience, seen);
    }

    /// <summary>The killer hits an agent that both show; it dies on both.</summary>
    private static void Kill(ScriptedProcess killer, ScriptedProcess other)
    {
        killer.WaitFor("has-enemies", "yes", seconds: 60);
        string id = killer.Get("enemies").Split(',')[0];
        other.WaitFor("alive", "yes", Patience, id);
        Assert.Equal("hit", killer.Act("hit", id));
        killer.WaitFor("alive", "no", Patience, id);
        other.WaitFor("alive", "no", Patience, id);
    }

    private static void Pause(ScriptedProcess pauser, ScriptedProcess other)
    {
        pauser.Act("key", nameof(Key.Escape));
        Both(pauser, other, "state", "Paused");
        pauser.Act("click", "Continue");
        Both(pauser, other, "state", "Playing");
    }

    /// <summary>The walls of the simulated living room, as the "walls" probe gives them.</summary>
    private static string ExpectedWalls()
    {
        var walls = new List<string>();
        foreach (var anchor in SimulatedRoom.Describe().Anchors)
        {
            if (!anchor.Labels.Contains("WALL_FACE")) continue;
            var size = anchor.PlaneSize!.Value;
            walls.Add(CoopPlayer.Wall(anchor.Position, size.X, size.Y));
        }
        walls.Sort(StringComparer.Ordinal);
        return string.Join("; ", walls);
    }
}
