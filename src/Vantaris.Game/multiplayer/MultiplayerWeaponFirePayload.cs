using Vantaris.Game.Weapons;

namespace Vantaris.Multiplayer;

/// <summary>One shot of a networked weapon as its owner sends it to the weapon's copies (wire type 70).</summary>
public sealed class MultiplayerWeaponFirePayload
{
    public const byte WireCode = 70;
    public const string TypeName = "Vantaris.Multiplayer.MultiplayerWeaponFirePayload";

    /// <summary>Bytes of one stream that a reader accepts.</summary>
    private const int MaxBytes = 4096;

    public byte WeaponNetworkId;
    public int FireId;
    public Vector3Serializable Position;
    public Vector3Serializable Direction;

    /// <summary>The shot's world up, (0, 1, 0) for a shot without one.</summary>
    public Vector3Serializable Up = new(0f, 1f, 0f);

    public MultiplayerWeaponFirePayload() { }

    /// <summary>The shot of a networked weapon; the sender sends only for weapons that have a network id.</summary>
    public MultiplayerWeaponFirePayload(WeaponFirePayload payload, Weapon weapon)
    {
        WeaponNetworkId = weapon.NetworkId ?? 0;
        FireId = payload.Id;
        Position = new Vector3Serializable(payload.WorldPosition);
        Direction = new Vector3Serializable(payload.WorldDirection);
        Up = new Vector3Serializable(payload.WorldUp ?? Vector3.UnitY);
    }

    /// <summary>The shot to replay on the copy; the receiver fills in the damage.</summary>
    public WeaponFirePayload ToWeaponFirePayload() => new()
    {
        Id = FireId,
        HasId = true,
        WorldPosition = Position.ToVector3(),
        WorldDirection = Direction.ToVector3(),
        WorldUp = Up.ToVector3(),
        Force = 1f,
    };

    public override string ToString() =>
        $"[MultiplayerWeaponFirePayload WeaponNetworkId={WeaponNetworkId}, FireId={FireId}, Pos={Position}, Dir={Direction}]";

    public static byte[] Serialize(object payload)
    {
        var p = (MultiplayerWeaponFirePayload)payload;
        return NrbfWriter.Write(new NrbfClass(TypeName,
        [
            ("WeaponNetworkId", p.WeaponNetworkId),
            ("FireId", p.FireId),
            ("Position", p.Position.ToRecord()),
            ("Direction", p.Direction.ToRecord()),
            ("Up", p.Up.ToRecord()),
        ]), MultiplayerWireTypes.Library);
    }

    /// <summary>The record of a stream whose root is this class with its vectors; null (logged) for anything else.</summary>
    public static MultiplayerWeaponFirePayload? Deserialize(byte[] data) => NrbfReader.Read(data, TypeName, MaxBytes, r => new MultiplayerWeaponFirePayload
    {
        WeaponNetworkId = r.GetByte("WeaponNetworkId"),
        FireId = r.GetInt32("FireId"),
        Position = Vector3Serializable.From(r, "Position"),
        Direction = Vector3Serializable.From(r, "Direction"),
        Up = Vector3Serializable.From(r, "Up"),
    });
}
