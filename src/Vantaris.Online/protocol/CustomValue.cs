namespace Vantaris.Online;

/// <summary>A value of a type registered by the application under a one-byte code, carried as its own bytes.</summary>
public sealed record CustomValue(byte Code, byte[] Data);
