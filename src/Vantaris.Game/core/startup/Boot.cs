using Vantaris.Achievements;
using Vantaris.Crystals;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Social;
using Vantaris.Tournaments;
using Vantaris.User;

namespace Vantaris.App;

/// <summary>Creates the services that live for the whole run, registers them and loads their saved data.</summary>
/// <remarks>
/// The first scene loads beside it after a tenth of a second whatever the services are doing, so what needs their loaded
/// data waits for <see cref="HasBooted"/> or <see cref="OnBooted"/>. The services are registered inside the wake step,
/// before anything waits; the awaited operations resume on the main thread in later frames.
/// </remarks>
public sealed class Boot : Component
{
    /// <summary>The first tutorial's node; its id names the tutorial level.</summary>
    public ProgressNodeData? FirstTutorialNode;

    public ProgressSetup? progressSetup;
    public AmmoConfigStorage? ammoConfigStorage;
    public LevelConfigDatabase? levelConfigs;

    /// <summary>Tells a headset from a phone; none counts as a headset, as the first scene's choice does.</summary>
    public PlatformDependencySrc? platformDependency;

    // The headset platform's services and ids, which the host program hands to the content; a phone has none.
    public PlatformAppIds? platformAppIds;
    public IPlatformUsers? platformUsers;
    public IPlatformSocial? platformSocial;
    public IPlatformLeaderboards? platformLeaderboards;

    /// <summary>Where the tournament document is fetched; no host makes it unreachable.</summary>
    public TournamentSource tournamentSource = new();

    private static bool hooked;

    private static Action? onBooted;

    /// <summary>Raised when start-up has ended, whether or not it succeeded, once by each <see cref="Boot"/> that wakes.</summary>
    /// <remarks>A reset drops every listener, also those that subscribed where no <see cref="Boot"/> ever woke.</remarks>
    public static event Action? OnBooted
    {
        add
        {
            Hook();
            onBooted += value;
        }
        remove => onBooted -= value;
    }

    /// <summary>True once every step of start-up has succeeded; stays true for the run.</summary>
    public static bool HasBooted { get; private set; }

    /// <summary>True once start-up has ended, whether or not it succeeded; a late listener that missed
    /// <see cref="OnBooted"/> reads it.</summary>
    public static bool HasEnded { get; private set; }

    private bool IsReadyForVR => platformDependency?.IsReadyForVR ?? true;

    public ProgressSetup? GetProgressSetup() => progressSetup;

    protected override void Awake()
    {
        Hook();
        if (HasBooted)
        {
            RaiseBooted();
            return;
        }
        Log.Filter = LogLevel.Error;
        BootAsync().Forget("[Boot] Start-up ended in a fault!");
    }

    private async Task BootAsync()
    {
        try
        {
            await InitAsync();
        }
        catch (Exception e)
        {
            Log.Error($"[Boot] Error during initialization! e={e.Message}");
        }
        HasEnded = true;
        RaiseBooted();
    }

    /// <summary>Creates, registers and loads the services in their fixed order; a failure ends it where it happens.</summary>
    public async Task InitAsync()
    {
        Hook();
        Log.Info("[BOOT] START");
        var persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());

        var ammoConfig = ammoConfigStorage?.AmmoConfig ?? throw Missing(nameof(ammoConfigStorage));
        var weaponService = new WeaponService(persistence, ammoConfig);
        weaponService.CreateAmmoStorage(WeaponSystem.WeaponHolderStorageIdLeft);
        weaponService.CreateAmmoStorage(WeaponSystem.WeaponHolderStorageIdRight);

        ServiceLocator.Register(new AchievementsService(persistence));
        var crystalService = new CrystalService(weaponService, persistence);
        ServiceLocator.Register(weaponService);
        ServiceLocator.Register(crystalService);

        var nodes = progressSetup?.GetNodesData() ?? throw Missing(nameof(progressSetup));
        ServiceLocator.Register(new ProgressService(nodes, persistence)).Load();

        var userInventory = ServiceLocator.Register(new UserInventory(persistence));
        var levels = levelConfigs?.GetConfigs() ?? throw Missing(nameof(levelConfigs));
        ServiceLocator.Register(new LevelService(levels, userInventory));

        var userService = ServiceLocator.Register(CreateUserService());
        var socialService = ServiceLocator.Register(CreateSocialService(userService));
        var starCountService = ServiceLocator.Register(new StarCountService(persistence, userInventory));
        var highScoreService = ServiceLocator.Register(CreateHighScoreService());
        var tournamentService = ServiceLocator.Register(new TournamentService(tournamentSource));

        var tournament = tournamentService.LoadAsync();
        var login = userService.LoginAsync();
        var inventory = userInventory.LoadAsync();
        // Of several failures, the login's is told first, then the tournament's, then the inventory's.
        await Task.WhenAll(login, tournament, inventory);
        await socialService.CheckForPendingInvitationAsync();
        Log.Info("[BOOT] Services FINISH");

        if (userService.IsLoggedIn) highScoreService.Init(userService.UserId);
        crystalService.LoadUnlockedCrystals();
        weaponService.Load();
        starCountService.Load();
        Log.Info("[BOOT] FINISH");
        HasBooted = true;
    }

    /// <summary>The headset's user service signs in on the platform; a phone's signs nobody in.</summary>
    public IUserService CreateUserService() => IsReadyForVR
        ? new UserServiceHeadset(platformUsers ?? throw Missing(nameof(platformUsers)), platformAppIds ?? throw Missing(nameof(platformAppIds)))
        : new UserServiceMobile();

    /// <summary>The headset's social service is the platform's; a phone's is a mock on an object of its own that outlives scenes.</summary>
    public ISocialService CreateSocialService(IUserService userService)
    {
        if (IsReadyForVR) return new HeadsetSocialService(platformSocial ?? throw Missing(nameof(platformSocial)));
        var holder = new SceneObject("mock_social_service");
        holder.Survive();
        var mock = holder.AddComponent<MockSocialService>();
        mock.Init(hasDebugInvitation: false);
        return mock;
    }

    /// <summary>The headset ranks scores on the platform's leaderboards; a phone answers from a mock.</summary>
    public IHighScoreService CreateHighScoreService() => IsReadyForVR
        ? new HighScoreServiceHeadset(platformLeaderboards ?? throw Missing(nameof(platformLeaderboards)))
        : new MockHighScoreService();

    private static InvalidOperationException Missing(string field) =>
        new($"The boot scene gives no {field}");

    /// <summary>Calls every subscriber in order; one that throws is logged and the rest still hear.</summary>
    private static void RaiseBooted()
    {
        if (onBooted is not { } booted) return;
        foreach (var subscriber in booted.GetInvocationList())
        {
            try
            {
                ((Action)subscriber)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Boot] Exception in a start-up listener");
            }
        }
    }

    // Start-up runs once a process; only a test's reset starts it afresh.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            HasBooted = false;
            HasEnded = false;
            onBooted = null;
            hooked = false;
        };
    }
}
