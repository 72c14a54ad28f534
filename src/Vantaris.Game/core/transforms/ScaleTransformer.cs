using Vantaris.Utils.Lerp;

namespace Vantaris.Utils.Transforms;

/// <summary>Scales its object from its scale at the start to an end scale over a duration, eased or along a curve.</summary>
/// <remarks>It never begins by itself: a caller asks with <see cref="Begin()"/>. Disabling it ends it without its finish.</remarks>
public sealed class ScaleTransformer : Component
{
    public Vector3 EndScale;

    /// <summary>Seconds; 0 or less does not scale.</summary>
    public float Duration = 1f;

    /// <summary>Progress over normalised time, used with <see cref="IsUsingCurve"/>.</summary>
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);

    public bool IsUsingCurve;

    public bool DestroyOnFinish;

    public Signal OnFinish = new();

    /// <summary>The easing used without a curve.</summary>
    public LerpMode LerpMode = LerpMode.Linear;

    private Vector3 startScale;
    private float elapsedTime;
    private bool isFinished;
    private bool hasBegun;

    private Action? beginAction;

    public bool IsFinished => isFinished;

    /// <summary><see cref="Begin()"/> as a callback, made once rather than by each caller that hands it on.</summary>
    public Action BeginAction => beginAction ??= Begin;

    /// <summary>Starts from the object's current local scale.</summary>
    public void Begin()
    {
        isFinished = false;
        hasBegun = true;
        elapsedTime = 0f;
        startScale = Transform.LocalScale;
    }

    /// <summary>Begins after <paramref name="delay"/> seconds of game time, or at once for none.</summary>
    public void Begin(float delay)
    {
        if (delay <= 0f) Begin();
        else this.CoroutineWait(delay, Begin);
    }

    protected override void Update()
    {
        if (!hasBegun || isFinished || Duration <= 0f) return;
        if (elapsedTime > Duration)
        {
            elapsedTime = Duration;
            isFinished = true;
        }
        float progress = elapsedTime / Duration;
        float t = IsUsingCurve ? Curve.Evaluate(progress) : LerpMath.CalculateLerp(progress, LerpMode);
        Transform.LocalScale = startScale + (EndScale - startScale) * Maths.Clamp01(t);
        if (isFinished)
        {
            OnFinish.Invoke();
            if (DestroyOnFinish) SceneObject.Destroy(Object);
        }
        elapsedTime += Time.DeltaTime;
    }

    protected override void OnDisable() => isFinished = true;
}
