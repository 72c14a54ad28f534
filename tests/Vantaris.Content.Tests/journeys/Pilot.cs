using Vantaris.Content.Tests.Levels;
using Vantaris.Crystals;
using Vantaris.Devices;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The journeys' player: it sees the scene, turns the head with the mouse and punches with the buttons, nothing else.</summary>
/// <remarks>
/// Each call of <see cref="Fly"/> is one frame of play: it looks at the enemy that will reach the player first, leads it by
/// the bolt's flight, and punches with whichever hand is back when the crosshair covers it. A crystal in flight is watched
/// in instead, so that it comes to the hands. The head turns at most <see cref="TurnDegreesPerFrame"/> a frame, as a quick
/// player's would.
/// </remarks>
internal sealed class Pilot(FirstLevelHost host)
{
    public const float TurnDegreesPerFrame = 12f;

    /// <summary>Seconds between two punches of one hand: its stroke out and back.</summary>
    public const double HandSeconds = 0.2;

    /// <summary>Metres round an enemy that the crosshair may cover and still hit it.</summary>
    private const float HitRadius = 0.5f;

    /// <summary>Frames the crosshair stays on a punched enemy: the shot leaves where the hand aims when the punch stops.</summary>
    private const int FollowThroughFrames = 4;

    /// <summary>Frames from a click's own to the one its shot leaves in: the simulated stroke rises on two, the game's
    /// trigger fires on the first still one.</summary>
    private const int ShotFrames = 2;

    /// <summary>Metres from the eyes within which a crystal in flight is watched into the hands.</summary>
    private const float CrystalWatchDistance = 5f;

    /// <summary>Metres from the eyes within which a saucer's orb is met with the fist's shield: a hovering saucer's range.</summary>
    private const float OrbWatchDistance = 18f;

    private readonly List<Projectile> projectiles = [];

    private readonly Dictionary<string, (Vector3 Position, double Time)> seen = [];
    private readonly Dictionary<string, Vector3> velocities = [];
    private double leftFree;
    private double rightFree;
    private bool isLeftNext;
    private MouseButton? pressed;
    private Key? reaching;

    /// <summary>Metres from the eyes within which a crystal in flight is reached for with a hand.</summary>
    private const float ReachDistance = 1.6f;
    private int followThrough;

    private SimulatedBody Body => host.Headset!.Body;

    /// <summary>Only this hand punches while set; the other rests.</summary>
    public MouseButton? OnlyHand { get; set; }

    /// <summary>Punches leave only so that the shot lands on the beat (<see cref="ShotFrames"/> after the click), or only between the beats.</summary>
    public BeatTiming Timing { get; set; }

    /// <summary>The enemy looked at last, or null.</summary>
    public Agent? Target { get; private set; }

    /// <summary>Picks only these enemies while set.</summary>
    public Func<Agent, bool>? Choose { get; set; }

    public int Punches { get; private set; }

    /// <summary>Metres a second of the shots the pilot leads its aim for; infinite for a laser or a beam, which strike at once.</summary>
    public float ShotSpeed { get; set; } = PlayerWeapons.BoltSpeed;

    /// <summary>While set, an orb flying at the pilot is watched in with the fist held (F), which raises the shields.</summary>
    public bool Shields { get; set; }

    /// <summary>The pilot held the fist this frame.</summary>
    public bool IsFistHeld { get; private set; }

    /// <summary>While it answers a point, the pilot watches that point instead of the enemies and punches when the crosshair
    /// covers it: a shot in flight, say.</summary>
    public Func<Vector3?>? Focus { get; set; }

    /// <summary>While set, enemies on every side are the pilot's, as in a room; otherwise only those in the arena's sky ahead.</summary>
    public bool IsAllRound { get; set; }

    /// <summary>While set, the pilot looks and leads as ever but never clicks.</summary>
    public bool IsHoldingFire { get; set; }

