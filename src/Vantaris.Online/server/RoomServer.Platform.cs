/*
 * Answers the platform messages: sign-in, presence, invitations and cloud anchors. SignIn ties a
 * connection to a user id through both its Platform session and the signedIn table, and the other
 * handlers take the caller's identity from that session, not from the message. Each handler reads
 * its whole message and calls End before it changes state, so a malformed one has no partial
 * effect. Replies are built in the one shared writer, so a message must be sent before the next
 * Reset. Anchors are stored by their uuid with an owner, who alone may move or share them.
 */
using System.Numerics;

namespace Vantaris.Online;

/// <summary>
/// The headset platform's services beside the rooms: sign-in, presence, invitations and the spatial anchors kept in the
/// cloud. A user's id is derived here from the key sent once at sign-in, so no client can speak for another; the key
/// itself is neither kept, logged nor passed on.
/// </summary>
public sealed partial class RoomServer
{
    /// <summary>
    /// Maps a user id to the connection that signed in last. It changes together with that
    /// connection's Platform, and UsersChanged relies on the two agreeing.
    /// </summary>
    private readonly Dictionary<ulong, ServerConnection> signedIn = [];
    private readonly Dictionary<Guid, StoredAnchor> cloudAnchors = [];
    /// <summary>
    /// Number of entries in cloudAnchors by owner, kept so that Store can check the limit without
    /// scanning them.
    /// </summary>
    private readonly Dictionary<ulong, int> anchorsPerOwner = [];

    /// <summary>Users signed in now, on any version.</summary>
    public int SignedInCount => signedIn.Count;

    /// <summary>
    /// The owner is fixed at creation while the pose may be replaced. SharedWith need not contain
    /// the owner, so a visibility check has to test both.
    /// </summary>
    private sealed class StoredAnchor(ulong owner, Vector3 position, Quaternion rotation)
    {
        public readonly ulong Owner = owner;
        public Vector3 Position = position;
        public Quaternion Rotation = rotation;
        public readonly HashSet<ulong> SharedWith = [];
    }

    private void SignIn(ServerConnection c, ref WireReader r)
    {
        var key = r.Name(PlatformIds.MaxKeyLength);
        var name = r.Name(limits.MaxNameLength);
        r.End();
        if (c.Platform is not null) throw new WireFormatException("signed in twice");
        // Name has already enforced the upper bound; the lower one is checked here, before an id
        // is derived from the key.
        if (key.Length < PlatformIds.MinKeyLength) throw new WireFormatException("key too short");
        ulong id = PlatformIds.FromKey(key);
        // An empty display name falls back to the connection's nickname.
        if (name.Length == 0) name = c.Nickname;
        // The same profile signing in again (a restarted process) takes the user over from the older connection.
        if (signedIn.TryGetValue(id, out var older) && older != c) older.Platform = null;
        c.Platform = new PlatformSession(id, name);
        // Replaces the older connection's entry. As that connection has lost its Platform, a later
        // SignOut on it returns early and leaves this entry alone.
        signedIn[id] = c;
        Say($"[RoomServer] Platform sign-in! peer={c.Peer.Id} user={id} name={name}");
        writer.Reset().Kind(MessageKind.PlatformSignedIn);
        writer.Id(id);
        writer.String(name);
        Send(c.Peer, writer);
        // Runs after the reply is sent because it resets the same writer. The user who just signed
        // in also gets a list here.
        UsersChanged(c.Version);
    }

    private void SignOut(ServerConnection c)
    {
        // Does nothing for a connection that never signed in or was taken over, so calling it
        // again is harmless.
        if (c.Platform is not { } session) return;
        c.Platform = null;
        // The entry is removed only if it still belongs to this connection; otherwise the user's
        // newer connection would vanish from the table.
        if (signedIn.TryGetValue(session.Id, out var current) && current == c) signedIn.Remove(session.Id);
        UsersChanged(c.Version);
    }

