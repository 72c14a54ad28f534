/*
 * Checks what DeviceServices.For builds from a set of options: a simulated platform for a headset,
 * none for a phone, and a tournament source for the host given. Options describes a profile named
 * ann over a temporary folder. The platform tests open Preferences on that profile's folder before
 * asking for services. xUnit makes a new instance for each test, so each has its own sandbox and
 * folder.
 */
using Vantaris.Devices;

namespace Vantaris.Desktop.Tests.Startup;

/// <summary>What each device gives the services: the headset's platform over its data folder, and the tournament host.</summary>
public sealed class DeviceServicesTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly TempFolder data = new("device-services");

    public void Dispose()
    {
        sandbox.Dispose();
        data.Dispose();
    }

    private DesktopOptions Options(DeviceKind device, HostPort? tournamentHost = null) =>
        new(device, "ann", data.Path, DesktopOptions.DefaultServer, DesktopOptions.DefaultListen, tournamentHost, DesktopOptions.DefaultSize, false);

    [Fact]
    public void A_headset_signs_in_as_its_profile_and_ranks_with_the_other_headset_profiles()
    {
        var options = Options(DeviceKind.Headset);
        Preferences.Open(options.ProfileFolder);

        var platform = DeviceServices.For(options).Platform!;

        Assert.Equal("ann", platform.User.UserName);
        // The id is derived from a key kept in the profile's preferences, so it stays the same for
        // as long as that key does.
        Assert.Equal(SimulatedPlatform.UserIdFromKey(Preferences.GetString(SimulatedPlatform.UserKeyPreference)), platform.User.Id);
        // Neither task is awaited: both must already be complete when returned, and the
        // leaderboard file must exist straight after the write.
        Assert.True(platform.InitializeAsync("1000000000000002").IsCompletedSuccessfully);
        Assert.True(platform.WriteEntryAsync("level_1", 10, default, false).IsCompletedSuccessfully);
        Assert.True(File.Exists(Path.Combine(data.Path, "headset", "ann", "leaderboards.json")));
    }

    [Fact]
    public void A_phone_has_no_platform()
    {
        var options = Options(DeviceKind.Phone);
        Preferences.Open(options.ProfileFolder);

        Assert.Null(DeviceServices.For(options).Platform);
    }

    /// <summary>
    /// No host gives no URL, a missing port leaves the https default unwritten, and an IPv6 host
    /// gets brackets so that its colons stay apart from the port's.
    /// </summary>
    [Theory]
    [InlineData(null, null, "")]
    [InlineData("cup.example.com", null, "https://cup.example.com/tournament/prod_quest.json")]
    [InlineData("cup.example.com", 8443, "https://cup.example.com:8443/tournament/prod_quest.json")]
    [InlineData("::1", 8443, "https://[::1]:8443/tournament/prod_quest.json")]
    public void The_tournament_document_is_fetched_from_the_host_given_over_https(string? host, int? port, string url)
    {
        var options = Options(DeviceKind.Phone, host is null ? null : new HostPort(host, port));

        var source = DeviceServices.For(options).Tournament;

        Assert.Equal(url, new Vantaris.Tournaments.TournamentService(source).GetUrl()?.ToString() ?? "");
    }
}
