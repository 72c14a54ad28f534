namespace Kelmor.Infrastructure.Utils;

/// <summary>A list of items with a weight each, and an independent weighted draw (which may repeat).</summary>
/// <remarks>Items and weights are parallel lists: whatever adds, inserts or removes an item does so to its weight too.</remarks>
public class WeightedList<T> : WeightedListBase, IReadOnlyWeightedList<T>, IList<T>
{
    private readonly List<T> _objects;
    private List<float> _weights;

    /// <summary>Adopts both lists as they are, without copying them or comparing their lengths.</summary>
    public WeightedList(List<T> objects, List<float> weights)
    {
        _objects = objects;
        _weights = weights;
    }

    public WeightedList() : this([], []) { }

    public int Count => _objects.Count;

    public bool IsReadOnly => false;

    /// <summary>The item at <paramref name="index"/>; setting it leaves its weight as it was.</summary>
    public T this[int index]
    {
        get => _objects[index];
        set => _objects[index] = value;
    }

    /// <summary>An item drawn with probability in proportion to its weight; the default value when nothing can be drawn.</summary>
    public T? GetRandomByWeight()
    {
        float r = Rng.Range(0f, GetTotalWeight());
        float sum = 0f;
        for (int i = 0; i < _weights.Count; i++)
        {
            sum += _weights[i];
            if (sum > r) return _objects[i];
        }
        Log.Error("Can not find proper item, return null or default");
        return default;
    }

    public float GetWeightAtIndex(int index) => _weights[index];

    public float GetTotalWeight()
    {
        float total = 0f;
        foreach (float w in _weights) total += w;
        return total;
    }

    /// <summary>The weight's share of the total; infinite or not a number when the total is 0.</summary>
    public float GetNormalizedWeightAtIndex(int index) => _weights[index] / GetTotalWeight();

    public void SetWeightAtIndex(int index, float weight) => _weights[index] = weight;

    public override void Normalize()
    {
        float total = GetTotalWeight();
        var normalized = new List<float>(_weights.Count);
        foreach (float w in _weights) normalized.Add(w / total);
        _weights = normalized;
    }

    /// <exception cref="ArgumentOutOfRangeException">The item is not in the list.</exception>
    public void SetWeightOf(T item, float weight) => _weights[IndexOf(item)] = weight;

    public int IndexOf(T item) => _objects.IndexOf(item);

    /// <summary>The first index whose weight equals <paramref name="weight"/> exactly; −1 when none does.</summary>
    public int IndexOf(float weight) => _weights.IndexOf(weight);

    /// <summary>Inserts with weight 0, so the item is never drawn until it is given a weight.</summary>
    public void Insert(int index, T item) => Insert(index, item, 0f);

    public void Insert(int index, T item, float weight)
    {
        _objects.Insert(index, item);
        _weights.Insert(index, weight);
    }

    public void RemoveAt(int index)
    {
        _objects.RemoveAt(index);
        _weights.RemoveAt(index);
    }

    /// <summary>Adds with weight 0, so the item is never drawn until it is given a weight.</summary>
    public void Add(T item) => Add(item, 0f);

    public void Add(T item, float weight)
    {
        _objects.Add(item);
        _weights.Add(weight);
    }

    public void Clear()
    {
        _objects.Clear();
        _weights.Clear();
    }

    public bool Contains(T item) => _objects.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _objects.CopyTo(array, arrayIndex);

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public List<T>.Enumerator GetEnumerator() => _objects.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _objects.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _objects.GetEnumerator();
}
