using System.Globalization;
using Vantaris.Content.Tests.Journeys;
using Vantaris.Multiplayer;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests;

// The whole match as three players would play it: the headset and two phones, each the real program in a
// process of its own on loopback, each driven from outside, and each step waiting on what the processes show.
public sealed partial class PhoneMatchJourney : IDisposable
{
    private const string Meteor = RockAgents.Meteor, Saucer = UfoAgents.BossUfo;

    private readonly List<ScriptedProcess> players = [];

    public void Dispose()
    {
        foreach (var player in players) player.Dispose();
    }

    private ScriptedProcess Start(string name, params string[] arguments)
    {
        var player = ScriptedProcess.Start(name, MatchProcess.Assembly, [MatchProcess.Verb, .. arguments]);
        players.Add(player);
        return player;
    }

    private ScriptedProcess Headset()
    {
        var host = Start("headset", "headset");
        host.Act("open-room");
        host.WaitFor("in-room", "yes", seconds: 20);
        return host;
    }

    private ScriptedProcess Phone(ScriptedProcess host, string name) =>
        Start("phone " + name, "phone", host.Get("port"), name);

    /// <summary>Home, a name, and the code typed on the keyboard, up to the in-room window.</summary>
    private static void Join(ScriptedProcess phone, string name, string code)
    {
        phone.Act("tap", "button CONTINUE");
        phone.WaitFor("window", nameof(ChangeNameWindow));
        phone.Act("type", name);
        phone.Act("key", nameof(Key.Enter));
        phone.WaitFor("window", nameof(MobileRoomCodeWindow), seconds: 20);
        phone.Act("type", code);
        phone.WaitFor("top", VantarisMultiplayerMenuManager.InRoomWindowId, seconds: 20);
    }

    private static void All(IEnumerable<ScriptedProcess> players, string probe, string expected, double seconds = 20, params string[] arguments)
    {
        foreach (var player in players) player.WaitFor(probe, expected, seconds, arguments);
    }

