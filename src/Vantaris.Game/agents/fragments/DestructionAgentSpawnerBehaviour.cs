using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours.Spawning;

/// <summary>Bursts a dying agent into fragment agents around it, flying outwards, and optionally one that flies at the target.</summary>
/// <remarks>
/// Fragments of the agent's own kind burst again for a limited number of generations and down to a minimum size.
/// Restoring the agent from its pool gives it back its generations and a fresh count, so a reused copy splits as new.
/// </remarks>
public sealed class DestructionAgentSpawnerBehaviour : Component, IDieReactable, ISpawnerBehaviour, IRestorable
{
    /// <summary>Which fragments come out.</summary>
    public enum Mode
    {
        /// <summary>Of kind <see cref="SpawnAgentId"/>, never replicating further.</summary>
        Other = 0,
        /// <summary>Of the agent's own kind, one generation fewer each time.</summary>
        Self = 1,
        /// <summary>Of kind <see cref="SpawnAgentId"/> with the constant size <see cref="Size"/>.</summary>
        OtherWithConstantSize = 2,
    }

    /// <summary>No fragments when they would be smaller than this.</summary>
    public const float MinChildSize = 0.5f;

    private const string FragmentTag = "fragment";

    private static readonly string[] FragmentTags = [FragmentTag];

    /// <summary>The corners of a cube of side 2: index 4x + 2y + z, −1 for a cleared bit and +1 for a set one.</summary>
    private static readonly Vector3[] SpawnPositions =
    [
        new(-1f, -1f, -1f), new(-1f, -1f, 1f), new(-1f, 1f, -1f), new(-1f, 1f, 1f),
        new(1f, -1f, -1f), new(1f, -1f, 1f), new(1f, 1f, -1f), new(1f, 1f, 1f),
    ];

    /// <summary>Row k is (k, 7 − k): the corner opposite to corner k.</summary>
    private static readonly int[][] SpawnOpposingPositionIndices = [[0, 7], [1, 6], [2, 5], [3, 4], [4, 3], [5, 2], [6, 1], [7, 0]];

    public Mode ReplicationMode = Mode.Other;

    /// <summary>Kind of the fragments in modes Other and OtherWithConstantSize.</summary>
    [AgentId] public string SpawnAgentId = "";

    /// <summary>When set, the first fragment of the ring is of this kind.</summary>
    [AgentId] public string OneCustomAgentId = "";

    public int CustomAgentScore;

    /// <summary>Range of the fragment count, both ends included.</summary>
    public int SpawnCountMin = 2;
    public int SpawnCountMax = 8;

    /// <summary>Metres a second of the fragment flying at the target when the parent's record gives no speed.</summary>
    public float Speed = 1f;

    public int ScorePerc = 50;

    /// <summary>Fragment size in percent of the parent's.</summary>
    public int SizePerc = 50;

    /// <summary>Fragment size in mode OtherWithConstantSize.</summary>
    public float Size = 0.5f;

    /// <summary>Seconds every fragment lives.</summary>
    public float Lifespan = 5f;

    /// <summary>Ring distance in parent sizes.</summary>
    public float SpawnDistanceFromParent = 1f;

    public bool IsOneChildMovingToTarget;

    /// <summary>Degrees the ring fragments' flight deviates.</summary>
    public float OffDirectionAngle = 10f;

    public Targets.TargetType TargetType = Targets.TargetType.Platform;

    /// <summary>Generations allowed, counting this agent.</summary>
    public int ReplicationIteration = 2;

    private bool hasCalculatedSpawnCount;
    private int spawnCount;
    private Agent? agent;
    private AgentSpawner? agentSpawner;
    private Targets? targets;
    private readonly List<AgentSpawnData> fragmentRecords = [];
    private readonly List<Agent?> fragmentHolders = [];

    /// <summary>No fragments; set by the spawner from the record.</summary>
    public bool IsDisabled { get; set; }

    /// <summary>Generations left.</summary>
    public int CurrentReplicationIteration { get; set; }

