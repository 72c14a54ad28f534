using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vantaris.Engine;

/// <summary>One live particle, in world space or in the system's own, as <see cref="ParticleSystem.SimulationSpace"/> says.</summary>
/// <remarks>Position with age and velocity with lifetime each fill 16 bytes, so a frame's motion moves each pair as one
/// vector.</remarks>
[StructLayout(LayoutKind.Explicit)]
public struct Particle
{
    [FieldOffset(0)] public Vector3 Position;

    /// <summary>Seconds it has lived.</summary>
    [FieldOffset(12)] public float Age;

    [FieldOffset(16)] public Vector3 Velocity;

    /// <summary>Seconds it lives in all.</summary>
    [FieldOffset(28)] public float Lifetime;

    /// <summary>Colour at birth; the colour over life multiplies it.</summary>
    [FieldOffset(32)] public Color Color;

    /// <summary>Size in metres at birth; the size over life multiplies it.</summary>
    [FieldOffset(48)] public float Size;

    /// <summary>Degrees about the view axis.</summary>
    [FieldOffset(52)] public float Rotation;

    /// <summary>Share of its life gone, 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Maths.Clamp01(Age / Lifetime);
}

/// <summary>A number of particles given out at once <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct Burst(float Time, int Count);

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc at the base of a cone opening along +Z.</summary>
    Cone,

    /// <summary>Inside a box, flying along +Z.</summary>
    Box,
}

/// <summary>Whether particles stay where they were born or move with the system's object.</summary>
public enum SimulationSpace
{
    Local,
    World,
}