    /// <summary>One frame of play: the buttons and the mouse for the coming frame.</summary>
    public void Fly()
    {
        Release();
        if (followThrough > 0 && Target is { } punched && punched.IsAlive() && punched.GetComponent<HealthBehaviour>() is { IsDead: false })
        {
            followThrough--;
            Look(Lead(punched));
            return;
        }
        followThrough = 0;
        if (Shields && IncomingOrb() is { } orb)
        {
            host.Input.SetKey(Key.F);
            IsFistHeld = true;
            Look(orb);
            return;
        }
        if (FlyingCrystal() is { } crystal)
        {
            Look(crystal);
            // Close by, the hand on its side reaches for it (Q, E), as a player's would.
            if (Vector3.Distance(crystal, Body.HeadPosition) < ReachDistance)
            {
                reaching = Vector3.Dot(crystal - Body.HeadPosition, Vector3.Transform(Vector3.UnitX, Body.Heading)) >= 0f ? Key.E : Key.Q;
                host.Input.SetKey(reaching.Value);
            }
            return;
        }
        if (Focus?.Invoke() is { } point)
        {
            float off = Look(point);
            if (!IsHoldingFire && off <= MathF.Max(0.8f, MathF.Atan2(HitRadius, Vector3.Distance(point, Body.HeadPosition)) * 180f / MathF.PI)) Punch();
            return;
        }
        Target = First();
        if (Target is null) return;
        var aim = Lead(Target);
        float error = Look(aim);
        float distance = Vector3.Distance(aim, Body.HeadPosition);
        float allowed = MathF.Max(0.8f, MathF.Atan2(HitRadius, distance) * 180f / MathF.PI);
        if (!IsHoldingFire && error <= allowed && IsTimed() && Punch()) followThrough = FollowThroughFrames;
    }

    /// <summary>Lets go of any button and stops looking: the next frames are the player's own.</summary>
    public void Release()
    {
        if (pressed is { } button) host.Input.SetMouse(button, false);
        pressed = null;
        if (IsFistHeld) host.Input.SetKey(Key.F, false);
        IsFistHeld = false;
        if (reaching is { } key) host.Input.SetKey(key, false);
        reaching = null;
    }

    private bool IsTimed()
    {
        if (Timing == BeatTiming.Any || host.BeatTimes.Count == 0) return true;
        double period = 60.0 / FirstLevelMusic.Bpm;
        double since = Time.RealTimeSinceStartup - host.BeatTimes[^1];
        // The shot should meet the next beat, or miss every beat by far.
        double lead = (double)ShotFrames / HeadsetBoot.Fps;
        double untilBeat = period - since - lead;
        return Timing == BeatTiming.OnTheBeat ? untilBeat is >= -0.5 / HeadsetBoot.Fps and < 0.5 / HeadsetBoot.Fps : Math.Abs(period / 2 - since - lead) < 1.0 / HeadsetBoot.Fps;
    }

    private bool Punch()
    {
        double now = Time.RealTimeSinceStartup;
        MouseButton button;
        if (OnlyHand is { } only) button = only;
        else button = isLeftNext ? MouseButton.Left : MouseButton.Right;
        ref double free = ref button == MouseButton.Left ? ref leftFree : ref rightFree;
        if (now < free)
        {
            if (OnlyHand is not null) return false;
            button = button == MouseButton.Left ? MouseButton.Right : MouseButton.Left;
            free = ref button == MouseButton.Left ? ref leftFree : ref rightFree;
            if (now < free) return false;
        }
        host.Input.SetMouse(button);
        pressed = button;
        free = now + HandSeconds;
        isLeftNext = button == MouseButton.Right;
        Punches++;
        return true;
    }

