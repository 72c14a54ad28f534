/*
 * Exercises the platform services against a live loopback server, from sign-in and presence to
 * invitations and cloud anchors. Each test signs in clients with SignIn, sends requests whose
 * answers arrive through callbacks, and uses Until to poll until those answers are in. Polling
 * goes through this class's own Pump, which adds the platform clients to what Loopback already
 * polls. Checks that something did not happen come after a wait that proves the server has got
 * that far.
 */
using System.Net;
using System.Numerics;
using System.Text;
using LiteNetLib;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

/// <summary>The platform's services on the room server: ids the server derives, presence, invitations and cloud anchors.</summary>
public sealed class PlatformServiceTests : IDisposable
{
    /// <summary>
    /// Three different keys stand for three users; signing in twice with the same one means the
    /// same user in a second process.
    /// </summary>
    private const string KeyA = "0123456789abcdef0123456789abcdef";
    private const string KeyB = "fedcba9876543210fedcba9876543210";
    private const string KeyC = "00112233445566778899aabbccddeeff";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so server, clients and log are not
    /// shared between tests.
    /// </summary>
    private readonly Loopback loop = new();
    private readonly List<PlatformClient> clients = [];
    private readonly List<string> serverLog = [];

    public PlatformServiceTests() => loop.Server.Logged += serverLog.Add;