    protected override void Awake()
    {
        CurrentReplicationIteration = ReplicationIteration;
        agent = GetComponent<Agent>();
        ServiceLocator.TryGet(out agentSpawner);
        ServiceLocator.TryGet(out targets);
    }

    public void Restore()
    {
        CurrentReplicationIteration = ReplicationIteration;
        hasCalculatedSpawnCount = false;
    }

    /// <summary>Drawn at the first request and kept for the life.</summary>
    public int GetSpawnCount()
    {
        if (hasCalculatedSpawnCount) return spawnCount;
        spawnCount = ReplicationMode == Mode.OtherWithConstantSize
            ? Maths.RoundToInt(2f * ParentData.Size)
            : Rng.Range(SpawnCountMin, SpawnCountMax + 1);
        hasCalculatedSpawnCount = true;
        return spawnCount;
    }

    public int GetScorePerc() => ScorePerc;

    public int CalculateSpawnCountReduction(float damage, float previousHealth) =>
        Math.Max(0, Maths.RoundToInt(damage) - Maths.RoundToInt(previousHealth));

    // A placed agent without a record bursts as one of size 1.
    private AgentSpawnData ParentData => agent?.SpawnData ?? DefaultData;

    private static readonly AgentSpawnData DefaultData = new();

    private bool IsReplicationOver =>
        ReplicationMode != Mode.Other
        && (CurrentReplicationIteration <= 0 || ParentData.Size * SizePerc / 100f < MinChildSize);

    private string FragmentKind => ReplicationMode == Mode.Self ? agent?.Id ?? "" : SpawnAgentId;

    public void ReactToDie(DieReactionPayload payload)
    {
        if (IsDisabled || IsReplicationOver) return;
        if (string.IsNullOrEmpty(FragmentKind))
        {
            Log.Error("[DescrutionAgentSpawner] Cannot spawn agent! SpawnAgendId is null.");
            return;
        }
        // The services may wake after this component; without a spawner the error says so.
        agentSpawner ??= ServiceLocator.Get<AgentSpawner>();
        var rotation = GetComponent<IRotationBehaviour>();
        int count = GetSpawnCount();
        var center = Transform.Position;
        int targetCorner = -1;
        if (IsOneChildMovingToTarget)
        {
            targetCorner = SpawnTargetFragment(center, count, rotation);
            count--;
        }
        SpawnRing(center, count, targetCorner, rotation);
    }

    private int SpawnTargetFragment(Vector3 center, int count, IRotationBehaviour? rotation)
    {
        targets ??= ServiceLocator.Get<Targets>();
        var target = targets?.GetTarget(TargetType, Transform)?.Position ?? Vector3.Zero;
        int corner = 0;
        float best = float.PositiveInfinity;
        int corners = Math.Min(count, SpawnPositions.Length);
        for (int i = 0; i < corners; i++)
        {
            float distance = Vector3.DistanceSquared(center + SpawnPositions[i], target);
            if (distance >= best) continue;
            best = distance;
            corner = i;
        }
        var parent = ParentData;
        var data = TakeFragmentRecord();
        SetMovement(data.Movement, MovementConfig.MovementType.Target, TargetType, Vector3.Zero,
            parent.Movement.Speed > 0f ? parent.Movement.Speed : Speed);
        var direction = (target - center).Normalized();
        SpawnFragment(data, FragmentKind, FragmentScore, center + direction * parent.Size, rotation, isContactDamaging: true);
        return corner;
    }

    private void SpawnRing(Vector3 center, int count, int targetCorner, IRotationBehaviour? rotation)
    {
        var parent = ParentData;
        var body = GetComponent<Rigidbody>();
        int firstCorner = 0;
        int spawned = 0;
        for (int k = Rng.Range(0, SpawnPositions.Length); spawned < count; k++)
        {
            int corner = k % SpawnPositions.Length;
            if (corner == targetCorner) continue;
            if (spawned == 0 && targetCorner >= 0) corner = SpawnOpposingPositionIndices[targetCorner][1];
            else if (spawned == 1 && targetCorner < 0) corner = SpawnOpposingPositionIndices[firstCorner][1];
            if (spawned == 0) firstCorner = corner;

            bool isCustom = spawned == 0 && !string.IsNullOrEmpty(OneCustomAgentId);
            var outwards = Vector3.Transform(SpawnPositions[corner], Transform.Rotation).Normalized();
            var data = TakeFragmentRecord();
            SetMovement(data.Movement, MovementConfig.MovementType.Direction, Targets.TargetType.Platform, FlightDirection(body, outwards),
                parent.Movement.Speed);
            var place = center + outwards * parent.Size * SpawnDistanceFromParent;
            SpawnFragment(data, isCustom ? OneCustomAgentId : FragmentKind, isCustom ? CustomAgentScore : FragmentScore, place,
                rotation, isContactDamaging: false);
            spawned++;
        }
    }

