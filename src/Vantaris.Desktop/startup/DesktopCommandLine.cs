using System.CommandLine;
using System.CommandLine.Parsing;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Vantaris.Desktop;

/// <summary>What the command line asked for: to play with some options, to be told something (help, version), or nothing sensible.</summary>
public abstract record CommandLineRequest
{
    /// <summary>Start the game with these options.</summary>
    public sealed record Play(DesktopOptions Options) : CommandLineRequest;

    /// <summary>Print help or the version and stop; <see cref="ParseResult.Invoke"/> prints it.</summary>
    public sealed record Inform(ParseResult Result) : CommandLineRequest;

    /// <summary>The arguments made no sense; <see cref="Message"/> is one line that says why.</summary>
    public sealed record Misused(string Message) : CommandLineRequest;
}

/// <summary>The program's options, as in the project's README, and the reading of a command line into <see cref="DesktopOptions"/>.</summary>
public sealed class DesktopCommandLine
{
    private readonly RootCommand root;
    private readonly Option<DeviceKind?> device;
    private readonly Option<string> profile;
    private readonly Option<string> dataFolder;
    private readonly Option<HostPort> server;
    private readonly Option<HostPort> listen;
    private readonly Option<HostPort?> tournamentHost;
    private readonly Option<string> tournamentCertificate;
    private readonly Option<WindowSize> size;
    private readonly Option<bool> fullscreen;

    public DesktopCommandLine(OptionDefaults defaults)
    {
        // No default value here: help would print the enum's own spelling. Absent means headset.
        device = new Option<DeviceKind?>("--device")
        {
            Description = "headset: VR-ready, with the headset's services; phone: not VR-ready, with the mobile and mock services "
                + "[default: headset]",
            HelpName = "headset|phone",
            CustomParser = ParseDevice,
        };
        profile = new Option<string>("--profile")
        {
            Description = "whose saves; also the headset player's platform name (the login name if not given)",
            HelpName = "NAME",
            DefaultValueFactory = _ => defaults.Profile,
        };
        dataFolder = new Option<string>("--data-dir")
        {
            Description = "where saves lie, in DIR/<device>/<profile>/",
            HelpName = "DIR",
            DefaultValueFactory = _ => defaults.DataFolder,
        };
        server = new Option<HostPort>("--server")
        {
            Description = "the server to use; a headset runs one in its own process when none is there",
            HelpName = "HOST[:PORT]",
            DefaultValueFactory = _ => DesktopOptions.DefaultServer,
            CustomParser = result => ParseHostPort(result, addressOnly: false),
        };
        listen = new Option<HostPort>("--listen")
        {
            Description = "where that server listens",
            HelpName = "ADDRESS[:PORT]",
            DefaultValueFactory = _ => DesktopOptions.DefaultListen,
            CustomParser = result => ParseHostPort(result, addressOnly: true),
        };
        tournamentHost = new Option<HostPort?>("--tournament-host")
        {
            Description = "where the tournament document is fetched [default: none, so unreachable]",
            HelpName = "HOST",
            CustomParser = result => ParseHostPort(result, addressOnly: false),
        };
        tournamentCertificate = new Option<string>("--tournament-certificate")
        {
            Description = "a certificate (PEM or DER) to trust for the tournament host, such as a private server's own [default: the system's roots only]",
            HelpName = "FILE",
            CustomParser = ParseCertificate,
        };
        size = new Option<WindowSize>("--size")
        {
            Description = "the window's size; it can be resized. A phone opens in landscape, 1560x720, unless told",
            HelpName = "WxH",
            DefaultValueFactory = _ => DesktopOptions.DefaultSize,
            CustomParser = ParseSize,
        };
        fullscreen = new Option<bool>("--fullscreen") { Description = "fill the screen" };

        root = new RootCommand("Vantaris: meteors, saucers and bosses fly in on the beat; punch them out of the sky.")
        {
            device, profile, dataFolder, server, listen, tournamentHost, tournamentCertificate, size, fullscreen,
        };
    }

    /// <summary>Reads the arguments; never prints and never exits.</summary>
    public CommandLineRequest Parse(IReadOnlyList<string> arguments)
    {
        var result = root.Parse(arguments);
        if (result.Errors.Count > 0) return new CommandLineRequest.Misused(Describe(result.Errors));
        // The root command has no action of its own, so any action is --help or --version.
        if (result.Action is not null) return new CommandLineRequest.Inform(result);

        var kind = result.GetValue(device) ?? DeviceKind.Headset;
        var windowSize = result.GetResult(size) is { Implicit: false } || kind != DeviceKind.Phone ? result.GetValue(size) : DesktopOptions.PhoneSize;
        return new CommandLineRequest.Play(new DesktopOptions(
            kind,
            result.GetValue(profile) ?? "",
            result.GetValue(dataFolder) ?? "",
            result.GetValue(server),
            result.GetValue(listen),
            result.GetValue(tournamentHost),
            windowSize,
            result.GetValue(fullscreen),
            result.GetValue(tournamentCertificate) ?? ""));
    }

    /// <summary>All errors on one line, so a script that reads the first line of standard error sees the whole complaint.</summary>
    private static string Describe(IReadOnlyList<ParseError> errors)
    {
        var messages = new string[errors.Count];
        for (int i = 0; i < errors.Count; i++) messages[i] = errors[i].Message.TrimEnd('.');
        return string.Join("; ", messages);
    }

    private static DeviceKind? ParseDevice(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (text.Equals("headset", StringComparison.OrdinalIgnoreCase)) return DeviceKind.Headset;
        if (text.Equals("phone", StringComparison.OrdinalIgnoreCase)) return DeviceKind.Phone;
        result.AddError($"--device is headset or phone, not '{text}'");
        return null;
    }

    private static HostPort ParseHostPort(ArgumentResult result, bool addressOnly)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (HostPort.TryParse(text, addressOnly, out var value, out string error)) return value;
        result.AddError($"{OptionName(result)}: {error}");
        return default;
    }

    private static WindowSize ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var value, out string error)) return value;
        result.AddError($"--size: {error}");
        return default;
    }

    /// <summary>The file's path once it reads as a certificate; a file that does not is an error of the command line.</summary>
    private static string ParseCertificate(ArgumentResult result)
    {
        string path = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        try
        {
            using var certificate = X509CertificateLoader.LoadCertificateFromFile(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            result.AddError($"--tournament-certificate: cannot read a certificate from '{path}': {e.Message}");
            return "";
        }
    }

    private static string OptionName(ArgumentResult result) => result.Parent is OptionResult option ? option.Option.Name : "";
}
