namespace Vantaris.Online;

/// <summary>A message that does not decode: truncated, oversized, or of an unknown kind.</summary>
public sealed class WireFormatException(string message) : Exception(message);
