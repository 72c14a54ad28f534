namespace Vantaris.Utils.Transforms;

/// <summary>Moves its object from where it starts to <see cref="EndPosition"/> over a duration of game time.</summary>
public sealed class TimeTransformer : Component
{
    /// <summary>Local position; relative to the start unless <see cref="IsEndPositionAbsolute"/>.</summary>
    public Vector3 EndPosition;

    public bool IsEndPositionAbsolute;

    /// <summary>Seconds of game time.</summary>
    public float Duration;

    public bool DestroyOnFinish;

    public Signal OnFinish = new();

    private Vector3 startPosition;
    private float elapsed;
    private bool isFinished = true;

    public void Begin()
    {
        elapsed = 0f;
        isFinished = false;
        startPosition = Transform.LocalPosition;
        if (!IsEndPositionAbsolute) EndPosition = startPosition + EndPosition;
    }

    protected override void Update()
    {
        if (isFinished || Duration <= 0f) return;
        if (elapsed > Duration)
        {
            elapsed = Duration;
            isFinished = true;
        }
        Transform.LocalPosition = Vector3.Lerp(startPosition, EndPosition, Maths.Clamp01(elapsed / Duration));
        if (isFinished)
        {
            OnFinish.Invoke();
            if (DestroyOnFinish) SceneObject.Destroy(Object);
        }
        elapsed += Time.DeltaTime;
    }
}
