using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>The headset player's health over the room server: the master sends each change, the phones take it only from the master.</summary>
public sealed class HeadsetHealthTests : GameTest
{
    private PhoneMatch? match;

    public override void Dispose()
    {
        match?.Dispose();
        base.Dispose();
    }

    private static HealthBehaviour Player(PhoneMatch m, float health)
    {
        var obj = new SceneObject("player");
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
        relay.Init(match.Mobile);
        relay.Init(match.Mobile);

        health.DealDamage(2f, HitType.Collistion);
        match.Until(() => match.CallsTo(phone, "SendHealthUpdateRPC").Count == 1, "the change sent");
        PhoneMatch.Frame(10);
        foreach (var p in match.Peers) p.Poll();
        var sent = Assert.Single(match.CallsTo(phone, "SendHealthUpdateRPC"));
        Assert.Equal([3f, 5f], sent.Arguments);
    }

    [Fact]
    public void A_phone_takes_the_headset_players_health_from_the_master_only_and_says_so_without_a_stand_in()
    {
        match = new PhoneMatch(isHeadset: false);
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
}
