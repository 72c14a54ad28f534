using System.Security.Cryptography.X509Certificates;
using Vantaris.Content;
using Vantaris.Devices;
using Vantaris.Tournaments;

namespace Vantaris.Desktop;

/// <summary>What this device gives the game: the headset platform and the simulated headset or phone, and where the tournament document lives.</summary>
public sealed record DeviceServices(SimulatedPlatform? Platform, SimulatedHeadset? Headset, SimulatedPhone? Phone, TournamentSource Tournament)
{
    /// <summary>
    /// A headset gets the simulated platform of its profile, whose leaderboards rank every headset profile of the data
    /// folder, and the simulated headset; a phone gets the simulated phone's touchscreen and gyroscope instead. Without a tournament host there is no tournament. The
    /// profile's preferences must be open.
    /// </summary>
    public static DeviceServices For(DesktopOptions options)
    {
        bool isHeadset = options.Device == DeviceKind.Headset;
        var platform = isHeadset
            ? new SimulatedPlatform(Path.Combine(options.DataFolder, options.DeviceFolder), options.Profile)
            : null;
        // The crosshair aims the hands at what a shot of the player's could hit: their own shots are not in its way.
        var headset = isHeadset
            ? new SimulatedHeadset { AimLayerMask = Physics.AllLayers & ~(1 << PlayerWeapons.PlayerShotLayer) }
            : null;
        // Each profile's headset was switched on at a place of its own in the shared room.
        if (headset is not null)
        {
            var (origin, yaw) = SimulatedTrackingSpace.OriginFor(options.Profile);
            headset.StandAt(origin, yaw);
        }
        var phone = isHeadset ? null : new SimulatedPhone();
        var tournament = options.TournamentHost is { } host
            ? new TournamentSource { Host = host.Host, Port = host.Port, TrustedRoots = TrustedRoots(options.TournamentCertificate) }
            : new TournamentSource();
        return new DeviceServices(platform, headset, phone, tournament);
    }

    /// <summary>The certificate the command line named, already read once there; none when it named none.</summary>
    private static X509Certificate2[] TrustedRoots(string path) =>
        path.Length == 0 ? [] : [X509CertificateLoader.LoadCertificateFromFile(path)];
}
