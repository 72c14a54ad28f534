namespace Vantaris.Engine;

/// <summary>The ears of the scene, usually on the head or camera: spatial sounds are panned and faded from here.</summary>
/// <remarks>The most recently enabled listener hears; with none, spatial sounds play in the middle at full level.</remarks>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> enabled = [];

    /// <summary>The listener that hears, or null.</summary>
    public static AudioListener? Current => enabled.Count > 0 ? enabled[^1] : null;

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    internal static void Reset() => enabled.Clear();

    /// <summary>The gain for each side of a sound at <paramref name="position"/>: full within
    /// <paramref name="near"/> metres, falling with distance, and silent beyond <paramref name="far"/>.</summary>
    internal static (float Left, float Right) Place(Vector3 position, float near, float far)
    {
        var listener = Current;
        if (listener is null) return (1f, 1f);
        var local = listener.Transform.InverseTransformPoint(position);
        float distance = local.Length();
        if (distance >= far) return (0f, 0f);
        near = MathF.Max(0.01f, near);
        float level = distance <= near ? 1f : near / distance;
        // Fade the last fifth of the way to silence at the far edge, so a sound does not vanish with a step.
        float edge = far * 0.8f;
        if (distance > edge) level *= 1f - (distance - edge) / (far - edge);
        float pan = distance > 1e-4f ? local.X / MathF.Max(distance, near * 0.5f) : 0f;
        // Sounds behind are a little duller in level, so front and back are told apart.
        if (local.Z < 0f && distance > 1e-4f) level *= 1f + 0.25f * local.Z / distance;
        var (left, right) = Panning.Gains(pan);
        return (left * level, right * level);
    }
}
