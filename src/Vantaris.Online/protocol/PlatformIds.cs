using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Vantaris.Online;

/// <summary>How a platform user's id follows from the key its profile keeps: the server works it out, so no client names its own.</summary>
public static class PlatformIds
{
    /// <summary>Characters a key has at least; a shorter one is refused at sign-in.</summary>
    public const int MinKeyLength = 16;

    public const int MaxKeyLength = 128;

    /// <summary>The id of a user whose key is <paramref name="key"/>: the first eight bytes of its SHA-256, never 0.</summary>
    public static ulong FromKey(string key)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(key), hash);
        ulong id = BinaryPrimitives.ReadUInt64LittleEndian(hash);
        return id == 0 ? 1 : id;
    }
}

/// <summary>Another user signed in to the platform: the id and the name to show.</summary>
public sealed record PlatformPeer(ulong Id, string DisplayName);

/// <summary>An invitation from another user, with where that user was when it was sent.</summary>
public sealed record PlatformInvitation(PlatformPeer From, string Destination, string LobbyId, string MatchId);

/// <summary>An anchor as the cloud keeps it: its uuid and its pose in the shared room.</summary>
public sealed record CloudAnchor(Guid Uuid, Vector3 Position, Quaternion Rotation);

internal static class PlatformWire
{
    public static void Guid(this WireWriter w, Guid value)
    {
        Span<byte> bytes = stackalloc byte[16];
        value.TryWriteBytes(bytes);
        w.Raw(bytes);
    }

    public static Guid Guid(ref WireReader r)
    {
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < 16; i++) bytes[i] = r.Byte();
        return new Guid(bytes);
    }

    public static void Id(this WireWriter w, ulong id) => w.Long(unchecked((long)id));

    public static ulong Id(ref WireReader r) => unchecked((ulong)r.Long());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-6f;
}
