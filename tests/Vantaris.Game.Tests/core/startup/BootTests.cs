/*
 * Checks start-up: which services a Boot registers and in what order, when it counts as booted,
 * and what its listeners hear after success, failure or a second boot. Boot objects come from
 * BootFixture still inactive. Some tests call InitAsync on them directly, which keeps the info
 * lines that Registrations() reads; others activate the object, which also sets the log filter and
 * tells the OnBooted listeners. The constructor's listener counts those calls in booted.
 */
using Vantaris.App;
using Vantaris.Crystals;
using Vantaris.Devices;
using Vantaris.Game.Tests.Services;
using Vantaris.Game.Weapons;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Social;
using Vantaris.Tournaments;
using Vantaris.User;

namespace Vantaris.Game.Tests.Core.Startup;

public sealed class BootTests : GameTest
{
    /// <summary>
    /// Compared as a whole list, so a service added, removed or moved in start-up has to be changed
    /// here too.
    /// </summary>
    private static readonly string[] RegistrationOrder =
    [
        "Vantaris.Persistence.IPersistence",
        "Vantaris.Achievements.AchievementsService",
        "Vantaris.Game.Weapons.WeaponService",
        "Vantaris.Crystals.CrystalService",
        "Vantaris.Progress.ProgressService",
        "Vantaris.Services.Inventories.UserInventory",
        "Vantaris.Game.Level.LevelService",
        "Vantaris.User.IUserService",
        "Vantaris.Social.ISocialService",
        "Vantaris.Leaderboards.StarCountService",
        "Vantaris.Leaderboards.IHighScoreService",
        "Vantaris.Tournaments.TournamentService",
    ];

    private readonly TempFolder data = new("boot");
    private int booted;

    public BootTests()
    {
        Boot.OnBooted += () => booted++;
    }

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_phone_registers_the_twelve_services_in_order_with_the_mobile_and_mock_ones()
    {
        var init = BootFixture.Phone().InitAsync();
        // A phone has nothing to wait for, so the task is complete on return and no frame is
        // needed.
        Assert.True(init.IsCompletedSuccessfully);
        Assert.Equal(RegistrationOrder, Registrations());

        Assert.IsType<UserServiceMobile>(ServiceLocator.Get<IUserService>());
        var social = Assert.IsType<MockSocialService>(ServiceLocator.Get<ISocialService>());
        Assert.Equal("mock_social_service", social.Name);
        // Living in the survivors' scene, the service's object outlasts the scene changes after
        // start-up.
        Assert.Same(Scenes.Survivors, social.Object.Scene);
        Assert.IsType<MockHighScoreService>(ServiceLocator.Get<IHighScoreService>());
    }

