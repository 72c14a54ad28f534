/*
 * Checks how command-line arguments become a request to play, a refusal or a printed notice. Parse
 * runs the arguments through DesktopCommandLine with fixed defaults, and Play goes further by
 * requiring a play request and handing back its options. The tests cover defaults, the reading of
 * values, the wording of refusals, and help and version output. The certificate test also writes
 * files and follows the parsed options into DeviceServices.
 */
using System.CommandLine;

namespace Vantaris.Desktop.Tests.Startup;

public sealed class DesktopCommandLineTests
{
    /// <summary>
    /// A fixed name and folder, so the expected options do not depend on the machine or the account
    /// running the tests.
    /// </summary>
    private static readonly OptionDefaults Defaults = new("ada", "/data/vantaris");

    private static CommandLineRequest Parse(params string[] arguments) => new DesktopCommandLine(Defaults).Parse(arguments);

    /// <summary>
    /// IsType wants exactly this type and returns the request cast to it, so a refused command line
    /// fails here and not in a later comparison.
    /// </summary>
    private static DesktopOptions Play(params string[] arguments) =>
        Assert.IsType<CommandLineRequest.Play>(Parse(arguments)).Options;

    [Fact]
    public void Nothing_given_is_a_headset_for_the_login_name_on_this_machine()
    {
        var options = Play();

        // Compared as a whole, so a change to any one of these defaults fails the test.
        Assert.Equal(
            new DesktopOptions(DeviceKind.Headset, "ada", "/data/vantaris", new HostPort("127.0.0.1", null),
                new HostPort("127.0.0.1", null), null, new WindowSize(1280, 720), Fullscreen: false),
            options);
        Assert.Equal(Path.Combine("/data/vantaris", "headset", "ada"), options.ProfileFolder);
    }

