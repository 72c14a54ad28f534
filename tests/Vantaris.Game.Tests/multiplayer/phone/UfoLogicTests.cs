using Vantaris.Game.Weapons;
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>A launched UFO's health as the phones count it: one hit a second per phone, shared by value, the end on every client.</summary>
public sealed class UfoLogicTests : GameTest
{
    private readonly PhoneMatch match;
    private readonly RoomClient master;
    private readonly Multiplayer_UfoLogic ufo;
    private readonly SceneObject graphics;
    private readonly Transform bar;
    private readonly Collider shot;

    public UfoLogicTests()
    {
        match = new PhoneMatch(isHeadset: false);
        master = match.PeerInRoom(create: true);
        match.EngineInRoom(create: false);
        var obj = new SceneObject("ufo");
        obj.SetActive(false);
        graphics = Child(obj, "graphics");
        bar = Child(obj, "bar").Transform;
        obj.AddComponent<NetworkView>().ViewId = master.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 5;
        ufo = obj.AddComponent<Multiplayer_UfoLogic>();
        ufo.UFO_Health = 2;
        ufo.ufoGraphics = graphics;
        ufo.healthBar = bar;
        obj.SetActive(true);
        var bolt = new SceneObject("bolt");
        bolt.AddComponent<Projectile>();
        shot = bolt.AddComponent<SphereCollider>();
        PhoneMatch.Frame();
    }

    public override void Dispose()
    {
        match.Dispose();
        base.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void A_phone_counts_one_hit_a_second_and_everyone_takes_the_value_it_sends()
    {
        ufo.OnTriggerEnter(shot);
        ufo.OnTriggerEnter(shot);
        Assert.Equal(1, ufo.UFO_Health);
        // A call to all runs here in the next dispatch, after it went to the others.
        PhoneMatch.Frame();
        Assert.Equal(0.5f, bar.LocalScale.X);
        match.Until(() => match.CallsTo(master, "RPCUFO_RefreshHP").Count == 1, "the value shared");
        Assert.Equal([1], match.CallsTo(master, "RPCUFO_RefreshHP")[0].Arguments);

        // Another phone counted the same hit: the same value, no second loss.
        Assert.True(master.SendCall(ufo.GetComponent<NetworkView>()!.ViewId, "RPCUFO_RefreshHP", CallTarget.Others, [1]));
        // A later call of the same sender marks when the value has been taken.
        Assert.True(master.SendCall(MultiplayerConnector.ViewIdMobile, "RPCReleaseGrid", CallTarget.Others, [PhoneMatch.PlayerViewOf(master), 0, 0]));
        match.Until(() => LinesAt(LogLevel.Info).Exists(l => l.StartsWith("[Multiplayer] RPCReleaseGrid")), "the other phone's value");
        Assert.Equal(1, ufo.UFO_Health);
        Assert.True(graphics.ActiveSelf);
    }

    [Fact]
    public void At_its_last_hit_point_the_ufo_hides_at_once_and_is_gone_three_seconds_later()
    {
        ufo.RPCUFO_RefreshHP(1);
        PhoneMatch.Frame(70);
        ufo.OnTriggerEnter(shot);
        PhoneMatch.Frame();
        Assert.False(graphics.ActiveSelf);
        Assert.Equal(0f, bar.LocalScale.X);
        PhoneMatch.Frame(170);
        Assert.False(ufo.Object.IsDestroyed);
        PhoneMatch.Frame(15);
        Assert.True(ufo.Object.IsDestroyed);
    }
}