    [Fact]
    public void The_headset_and_two_phones_each_in_its_own_process_play_a_match_from_the_codes_to_the_end()
    {
        var host = Headset();
        string code = host.Get("room-code").Replace(" ", "", StringComparison.Ordinal);
        Assert.Equal(6, code.Length);
        var ann = Phone(host, "Ann");
        ann.Act("tap", "button CONTINUE");
        ann.WaitFor("window", nameof(ChangeNameWindow));
        ann.Act("type", "Ann");
        ann.Act("key", nameof(Key.Enter));
        ann.WaitFor("window", nameof(MobileRoomCodeWindow), seconds: 20);
        // Any other six digits: the host's code is drawn at random.
        string wrong = string.Concat(code.Select(digit => (char)('0' + (digit - '0' + 1) % 10)));
        ann.Act("type", wrong);
        ann.WaitFor("status", "Invalid room code", seconds: 20);
        Assert.Equal(nameof(MobileRoomCodeWindow), ann.Get("window"));
        ann.Act("type", code);
        ann.WaitFor("top", VantarisMultiplayerMenuManager.InRoomWindowId, seconds: 20);
        host.WaitFor("players", "2");

        var bea = Phone(host, "Bea");
        Join(bea, "Bea", code);
        All([host, ann, bea], "players", "3");

        host.Act("click", "Start");
        All([host, ann, bea], "state", "Playing", seconds: 40);
        All([ann, bea], "window", nameof(MobileGameplayWindow));

        // The phone rests on its first cell and its screen uncovers; then a drag circles the headset player.
        ann.WaitFor("settled", "yes");
        ann.WaitFor("launch-controls", "yes");
        ann.WaitFor("screen-clear", "yes");
        string rig = ann.Get("rig");
        // One way, then the other: a phone that starts at an end of the host's range moves only inwards.
        // High on the screen, clear of the launch carousel, on which a finger drags nothing.
        string there = ann.Act("drag", "300", "150", "700", "160", "20");
        string back = ann.Act("drag", "700", "150", "200", "140", "30");
        Assert.True(there != rig || back != rig, "the rig stayed at " + rig);

        ann.WaitFor("settled", "yes");
        ann.WaitFor("under-selector", "yes", arguments: Meteor);
        ann.WaitFor("launch-controls", "yes");
        ann.WaitFor("can-launch", "yes");
        ann.Act("carousel", Meteor);
        Assert.Equal("no", ann.Get("can-launch"));
        All([host, ann, bea], "seen", "1", arguments: Meteor);
        // It flies at the headset player; what is left of it when it gets there, the player shoots down.
        All([host, ann, bea], "flown", "yes", arguments: Meteor);
        host.Act("shoot", Meteor);
        All([host, ann, bea], "agents", "0", arguments: Meteor);

        bea.WaitFor("settled", "yes");
        bea.WaitFor("launch-controls", "yes");
        bea.WaitFor("screen-clear", "yes");
        bea.Act("carousel", Saucer);
        bea.WaitFor("under-selector", "yes", arguments: Saucer);
        bea.WaitFor("launch-controls", "yes");
        bea.WaitFor("can-launch", "yes");
        bea.Act("carousel", Saucer);
        Assert.Equal("no", bea.Get("can-launch"));
        All([host, ann, bea], "seen", "1", arguments: Saucer);
        All([host, ann, bea], "flown", "yes", arguments: Saucer);
        Assert.Equal("1", host.Act("shoot", Saucer));
        All([host, ann, bea], "agents", "0", arguments: Saucer);

        host.Act("pause");
        host.WaitFor("top", MultiplayerWindows.PauseId);
        All([ann, bea], "paused", "yes");
        host.Act("click", "Continue");
        All([host, ann, bea], "paused", "no");
        host.WaitFor("state", "Playing");

        host.Act("die");
        host.WaitFor("top", MultiplayerWindows.GameOverId);
        All([ann, bea], "top", "victory");
        host.Act("click", "Restart");
        All([host, ann, bea], "state", "Playing", seconds: 40);
        All([ann, bea], "window", nameof(MobileGameplayWindow));

        bea.Kill();
        host.WaitFor("players", "2", seconds: 30);
        ann.WaitFor("players", "2", seconds: 30);
        Assert.Equal("Playing", host.Get("state"));
        Assert.Equal("Playing", ann.Get("state"));

        host.Act("die");
        host.WaitFor("top", MultiplayerWindows.GameOverId);
        ann.WaitFor("top", "victory");
        host.Act("click", "Exit");
        host.WaitFor("window", nameof(HomeWindow), seconds: 30);
        ann.WaitFor("top", VantarisMultiplayerMenuManager.ErrorWindowId, seconds: 30);
        Assert.Equal("Match cancelled", ann.Get("message"));
        Assert.Equal("no", ann.Get("active"));
        ann.Act("tap", "button OK");
        ann.WaitFor("top", VantarisMultiplayerMenuManager.MainWindowId, seconds: 20);
    }

    [Fact]
    public void A_host_killed_in_the_match_leaves_the_phone_a_window_to_go_home_from()
    {
        var host = Headset();
        string code = host.Get("room-code").Replace(" ", "", StringComparison.Ordinal);
        var ann = Phone(host, "Ann");
        ann.ExpectError("[Multiplayer]");
        Join(ann, "Ann", code);
        host.WaitFor("players", "2");
        host.Act("click", "Start");
        All([host, ann], "state", "Playing", seconds: 40);

        host.Kill();
        ann.WaitFor("top", VantarisMultiplayerMenuManager.ErrorWindowId, seconds: 30);
        // The room server ran in the headset's process and went with it: the phone has lost its connection.
        Assert.Equal("Disconnected", ann.Get("message"));
        Assert.Equal("no", ann.Get("active"));
        ann.Act("tap", "button OK");
        ann.WaitFor("top", VantarisMultiplayerMenuManager.MainWindowId, seconds: 20);
        ann.WaitFor("fader-clear", "yes");
        // From home the phone goes on: it connects again, to no server now.
        ann.Act("tap", "button CONTINUE");
        ann.WaitFor("window", nameof(MobileLoadingWindow));
    }
}
