namespace Vantaris.Online;

/// <summary>The type byte in front of every value on the wire.</summary>
internal enum ValueTag : byte
{
    Null = 0,
    Bool = 1,
    Byte = 2,
    Int32 = 3,
    Int64 = 4,
    Single = 5,
    String = 6,
    Bytes = 7,
    Vector3 = 8,
    Quaternion = 9,
    Custom = 10,
}
