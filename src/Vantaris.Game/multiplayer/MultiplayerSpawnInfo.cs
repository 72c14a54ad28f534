namespace Vantaris.Multiplayer;

/// <summary>What a client needs to spawn the master's agent: kind, shared instance id, pose and size (wire type 73).</summary>
public sealed class MultiplayerSpawnInfo
{
    public const byte WireCode = 73;
    public const string TypeName = "Vantaris.Multiplayer.MultiplayerSpawnInfo";

    /// <summary>Bytes of one stream, and characters of one id, that a reader accepts.</summary>
    private const int MaxBytes = 4096;
    private const int MaxIdLength = 256;

    public string AgentId = "";
    public string InstanceId = "";
    public Vector3Serializable Position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3Serializable Rotation;
    public float Size;

    public override string ToString() => $"[MultiplayerSpawnInfo Id={AgentId}, InstanceId={InstanceId}, Pos={Position}, Rot={Rotation}]";

    public static byte[] Serialize(object info)
    {
        var s = (MultiplayerSpawnInfo)info;
        return NrbfWriter.Write(new NrbfClass(TypeName,
        [
            ("AgentId", s.AgentId),
            ("InstanceId", s.InstanceId),
            ("Position", s.Position.ToRecord()),
            ("Rotation", s.Rotation.ToRecord()),
            ("Size", s.Size),
        ]), MultiplayerWireTypes.Library);
    }

    /// <summary>The record of a stream whose root is this class with its vectors; null (logged) for anything else.</summary>
    public static MultiplayerSpawnInfo? Deserialize(byte[] data) => NrbfReader.Read(data, TypeName, MaxBytes, r => new MultiplayerSpawnInfo
    {
        AgentId = NrbfReader.BoundedString(r, "AgentId", MaxIdLength) ?? "",
        InstanceId = NrbfReader.BoundedString(r, "InstanceId", MaxIdLength) ?? "",
        Position = Vector3Serializable.From(r, "Position"),
        Rotation = Vector3Serializable.From(r, "Rotation"),
        Size = r.GetSingle("Size"),
    });
}