    /// <summary>
    /// The second row asks a phone for the size a headset has by default, which shows that a given
    /// size wins even when it equals another device's default.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--device", "phone" }, 1560, 720)]
    [InlineData(new[] { "--device", "phone", "--size", "1280x720" }, 1280, 720)]
    [InlineData(new[] { "--device", "headset" }, 1280, 720)]
    public void A_phone_opens_in_landscape_unless_a_size_is_asked_for(string[] arguments, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), Play(arguments).Size);

    [Fact]
    public void Every_option_is_read()
    {
        // Each value passed here differs from its default, so an option that was ignored would
        // show up in the comparison.
        var options = Play(
            "--device", "phone", "--profile", "Zoë", "--data-dir", "/tmp/saves", "--server", "play.example.com:7000",
            "--listen", "0.0.0.0:7001", "--tournament-host", "cup.example.com", "--size", "1920x1080", "--fullscreen");

        Assert.Equal(
            new DesktopOptions(DeviceKind.Phone, "Zoë", "/tmp/saves", new HostPort("play.example.com", 7000),
                new HostPort("0.0.0.0", 7001), new HostPort("cup.example.com", null), new WindowSize(1920, 1080), Fullscreen: true),
            options);
        Assert.Equal(Path.Combine("/tmp/saves", "phone", "Zoë"), options.ProfileFolder);
    }

    /// <summary>
    /// Ports 1 and 65535 are the two ends of the accepted range. Brackets part an IPv6 address from
    /// its port; the bare fe80::1 is taken whole as a host, its last group not being read as a
    /// port.
    /// </summary>
    [Theory]
    [InlineData("localhost", "localhost", null)]
    [InlineData("example.com:1", "example.com", 1)]
    [InlineData("10.0.0.2:65535", "10.0.0.2", 65535)]
    [InlineData("[::1]:7000", "::1", 7000)]
    [InlineData("[::1]", "::1", null)]
    [InlineData("fe80::1", "fe80::1", null)]
    public void Hosts_and_ports_are_read_and_written_back(string text, string host, int? port)
    {
        var read = Play("--server", text).Server;

        Assert.Equal(new HostPort(host, port), read);
        // The written form must parse back to an equal value, so ToString has to keep an address
        // such as ::1 distinct from the port 7000 that follows it.
        Assert.True(HostPort.TryParse(read.ToString(), addressOnly: false, out var again, out _));
        Assert.Equal(read, again);
    }

    /// <summary>
    /// Each row gives a piece of the expected message, then the arguments. Device '1' has its own
    /// row because .NET's enum parsing accepts numbers as well as names. Ports 0 and 65536 lie just
    /// outside the range, and '100x100' is a well-formed size that is refused for its range, unlike
    /// '1280x', which is refused for its form.
    /// </summary>
    [Theory]
    [InlineData("'--wat'", "--wat")]
    [InlineData("--device is headset or phone, not 'tablet'", "--device", "tablet")]
    [InlineData("--device is headset or phone, not '1'", "--device", "1")]
    [InlineData("--size: '12' is not a size", "--size", "12")]
    [InlineData("--size: '1280x' is not a size", "--size", "1280x")]
    [InlineData("--size: '-5x720' is not a size", "--size", "-5x720")]
    [InlineData("--size: '100x100' is out of range", "--size", "100x100")]
    [InlineData("--size: '99999x720' is out of range", "--size", "99999x720")]
    [InlineData("--server: '0' is not a port", "--server", "example.com:0")]
    [InlineData("--server: '65536' is not a port", "--server", "example.com:65536")]
    [InlineData("--server: 'x' is not a port", "--server", "example.com:x")]
    [InlineData("--server: 'a b' is not a host name", "--server", "a b")]
    [InlineData("--server: '' is not a host name", "--server", ":7000")]
    [InlineData("--server: '[::1' is not HOST[:PORT]", "--server", "[::1")]
    [InlineData("--server: 'host:' is not HOST[:PORT]", "--server", "host:")]
    [InlineData("--listen: 'example.com' is not an address to listen on", "--listen", "example.com")]
    [InlineData("--tournament-host: 'cup.example.com/x' is not a host name", "--tournament-host", "cup.example.com/x")]
    [InlineData("--profile", "--profile")]
    [InlineData("'yes'", "--fullscreen", "yes")]
    public void Bad_values_are_refused_in_one_line_that_names_them(string expected, params string[] arguments)
    {
        var misused = Assert.IsType<CommandLineRequest.Misused>(Parse(arguments));

        Assert.Contains(expected, misused.Message);
        Assert.DoesNotContain('\n', misused.Message);
    }

    [Fact]
    public void A_tournament_certificate_file_is_read_and_trusted_for_the_tournament_host_and_a_file_that_is_none_is_refused()
    {
        using var folder = new TempFolder("certificate");
        using var certificate = LoopbackHttpsServer.CreateCertificate("localhost");
        // One file holds a real certificate, the other plain text that cannot be read as one.
        string pem = Path.Combine(folder.Path, "cup.pem"), junk = Path.Combine(folder.Path, "junk.pem");
        File.WriteAllText(pem, certificate.ExportCertificatePem());
        File.WriteAllText(junk, "not a certificate");

        var options = Play("--device", "phone", "--tournament-host", "localhost:7443", "--tournament-certificate", pem);
        Assert.Equal(pem, options.TournamentCertificate);
        var source = DeviceServices.For(options).Tournament;
        Assert.Equal(("localhost", 7443), (source.Host, source.Port));
        // Thumbprints are compared because the root read from the file is a different object from
        // the certificate made above. The list must hold exactly that one.
        Assert.Equal([certificate.Thumbprint], source.TrustedRoots.Select(root => root.Thumbprint));
        Assert.Equal("", Play().TournamentCertificate);

        // An unreadable file and a missing one must give the same complaint, with the path in it.
        foreach (string bad in new[] { junk, Path.Combine(folder.Path, "missing.pem") })
        {
            var misused = Assert.IsType<CommandLineRequest.Misused>(Parse("--tournament-certificate", bad));
            Assert.Contains($"--tournament-certificate: cannot read a certificate from '{bad}'", misused.Message);
            Assert.DoesNotContain('\n', misused.Message);
        }
    }

    [Fact]
    public void All_complaints_share_the_one_line()
    {
        // Both values are bad, so the parser must not stop at the first one it meets.
        var misused = Assert.IsType<CommandLineRequest.Misused>(Parse("--size", "1x1", "--device", "tablet"));

        Assert.Contains("--size", misused.Message);
        Assert.Contains("--device", misused.Message);
        Assert.DoesNotContain('\n', misused.Message);
    }

    /// <summary>
    /// The empty text in the version row is contained in any output, so for that row only the exit
    /// code and the final non-blank check carry weight.
    /// </summary>
    [Theory]
    [InlineData("--help", "--tournament-host <HOST>")]
    [InlineData("-h", "--data-dir <DIR>")]
    [InlineData("--version", "")]
    public void Help_and_version_inform_and_stop(string argument, string printed)
    {
        var inform = Assert.IsType<CommandLineRequest.Inform>(Parse(argument));
        var output = new StringWriter();

        // Parsing prints nothing yet; the text appears when the result is invoked. Both streams go
        // to one writer, so the checks see whatever is printed to either.
        int code = inform.Result.Invoke(new InvocationConfiguration { Output = output, Error = output });

        Assert.Equal(0, code);
        Assert.Contains(printed, output.ToString());
        Assert.NotEqual("", output.ToString().Trim());
    }
}
