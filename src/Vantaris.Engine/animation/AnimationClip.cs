namespace Vantaris.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum ClipWrap
{
    /// <summary>Holds the last value and stops playing.</summary>
    Once,
    Loop,
    PingPong,
}

/// <summary>A property a clip can animate on an object.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Local rotation as Euler angles in degrees; axes a clip leaves alone keep the values they had when bound.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The object's own active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>A named float offered by a component on the object through <see cref="IAnimatable"/>.</summary>
    Float,
}

/// <summary>One animated value: a property of the object at <paramref name="Path"/> under the animated root ("" is the root).</summary>
/// <param name="Path">Names separated by '/', as <see cref="Transform.Find"/> reads them.</param>
/// <param name="PropertyName">For <see cref="ClipProperty.Float"/>, the name the component offers.</param>
public sealed record ClipCurve(string Path, ClipProperty Property, Curve Curve, string PropertyName = "");

/// <summary>Keyed curves over time, each bound to a property of an object under the root that plays the clip.</summary>
public sealed class AnimationClip : Asset
{
    public ClipWrap Wrap = ClipWrap.Once;
    public List<ClipCurve> Curves = [];

    /// <summary>Seconds up to the last key of any curve.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var c in Curves)
            {
                if (c.Curve.Keys.Count > 0) length = MathF.Max(length, c.Curve.Keys[^1].Time);
            }
            return length;
        }
    }

    public AnimationClip Animate(string path, ClipProperty property, Curve curve)
    {
        if (property == ClipProperty.Float) throw new ArgumentException("A float property needs a name", nameof(property));
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Animates a float that a component on the object offers under <paramref name="name"/>.</summary>
    public AnimationClip AnimateFloat(string path, string name, Curve curve)
    {
        Curves.Add(new ClipCurve(path, ClipProperty.Float, curve, name));
        return this;
    }

    /// <summary>Maps a play time onto the clip's own time under a wrap mode.</summary>
    public static float WrapTime(ClipWrap wrap, float time, float length)
    {
        if (length <= 0f) return 0f;
        return wrap switch
        {
            ClipWrap.Loop => Maths.Repeat(time, length),
            ClipWrap.PingPong => Maths.PingPong(time, length),
            _ => Math.Clamp(time, 0f, length),
        };
    }
}
