namespace Vantaris.Engine;

/// <summary>The animated values of one player or animator for a frame: clips add weighted samples, then it writes them.</summary>
/// <remarks>
/// Each channel writes the weighted mean of what was added to it, so a channel that only the fading-out clip animates
/// holds that clip's value; a channel nothing added to this frame is left alone.
/// </remarks>
internal sealed class Pose
{
    private struct Channel
    {
        public Transform Transform;
        public ClipProperty Property;
        public string PropertyName;
        public Action<float>? Setter;
        public int Euler;
        public float First;
        public float Sum;
        public float Weight;
    }

    private struct EulerGroup
    {
        public Transform Transform;
        public Vector3 Rest;
        public Vector3 Value;
        public bool Touched;
    }

    private Channel[] channels = new Channel[8];
    private int channelCount;
    private EulerGroup[] eulers = new EulerGroup[2];
    private int eulerCount;

    /// <summary>The channel for a property of <paramref name="target"/>, made on first use; clips that animate the same
    /// property share it, which is how they blend.</summary>
    public int Bind(Transform target, ClipProperty property, string propertyName = "", Action<float>? setter = null)
    {
        for (int i = 0; i < channelCount; i++)
        {
            ref var c = ref channels[i];
            if (c.Transform == target && c.Property == property && c.PropertyName == propertyName) return i;
        }
        if (channelCount == channels.Length) Array.Resize(ref channels, channelCount * 2);
        channels[channelCount] = new Channel
        {
            Transform = target,
            Property = property,
            PropertyName = propertyName,
            Setter = setter,
            Euler = EulerOf(target, property),
        };
        return channelCount++;
    }

    private int EulerOf(Transform target, ClipProperty property)
    {
        if (property is not (ClipProperty.LocalEulerX or ClipProperty.LocalEulerY or ClipProperty.LocalEulerZ)) return -1;
        for (int i = 0; i < eulerCount; i++)
        {
            if (eulers[i].Transform == target) return i;
        }
        if (eulerCount == eulers.Length) Array.Resize(ref eulers, eulerCount * 2);
        eulers[eulerCount] = new EulerGroup { Transform = target, Rest = target.LocalEulerAngles };
        return eulerCount++;
    }

    public void Begin()
    {
        for (int i = 0; i < channelCount; i++)
        {
            channels[i].Sum = 0f;
            channels[i].Weight = 0f;
        }
    }

    public void Add(int channel, float value, float weight)
    {
        if (weight <= 0f) return;
        ref var c = ref channels[channel];
        if (c.Euler >= 0)
        {
            // Angles mix as offsets from the first sample, so 350° and 10° meet at 0°, not at 180°.
            if (c.Weight == 0f) c.First = value;
            c.Sum += weight * Maths.DeltaAngle(c.First, value);
        }
        else
        {
            c.Sum += weight * value;
        }
        c.Weight += weight;
    }

    public void Apply()
    {
        for (int i = 0; i < channelCount; i++)
        {
            ref var c = ref channels[i];
            if (c.Weight <= 0f || !c.Transform.IsAlive()) continue;
            float value = c.Euler >= 0 ? c.First + c.Sum / c.Weight : c.Sum / c.Weight;
            Write(ref c, value);
        }
        for (int i = 0; i < eulerCount; i++)
        {
            ref var group = ref eulers[i];
            if (!group.Touched) continue;
            group.Touched = false;
            group.Transform.LocalEulerAngles = group.Value;
        }
    }

    private void Write(ref Channel c, float value)
    {
        var t = c.Transform;
        switch (c.Property)
        {
            case ClipProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = value }; break;
            case ClipProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = value }; break;
            case ClipProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = value }; break;
            case ClipProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = value }; break;
            case ClipProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = value }; break;
            case ClipProperty.LocalScaleZ: t.LocalScale = t.LocalScale with { Z = value }; break;
            case ClipProperty.LocalEulerX: SetEuler(c.Euler, 0, value); break;
            case ClipProperty.LocalEulerY: SetEuler(c.Euler, 1, value); break;
            case ClipProperty.LocalEulerZ: SetEuler(c.Euler, 2, value); break;
            case ClipProperty.Active: t.Object.SetActive(value >= 0.5f); break;
            case ClipProperty.Float: c.Setter!(value); break;
        }
    }

    private void SetEuler(int group, int axis, float value)
    {
        ref var g = ref eulers[group];
        if (!g.Touched) g.Value = g.Rest;
        g.Touched = true;
        switch (axis)
        {
            case 0: g.Value.X = value; break;
            case 1: g.Value.Y = value; break;
            default: g.Value.Z = value; break;
        }
    }
}
