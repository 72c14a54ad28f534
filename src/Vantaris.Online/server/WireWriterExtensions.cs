namespace Vantaris.Online;

/// <summary>Small chaining helpers for message building.</summary>
internal static class WireWriterExtensions
{
    public static WireWriter Kinded(this WireWriter w, MessageKind kind)
    {
        w.Kind(kind);
        return w;
    }
}