    [Fact]
    public void A_headset_registers_the_same_order_with_the_platforms_services_and_signs_in()
    {
        var platform = new SimulatedPlatform(data.Path, "ada");
        // Signing in takes a few frames, so the task is left running and the frames below carry it
        // to its end.
        BootFixture.Headset(platform).InitAsync().Forget();
        Frame(3);
        Assert.Equal(RegistrationOrder, Registrations());
        var user = Assert.IsType<UserServiceHeadset>(ServiceLocator.Get<IUserService>());
        Assert.True(user.IsLoggedIn);
        Assert.Equal(platform.User.Id, user.UserId);
        Assert.IsType<HeadsetSocialService>(ServiceLocator.Get<ISocialService>());
        Assert.True(Assert.IsType<HighScoreServiceHeadset>(ServiceLocator.Get<IHighScoreService>()).IsOnline);
        Assert.True(Boot.HasBooted);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Waking_boots_at_once_when_nothing_waits_and_leaves_only_errors_in_the_log()
    {
        // No frame follows, so the whole start-up has to run inside this activation.
        BootFixture.Phone().Object.SetActive(true);
        Assert.True(Boot.HasBooted);
        Assert.Equal(1, booted);
        Assert.Equal(LogLevel.Error, Log.Filter);
        Assert.DoesNotContain("[BOOT] START", LinesAt(LogLevel.Info));
        // The saved settings were read at the end: aim assist is on without a saved choice.
        Assert.True(ServiceLocator.Get<WeaponService>()!.IsAimingAssistantEnabled);
    }

    [Fact]
    public void A_reset_drops_the_listeners_of_a_run_in_which_no_boot_woke()
    {
        int stale = 0;
        // Begins a run in which no boot wakes. The listener added next can then be dropped by the
        // second reset alone, not by something a boot does.
        Runtime.Reset();
        Boot.OnBooted += () => stale++;
        Runtime.Reset();
        MainThread.Install();

        BootFixture.Phone().Object.SetActive(true);
        Assert.True(Boot.HasBooted);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void A_boot_that_wakes_after_start_up_only_tells_again()
    {
        BootFixture.Phone().Object.SetActive(true);
        var persistence = ServiceLocator.Get<IPersistence>();
        // The first boot left the filter at Error. Another value makes it visible if the second
        // boot were to set it again.
        Log.Filter = LogLevel.Warning;

        BootFixture.Phone().Object.SetActive(true);
        Assert.Equal(2, booted);
        Assert.Same(persistence, ServiceLocator.Get<IPersistence>());
        Assert.Equal(LogLevel.Warning, Log.Filter);
    }

    [Fact]
    public void A_failure_ends_start_up_where_it_happens_yet_the_listeners_hear_of_it()
    {
        var boot = BootFixture.Phone();
        // Start-up needs this when it reaches ProgressService, fifth in the order. CrystalService,
        // fourth, is therefore registered and ProgressService is not.
        boot.progressSetup = null;
        boot.Object.SetActive(true);

        Assert.Equal(["[Boot] Error during initialization! e=The boot scene gives no progressSetup"], LinesAt(LogLevel.Error));
        // Listeners are told of a failed start-up too, so being called does not mean success;
        // HasBooted tells the two apart.
        Assert.Equal(1, booted);
        Assert.False(Boot.HasBooted);
        Assert.True(ServiceLocator.TryGet<CrystalService>(out _));
        Assert.False(ServiceLocator.TryGet<ProgressService>(out _));
        // The saved settings are read last, so they were never read.
        Assert.False(ServiceLocator.Get<WeaponService>()!.IsAimingAssistantEnabled);
    }

    [Fact]
    public void A_slow_sign_in_lets_the_first_scene_in_before_start_up_ends()
    {
        // Answers only when the test tells it to, which holds the sign-in open for as long as
        // needed.
        var platform = new ScriptedPlatform();
        BootFixture.RegisterScenes(() => BootFixture.Headset(platform));
        Scenes.LoadAsync(SceneLoader.BootSceneName);
        Frame(20);
        Assert.Equal(SceneLoader.CoreSceneName, Scenes.Active.Name);
        Assert.Null(Scenes.Get(SceneLoader.BootSceneName));
        // The boot scene is gone but its Boot is still found: it has to outlive the scene to
        // finish start-up.
        Assert.NotNull(Scenes.FindObject<Boot>());
        // The last service in the order, so registration is complete while the sign-in still
        // waits.
        Assert.True(ServiceLocator.TryGet<TournamentService>(out _));
        Assert.False(Boot.HasBooted);
        Assert.Equal(0, booted);

        platform.Answer(PlatformAnswer<bool>.Success(true));
        // Lets start-up take the first answer and go on to ask for the user before the second
        // answer is given.
        Frame();
        platform.Answer(PlatformAnswer<PlatformUser>.Success(new PlatformUser(77, "ada", "Ada", "")));
        Frame(3);
        Assert.True(Boot.HasBooted);
        Assert.Equal(1, booted);
        Assert.True(ServiceLocator.Get<IHighScoreService>()!.IsOnline);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    /// <summary>The types registered, in order, as the registry's log lines name them.</summary>
    private List<string> Registrations()
    {
        const string Prefix = "[ServiceLocator] Register service of type=";
        var types = new List<string>();
        foreach (string line in LinesAt(LogLevel.Info))
        {
            // Leaves the bare type name: a line ending in "type=Vantaris.User.IUserService." gives
            // "Vantaris.User.IUserService".
            if (line.StartsWith(Prefix, StringComparison.Ordinal)) types.Add(line[Prefix.Length..].TrimEnd('.'));
        }
        return types;
    }
}
