using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Utils.Transforms;

/// <summary>Scales its object from its scale at the start to <see cref="EndScale"/> over a duration; it never begins by itself.</summary>
public sealed class ScaleTransformer : Component
{
    public Vector3 EndScale;

    /// <summary>Seconds of game time.</summary>
    public float Duration = 1f;

    public bool DestroyOnFinish;

    public LerpMode LerpMode = LerpMode.Linear;

    /// <summary>Raised once when the scale reaches its end.</summary>
    public Signal OnFinish = new();

    private Vector3 startScale;
    private float elapsed;
    private bool isBegun;
    private bool isFinished;

    public bool IsFinished => isFinished;

    public void Begin()
    {
        isFinished = false;
        isBegun = true;
        elapsed = 0f;
        startScale = Transform.LocalScale;
    }

    public void Begin(float delay)
    {
        if (delay <= 0f)
        {
            Begin();
            return;
        }
        this.CoroutineWait(delay, Begin);
    }

    protected override void Update()
    {
        if (!isBegun || isFinished || Duration <= 0f) return;
        if (elapsed > Duration)
        {
            elapsed = Duration;
            isFinished = true;
        }
        float t = Maths.Clamp01(LerpMath.CalculateLerp(elapsed / Duration, LerpMode));
        Transform.LocalScale = startScale + (EndScale - startScale) * t;
        if (isFinished)
        {
            OnFinish.Invoke();
            if (DestroyOnFinish) SceneObject.Destroy(Object);
        }
        elapsed += Time.DeltaTime;
    }

    // A scale cut short by deactivation does not report an end.
    protected override void OnDisable() => isFinished = true;
}