    /// <summary>Tells every signed-in user of a version who else is online.</summary>
    private void UsersChanged(string version)
    {
        // Each recipient is left out of its own list, so the message is built anew for each one:
        // with three users on a version, each gets a count of 2. The work grows with the square of
        // the users signed in.
        foreach (var to in signedIn.Values)
        {
            if (to.Version != version || to.Platform is null) continue;
            writer.Reset().Kind(MessageKind.PlatformUsers);
            int count = 0;
            foreach (var other in signedIn.Values)
            {
                // The count precedes the entries, so this loop must select the same connections as
                // the next one. That one also skips a missing Platform, which agrees because
                // entries in signedIn have a session.
                if (other != to && other.Version == version) count++;
            }
            writer.Int(count);
            foreach (var other in signedIn.Values)
            {
                if (other == to || other.Version != version || other.Platform is not { } user) continue;
                writer.Id(user.Id);
                writer.String(user.DisplayName);
            }
            Send(to.Peer, writer);
        }
    }

    private void SetPresence(ServerConnection c, ref WireReader r)
    {
        var destination = r.Name(limits.MaxNameLength);
        var lobby = r.Name(limits.MaxNameLength);
        var match = r.Name(limits.MaxNameLength);
        bool joinable = r.Bool();
        r.End();
        bool ok = c.Platform is not null;
        // All four fields are replaced together, so a client must send the complete presence each
        // time. Without a sign-in nothing is stored and the answer is false.
        if (c.Platform is { } session)
        {
            session.Destination = destination;
            session.LobbyId = lobby;
            session.MatchId = match;
            session.IsJoinable = joinable;
        }
        writer.Reset().Kind(MessageKind.PresenceSet);
        writer.Bool(ok);
        Send(c.Peer, writer);
    }

    private void Invite(ServerConnection c, ref WireReader r)
    {
        // An id takes 8 bytes, so the count is checked against the bytes left before the array is
        // allocated.
        int count = r.Count(8);
        var ids = new ulong[count];
        for (int i = 0; i < count; i++) ids[i] = PlatformWire.Id(ref r);
        r.End();
        var reached = new List<PlatformSession>();
        if (c.Platform is { } from)
        {
            // The invitation is the same for each recipient, so it is built once and stays in the
            // writer for the whole loop. The users reached are collected in a list because the
            // reply needs that writer afterwards.
            writer.Reset().Kind(MessageKind.InvitationReceived);
            writer.Id(from.Id);
            writer.String(from.DisplayName);
            writer.String(from.Destination);
            writer.String(from.LobbyId);
            writer.String(from.MatchId);
            foreach (ulong id in ids.Distinct())
            {
                // The sender's own id, users not signed in and users on another version are passed
                // over silently; the reply shows who was reached.
                if (id == from.Id || !signedIn.TryGetValue(id, out var to) || to.Version != c.Version || to.Platform is not { } user) continue;
                Send(to.Peer, writer);
                reached.Add(user);
            }
            Say($"[RoomServer] Invitations sent! from={from.Id} to={string.Join(",", reached.Select(u => u.Id))}");
        }
        writer.Reset().Kind(MessageKind.InvitesSent);
        // A sender who is not signed in gets a count of 0 rather than an error.
        writer.Int(reached.Count);
        foreach (var user in reached)
        {
            writer.Id(user.Id);
            writer.String(user.DisplayName);
        }
        Send(c.Peer, writer);
    }

    private void SaveCloudAnchor(ServerConnection c, ref WireReader r)
    {
        // The request number is returned unchanged, so the client can match the reply to its
        // question.
        int request = r.Int();
        var uuid = PlatformWire.Guid(ref r);
        var position = r.Vector();
        var rotation = r.Rotation();
        r.End();
        // The checks run left to right, and Store is reached only when the earlier ones hold. The
        // rotation is kept at unit length: (0, 0, 0, 2) is stored as (0, 0, 0, 1).
        bool ok = c.Platform is { } owner && uuid != Guid.Empty && PlatformWire.IsFinite(position) && PlatformWire.IsFinite(rotation)
            && Store(owner.Id, uuid, position, Quaternion.Normalize(rotation));
        writer.Reset().Kind(MessageKind.CloudAnchorSaved);
        writer.Int(request);
        writer.Bool(ok);
        Send(c.Peer, writer);
    }

