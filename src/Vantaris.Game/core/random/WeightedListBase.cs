namespace Kelmor.Infrastructure.Utils;

/// <summary>The untyped face of a weighted list, so authored data of any element type can be normalised alike.</summary>
public abstract class WeightedListBase
{
    /// <summary>Scales the weights so that they sum to 1.</summary>
    public abstract void Normalize();
}
