namespace Vantaris.Engine;

/// <summary>An attitude sensor that a host installs: how the device is turned in the sensor's own frame.</summary>
public interface IGyroscope
{
    /// <summary>Whether the sensor reports; a disabled one keeps its last attitude.</summary>
    bool Enabled { get; set; }

    /// <summary>The device's attitude in the sensor's frame, a unit quaternion; right-handed, as phones report it.</summary>
    Quaternion Attitude { get; }
}

/// <summary>The gyroscope the host installed, if any.</summary>
/// <remarks>Without one the attitude is the identity and enabling does nothing; <see cref="Runtime.Reset"/> removes it.</remarks>
public static class Gyroscope
{
    /// <summary>The installed sensor; null without one.</summary>
    public static IGyroscope? Device { get; private set; }

    /// <summary>Whether the sensor reports; false without one.</summary>
    public static bool Enabled
    {
        get => Device?.Enabled ?? false;
        set
        {
            if (Device is { } device) device.Enabled = value;
        }
    }

    /// <summary>The device's attitude in the sensor's frame; the identity without a sensor.</summary>
    public static Quaternion Attitude => Device?.Attitude ?? Quaternion.Identity;

    public static void Use(IGyroscope? device) => Device = device;

    internal static void Reset() => Device = null;
}
