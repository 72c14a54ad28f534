namespace Vantaris.Utils.Transforms;

/// <summary>Moves its object from where it starts to an end position over a duration, along a curve.</summary>
public sealed class TimeTransformer : Component
{
    /// <summary>The end, in the parent's space: an offset from the start unless <see cref="IsEndPositionAbsolute"/>.</summary>
    /// <remarks><see cref="Begin"/> turns an offset into the position itself, so it holds the end from then on.</remarks>
    public Vector3 EndPosition;

    public bool IsEndPositionAbsolute;

    /// <summary>Seconds; 0 or less does not move.</summary>
    public float Duration;

    /// <summary>Progress over normalised time.</summary>
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);

    public bool DestroyOnFinish;

    public Signal OnFinish = new();

    private Vector3 startPosition;
    private float elapsedTime;
    private bool isFinished;

    public void Begin()
    {
        elapsedTime = 0f;
        isFinished = false;
        startPosition = Transform.LocalPosition;
        if (!IsEndPositionAbsolute) EndPosition = startPosition + EndPosition;
    }

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (isFinished || Duration <= 0f) return;
        if (elapsedTime > Duration)
        {
            elapsedTime = Duration;
            isFinished = true;
        }
        float t = Maths.Clamp01(Curve.Evaluate(elapsedTime / Duration));
        Transform.LocalPosition = startPosition + (EndPosition - startPosition) * t;
        if (isFinished)
        {
            OnFinish.Invoke();
            if (DestroyOnFinish) SceneObject.Destroy(Object);
        }
        elapsedTime += Time.DeltaTime;
    }
}
