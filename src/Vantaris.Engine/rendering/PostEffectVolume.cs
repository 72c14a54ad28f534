namespace Vantaris.Engine;

/// <summary>A place where the picture is graded: everywhere (global) or inside a box, faded in over a blend distance.</summary>
/// <remarks>Volumes are applied in rising priority, each blended over the result so far by its weight and nearness.</remarks>
public sealed class PostEffectVolume : Component, IListed
{
    public bool IsGlobal = true;

    /// <summary>The box's size in the object's own space, centred on it.</summary>
    public Vector3 Size = new(10f);

    /// <summary>Metres outside the box over which its effect fades to nothing.</summary>
    public float BlendDistance = 2f;

    public float Priority;

    /// <summary>0 to 1; the game turns volumes up and down through this.</summary>
    public float Weight = 1f;

    public PostEffects Effects = PostEffects.Neutral;

    int IListed.Slot { get; set; } = -1;

    private static readonly List<PostEffectVolume> order = [];

    /// <summary>How strongly this volume acts on a camera at <paramref name="position"/>, 0 to 1.</summary>
    public float InfluenceAt(Vector3 position)
    {
        float weight = Maths.Clamp01(Weight);
        if (IsGlobal || weight <= 0f) return weight;
        var local = Transform.InverseTransformPoint(position);
        var outside = Vector3.Max(Vector3.Abs(local) - Size * 0.5f, Vector3.Zero);
        // Outside distance in world metres, taking the object's scale into account.
        float distance = (outside * Vector3.Abs(Transform.LossyScale)).Length();
        if (distance <= 0f) return weight;
        return BlendDistance <= 0f ? 0f : weight * (1f - Maths.Clamp01(distance / BlendDistance));
    }

    /// <summary>The blend of every live volume for a camera at <paramref name="position"/>.</summary>
    public static PostEffects Evaluate(Vector3 position)
    {
        var volumes = RenderWorld.Volumes;
        if (volumes.Count == 0) return PostEffects.Neutral;
        order.Clear();
        for (int i = 0; i < volumes.Count; i++)
        {
            // Insertion keeps equal priorities in a fixed order: by instance id.
            var v = volumes[i];
            int at = order.Count;
            while (at > 0 && Before(v, order[at - 1])) at--;
            order.Insert(at, v);
        }
        var result = PostEffects.Neutral;
        foreach (var v in order)
        {
            float influence = v.InfluenceAt(position);
            if (influence > 0f) result = PostEffects.Lerp(result, v.Effects, influence);
        }
        return result;

        static bool Before(PostEffectVolume a, PostEffectVolume b) =>
            a.Priority < b.Priority || (a.Priority == b.Priority && a.Object.InstanceId < b.Object.InstanceId);
    }

    protected override void OnEnable() => RenderWorld.Volumes.Add(this);

    protected override void OnDisable() => RenderWorld.Volumes.Remove(this);
}
