namespace Vantaris.VR.Interaction;

/// <summary>Feedback that grows its target while hovered and shrinks it back after, on real time.</summary>
public sealed class VRInteractiveScaler : Component, IVRInteractable
{
    /// <summary>What grows; its own object when unset.</summary>
    public SceneObject? target;

    /// <summary>The hovered local scale on every axis; it replaces the scale rather than multiplying it.</summary>
    public float hoverScale = 1.2f;

    /// <summary>Seconds of real time.</summary>
    public float hoverScaleDuration = 0.1f;

    public Ease hoverTweenType = Ease.InCubic;

    private Vector3 originalScale = Vector3.One;

    protected override void Awake()
    {
        // Its own scale, also when the target is another object: the two usually start alike.
        originalScale = Transform.LocalScale;
        target ??= Object;
    }

    protected override void OnDisable()
    {
        if (target.IsAlive()) Tween.Cancel(target!.Transform);
        Transform.LocalScale = originalScale;
    }

    public bool PressStart(VRCursor cursor) => true;

    public bool PressEnd(VRCursor cursor) => true;

    public bool HoverStart(VRCursor cursor) => ScaleTo(new Vector3(hoverScale));

    public bool HoverEnd(VRCursor cursor) => ScaleTo(originalScale);

    private bool ScaleTo(Vector3 scale)
    {
        if (!target.IsAlive()) return false;
        var t = target!.Transform;
        Tween.Cancel(t);
        if (!Enabled) return false;
        t.ScaleTo(scale, hoverScaleDuration).WithEase(hoverTweenType).WithUnscaledTime();
        return true;
    }
}