/// <summary>Gives out, moves and draws particles: sparks, debris, glows. Without a material they are soft additive dots.</summary>
/// <remarks>Played or given particles while inactive, a system shows them once its object is activated.</remarks>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    public bool Looping = true;
    public bool PlayOnAwake = true;
    public int MaxParticles = 256;

    /// <summary>Ranges as (min, max): seconds, metres per second, metres, degrees.</summary>
    public Vector2 StartLifetime = new(0.6f, 1.2f);

    public Vector2 StartSpeed = new(1f, 3f);
    public Vector2 StartSize = new(0.1f, 0.2f);
    public Vector2 StartRotation = new(0f, 0f);
    public Color StartColor = Color.White;

    /// <summary>A second colour; each particle picks a blend between the two.</summary>
    public Color StartColorAlternative = Color.White;

    public Gradient? ColorOverLife;
    public Curve? SizeOverLife;

    /// <summary>Share of standard gravity (9.81 m/s² down) that pulls the particles.</summary>
    public float Gravity;

    /// <summary>Share of speed lost each second.</summary>
    public float Drag;

    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime = 10f;

    public Burst[] Bursts = [];
    public ParticleShape Shape = ParticleShape.Sphere;
    public float ShapeRadius = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle = 25f;

    public Vector3 ShapeBox = Vector3.One;
    public SimulationSpace SimulationSpace = SimulationSpace.World;

    /// <summary>Seconds of motion a particle is stretched along, like a streak; 0 keeps it round.</summary>
    public float Stretch;

    /// <summary>Draws from the engine's shared generator; false draws from <see cref="RandomSeed"/>, so every play
    /// gives out the same particles.</summary>
    public bool UseAutoRandomSeed = true;

    public uint RandomSeed;

    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool playing;
    private bool played;
    private Bounds bounds;
    private RandomStream? seeded;

    public int ParticleCount => count;

    /// <summary>Giving out new particles.</summary>
    public bool IsPlaying => playing;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>The live particles, oldest first, for the renderer; copy with <see cref="GetParticles"/> to change them.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Around the live particles as of the last simulation; a point at the object while there are none, since
    /// an idle system is not simulated.</summary>
    public override Bounds WorldBounds => count > 0 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    protected override void Awake()
    {
        if (PlayOnAwake && !played) Play();
    }

    /// <summary>Starts a new cycle of emission.</summary>
    public void Play()
    {
        seeded = UseAutoRandomSeed ? null : new RandomStream(unchecked((int)RandomSeed));
        played = true;
        playing = true;
        cycleTime = 0f;
        emitDebt = 0f;
        FireBursts(-1f, 0f);
        ResumeUpdates();
    }

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        played = true;
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Gives out <paramref name="amount"/> particles at once, playing or not.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity();
        ResumeUpdates();
        var random = Random;
        var toWorld = SimulationSpace == SimulationSpace.World;
        var localToWorld = Transform.LocalToWorld;
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            SpawnPoint(random, out var position, out var direction);
            var velocity = direction * random.Range(StartSpeed.X, StartSpeed.Y);
            if (toWorld)
            {
                position = Vector3.Transform(position, localToWorld);
                velocity = Vector3.TransformNormal(velocity, localToWorld);
            }
            particles[count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Color = Color.Lerp(StartColor, StartColorAlternative, random.Value),
                Size = random.Range(StartSize.X, StartSize.Y),
                Rotation = random.Range(StartRotation.X, StartRotation.Y),
                Lifetime = MathF.Max(1e-3f, random.Range(StartLifetime.X, StartLifetime.Y)),
            };
        }
    }

    /// <summary>Copies up to the buffer's length of live particles into it; returns how many.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles with the given ones (up to <see cref="MaxParticles"/>).</summary>
    public void SetParticles(ReadOnlySpan<Particle> buffer)
    {
        EnsureCapacity();
        int n = Math.Min(buffer.Length, particles.Length);
        buffer[..n].CopyTo(particles);
        count = n;
        ResumeUpdates();
    }

    protected override void Update()
    {
        Simulate(Engine.Time.DeltaTime);
        // Idle, it has nothing to move until it is played or given particles; a blast's systems sit so in their pool.
        if (!playing && count == 0) PauseUpdates();
    }

    /// <summary>Moves the system on by <paramref name="seconds"/>: emission, motion and ageing.</summary>
    public void Simulate(float seconds)
    {
        if (playing) Advance(seconds);
        float gravity = -9.81f * Gravity * seconds;
        float keep = MathF.Max(0f, 1f - Drag * seconds);
        // Adding -0 leaves every lane as it was, zeros' signs too; the mask keeps the lifetime out of the position
        // step, so an endless one does not turn the age into NaN.
        var pull = Vector128.Create(-0f, gravity, -0f, -0f);
        var slow = Vector128.Create(keep, keep, keep, 1f);
        var motionOnly = Vector128.Create(-1, -1, -1, 0).AsSingle();
        var step = Vector128.Create(seconds);
        var ageing = Vector128.Create(-0f, -0f, -0f, seconds);
        // The processor's own minimum and maximum are several times cheaper than the strict ones; they differ only in
        // a zero's sign and by letting a NaN go, so the lanes that ever met one are made NaN at the end, as the strict
        // ones would leave them.
        var min = Vector128.Create(float.MaxValue);
        var max = Vector128.Create(float.MinValue);
        var unordered = Vector128<float>.Zero;
        float largest = 0f;
        bool unorderedSize = false;
        var live = particles.AsSpan(0, count);
        for (int i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            ref var positionAge = ref Unsafe.As<Vector3, Vector128<float>>(ref p.Position);
            ref var velocityLifetime = ref Unsafe.As<Vector3, Vector128<float>>(ref p.Velocity);
            var velocity = (velocityLifetime + pull) * slow;
            var moved = positionAge + (velocity & motionOnly) * step + ageing;
            if (moved.GetElement(3) >= velocity.GetElement(3))
            {
                // The newest takes its place, so order is not kept; the desktop draws additively and does not care.
                live[i--] = live[^1];
                live = live[..^1];
                continue;
            }
            velocityLifetime = velocity;
            positionAge = moved;
            min = Vector128.MinNative(min, moved);
            max = Vector128.MaxNative(max, moved);
            unordered |= ~Vector128.Equals(moved, moved);
            float size = p.Size;
            if (size > largest) largest = size;
            unorderedSize |= float.IsNaN(size);
        }
        count = live.Length;
        if (count == 0)
        {
            bounds = new Bounds(Transform.Position, Vector3.Zero);
            return;
        }
        var nan = Vector128.Create(float.NaN);
        min = Vector128.ConditionalSelect(unordered, nan, min);
        max = Vector128.ConditionalSelect(unordered, nan, max);
        var reach = new Vector3(unorderedSize ? float.NaN : largest);
        var box = Bounds.FromMinMax(min.AsVector3() - reach, max.AsVector3() + reach);
        bounds = SimulationSpace == SimulationSpace.World ? box : box.Transformed(Transform.LocalToWorld);
    }

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => ColorOverLife is null ? p.Color : p.Color * ColorOverLife.Evaluate(p.Progress);

    /// <summary>Size in metres of a particle now.</summary>
    public float SizeOf(in Particle p) => SizeOverLife is null ? p.Size : p.Size * SizeOverLife.Evaluate(p.Progress);

    private void Advance(float seconds)
    {
        float before = cycleTime;
        cycleTime += seconds;
        FireBursts(before, cycleTime);
        emitDebt += RateOverTime * seconds;
        int due = (int)emitDebt;
        if (due > 0)
        {
            emitDebt -= due;
            Emit(due);
        }
        if (cycleTime < Duration) return;
        if (!Looping)
        {
            playing = false;
            return;
        }
        cycleTime -= Duration;
        FireBursts(-1f, cycleTime);
    }

    /// <summary>Gives out the bursts due in (from, to].</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > from && burst.Time <= to) Emit(burst.Count);
        }
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Clamp(MaxParticles, 1, 16_000);
        if (particles.Length == capacity) return;
        var resized = new Particle[capacity];
        count = Math.Min(count, capacity);
        particles.AsSpan(0, count).CopyTo(resized);
        particles = resized;
    }

    /// <summary>The stream this play draws from: its own when seeded, made again by each play, else the shared one.</summary>
    private RandomStream Random
    {
        get
        {
            if (UseAutoRandomSeed) return Rng.Shared;
            return seeded ??= new RandomStream(unchecked((int)RandomSeed));
        }
    }

    private void SpawnPoint(RandomStream random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
                {
                    var disc = random.InsideUnitCircle;
                    position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                    // Particles further out lean further, so the spray opens evenly to the cone's angle.
                    float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Maths.Deg2Rad);
                    var lean = random.InsideUnitCircle * spread;
                    direction = new Vector3(lean.X, lean.Y, 1f).Normalized();
                    return;
                }
            case ParticleShape.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f) * ShapeBox.X, random.Range(-0.5f, 0.5f) * ShapeBox.Y,
                    random.Range(-0.5f, 0.5f) * ShapeBox.Z);
                direction = Vector3.UnitZ;
                return;
            default:
                direction = random.OnUnitSphere;
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                return;
        }
    }
}