    /// <summary>
    /// One test disposes its client itself, so this loop can dispose a client a second time.
    /// </summary>
    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        loop.Dispose();
    }

    private void Pump()
    {
        loop.Pump();
        foreach (var c in clients) c.Poll();
    }

    /// <summary>
    /// Loopback's own Until would not do here, because it does not poll the platform clients and
    /// their answers would not arrive.
    /// </summary>
    private void Until(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Timed out waiting for " + what);
            Pump();
            Thread.Yield();
        }
    }

    private PlatformClient SignIn(string name, string key, string version = "1.0")
    {
        var c = new PlatformClient(version);
        // The client has to be in the list before the wait, since Pump polls only listed clients
        // and the sign-in would otherwise time out.
        clients.Add(c);
        Assert.True(c.Connect("127.0.0.1", loop.Server.Port, key, name));
        Until(() => c.IsSignedIn, name + " signed in");
        return c;
    }

    [Fact]
    public void TheServerDerivesTheIdFromTheKeySoNoClientPicksItsOwn()
    {
        var a = SignIn("a", KeyA);
        var b = SignIn("b", KeyB);
        Assert.Equal(PlatformIds.FromKey(KeyA), a.UserId);
        Assert.Equal(PlatformIds.FromKey(KeyB), b.UserId);
        // Being signed in does not mean that the others have been told yet, so the user lists are
        // waited for separately.
        Until(() => a.Users.Count == 1 && b.Users.Count == 1, "both see each other");
        Assert.Equal(new PlatformPeer(b.UserId, "b"), a.Users[0]);
        Assert.Equal(new PlatformPeer(a.UserId, "a"), b.Users[0]);

        // A short key is no key at all; nothing on the wire names an id, so there is nothing to claim.
        var weak = new PlatformClient("1.0");
        clients.Add(weak);
        // Connect refuses the key on the client side and returns false at once, without anything
        // to wait for.
        Assert.False(weak.Connect("127.0.0.1", loop.Server.Port, "short", "x"));
    }

    [Fact]
    public void AClientThatSendsAShortKeyIsClosedAndNeverSignedIn()
    {
        // PlatformClient refuses a short key before sending it, so the message is written by hand
        // over a plain LiteNetLib connection to reach the server's own check.
        var m = new NetManager(new EventBasedNetListener()) { ChannelsCount = 2 };
        try
        {
            m.Start();
            var hello = new WireWriter();
            hello.String(Protocol.Key); hello.String("1.0"); hello.String("raw");
            var peer = m.Connect(new IPEndPoint(IPAddress.Loopback, loop.Server.Port), hello.Span);
            // This manager is not known to Pump, so each condition polls it as well.
            Until(() => { m.PollEvents(); return peer.ConnectionState == ConnectionState.Connected; }, "raw connected");
            // The server must first count the connection; otherwise the later wait for a count of
            // 0 could succeed before the server had even accepted it.
            Until(() => { m.PollEvents(); return loop.Server.ConnectionCount == 1; }, "the server holds it");
            var w = new WireWriter();
            w.Kind(MessageKind.PlatformSignIn); w.String("tooshort"); w.String("raw");
            peer.Send(w.Span, 0, DeliveryMethod.ReliableOrdered);
            Until(() => { m.PollEvents(); return loop.Server.ConnectionCount == 0; }, "the server closed it");
            Assert.Equal(0, loop.Server.SignedInCount);
        }
        finally
        {
            m.Stop();
        }
    }

    [Fact]
    public void TheKeyIsNeverLoggedNorPassedToAnotherClient()
    {
        var seenByB = new List<byte[]>();
        var a = SignIn("a", KeyA);
        var b = SignIn("b", KeyB);
        // Collects the messages b receives from here on as raw bytes, so the search below covers
        // what was sent and not just what the client exposes.
        b.Received += seenByB.Add;
        Until(() => a.Users.Count == 1, "a sees b");
        bool presence = false;
        Assert.True(a.SetPresence("lobby", "L1", "M1", true, ok => presence = ok));
        Until(() => presence, "presence set");
        PlatformInvitation? got = null;
        b.InvitationReceived += i => got = i;
        Assert.True(a.Invite([b.UserId], _ => { }));
        Until(() => got is not null, "the invitation");
        // A second process of the same profile signs in again: the others hear of it, never its key.
        SignIn("a again", KeyA);
        // Waiting for the new name makes sure that the announcement of the second sign-in is among
        // the messages searched.
        Until(() => b.Users.Any(u => u.DisplayName == "a again"), "b hears of the new sign-in");

        // Searching an empty list would pass without proving anything, so both must hold something
        // first.
        Assert.NotEmpty(seenByB);
        Assert.NotEmpty(serverLog);
        foreach (var key in (string[])[KeyA, KeyB])
        {
            var bytes = Encoding.UTF8.GetBytes(key);
            Assert.DoesNotContain(serverLog, line => line.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(seenByB, message => message.AsSpan().IndexOf(bytes) >= 0);
        }
    }

    [Fact]
    public void AnInvitationCarriesTheInvitersPresenceToTheInvitedOnly()
    {
        var a = SignIn("a", KeyA);
        var b = SignIn("b", KeyB);
        var c = SignIn("c", KeyC);
        var heardB = new List<PlatformInvitation>();
        var heardC = new List<PlatformInvitation>();
        b.InvitationReceived += heardB.Add;
        c.InvitationReceived += heardC.Add;
        bool presence = false;
        Assert.True(a.SetPresence("lobby", "lobby-7", "room-42", true, ok => presence = ok));
        // The invitation takes its destination, lobby and room from the inviter's presence, so the
        // server must have confirmed that before the invite is sent.
        Until(() => presence, "presence set");

        IReadOnlyList<PlatformPeer>? reached = null;
        // Itself, an unknown id and b twice: only b is reached, once.
        Assert.True(a.Invite([a.UserId, 12345UL, b.UserId, b.UserId], r => reached = r));
        Until(() => reached is not null && heardB.Count == 1, "the invitation");
        // Four ids go in and one peer comes out: the sender and the unknown id are dropped, and
        // the repeated b counts once.
        Assert.Equal([new PlatformPeer(b.UserId, "b")], reached);
        Assert.Equal(new PlatformInvitation(new PlatformPeer(a.UserId, "a"), "lobby", "lobby-7", "room-42"), heardB[0]);
        // c's own round trip ends after a's invite was handled.
        bool settled = false;
        Assert.True(c.SetPresence("lobby", "x", "", true, _ => settled = true));
        Until(() => settled, "c settled");
        Assert.Empty(heardC);
    }

    [Fact]
    public void CloudAnchorsGoOnlyToTheOwnerAndThoseTheyWereSharedWith()
    {
        var a = SignIn("a", KeyA);
        var b = SignIn("b", KeyB);
        var c = SignIn("c", KeyC);
        var anchor = new CloudAnchor(Guid.NewGuid(), new Vector3(1f, 0f, -2f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        // Null means no answer yet, which lets the wait tell a refusal (false) from a reply that
        // is still on its way.
        bool? saved = null;
        Assert.True(a.SaveAnchor(anchor, ok => saved = ok));
        Until(() => saved is not null, "the save");
        Assert.True(saved);

        // b cannot overwrite a's anchor, nor share it.
        bool? stolen = null;
        Assert.True(b.SaveAnchor(anchor with { Position = Vector3.Zero }, ok => stolen = ok));
        int? foreignShare = null;
        Assert.True(b.ShareAnchors([anchor.Uuid], [b.UserId, c.UserId], r => foreignShare = r));
        Until(() => stolen is not null && foreignShare is not null, "b's attempts");
        Assert.False(stolen);
        // A share answers with 0 for success and another number for a refusal.
        Assert.NotEqual(0, foreignShare);

        int? shared = null;
        Assert.True(a.ShareAnchors([anchor.Uuid], [b.UserId], r => shared = r));
        Until(() => shared is not null, "the share");
        Assert.Equal(0, shared);

        IReadOnlyList<CloudAnchor>? ofA = null, ofB = null, ofC = null;
        Assert.True(a.LoadAnchors([anchor.Uuid], r => ofA = r));
        // The second id is unknown to the server; it is left out of the result and does not make
        // the whole load fail.
        Assert.True(b.LoadAnchors([anchor.Uuid, Guid.NewGuid()], r => ofB = r));
        Assert.True(c.LoadAnchors([anchor.Uuid], r => ofC = r));
        Until(() => ofA is not null && ofB is not null && ofC is not null, "the loads");
        Assert.Equal([anchor], ofA);
        // The position is still the one a saved, which also confirms that b's refused overwrite
        // changed nothing.
        Assert.Equal([anchor], ofB);
        // c gets an empty list, not null: the load worked but found nothing it may see, even
        // though b had tried to share the anchor with c.
        Assert.Empty(ofC!);
    }

    [Fact]
    public void RequestsOpenWhenTheConnectionEndsAreAnsweredAsFailed()
    {
        var a = SignIn("a", KeyA);
        bool? saved = null;
        // Starts as an empty list so that the null checked at the end can only come from the
        // callback.
        IReadOnlyList<CloudAnchor>? loaded = [];
        Assert.True(a.SaveAnchor(new CloudAnchor(Guid.NewGuid(), Vector3.Zero, Quaternion.Identity), ok => saved = ok));
        Assert.True(a.LoadAnchors([Guid.NewGuid()], r => loaded = r));
        loop.Server.Stop();
        // The client is not polled after sending, so both requests are still open here and Dispose
        // itself has to answer them: false for the save and null for the load.
        a.Dispose();
        Assert.False(saved);
        Assert.Null(loaded);
        Assert.False(a.IsSignedIn);
        // A request made after the end is turned down through the return value and does not throw.
        Assert.False(a.SaveAnchor(new CloudAnchor(Guid.NewGuid(), Vector3.Zero, Quaternion.Identity), _ => { }));
    }
}
