namespace Vantaris.Animations;

/// <summary>Sets a trigger on the animator beside it after a delay, then again at every interval of game time.</summary>
/// <remarks>Game time stands still in a pause, so the triggers wait with it.</remarks>
public sealed class AnimatorTrigger : Component
{
    /// <summary>Seconds between triggers.</summary>
    public float Interval;

    /// <summary>Seconds from enabling to the first trigger.</summary>
    public float Delay;

    public string TriggerName = "";

    private Animator? animator;
    private float nextTriggerTime;

    public void SetNextTriggerTime(float delay) => nextTriggerTime = (float)Time.GameTime + delay;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => SetNextTriggerTime(Delay);

    protected override void Update()
    {
        if (Time.GameTime < nextTriggerTime) return;
        animator?.SetTrigger(TriggerName);
        SetNextTriggerTime(Interval);
    }
}