    /// <summary>Keeps an anchor for its owner; an anchor another user saved first is not overwritten.</summary>
    private bool Store(ulong owner, Guid uuid, Vector3 position, Quaternion rotation)
    {
        if (cloudAnchors.TryGetValue(uuid, out var known))
        {
            // An owner updating a known anchor skips the limit check below, so someone at the
            // limit can still move anchors. The users it was shared with stay as they were.
            if (known.Owner != owner) return false;
            known.Position = position;
            known.Rotation = rotation;
            return true;
        }
        // Leaves count at 0 for an owner without anchors. With a limit of 256, a count of 255
        // admits one more and 256 is refused.
        anchorsPerOwner.TryGetValue(owner, out int count);
        if (count >= limits.MaxCloudAnchorsPerUser) return false;
        anchorsPerOwner[owner] = count + 1;
        cloudAnchors[uuid] = new StoredAnchor(owner, position, rotation);
        return true;
    }

    private void ShareCloudAnchors(ServerConnection c, ref WireReader r)
    {
        int request = r.Int();
        int anchorCount = r.Count(16);
        var uuids = new Guid[anchorCount];
        for (int i = 0; i < anchorCount; i++) uuids[i] = PlatformWire.Guid(ref r);
        int userCount = r.Count(8);
        var users = new ulong[userCount];
        for (int i = 0; i < userCount; i++) users[i] = PlatformWire.Id(ref r);
        r.End();
        // Only the owner shares, and only anchors it saved: all of them or none.
        int result = 1;
        // All anchors are checked before one is changed, which is what makes sharing all or
        // nothing. An empty list passes the check and reports success.
        if (c.Platform is { } owner && uuids.All(u => cloudAnchors.TryGetValue(u, out var a) && a.Owner == owner.Id))
        {
            // Sharing only adds users, and it does not ask whether they are signed in; the ids
            // take effect when those users load.
            foreach (var uuid in uuids) cloudAnchors[uuid].SharedWith.UnionWith(users);
            result = 0;
        }
        writer.Reset().Kind(MessageKind.CloudAnchorsShared);
        writer.Int(request);
        writer.Int(result);
        Send(c.Peer, writer);
    }

    private void LoadCloudAnchors(ServerConnection c, ref WireReader r)
    {
        int request = r.Int();
        int count = r.Count(16);
        var uuids = new Guid[count];
        for (int i = 0; i < count; i++) uuids[i] = PlatformWire.Guid(ref r);
        r.End();
        writer.Reset().Kind(MessageKind.CloudAnchorsLoaded);
        writer.Int(request);
        if (c.Platform is not { } user)
        {
            // A refusal ends after this flag; the count and the anchors follow only when it is
            // true.
            writer.Bool(false);
            Send(c.Peer, writer);
            return;
        }
        writer.Bool(true);
        // Gathered first because the count has to be written ahead of the entries. The result may
        // be shorter than the request, so each entry carries its uuid.
        var visible = new List<(Guid, StoredAnchor)>();
        foreach (var uuid in uuids.Distinct())
        {
            // An anchor nobody shared with the asker is as good as absent.
            if (cloudAnchors.TryGetValue(uuid, out var a) && (a.Owner == user.Id || a.SharedWith.Contains(user.Id))) visible.Add((uuid, a));
        }
        writer.Int(visible.Count);
        foreach (var (uuid, a) in visible)
        {
            writer.Guid(uuid);
            writer.Vector(a.Position);
            writer.Rotation(a.Rotation);
        }
        Send(c.Peer, writer);
    }
}
