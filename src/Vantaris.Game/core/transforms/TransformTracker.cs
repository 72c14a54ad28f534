namespace Vantaris.Utils.Transforms;

/// <summary>Keeps a ring of its object's recent positions with their times and gives the average velocity over them.</summary>
/// <remarks>
/// Samples carry unscaled time, so velocities ignore slow motion and pause. The hand triggers read the velocity every
/// frame: the ring is allocated once and the averages walk it in place.
/// </remarks>
public sealed class TransformTracker : Component
{
    public EngineUpdateMode UpdateMode = EngineUpdateMode.EveryFrame;

    /// <summary>Size of the ring; a velocity needs at least 2. Read when the tracker first starts.</summary>
    public int BufferCount = 10;

    /// <summary>Samples the local position instead of the world position.</summary>
    public bool UseLocalTransform;

    /// <summary>Logs the averages every frame.</summary>
    public bool IsVerbose;

    private float[] timestamps = [];
    private Vector3[] positions = [];
    private int index;
    private int totalSampleCount;

    /// <summary>Makes the ring of <see cref="BufferCount"/> samples; a sample taken before the first start makes it too.</summary>
    public void Init()
    {
        int size = System.Math.Max(1, BufferCount);
        timestamps = new float[size];
        positions = new Vector3[size];
        index = 0;
        totalSampleCount = 0;
    }

    public void StoreSample(float timestamp) =>
        StoreSample(timestamp, UseLocalTransform ? Transform.LocalPosition : Transform.Position);

    public void StoreSample(float timestamp, Vector3 position)
    {
        if (positions.Length == 0) Init();
        timestamps[index] = timestamp;
        positions[index] = position;
        index = (index + 1) % positions.Length;
        totalSampleCount++;
    }

    /// <summary>A sample stamped with the real time since start-up.</summary>
    public void SampleUpdate() => StoreSample((float)Time.RealTimeSinceStartup);

    /// <summary>A sample stamped with the real time of the current physics step.</summary>
    public void SamplePhysics() => StoreSample((float)Time.FixedUnscaledTime);

    /// <summary>Repeats the newest position with a fresh stamp: a frame without tracking keeps the hand where it was.</summary>
    public void SampleUpdateWithLastValue() => StoreSample((float)Time.RealTimeSinceStartup, GetLastPosition());

    public void SamplePhysicsWithLastValue() => StoreSample((float)Time.FixedUnscaledTime, GetLastPosition());

    /// <summary>Starts a new window; the stored values stay but no longer count.</summary>
    public void Clear()
    {
        index = 0;
        totalSampleCount = 0;
    }

    public int GetSampleCount() => System.Math.Min(positions.Length, totalSampleCount);

    public int GetLastIndex() => index == 0 ? positions.Length - 1 : index - 1;

    /// <summary>The newest sample; before any, whatever its slot holds (initially zero).</summary>
    public Vector3 GetLastPosition() => positions.Length == 0 ? Vector3.Zero : positions[GetLastIndex()];

    /// <summary>(newest − oldest position) / (newest − oldest time) over the window, per second; zero with fewer than 2 samples.</summary>
    public Vector3 CalculateAverageVelocity()
    {
        int n = GetSampleCount();
        if (n < 2) return Vector3.Zero;
        var (distance, time) = SumSteps(n);
        return time > 0f ? distance / time : Vector3.Zero;
    }

    /// <summary>(newest − oldest position) / the number of samples in the window.</summary>
    public Vector3 CalculateAverageDistance()
    {
        int n = GetSampleCount();
        if (n <= 0) return Vector3.Zero;
        return SumSteps(n).Distance / n;
    }

    /// <summary>The direction from the oldest to the newest sample of the window; ahead (+Z) with fewer than 2 samples.</summary>
    public Vector3 CalculateAverageDirection()
    {
        int n = GetSampleCount();
        if (n < 2) return Vector3.UnitZ;
        var difference = SumSteps(n).Distance;
        return difference.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(difference);
    }

    /// <summary>Walks from the newest sample back over the <paramref name="n"/> newest, adding up position and time steps.</summary>
    private (Vector3 Distance, float Time) SumSteps(int n)
    {
        int size = positions.Length;
        int current = GetLastIndex();
        var distance = Vector3.Zero;
        float time = 0f;
        for (int i = 1; i < n; i++)
        {
            int previous = current == 0 ? size - 1 : current - 1;
            distance += positions[current] - positions[previous];
            time += timestamps[current] - timestamps[previous];
            current = previous;
        }
        return (distance, time);
    }

    protected override void Start()
    {
        if (positions.Length == 0) Init();
    }

    protected override void Update()
    {
        if (UpdateMode == EngineUpdateMode.EveryFrame) SampleUpdate();
    }

    protected override void LateUpdate()
    {
        if (UpdateMode == EngineUpdateMode.AfterFrame) SampleUpdate();
        if (IsVerbose)
        {
            Log.Info($"[TransformTracker] {Name} dist={CalculateAverageDistance().Length()}, velocty={CalculateAverageVelocity().Length()}");
        }
    }

    protected override void FixedUpdate()
    {
        if (UpdateMode == EngineUpdateMode.PhysicsStep) SamplePhysics();
    }
}
