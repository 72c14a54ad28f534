using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>The headset player's health over the room server: the master sends each change, the phones take it only from the master.</summary>
public sealed class HeadsetHealthTests : GameTest
{
    /// <summary>
    /// Made by each test, because the role, headset or phone, is fixed at construction. It stays
    /// null if that fails, so Dispose checks for it.
    /// </summary>
    private PhoneMatch? match;

    public override void Dispose()
    {
        match?.Dispose();
        base.Dispose();
    }

    private static HealthBehaviour Player(PhoneMatch m, float health)
    {
        var obj = new SceneObject("player");
        // Kept inactive until the id and starting health are set, so the components wake with
        // those values.
        obj.SetActive(false);
        var agent = obj.AddComponent<Agent>();
        agent.Id = "player";
        var body = obj.AddComponent<HealthBehaviour>();
        body.StartingHealth = health;
        obj.AddComponent<HitBehaviour>();
        obj.SetActive(true);
        agent.Init(m.Agents, null, AgentsManager.PlayerId);
        m.Agents.AddAgent(agent, 0);
        PhoneMatch.Frame();
        return body;
    }

    [Fact]
    public void The_master_sends_each_change_of_the_headset_players_health_to_the_phones()
    {
        match = new PhoneMatch(isHeadset: true);
        match.EngineInRoom(create: true);
        var phone = match.PeerInRoom(create: false);
        var health = Player(match, 5f);
        var relay = health.Object.AddComponent<MobileMultiplayerHealthBehaviour>();
        // Initialised twice on purpose: a second subscription would send the change twice and fail
        // the Single check below.
        relay.Init(match.Mobile);
        relay.Init(match.Mobile);

        health.DealDamage(2f, HitType.Collistion);
        match.Until(() => match.CallsTo(phone, "SendHealthUpdateRPC").Count == 1, "the change sent");
        // Extra frames and polls give a duplicate time to arrive. The one call carries 5 - 2 = 3
        // as new and 5 as old.
        PhoneMatch.Frame(10);
        foreach (var p in match.Peers) p.Poll();
        var sent = Assert.Single(match.CallsTo(phone, "SendHealthUpdateRPC"));
        Assert.Equal([3f, 5f], sent.Arguments);
    }

    [Fact]
    public void A_phone_takes_the_headset_players_health_from_the_master_only_and_says_so_without_a_stand_in()
    {
        match = new PhoneMatch(isHeadset: false);
        // The peer that creates the room is its master; the one that joins after it is not.
        var master = match.PeerInRoom(create: true);
        var other = match.PeerInRoom(create: false);
        match.EngineInRoom(create: false);
        match.Mobile.InitScript();

        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "SendHealthUpdateRPC", CallTarget.Others, [4f, 5f]));
        match.Until(() => LinesAt(LogLevel.Error).Contains("[Multiplayer] SendHealthUpdateRPC Player not found!"), "the missing stand-in");
        Lines.Clear();

        var health = Player(match, 5f);
        Assert.True(other.SendCall(MultiplayerConnector.ViewIdMobile, "SendHealthUpdateRPC", CallTarget.Others, [1f, 5f]));
        match.Until(() => LinesAt(LogLevel.Warning).Exists(l => l.StartsWith("[MobileController] Ignored a call only the master may send! call=SendHealthUpdateRPC")),
            "the other phone's call");
        Assert.Equal(5f, health.Health);

        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "SendHealthUpdateRPC", CallTarget.Others, [0f, 1f]));
        match.Until(() => health.Health == 0f, "the master's value");
        Assert.True(health.IsDead);
    }

    [Fact]
    public void The_masters_health_that_comes_while_the_phones_start_is_under_way_waits_for_the_stand_in()
    {
        match = new PhoneMatch(isHeadset: false);
        var master = match.PeerInRoom(create: true);
        match.EngineInRoom(create: false);
        match.Mobile.InitScript();
        // The master's start reached this phone, whose own start puts the stand-in in a little later.
        match.Match.RPCStartGame();

        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "SendHealthUpdateRPC", CallTarget.Others, [6f, 10f]));
        match.Until(() => LinesAt(LogLevel.Info).Contains("[Multiplayer] SendHealthUpdateRPC new=6, old=10"), "the master's value");
        PhoneMatch.Frame(2);
        Assert.DoesNotContain("[Multiplayer] SendHealthUpdateRPC Player not found!", LinesAt(LogLevel.Error));

        var health = Player(match, 10f);
        Assert.Equal(6f, health.Health);
        // Taken once: the stand-in's own changes afterwards stay its own.
        health.SetHealth(8f);
        PhoneMatch.Frame(2);
        Assert.Equal(8f, health.Health);
    }
}
