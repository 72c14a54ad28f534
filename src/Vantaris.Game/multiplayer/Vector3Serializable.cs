/*
 * Converts between the engine's vector and the class record that object streams hold, refusing
 * non-finite components on reading.
 */
using System.Formats.Nrbf;

namespace Vantaris.Multiplayer;

/// <summary>A vector as the network's object streams carry it.</summary>
public readonly record struct Vector3Serializable(float X, float Y, float Z)
{
    /// <summary>
    /// Written by ToRecord and expected by From, so both ends of a stream must agree on this text.
    /// </summary>
    public const string TypeName = "Vantaris.Multiplayer.Vector3Serializable";

    public Vector3Serializable(Vector3 vector) : this(vector.X, vector.Y, vector.Z) { }

    public Vector3 ToVector3() => new(X, Y, Z);

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[X={X}, Y={Y}, Z={Z}]");

    /// <summary>
    /// Member names must match those From reads; renaming one breaks reading.
    /// </summary>
    internal NrbfClass ToRecord() => new(TypeName, [("X", X), ("Y", Y), ("Z", Z)]);

    /// <summary>The nested vector of that member; a non-finite component is refused.</summary>
    internal static Vector3Serializable From(ClassRecord parent, string member)
    {
        var r = NrbfReader.Nested(parent, member, TypeName);
        var v = new Vector3Serializable(r.GetSingle("X"), r.GetSingle("Y"), r.GetSingle("Z"));
        // One NaN or infinity rejects the whole vector: (1, NaN, 0) throws, naming the member.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new FormatException("non-finite vector in " + member);
        return v;
    }
}
