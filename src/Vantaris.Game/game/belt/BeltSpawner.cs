using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Belt;

/// <summary>Builds a ring of slowly orbiting rocks around the play space from authored agent kinds, once a game.</summary>
/// <remarks>
/// The first belt to start in a scene spawns at once when the game has initialised; later belts of the scene spawn when
/// a game starts. Rocks are scenery agents ("env"): a finished game leaves them orbiting, and the next game's preparation
/// clears them with the other agents before this belt spawns again.
/// </remarks>
public sealed class BeltSpawner : Component, IGameInitHandler, IGameStartHandler, IGameFinishHandler
{
    /// <summary>How a rock kind's number is given.</summary>
    public enum CountMode
    {
        /// <summary>Drawn by weight among the weighted kinds for the rocks the counted kinds leave.</summary>
        Weight = 0,
        /// <summary>Exactly <see cref="Spawnee.Count"/> rocks.</summary>
        Count = 1,
    }

    /// <summary>One kind of rock in the belt.</summary>
    public sealed class Spawnee
    {
        [AgentId] public string AgentId = "";
        public int Score;
        public CountMode CountMode;
        public float Weight = 1f;
        public int Count;

        /// <summary>Range of the uniform scale.</summary>
        public float SizeMin = 1f;

        public float SizeMax = 1f;

        /// <summary>Width in degrees of the sector about the spawner's forward axis; 0 or less is all around.</summary>
        public float PositionAngleLimit;
    }

    private static readonly Func<Spawnee, float> weightOf = static s => s.Weight;
    private static string? lastActiveSceneName;
    private static bool hooked;

    /// <summary>The rock kinds.</summary>
    public Spawnee[] agents = [];

    /// <summary>Total number of rocks.</summary>
    public int count;

    /// <summary>Distance range of the rocks from the spawner, metres.</summary>
    public float innerRadius;

    public float outerRadius;

    /// <summary>Thickness of the belt, metres: rocks lie within half of it on either side of the spawner's plane.</summary>
    public float height;

    /// <summary>Range of the orbit speed.</summary>
    public float minOrbitSpeed;

    public float maxOrbitSpeed;

    /// <summary>Use the spin range below instead of the fixed spin.</summary>
    public bool isUsingRotationSettings;

    /// <summary>Smaller rocks spin faster.</summary>
    public bool isSizeAffectingRotationSpeed;

    public float minRotationSpeed;
    public float maxRotationSpeed;

    private AgentSpawner? agentSpawner;
    private GameController? gameController;
    private bool hasSpawned;

    /// <summary>Makes the next belt to start spawn at game initialisation again.</summary>
    public static void QueueBeltSpawn() => lastActiveSceneName = null;

    protected override void Start()
    {
        Hook();
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        gameController = ServiceLocator.Get<GameController>();
        string sceneName = Scenes.Active.Name;
        if (gameController is null)
        {
            Log.Error($"[BeltSpawner] Missing GameController! belt={Object.Name}");
            return;
        }
        if (sceneName != lastActiveSceneName && !gameController.IsMultiplayerGame)
        {
            gameController.GameInitHandlers.SubscribeRetroactively(this);
        }
        lastActiveSceneName = sceneName;
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GameFinishHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (gameController is null) return;
        gameController.GameInitHandlers.Unsubscribe(this);
        gameController.GameStartHandlers.Unsubscribe(this);
        gameController.GameFinishHandlers.Unsubscribe(this);
    }

    public void OnGameInit() => Spawn();

    public void OnGameStart() => Spawn();

    public void HandleGameFinish(GameFinishPayload payload) => hasSpawned = false;

    /// <summary>Spawns the counted rocks, then draws the rest by weight; once a game.</summary>
    public void Spawn()
    {
        if (hasSpawned) return;
        hasSpawned = true;
        Log.Info("[BeltSpawner] Spawn!");
        int sum = 0;
        var weighted = new List<Spawnee>();
        foreach (var spawnee in agents)
        {
            if (spawnee.CountMode != CountMode.Count)
            {
                weighted.Add(spawnee);
                continue;
            }
            for (int i = 0; i < spawnee.Count; i++) SpawnAgent(spawnee);
            sum += spawnee.Count;
        }
        if (weighted.Count == 0) return;
        for (int i = sum; i < count; i++)
        {
            if (GetRandomAgent(weighted) is { } spawnee) SpawnAgent(spawnee);
        }
    }

    /// <summary>One rock: scenery of the kind, placed in the belt, orbiting and spinning at random.</summary>
    public Agent? SpawnAgent(Spawnee spawnee)
    {
        if (agentSpawner is null)
        {
            Log.Error($"[BeltSpawner] Missing AgentSpawner! id={spawnee.AgentId}");
            return null;
        }
        var data = new AgentSpawnData { Tags = [AgentTags.Environment], Id = spawnee.AgentId };
        data.Score.Score = spawnee.Score;
        float size = Rng.Range(spawnee.SizeMin, spawnee.SizeMax);
        data.Size = size;
        data.Mass = size;
        data.Position.Position = Transform.Position + Vector3.Transform(FindPositionInsideSpace(spawnee), Transform.Rotation);
        data.Position.Type = PositionConfig.PositionType.Position;
        data.Movement.Type = MovementConfig.MovementType.Orbit;
        data.Movement.Speed = Rng.Range(minOrbitSpeed, maxOrbitSpeed);
        data.Rotation.IsInitialRandom = true;
        data.Rotation.IsRandom = true;
        SetSpin(data.Rotation, spawnee, size);
        return agentSpawner.Spawn(data);
    }

    public static Spawnee? GetRandomAgent(IList<Spawnee> weightAgents) => Randoms.GetRandomElementByWeight(weightAgents, weightOf);

    /// <summary>A point in the spawner's frame: radius, then angle, then height are drawn.</summary>
    public Vector3 FindPositionInsideSpace(Spawnee spawnee)
    {
        Vector3 position;
        do
        {
            float r = Rng.Range(innerRadius, outerRadius);
            // A sector of the limit's width in degrees about forward (+Z, at a quarter turn).
            float angle = spawnee.PositionAngleLimit > 0f
                ? MathF.PI / 2f + Rng.Range(-spawnee.PositionAngleLimit, spawnee.PositionAngleLimit) * MathF.PI / 360f
                : Rng.Range(0f, 2f * MathF.PI);
            float y = Rng.Range(-height * 0.5f, height * 0.5f);
            position = new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
        }
        while (float.IsNaN(position.X) && float.IsNaN(position.Z));
        return position;
    }

    private void SetSpin(RotationConfig rotation, Spawnee spawnee, float size)
    {
        if (!isUsingRotationSettings)
        {
            rotation.Speed = 1f;
            rotation.SpeedRandom = 0.5f;
            return;
        }
        rotation.SpeedRandom = 0.1f;
        if (!isSizeAffectingRotationSpeed)
        {
            rotation.Speed = Rng.Range(minRotationSpeed, maxRotationSpeed);
            return;
        }
        float span = spawnee.SizeMin - spawnee.SizeMax;
        float t = span == 0f ? 0f : Math.Clamp((size - spawnee.SizeMax) / span, 0f, 1f);
        rotation.Speed = minRotationSpeed + (maxRotationSpeed - minRotationSpeed) * t;
    }

    // The last scene a belt started in belongs to the run; a test's reset starts a new one.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            lastActiveSceneName = null;
            hooked = false;
        };
    }
}
