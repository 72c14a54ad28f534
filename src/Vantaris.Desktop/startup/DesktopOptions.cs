namespace Vantaris.Desktop;

/// <summary>Which simulated device this run of the program is.</summary>
public enum DeviceKind
{
    /// <summary>VR-ready, with the headset's user, social and high-score services.</summary>
    Headset,

    /// <summary>Not VR-ready, with the mobile and mock services.</summary>
    Phone,
}

/// <summary>How this run was asked to start, read once from the command line and never changed.</summary>
/// <param name="TournamentCertificate">A certificate file (PEM or DER) trusted for the tournament host besides the system's roots; empty for none.</param>
public sealed record DesktopOptions(
    DeviceKind Device,
    string Profile,
    string DataFolder,
    HostPort Server,
    HostPort Listen,
    HostPort? TournamentHost,
    WindowSize Size,
    bool Fullscreen,
    string TournamentCertificate = "")
{
    /// <summary>The server a client uses when none is named: this machine, on the protocol's own port.</summary>
    public static readonly HostPort DefaultServer = new("127.0.0.1", null);

    /// <summary>Where a server listens when not told: loopback only, so nothing is reachable from outside by default.</summary>
    public static readonly HostPort DefaultListen = new("127.0.0.1", null);

    public static readonly WindowSize DefaultSize = new(1280, 720);

    /// <summary>A phone held in landscape, 19.5 by 9, when no size is asked for.</summary>
    public static readonly WindowSize PhoneSize = new(1560, 720);

    /// <summary>The device's name as a folder: saves of a headset and a phone never mix.</summary>
    public string DeviceFolder => Device == DeviceKind.Phone ? "phone" : "headset";

    /// <summary>Where this profile's saves and log lie: <c>DataFolder/device/profile</c>.</summary>
    public string ProfileFolder => Path.Combine(DataFolder, DeviceFolder, Profile);
}

/// <summary>The values that options take when not given, which depend on who runs the program and where.</summary>
public sealed record OptionDefaults(string Profile, string DataFolder)
{
    /// <summary>The login name, and the system's per-user data folder with "vantaris" in it ("" when the system has none).</summary>
    public static OptionDefaults FromEnvironment()
    {
        string user = Environment.UserName;
        string data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return new OptionDefaults(
            string.IsNullOrWhiteSpace(user) ? "player" : user,
            data.Length == 0 ? "" : Path.Combine(data, "vantaris"));
    }
}
