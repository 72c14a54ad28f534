namespace Vantaris.Engine;

/// <summary>Something the engine can destroy; once gone it tests as gone through any reference.</summary>
public interface IMortal
{
    bool IsDestroyed { get; }
}

/// <summary>Liveness tests that see through interface and <c>object</c> references.</summary>
public static class Alive
{
    /// <summary>False for null and for a destroyed object or component, whatever the static type.</summary>
    public static bool Is(object? value) => value is not null && value is not IMortal { IsDestroyed: true };

    /// <summary>Extension form of <see cref="Is"/>: <c>listener.IsAlive()</c>.</summary>
    public static bool IsAlive(this object? value) => Is(value);
}
