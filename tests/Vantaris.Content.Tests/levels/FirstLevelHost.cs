using Vantaris.Audio;
using Vantaris.Content.Tests.Journeys;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Persistence;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The real program's start on the headless host: a headset profile in a folder of its own, the real content,
/// the boot scene, the core scene, and the first level (or another) started as its play button starts it.</summary>
/// <remarks>It listens to the game as the tests need: every agent added with the beat it came on, and every finish. On the
/// simulated headset each frame hands <see cref="Input"/> to the engine and moves the head and hands, as the window would.</remarks>
internal sealed class FirstLevelHost : IDisposable, IAgentAddedHandler, IGameStartHandler, IGameFinishHandler, IMusicBeatHandler,
    IWeaponFireBaseHandler, IPlayedProgram
{
    public readonly Journey Journey;
    /// <summary>Every agent added, as it was when added: the beat, its kind, and whether the level's waves spawned it.</summary>
    public readonly List<(int Beat, string Id, bool IsWaveSpawn)> Added = [];
    public readonly List<GameFinishPayload> Finishes = [];

    /// <summary>Every shot the weapon system republished: its weapon, hand and charge factor.</summary>
    public readonly List<(string WeaponId, WeaponSystem.WeaponHolder Hand, int ChargeFactor)> Shots = [];

    /// <summary>Games started since the first one.</summary>
    public int Starts;
    public readonly List<double> BeatTimes = [];

    /// <summary>What was found wrong with a wave's agent as it came out of its pool: anything a former life left on it.</summary>
    public readonly List<string> WornSpawns = [];
    private readonly TempFolder data = new("first-level");
    private int fireId;

    /// <summary>What the window would read each frame on the simulated headset; tests set keys, buttons and the pointer.</summary>
    public InputFrame Input = new() { MousePosition = new Vector2(640f, 360f), Screen = new ScreenMetrics(1280, 720) };

    ref InputFrame IPlayedProgram.Input => ref Input;

    /// <summary>One frame; the simulated headset reads <see cref="Input"/> as it begins.</summary>
    public void Frame() => Sandbox.Step();

    /// <summary>The simulated headset, when the host plays on one.</summary>
    public readonly SimulatedHeadset? Headset;

    /// <param name="levelId">The level to play at once; null leaves the player at the home window, to go on through the menus.</param>
    /// <param name="isFresh">A profile that has never played: the program starts in the first tutorial and the host
    /// plays nothing itself. Otherwise the tutorial is stored as completed and the host plays <paramref name="levelId"/>.</param>
    public FirstLevelHost(string name, int seed = 1, bool onHeadset = false, string? levelId = FirstLevel.Id, bool isFresh = false)
    {
        Journey = new Journey(name, seed);
        if (onHeadset) Headset = new SimulatedHeadset();
        Boot(isFresh);
        if (isFresh)
        {
            WaitForCore();
            return;
        }
        Journey.WaitUntil("the home window opens", () => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.IsWindowOpen<HomeWindow>(), timeoutSeconds: 15);
        // The menus stand in the player's current level; a level button waits for that load, as the window opens after it.
        Journey.WaitUntil("the menus' level has loaded", () => !Levels.IsLevelLoading && Levels.GetLevelConfig() is not null, timeoutSeconds: 15);
        if (levelId is not null)
        {
            // What the level window's play button does.
            Journey.Act($"play the level {levelId}", () =>
            {
                Controller.QueueStartGame(false);
                ServiceLocator.Get<WindowsManager>()!.CloseAllWindows();
                Levels.LoadLevel(levelId, null, isFadingOut: true, isFadingIn: true);
            });
            Journey.WaitUntil("the level plays", () => IsPlaying, timeoutSeconds: 15);
        }
        Listen();
    }

    private void Boot(bool isFresh)
    {
        if (Headset is not null)
        {
            Engine.Headset.Use(Headset);
            Headset.LoadDevice(Headset.SupportedDevices[0]);
            Runtime.Dispatching += AdvanceHeadset;
        }
        Preferences.Open(data["pilot"]);
        // A player who has done the tutorial: the program opens on the home window.
        if (!isFresh) TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
        var platform = new SimulatedPlatform(data.Path, "pilot");
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, platform, platform, platform, new TournamentSource()));
        Scenes.LoadAsync(SceneLoader.BootSceneName);
    }

    private void Listen()
    {
        Agents.AgentAddedHandlers.Subscribe(this);
        Controller.GameFinishHandlers.Subscribe(this);
        Controller.GameStartHandlers.Subscribe(this);
        Audio.MusicBeatHandlers.Subscribe(this);
        ServiceLocator.Get<WeaponSystem>()!.WeaponBaseFireHandlers.Subscribe(this);
    }

    /// <summary>Ends the program and starts it again on the same profile, as a player closing and reopening it would;
    /// nothing is played and the host listens again once the core scene is up.</summary>
    public void Restart()
    {
        Preferences.Close();
        Sandbox.Restart();
        Boot(isFresh: true);
        WaitForCore();
    }

    private void WaitForCore()
    {
        Journey.WaitUntil("the core scene is up", () => ServiceLocator.TryGet(out WeaponSystem? weapons) && weapons.IsAlive(), timeoutSeconds: 10);
        Listen();
    }

    public Sandbox Sandbox => Journey.Sandbox;

    public GameController Controller => ServiceLocator.Get<GameController>()!;

    public AgentsManager Agents => ServiceLocator.Get<AgentsManager>()!;

    public LevelManager Levels => ServiceLocator.Get<LevelManager>()!;

    public ScoreCounter Score => ServiceLocator.Get<ScoreCounter>()!;

    public GameAudio Audio => ServiceLocator.Get<GameAudio>()!;

    public bool IsPlaying => ServiceLocator.TryGet(out GameController? controller) && controller is { State: GameController.GameState.Playing };

    public bool IsFinished => Controller.State == GameController.GameState.Finished;

    public HealthBehaviour PlayerHealth => Agents.GetPlayerAgent()!.GetComponent<HealthBehaviour>()!;

    /// <summary>The enemies the level itself scheduled (not their fragments, parts or the belt), with their beats.</summary>
    public List<(int Beat, string Id)> WaveSpawns()
    {
        var spawns = new List<(int, string)>();
        foreach (var (beat, id, isWaveSpawn) in Added)
        {
            if (isWaveSpawn) spawns.Add((beat, id));
        }
        return spawns;
    }

    /// <summary>Live enemies that count for the win: team 1 without the belt's scenery and fragments excluded only by tag.</summary>
    public List<Agent> LiveEnemies()
    {
        var live = new List<Agent>();
        foreach (var agent in Agents.GetEnemyAgents())
        {
            if (!agent.HasTag(AgentTags.Environment)) live.Add(agent);
        }
        return live;
    }

    /// <summary>Hits every live enemy once with exactly its health, as a shot of the player would; answers the number hit.</summary>
    public int ShootEveryEnemy() => ShootEveryEnemy(static _ => true);

    /// <summary>As <see cref="ShootEveryEnemy"/>, for the live enemies of one kind.</summary>
    public int ShootEveryEnemyOf(string kind) => ShootEveryEnemy(agent => agent.Id == kind);

    /// <summary>As <see cref="ShootEveryEnemy"/>, for the live enemies <paramref name="which"/> picks.</summary>
    public int ShootEveryEnemy(Func<Agent, bool> which)
    {
        int hits = 0;
        foreach (var agent in LiveEnemies())
        {
            if (!which(agent)) continue;
            if (agent.GetComponent<HitBehaviour>() is not { IsInit: true } target || agent.GetComponent<HealthBehaviour>() is not { IsDead: false } health)
                continue;
            bool dispatched = target.Hit(new HitReactionPayload
            {
                SourceTeam = AgentsManager.PlayerTeamIndex,
                SourceObjectId = AgentsManager.PlayerId,
                FireId = ++fireId,
                Damage = health.Health,
                WorldPosition = agent.Transform.Position,
                HitType = HitType.Projectile,
            });
            if (dispatched) hits++;
        }
        return hits;
    }

    // A copy's tags change with its next spawn, so what it was is noted now: the waves tag theirs "enemy" alone.
    public void OnAgentAdded(Agent agent)
    {
        bool isWaveSpawn = agent.HasTag(AgentTags.Enemy) && !agent.HasTag(AgentTags.Fragment) && agent.ParentAgent is null;
        Added.Add((Audio.BeatCount, agent.Id, isWaveSpawn));
        if (isWaveSpawn) CheckAsNew(agent);
    }

    // A wave's agent starts its life whole: full health, harmful, with all its generations of fragments, its own tags
    // and the one mover this spawn gave it.
    private void CheckAsNew(Agent agent)
    {
        string name = $"{agent.Id} on beat {Audio.BeatCount}";
        if (agent.GetComponent<HealthBehaviour>() is { } health && (health.IsDead || health.Health != health.StartingHealth))
            WornSpawns.Add($"{name}: health {health.Health} of {health.StartingHealth}");
        if (agent.GetComponent<CollisionHitBehaviour>() is { IsHitEnabled: false }) WornSpawns.Add($"{name}: harmless");
        if (agent.GetComponent<DestructionAgentSpawnerBehaviour>() is { } fragments
            && (fragments.IsDisabled || fragments.CurrentReplicationIteration != fragments.ReplicationIteration))
            WornSpawns.Add($"{name}: fragments {fragments.CurrentReplicationIteration} of {fragments.ReplicationIteration}");
        if (agent.Tags is not [AgentTags.Enemy] && agent.Id != HazardAgents.Deflector) WornSpawns.Add($"{name}: tags {string.Join(",", agent.Tags)}");
        int movers = 0;
        foreach (var mover in agent.Object.GetComponents<IMoveable>())
        {
            if (mover is Component { Enabled: true, IsDestroyed: false }) movers++;
        }
        if (movers > 1) WornSpawns.Add($"{name}: {movers} movers");
    }

    /// <summary>Moves the mouse so that the crosshair closes on <paramref name="target"/>, as a player following it would.</summary>
    public void Aim(Vector3 target)
    {
        var body = Headset!.Body;
        var to = target - body.HeadPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        float yawError = Maths.Repeat(yaw - body.Yaw + 180f, 360f) - 180f;
        float pitchError = pitch - body.Pitch;
        Input.MousePosition += new Vector2(yawError, pitchError) / SimulatedBody.DegreesPerPixel;
    }

    /// <summary>One frame with the hand's button pressed, then released: a punch.</summary>
    public void Click(MouseButton button)
    {
        Input.SetMouse(button);
        Sandbox.Step();
        Input.SetMouse(button, false);
    }

    private void AdvanceHeadset()
    {
        Engine.Input.Begin(in Input);
        Headset!.Advance(Time.UnscaledDeltaTime);
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Shots.Add((weapon.Id, weapon.Holder, payload.ChargeFactor));

    /// <summary>The shots of <paramref name="weaponId"/> so far.</summary>
    public int ShotsOf(string weaponId)
    {
        int count = 0;
        foreach (var shot in Shots)
        {
            if (shot.WeaponId == weaponId) count++;
        }
        return count;
    }

    public void OnGameStart() => Starts++;

    public void HandleGameFinish(GameFinishPayload payload) => Finishes.Add(payload);

    public void OnMusicBeat(int beatCount, int barCount) => BeatTimes.Add(Time.RealTimeSinceStartup);

    public void Dispose()
    {
        Journey.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
