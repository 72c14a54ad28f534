using Vantaris.Tournaments;

namespace Vantaris.Content;

/// <summary>What the program tells the content of the device it runs on: headset or phone, and the headset's platform.</summary>
/// <param name="IsReadyForVR">True on a headset; a phone plays the companion.</param>
/// <param name="Users">The platform's sign-in; none on a phone.</param>
/// <param name="Tournament">Where the tournament document is fetched; without a host it is unreachable.</param>
public sealed record DeviceSetup(
    bool IsReadyForVR,
    IPlatformUsers? Users,
    IPlatformSocial? Social,
    IPlatformLeaderboards? Leaderboards,
    TournamentSource Tournament);
