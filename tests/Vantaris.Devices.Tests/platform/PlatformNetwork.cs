using System.Diagnostics;
using System.Net;
using Vantaris.Online;

namespace Vantaris.Devices.Tests.Platform;

/// <summary>A room server on a free loopback port, polled with the frame, and profiles of one data folder signed in to it.</summary>
internal sealed class PlatformNetwork : IDisposable
{
    public const string AppId = "4815162342108001";

    private readonly Sandbox sandbox;
    private readonly List<SimulatedPlatform> platforms = [];

    public PlatformNetwork(Sandbox sandbox)
    {
        this.sandbox = sandbox;
        Assert.True(Server.Start(IPAddress.Loopback, 0));
        Server.Logged += ServerLog.Add;
        Runtime.Dispatching += Server.Poll;
    }

    public RoomServer Server { get; } = new();

    public TempFolder Data { get; } = new("platform-net");

    public List<string> ServerLog { get; } = [];

    /// <summary>Opens <paramref name="profile"/>'s preferences as its own process would, makes its platform and signs in.</summary>
    public SimulatedPlatform SignIn(string profile)
    {
        Preferences.Close();
        Preferences.Open(Data[profile]);
        var platform = new SimulatedPlatform(Data.Path, profile);
        Assert.True(platform.InitializeAsync(AppId).Result.Value);
        platform.UseServer("127.0.0.1", Server.Port);
        platforms.Add(platform);
        Until(() => platform.IsOnline, profile + " signed in");
        return platform;
    }

    /// <summary>The key the profile's preferences keep; open them first.</summary>
    public string KeyOf(string profile)
    {
        Preferences.Close();
        Preferences.Open(Data[profile]);
        return Preferences.GetString(SimulatedPlatform.UserKeyPreference);
    }

    /// <summary>Runs frames, letting the network's real time pass, until <paramref name="done"/> holds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Timed out waiting for " + what);
            sandbox.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (var p in platforms) p.Disconnect();
        Server.Dispose();
        Preferences.Close();
        Data.Dispose();
    }
}
