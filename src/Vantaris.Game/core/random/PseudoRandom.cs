using Kelmor.Infrastructure.Utils;

namespace Vantaris.Utils;

/// <summary>A small stateful generator: picks without immediate repeats, flat distributions and exact weighted sequences.</summary>
public sealed class PseudoRandom
{
    private readonly List<int> randomIndices = [];
    private int bias;
    private int[]? selectedCounts;
    // int.MinValue: no previous result.
    private int lastResult = int.MinValue;
    private int lastRandomIndex;

    /// <summary>A uniform index in [0, count) other than the previous result; 0 for a count under 2.</summary>
    public int GetRandomNoRepeat(int count)
    {
        if (count < 2) return 0;
        int r;
        do r = Rng.Range(0, count);
        while (r == lastResult);
        lastResult = r;
        return r;
    }

    /// <summary>Imposes the previous result, which the next no-repeat pick avoids.</summary>
    public void SetLastResult(int result) => lastResult = result;

    /// <summary>Frees the next no-repeat pick, for a caller that switched to another list.</summary>
    public void ClearLastResult() => lastResult = int.MinValue;

    /// <summary>Starts a flat distribution over <paramref name="count"/> slots; <paramref name="bias"/> keeps every slot drawable.</summary>
    public void GenerateWeightFlatDistribution(int count, int bias)
    {
        this.bias = bias;
        selectedCounts = new int[count];
    }

    /// <summary>A slot weighted towards the ones drawn least: slot j weighs the highest count + bias − its own count.</summary>
    public int GetRandomWeightFlatDistributed()
    {
        var counts = selectedCounts ?? throw new InvalidOperationException("Generate a flat distribution first");
        int most = int.MinValue;
        foreach (int c in counts) most = System.Math.Max(most, c);
        int total = 0;
        foreach (int c in counts) total += most + bias - c;
        if (total <= 0) return 0;
        int r = Rng.Range(0, total);
        int sum = 0;
        for (int j = 0; j < counts.Length; j++)
        {
            sum += most + bias - counts[j];
            if (r >= sum) continue;
            counts[j]++;
            return j;
        }
        return 0;
    }

    /// <summary>Pre-generates <paramref name="count"/> indices in which index i comes exactly in proportion to its weight.</summary>
    /// <remarks>
    /// The weights are divided by their common divisor; within every cycle of their reduced sum each index occurs its
    /// reduced weight of times, in random order. An index of weight 0 never occurs.
    /// </remarks>
    public void GenerateWeights(IList<int> weights, int count)
    {
        var reduced = GenerateLCDWeights(weights);
        int amount = 0;
        foreach (int w in reduced) amount += w;
        var bag = new Randomizer(amount);
        randomIndices.Clear();
        for (int n = 0; n < count; n++)
        {
            int slot = bag.SelectFlatDistributed();
            int index = reduced.Count;
            int sum = 0;
            for (int i = 0; i < reduced.Count; i++)
            {
                sum += reduced[i];
                if (sum <= slot) continue;
                index = i;
                break;
            }
            randomIndices.Add(index);
        }
        lastRandomIndex = 0;
    }

    /// <summary>The next index of the pre-generated sequence, which repeats from its start after its end.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No sequence has been generated.</exception>
    public int GetRandomWeight()
    {
        int result = randomIndices[lastRandomIndex];
        lastRandomIndex = (lastRandomIndex + 1) % randomIndices.Count;
        return result;
    }

    internal static List<int> GenerateLCDWeights(IList<int> list)
    {
        int divisor = FindLeastCommonDenominator(list);
        var reduced = new List<int>(list.Count);
        foreach (int w in list) reduced.Add(w / divisor);
        return reduced;
    }

    /// <summary>The largest divisor of every entry, from the smallest entry down to 2; otherwise 1.</summary>
    internal static int FindLeastCommonDenominator(IList<int> list)
    {
        for (int d = FindLowestNumber(list); d >= 2; d--)
        {
            bool dividesAll = true;
            foreach (int w in list)
            {
                if (w % d == 0) continue;
                dividesAll = false;
                break;
            }
            if (dividesAll) return d;
        }
        return 1;
    }

    internal static int FindLowestNumber(IList<int> list)
    {
        int lowest = int.MaxValue;
        foreach (int w in list) lowest = System.Math.Min(lowest, w);
        return lowest;
    }
}
