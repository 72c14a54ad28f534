namespace Kelmor.Infrastructure.Utils;

/// <summary>Reading and drawing from a weighted list.</summary>
public interface IReadOnlyWeightedList<T>
{
    T? GetRandomByWeight();

    float GetWeightAtIndex(int index);

    float GetTotalWeight();

    float GetNormalizedWeightAtIndex(int index);
}
