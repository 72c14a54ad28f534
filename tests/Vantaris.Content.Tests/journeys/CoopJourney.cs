using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantaris.Devices;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Two headsets in one room, each the program in a process of its own with its own profile and its own tracking
/// origin, on loopback: one invites the other through the platform's overlay, and they play the room's game together.</summary>
public sealed class CoopJourney : IDisposable
{
    private const string Host = "ann", Guest = "bea";

    /// <summary>A hit on the guest's side names no projectile of the host's to take back; the host logs that it has none.</summary>
    private const string NoReplica = "Cannot remove projectile!";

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

    private static void Both(ScriptedProcess a, ScriptedProcess b, string probe, string expected, double seconds = 30, params string[] arguments)
    {
        a.WaitFor(probe, expected, seconds, arguments);
        b.WaitFor(probe, expected, seconds, arguments);
    }

    /// <summary>From the home window into the player's own room, until its menu stands in it.</summary>
    private static void IntoTheRoom(ScriptedProcess headset)
    {
        headset.Act("click", "Play");
        headset.WaitFor("window", nameof(PlayWindow));
        headset.Act("click", "Your room");
        headset.WaitFor("window", nameof(MixedRealityWindow), seconds: 60);
        headset.WaitFor("in-room", "yes");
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

        ann.Act("click", "Invite a friend");
        ann.WaitFor("overlay", nameof(OverlayPage.InvitePanel), seconds: 60);
        ann.WaitFor("listed", Guest, seconds: 30);
        ann.Act("overlay-pick", Guest);
        ann.Act("overlay-press", "Send");
        bea.WaitFor("overlay", nameof(OverlayPage.Invitation), seconds: 30);
        ann.WaitFor("overlay", nameof(OverlayPage.None));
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
        ann.WaitFor("portals-seen", "yes", 60, "2");
        bea.WaitFor("saw-portals", "yes", 30, ann.Get("portals").Split(' '));

        // Each sees the other's avatar where the other's head is.
        bea.WaitFor("avatar-at", "yes", 30, ann.Get("head").Split(' '));
        ann.WaitFor("avatar-at", "yes", 30, bea.Get("head").Split(' '));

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

        // A dead player is a ghost to both while the other plays on; when both are dead the game is over for both.
        ann.Act("die");
        ann.WaitFor("ghost", "yes");
        bea.WaitFor("other-ghost", "yes");
        Assert.Equal("Playing", ann.Get("state"));
        Assert.Equal("Playing", bea.Get("state"));
        bea.Act("die");
        Both(ann, bea, "state", "Finished");
        Both(ann, bea, "window", nameof(MixedRealityGameOverWindow));

        // The host's retry revives both.
        ann.Act("click", "Retry");
        Both(ann, bea, "state", "Playing", seconds: 90);
        Both(ann, bea, "dead", "no");
        Both(ann, bea, "ghost", "no");
        Both(ann, bea, "other-ghost", "no");
    }

    private static void Shoot(ScriptedProcess shooter, ScriptedProcess seer)
    {
        string before = seer.Get("other-shots");
        shooter.Act("punch");
        seer.WaitFor("other-shots-above", "yes", 30, before);
    }

    /// <summary>The killer hits an agent that both show; it dies on both.</summary>
    private static void Kill(ScriptedProcess killer, ScriptedProcess other)
    {
        killer.WaitFor("has-enemies", "yes", seconds: 60);
        string id = killer.Get("enemies").Split(',')[0];
        other.WaitFor("alive", "yes", 30, id);
        Assert.Equal("hit", killer.Act("hit", id));
        killer.WaitFor("alive", "no", 30, id);
        other.WaitFor("alive", "no", 30, id);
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
