/*
 * Starts the whole game without a window and follows it from the boot scene to the device's first
 * scene. Start opens the profile folder and calls GameStart.Begin; a Journey then runs the steps
 * in order and waits on conditions between them. One test compares the scene and services with
 * what each device should get. The other points the game at SilentHost, which accepts connections
 * without replying, and uses RunUntilBooted to step frames against the real clock.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantaris.Achievements;
using Vantaris.App;
using Vantaris.Crystals;
using Vantaris.Devices;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Social;
using Vantaris.Tournaments;
using Vantaris.User;

namespace Vantaris.Desktop.Tests.Startup;

/// <summary>The program's start on the headless host: the real content through the boot scene into the device's first scene.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly TempFolder data = new("start");
    /// <summary>
    /// Null until Start has opened it, so Dispose also copes with a test that failed earlier.
    /// </summary>
    private ProfileFolder? profile;

    public void Dispose()
    {
        // The profile lies inside the temporary folder, so it is released first.
        profile?.Dispose();
        data.Dispose();
    }

    private DesktopOptions Options(DeviceKind device, HostPort? tournamentHost = null) => new(
        device, "ada", data.Path, DesktopOptions.DefaultServer, DesktopOptions.DefaultListen, tournamentHost,
        DesktopOptions.DefaultSize, Fullscreen: false);

    /// <summary>
    /// Each row gives the device, its first scene and the exact types expected for the user, social
    /// and high-score services.
    /// </summary>
    [Theory]
    [InlineData(DeviceKind.Headset, SceneLoader.CoreSceneName, typeof(UserServiceHeadset), typeof(HeadsetSocialService), typeof(HighScoreServiceHeadset))]
    [InlineData(DeviceKind.Phone, SceneLoader.MultiplayerCoreSceneName, typeof(UserServiceMobile), typeof(MockSocialService), typeof(MockHighScoreService))]
    public void The_program_boots_into_its_devices_first_scene_with_every_service(
        DeviceKind device, string firstScene, Type user, Type social, Type highScores)
    {
        using var journey = new Journey($"boot on a {device}");
        var options = Options(device);
        // The waits follow the order of the boot, and services are checked only once HasBooted is
        // true. Checks of the form 'x == (device is a headset)' work both ways: a phone fails if
        // it has spatial anchors of the simulated kind, a platform overlay or a signed-in player.
        // Only the rig's stage is left unchecked on a phone.
        journey
            .Act("open the profile and start the game", () => Start(options))
            .WaitUntil("the first scene is the active one", () => Scenes.Active.Name == firstScene)
            .WaitUntil("the boot scene is gone and its objects live on", () =>
                Scenes.Get(SceneLoader.BootSceneName) is null && Scenes.FindObject<Boot>() is not null)
            .WaitUntil("start-up has ended", () => Boot.HasBooted)
            .Assert("every service is registered", EveryServiceIsRegistered)
            .Assert("the services are the device's", () =>
                ServiceLocator.Get<IUserService>()!.GetType() == user
                && ServiceLocator.Get<ISocialService>()!.GetType() == social
                && ServiceLocator.Get<IHighScoreService>()!.GetType() == highScores)
            .Assert("a headset's player is signed in on its platform", () =>
                ServiceLocator.Get<IUserService>()!.IsLoggedIn == (device == DeviceKind.Headset))
            .Assert("the first scene's loader is found", () => ServiceLocator.Get<SceneLoader>()!.Object.Scene!.Name == firstScene)
            .Assert("a headset keeps spatial anchors, draws the platform's overlay and tracks under the rig's stage", () =>
                Engine.Headset.SpatialAnchors is SimulatedSpatialAnchors == (device == DeviceKind.Headset)
                && Scenes.FindObject<PlatformOverlay>() is not null == (device == DeviceKind.Headset)
                && (device != DeviceKind.Headset || Engine.Headset.TrackingSpace?.Object.Name == "stage"))
            .Wait("a second passes", 1);
    }

    [Fact]
    public void A_tournament_host_that_never_answers_delays_start_up_by_its_time_limit_alone()
    {
        // Declared before the journey and so disposed after it: the connections stay open and
        // silent until the game has been torn down.
        using var host = new SilentHost();

        using var journey = new Journey("boot beside a silent tournament host");
        var watch = new Stopwatch();
        // The failed fetch logs an error, so that error is announced before the start. The core
        // scene must arrive while HasBooted is still false, which shows that the silent host holds
        // back the end of start-up but not the scene. The bounds are nested: ending after 5
        // seconds (3 plus 2 of slack) fails the elapsed check, and not ending within 8 makes
        // RunUntilBooted itself fail.
        journey
            .ExpectError("[TournamentService] Error loading data!")
            .Act("start the game with that host", () =>
            {
                // Started here and not when created, so setting up the journey is not counted.
                watch.Start();
                Start(Options(DeviceKind.Headset, new HostPort("127.0.0.1", host.Port)));
            })
            .WaitUntil("the core scene is in, before start-up ends", () => Scenes.Active.Name == SceneLoader.CoreSceneName)
            .Assert("start-up still waits for the tournament", () => !Boot.HasBooted)
            .Act("run frames until start-up ends", () => RunUntilBooted(journey.Sandbox, TimeSpan.FromSeconds(8)))
            .Assert("it ended within the fetch's time limit", () => watch.Elapsed < TimeSpan.FromSeconds(3) + TimeSpan.FromSeconds(2))
            .Assert("it ended well, with no tournament", () =>
                ServiceLocator.Get<TournamentService>() is { HasData: false } && EveryServiceIsRegistered());
    }

    private void Start(DesktopOptions options)
    {
        // Open reports failure as null plus a text; throwing that text makes the test fail with
        // the reason. The field is set before Begin, so Dispose can release the profile even if
        // Begin throws.
        profile = ProfileFolder.Open(options.ProfileFolder, out string problem) ?? throw new InvalidOperationException(problem);
        GameStart.Begin(options);
    }

    /// <summary>Frames go on while the real clock runs, as in the window: the fetch's time limit is real time.</summary>
    private static void RunUntilBooted(Sandbox sandbox, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!Boot.HasBooted)
        {
            // Checked before each frame, so a boot that never ends fails the test instead of
            // looping for good.
            Assert.True(watch.Elapsed < limit, "start-up did not end");
            sandbox.Step();
            // Lets other threads run between frames, among them any that complete the network
            // fetch.
            Thread.Yield();
        }
    }

    /// <summary>
    /// Get is compared with null for each service in turn. A service added to the boot is covered
    /// only once it is listed here.
    /// </summary>
    private static bool EveryServiceIsRegistered() =>
        ServiceLocator.Get<IPersistence>() is not null
        && ServiceLocator.Get<AchievementsService>() is not null
        && ServiceLocator.Get<WeaponService>() is not null
        && ServiceLocator.Get<CrystalService>() is not null
        && ServiceLocator.Get<ProgressService>() is not null
        && ServiceLocator.Get<UserInventory>() is not null
        && ServiceLocator.Get<LevelService>() is not null
        && ServiceLocator.Get<IUserService>() is not null
        && ServiceLocator.Get<ISocialService>() is not null
        && ServiceLocator.Get<StarCountService>() is not null
        && ServiceLocator.Get<IHighScoreService>() is not null
        && ServiceLocator.Get<TournamentService>() is not null;

    /// <summary>A host that takes every connection and never says a word on it, as a hung server does.</summary>
    private sealed class SilentHost : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so the real number is known only after the
        /// listener has started.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Keeps a reference to each accepted socket. Without it a socket could be finalised and
        /// closed, and the game would see a dropped connection instead of silence. The accept loop
        /// and Dispose may run on different threads, hence the lock around each use.
        /// </summary>
        private readonly List<Socket> held = [];

        public SilentHost()
        {
            listener.Start();
            // Not awaited, because the loop runs for as long as the host does.
            _ = HoldAsync();
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        private async Task HoldAsync()
        {
            try
            {
                while (true)
                {
                    // ConfigureAwait(false) keeps the loop off any synchronisation context, so
                    // accepting does not depend on the test thread, which is busy stepping frames.
                    var socket = await listener.AcceptSocketAsync().ConfigureAwait(false);
                    lock (held) held.Add(socket);
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException)
            {
                // Stopping the listener is what ends the loop.
            }
        }

        public void Dispose()
        {
            // The listener stops before the held sockets are closed, so the host is no longer
            // listening while it lets them go.
            listener.Stop();
            lock (held)
            {
                foreach (var socket in held) socket.Dispose();
            }
        }
    }
}
