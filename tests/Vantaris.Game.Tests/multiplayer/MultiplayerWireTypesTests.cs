/*
 * Checks the byte format in which spawn and weapon-fire data travel between players. Valid objects
 * are serialized, inspected with the platform's NrbfDecoder and read back; damaged or foreign
 * streams go to MultiplayerSpawnInfo.Deserialize, which must return null and log. The Vector and
 * Spawn helpers build streams by hand with one part replaceable, so that a refused case can differ
 * from a valid stream in a single respect.
 */
using System.Formats.Nrbf;
using Vantaris.Game.Weapons;
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer;

public sealed class MultiplayerWireTypesTests
{
    private static NrbfClass Vector(string typeName = Vector3Serializable.TypeName) => new(typeName, [("X", 1f), ("Y", 2f), ("Z", 3f)]);

    /// <summary>
    /// The defaults give a well-formed spawn stream; a caller overrides just the part it wants to
    /// be wrong.
    /// </summary>
    private static byte[] Spawn(string root = MultiplayerSpawnInfo.TypeName, string agentId = "meteor", NrbfClass? position = null) =>
        NrbfWriter.Write(new NrbfClass(root,
        [
            ("AgentId", agentId), ("InstanceId", "m1"), ("Position", position ?? Vector()), ("Rotation", Vector()), ("Size", 2f),
        ]), MultiplayerWireTypes.Library);

    [Fact]
    public void Both_types_round_trip_as_real_object_streams()
    {
        var info = new MultiplayerSpawnInfo
        {
            AgentId = "boss-ufo",
            InstanceId = "m7",
            Position = new(1, 2, 3),
            Rotation = new(0, 90, 0),
            Size = 1.5f,
        };
        var bytes = MultiplayerSpawnInfo.Serialize(info);
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));
        // Decoding with the platform's own reader proves the format independently of Deserialize,
        // and pins the type name and the order of the members.
        var record = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal(MultiplayerSpawnInfo.TypeName, record.TypeName.FullName);
        Assert.Equal(["AgentId", "InstanceId", "Position", "Rotation", "Size"], record.MemberNames);
        var back = MultiplayerSpawnInfo.Deserialize(bytes)!;
        Assert.Equal(info.ToString(), back.ToString());
        Assert.Equal(1.5f, back.Size);

        using var sandbox = new Sandbox();
        var weapon = new SceneObject("gun").AddComponent<Vantaris.Game.Tests.Weapons.CountingWeapon>();
        weapon.SetNetworkId(3, 1);
        var fired = new WeaponFirePayload { Id = 41, WorldPosition = new Vector3(0, 1, 2), WorldDirection = Vector3.UnitZ, Damage = 9f };
        var shot = new MultiplayerWeaponFirePayload(fired, weapon);
        var again = MultiplayerWeaponFirePayload.Deserialize(MultiplayerWeaponFirePayload.Serialize(shot))!;
        Assert.Equal(shot.ToString(), again.ToString());
        // WorldUp was never set yet comes back as UnitY, and the damage of 9 comes back as 0
        // because it does not survive the trip. A replayed shot therefore keeps its id but carries
        // no damage.
        var replayed = again.ToWeaponFirePayload();
        Assert.Equal(Vector3.UnitY, replayed.WorldUp);
        Assert.True(replayed.HasId);
        Assert.Equal(41, replayed.Id);
        Assert.Equal(0f, replayed.Damage);
        Assert.Equal(1f, replayed.Force);
    }

    /// <summary>
    /// The cases cover wrong type names at the root and nested, a 300-character id, a stream cut to
    /// 40 bytes, one of 100,000 bytes, a NaN coordinate and a valid stream of the sibling type.
    /// </summary>
    public static TheoryData<string, byte[]> Refused => new()
    {
        { "another root class", Spawn(root: "Vantaris.Multiplayer.Anything") },
        { "a nested class of another name", Spawn(position: Vector("System.Object")) },
        { "an id past its length", Spawn(agentId: new string('a', 300)) },
        { "a truncated stream", Spawn()[..40] },
        { "random bytes", [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 99, 4, 5] },
        { "an oversized stream", new byte[100_000] },
        { "a non-finite vector", Spawn(position: new NrbfClass(Vector3Serializable.TypeName, [("X", float.NaN), ("Y", 0f), ("Z", 0f)])) },
        { "the other wire type", MultiplayerWeaponFirePayload.Serialize(new MultiplayerWeaponFirePayload()) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_the_listed_classes_with_bounded_lengths_is_refused_and_logged(string what, byte[] stream)
    {
        using var sandbox = new Sandbox();
        // Bad input has to end in null, not in an exception, since these bytes come from other
        // players.
        Assert.Null(MultiplayerSpawnInfo.Deserialize(stream));
        Assert.Contains(sandbox.LogLines, l => l.Text.StartsWith("[NrbfReader]", StringComparison.Ordinal));
        // Uses the case label, which otherwise serves only to name the case in the test results.
        Assert.False(string.IsNullOrEmpty(what));
    }
}
