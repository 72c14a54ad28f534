namespace Vantaris.Utils.Lerp;

/// <summary>The one runner of the game's lerps: transforms moved towards a pose or another transform, and progress callbacks.</summary>
/// <remarks>
/// Transform lerps advance in game time in one pass over one list, newest first, so when two move the same target the
/// oldest writes last and wins: remove the previous lerp of an object before starting another. The list belongs to the
/// class and outlives the runner object; the next runner carries it on.
/// </remarks>
public sealed class Lerping : Component
{
    private static Lerping? instance;
    private static readonly List<LerpBase> activeLerps = [];
    // The lerps of the current pass; those started during it wait for the next frame.
    private static readonly List<LerpBase> pass = [];
    private static bool hooked;

    /// <summary>Moves, turns and scales <paramref name="target"/> onto <paramref name="destination"/>, following it as it moves.</summary>
    public static void StartLerp(Transform target, Transform destination, float duration, LerpMode mode, Action? onFinish)
    {
        AssureInstance();
        activeLerps.Add(new DestinationLerp(target, duration, mode, onFinish, destination));
    }

    /// <summary>Moves and turns <paramref name="target"/> to a world pose and sets its local scale, over the duration.</summary>
    public static void StartLerp(Transform target, Vector3 destionationPosition, Quaternion destionationRotation,
        Vector3 destionationScale, float duration, LerpMode mode, Action? onFinish)
    {
        AssureInstance();
        activeLerps.Add(new PositionLerp(target, duration, mode, onFinish, destionationPosition, destionationRotation,
            destionationScale));
    }

    /// <summary>Drops the newest lerp of <paramref name="target"/>, without calling its finish.</summary>
    public static void RemoveLerp(Transform target)
    {
        for (int i = activeLerps.Count - 1; i >= 0; i--)
        {
            var lerp = activeLerps[i];
            if (lerp.Target != target) continue;
            lerp.Removed = true;
            activeLerps.RemoveAt(i);
            return;
        }
    }

    /// <summary>Reports progress from above 0 to exactly 1 over <paramref name="duration"/>, one report a frame.</summary>
    /// <remarks>
    /// The first report comes inside this call with the current frame's step; the last before completion may pass 1.
    /// A duration of 0 or less reports 1 and finishes at once.
    /// </remarks>
    public static LerpOverTime StartLerp(float duration, Action<float> onProgress, Action? onFinish, bool useUnscaledTime)
    {
        var runner = AssureInstance();
        var handle = new LerpOverTime();
        if (duration <= 0f)
        {
            handle.IsDone = true;
            onProgress(1f);
            onFinish?.Invoke();
            return handle;
        }
        handle.Routine = runner.StartRoutine(Progress(handle, duration, onProgress, onFinish, useUnscaledTime));
        return handle;
    }

    /// <summary>Ends a progress lerp where it stands: no further report, no finish.</summary>
    public static void StopLerp(LerpOverTime? lerpOverTime)
    {
        if (lerpOverTime is null) return;
        lerpOverTime.IsDone = true;
        lerpOverTime.Routine?.Stop();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static Routine? DelayAction(float delay, Action action) => AssureInstance().CoroutineWait(delay, action);

    private static IEnumerator Progress(LerpOverTime handle, float duration, Action<float> onProgress, Action? onFinish,
        bool useUnscaledTime)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            onProgress(elapsed / duration);
            yield return null;
        }
        handle.IsDone = true;
        onProgress(1f);
        onFinish?.Invoke();
    }

    private static Lerping AssureInstance()
    {
        if (!hooked)
        {
            hooked = true;
            Runtime.Resetting += static () =>
            {
                instance = null;
                activeLerps.Clear();
                pass.Clear();
                hooked = false;
            };
        }
        if (instance.IsAlive()) return instance!;
        var runner = new SceneObject("Lerping");
        runner.Survive();
        instance = runner.AddComponent<Lerping>();
        return instance;
    }

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (instance != this || activeLerps.Count == 0) return;
        float dt = Time.DeltaTime;
        pass.AddRange(activeLerps);
        for (int i = pass.Count - 1; i >= 0; i--)
        {
            var lerp = pass[i];
            if (lerp.Removed) continue;
            if (lerp.Advance(dt)) continue;
            // Still listed while its finish runs, so a removal from there takes this one first.
            lerp.OnFinish?.Invoke();
            lerp.Removed = true;
            activeLerps.Remove(lerp);
        }
        pass.Clear();
    }

    /// <summary>The handle of a progress lerp.</summary>
    public sealed class LerpOverTime
    {
        public bool IsDone { get; internal set; }

        internal Routine? Routine;
    }

    /// <summary>One transform lerp: where the target started, and how it is eased towards its destination.</summary>
    private abstract class LerpBase(Transform target, float duration, LerpMode mode, Action? onFinish)
    {
        public readonly Transform Target = target;
        public readonly Action? OnFinish = onFinish;
        public readonly Vector3 OriginPosition = target.Position;
        public readonly Quaternion OriginRotation = target.Rotation;
        public readonly Vector3 OriginScale = target.LocalScale;
        private float elapsedTime;

        /// <summary>Set once it has finished or was removed, so the current pass skips it.</summary>
        public bool Removed;

        public abstract Vector3 GetDestinationPosition();

        public abstract Quaternion GetDestinationRotation();

        public abstract Vector3 GetDestinationScale();

        protected virtual bool IsBroken => !Target.IsAlive();

        /// <summary>Moves the target one frame on; false once the lerp has finished.</summary>
        public bool Advance(float dt)
        {
            // A destroyed target or destination ends the lerp where it stands.
            if (IsBroken) return false;
            elapsedTime += dt;
            bool finished = duration <= 0f || elapsedTime > duration;
            if (finished)
            {
                // Exactly on the destination, whatever the rounding of the last step would give.
                Target.SetPositionAndRotation(GetDestinationPosition(), GetDestinationRotation());
                Target.LocalScale = GetDestinationScale();
                return false;
            }
            float v = LerpMath.CalculateLerp(elapsedTime / duration, mode);
            Target.SetPositionAndRotation(Vector3.Lerp(OriginPosition, GetDestinationPosition(), v),
                Rotations.Slerp(OriginRotation, GetDestinationRotation(), v));
            Target.LocalScale = Vector3.Lerp(OriginScale, GetDestinationScale(), v);
            return true;
        }
    }

    /// <summary>A lerp to a fixed world pose and local scale.</summary>
    private sealed class PositionLerp(Transform target, float duration, LerpMode mode, Action? onFinish,
        Vector3 position, Quaternion rotation, Vector3 scale) : LerpBase(target, duration, mode, onFinish)
    {
        public readonly Vector3 DestinationPosition = position;
        public readonly Quaternion DestinationRotation = rotation;
        public readonly Vector3 DestinationScale = scale;

        public override Vector3 GetDestinationPosition() => DestinationPosition;

        public override Quaternion GetDestinationRotation() => DestinationRotation;

        public override Vector3 GetDestinationScale() => DestinationScale;
    }

    /// <summary>A lerp onto another transform, read anew every frame so the target lands on it even as it moves.</summary>
    private sealed class DestinationLerp(Transform target, float duration, LerpMode mode, Action? onFinish,
        Transform destination) : LerpBase(target, duration, mode, onFinish)
    {
        public override Vector3 GetDestinationPosition() => destination.Position;

        public override Quaternion GetDestinationRotation() => destination.Rotation;

        public override Vector3 GetDestinationScale() => destination.LossyScale;

        protected override bool IsBroken => base.IsBroken || !destination.IsAlive();
    }
}