    /// <summary>Turns the head towards <paramref name="point"/> by at most a frame's turn; answers the degrees still off.</summary>
    private float Look(Vector3 point)
    {
        var to = point - Body.HeadPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        float yawError = Maths.Repeat(yaw - Body.Yaw + 180f, 360f) - 180f;
        float pitchError = pitch - Body.Pitch;
        var turn = new Vector2(yawError, pitchError);
        float length = turn.Length();
        if (length > TurnDegreesPerFrame) turn *= TurnDegreesPerFrame / length;
        host.Input.MousePosition += turn / SimulatedBody.DegreesPerPixel;
        return length;
    }

    private Vector3? FlyingCrystal()
    {
        if (!ServiceLocator.TryGet(out CrystalManager? manager) || manager is null) return null;
        foreach (var carrier in manager.FlyingCrystalPresenters)
        {
            if (!carrier.IsAlive()) continue;
            var position = carrier.Transform.Position;
            if (position.Z > 1f && Vector3.Distance(position, Body.HeadPosition) < CrystalWatchDistance) return position;
        }
        return null;
    }

    /// <summary>The nearest saucer's orb in flight ahead of the pilot, within <see cref="OrbWatchDistance"/>.</summary>
    private Vector3? IncomingOrb()
    {
        Vector3? nearest = null;
        float best = OrbWatchDistance;
        foreach (var projectile in Scenes.FindObjects(results: projectiles))
        {
            if (projectile.Weapon?.Id != EnemyWeapons.SaucerGunId || projectile.HasExploded || !projectile.Object.ActiveInHierarchy) continue;
            var position = projectile.Transform.Position;
            float distance = Vector3.Distance(position, Body.HeadPosition);
            if (position.Z <= 0.5f || distance >= best) continue;
            best = distance;
            nearest = position;
        }
        projectiles.Clear();
        return nearest;
    }

    /// <summary>The live enemy that will reach the player first, by its distance and how fast it closes in.</summary>
    private Agent? First()
    {
        Agent? best = null;
        float bestTime = float.MaxValue;
        foreach (var agent in host.LiveEnemies())
        {
            if (agent.GetComponent<HealthBehaviour>() is not { IsDead: false }) continue;
            if (Choose is { } choose && !choose(agent)) continue;
            var position = agent.Transform.Position;
            // Out of the arena's sky: not yet come, or already gone by. In a room they come from every side.
            if (!IsAllRound && (position.Z < 0.5f || position.LengthSquared() > 90f * 90f)) continue;
            float distance = Vector3.Distance(position, Body.HeadPosition);
            float closing = 1f;
            if (seen.TryGetValue(agent.InstanceId, out var last) && Time.RealTimeSinceStartup - last.Time > 1e-6)
            {
                float before = Vector3.Distance(last.Position, Body.HeadPosition);
                closing = MathF.Max(1f, (before - distance) / (float)(Time.RealTimeSinceStartup - last.Time));
            }
            Remember(agent);
            float time = distance / closing;
            if (time < bestTime)
            {
                best = agent;
                bestTime = time;
            }
        }
        return best;
    }

    /// <summary>Notes where the enemy is now and how fast it has been moving, once a frame.</summary>
    private void Remember(Agent agent)
    {
        var position = agent.Transform.Position;
        double now = Time.RealTimeSinceStartup;
        if (seen.TryGetValue(agent.InstanceId, out var last))
        {
            if (now - last.Time < 1e-6) return;
            velocities[agent.InstanceId] = (position - last.Position) / (float)(now - last.Time);
        }
        seen[agent.InstanceId] = (position, now);
    }

    /// <summary>Where the enemy will be when a shot from the eyes meets it, from how it moved since it was last seen.</summary>
    private Vector3 Lead(Agent agent)
    {
        var position = agent.Transform.Position;
        var velocity = velocities.GetValueOrDefault(agent.InstanceId);
        float flight = Vector3.Distance(position, Body.HeadPosition) / ShotSpeed + (float)ShotFrames / HeadsetBoot.Fps;
        return position + velocity * flight;
    }
}

/// <summary>When the pilot lets its punches leave.</summary>
internal enum BeatTiming
{
    Any,
    OnTheBeat,
    BetweenTheBeats,
}
