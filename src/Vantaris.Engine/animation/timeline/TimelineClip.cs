namespace Vantaris.Engine;

/// <summary>A placed clip: when it starts, how long it lasts, how it blends and the asset that makes its behaviour.</summary>
public sealed class TimelineClip
{
    /// <summary>Seconds from the start of the timeline.</summary>
    public double Start;

    public double Duration;

    /// <summary>Seconds over which the clip's weight rises from 0 at its start, and falls to 0 at its end.</summary>
    public double BlendIn;

    public double BlendOut;

    public ClipAsset? Asset;

    public double End => Start + Duration;

    /// <summary>The clip's weight at seconds into it: 1, less inside its blends.</summary>
    public float WeightAt(double localTime)
    {
        double weight = 1;
        if (BlendIn > 0 && localTime < BlendIn) weight = localTime / BlendIn;
        if (BlendOut > 0 && localTime > Duration - BlendOut) weight = Math.Min(weight, (Duration - localTime) / BlendOut);
        return (float)Math.Clamp(weight, 0, 1);
    }

    public TimelineClip Blend(double blendIn, double blendOut)
    {
        BlendIn = Math.Max(0, blendIn);
        BlendOut = Math.Max(0, blendOut);
        return this;
    }

    public override string ToString() => $"{Asset?.Name ?? "clip"} [{Start}, {End})";
}
