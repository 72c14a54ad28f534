namespace Vantaris.Engine;

/// <summary>A clip resolved against one root object: each curve paired with the pose channel it feeds.</summary>
internal sealed class BoundClip
{
    private readonly Curve[] curves;
    private readonly int[] channels;

    private BoundClip(AnimationClip clip, Curve[] curves, int[] channels)
    {
        Clip = clip;
        Length = clip.Length;
        this.curves = curves;
        this.channels = channels;
    }

    public AnimationClip Clip { get; }

    /// <summary>The clip's length when it was bound, in seconds.</summary>
    public float Length { get; }

    /// <summary>Finds every curve's object and property under <paramref name="root"/>; one that cannot be found is reported and left out.</summary>
    public static BoundClip Bind(AnimationClip clip, SceneObject root, Pose pose)
    {
        var curves = new List<Curve>(clip.Curves.Count);
        var channels = new List<int>(clip.Curves.Count);
        foreach (var c in clip.Curves)
        {
            var target = c.Path.Length == 0 ? root.Transform : root.Transform.Find(c.Path);
            if (target is null)
            {
                Log.Warning($"[AnimationClip] No object at the clip's path! clip={clip.Name} root={root.Name} path={c.Path}");
                continue;
            }
            Action<float>? setter = null;
            string propertyName = c.Property == ClipProperty.Float ? c.PropertyName : "";
            if (c.Property == ClipProperty.Float)
            {
                setter = FindProperty(target.Object, c.PropertyName);
                if (setter is null)
                {
                    Log.Warning($"[AnimationClip] No component offers the property! clip={clip.Name} object={target.Name} property={c.PropertyName}");
                    continue;
                }
            }
            curves.Add(c.Curve);
            channels.Add(pose.Bind(target, c.Property, propertyName, setter));
        }
        return new BoundClip(clip, [.. curves], [.. channels]);
    }

    private static Action<float>? FindProperty(SceneObject target, string name)
    {
        foreach (var component in target.Components)
        {
            if (component is IAnimatable animatable && animatable.AnimatedProperty(name) is { } setter) return setter;
        }
        return null;
    }

    /// <summary>Adds every curve's value at a play time, wrapped by the clip's own mode, to the pose.</summary>
    public void Sample(Pose pose, float playTime, float weight)
    {
        float t = AnimationClip.WrapTime(Clip.Wrap, playTime, Length);
        for (int i = 0; i < curves.Length; i++) pose.Add(channels[i], curves[i].Evaluate(t), weight);
    }
}
