using Vantaris.Devices;
using Vantaris.Tournaments;

namespace Vantaris.Desktop;

/// <summary>What this device gives the game's services: the headset platform, if any, and where the tournament document lives.</summary>
public sealed record DeviceServices(SimulatedPlatform? Platform, TournamentSource Tournament)
{
    /// <summary>
    /// A headset gets the simulated platform of its profile, whose leaderboards rank every headset profile of the data
    /// folder; a phone gets none. Without a tournament host there is no tournament. The profile's preferences must be open.
    /// </summary>
    public static DeviceServices For(DesktopOptions options)
    {
        var platform = options.Device == DeviceKind.Headset
            ? new SimulatedPlatform(Path.Combine(options.DataFolder, options.DeviceFolder), options.Profile)
            : null;
        var tournament = options.TournamentHost is { } host
            ? new TournamentSource { Host = host.Host, Port = host.Port }
            : new TournamentSource();
        return new DeviceServices(platform, tournament);
    }
}