    /// <summary>Along the parent's flight bent towards the corner, or the corner turned at random without a body.</summary>
    private Vector3 FlightDirection(Rigidbody? body, Vector3 outwards)
    {
        if (body is null)
        {
            return Vector3.Transform(outwards, Rotations.Euler(Randoms.Vector3MinMax(OffDirectionAngle)));
        }
        var flight = body.Velocity.Normalized();
        // A parent at rest has no flight to bend: its fragments fly out from their corners.
        if (flight == Vector3.Zero) return outwards;
        return Maths.RotateTowards(flight, outwards, OffDirectionAngle * Maths.Deg2Rad, 0f);
    }

    private int FragmentScore => ScorePerc * ParentData.Score.Score / 100;

    /// <summary>A record no live fragment holds, taken from this spawner's own: a fragment reads its record for as long as it
    /// lives (its own fragments, the radar), so a record is filled again only once its fragment is gone or spawned anew.</summary>
    private AgentSpawnData TakeFragmentRecord()
    {
        for (int i = 0; i < fragmentRecords.Count; i++)
        {
            if (fragmentHolders[i] is { } holder && holder.SpawnData == fragmentRecords[i] && holder.Object.ActiveInHierarchy) continue;
            fragmentHolders[i] = null;
            return fragmentRecords[i];
        }
        var record = new AgentSpawnData();
        fragmentRecords.Add(record);
        fragmentHolders.Add(null);
        return record;
    }

    private static void SetMovement(MovementConfig movement, MovementConfig.MovementType type, Targets.TargetType target, Vector3 direction,
        float speed)
    {
        movement.Type = type;
        movement.TargetType = target;
        movement.Direction = direction;
        movement.HasDirectStart = true;
        movement.Speed = speed;
    }

    /// <summary>Fills a fragment record as a fresh one would be filled, and spawns from it.</summary>
    private void SpawnFragment(AgentSpawnData data, string kind, int score, Vector3 position, IRotationBehaviour? rotation,
        bool isContactDamaging)
    {
        var parent = ParentData;
        data.Id = kind;
        data.Tags = FragmentTags;
        data.Size = ReplicationMode == Mode.OtherWithConstantSize ? Size : parent.Size * SizePerc / 100f;
        data.Mass = parent.Mass;
        data.Lifespan = Lifespan;
        data.Score.Score = score;
        data.Position.Type = PositionConfig.PositionType.Position;
        data.Position.Position = position;
        var spin = data.Rotation;
        spin.IsRandom = false;
        spin.IsInitialRandom = false;
        spin.InitialRotation = Transform.EulerAngles;
        spin.SpeedRandom = 1f;
        spin.Angles = rotation?.Rotation ?? Vector3.Zero;
        spin.Speed = rotation?.Speed ?? 1f;
        if (agentSpawner?.Spawn(data) is not { } fragment) return;
        fragmentHolders[fragmentRecords.IndexOf(data)] = fragment;
        if (ReplicationMode == Mode.Self
            && fragment.GetComponentInChildren<DestructionAgentSpawnerBehaviour>(includeInactive: true) is { } fragmentSpawner)
        {
            fragmentSpawner.CurrentReplicationIteration = CurrentReplicationIteration - 1;
        }
        if (!isContactDamaging && fragment.GetComponent<CollisionHitBehaviour>() is { } contact) contact.IsHitEnabled = false;
    }
}
