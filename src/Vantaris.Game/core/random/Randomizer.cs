namespace Kelmor.Infrastructure.Utils;

/// <summary>A bag of integer slots that gives each slot once per cycle, in random order, never the same twice running.</summary>
public sealed class Randomizer
{
    // Draws of the same slot before the no-repeat pick gives up and lets a repeat stand.
    private const int MaximumRedraws = 1000;

    private readonly int _amount;
    private int _lastSelected = int.MinValue;
    private readonly int[] _occurances;
    private readonly List<int> candidates = [];

    /// <exception cref="OverflowException">The amount is negative.</exception>
    public Randomizer(int amount)
    {
        _amount = amount;
        _occurances = new int[amount];
    }

    public int Amount => _amount;

    /// <summary>A uniform slot other than the last one drawn.</summary>
    public int SelectNoRepeat()
    {
        if (_amount == 1) return 0;
        int r = Rng.Range(0, _amount);
        for (int i = 0; i < MaximumRedraws && r == _lastSelected; i++) r = Rng.Range(0, _amount);
        return Count(r);
    }

    /// <summary>The next slot of the shuffle bag: one of the least drawn, never the last one drawn.</summary>
    /// <remarks>
    /// Drawn alone, the bag's least-drawn slots never include the last one, except at a cycle's end, where every slot is
    /// least drawn. After no-repeat draws on the same bag the last slot can be the only least-drawn one; the pick then
    /// falls to the least drawn of the others.
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException">The bag has no slots.</exception>
    public int SelectFlatDistributed()
    {
        if (_amount == 1) return 0;
        var least = GetListOfMinimalOccurances(GetMinimalOccurance());
        least.Remove(_lastSelected);
        if (least.Count == 0)
        {
            // Only the last slot was least drawn: a redraw would never end, so take the least drawn of the others.
            int next = int.MaxValue;
            for (int i = 0; i < _amount; i++)
            {
                if (i != _lastSelected && _occurances[i] < next) next = _occurances[i];
            }
            GetListOfMinimalOccurances(next).Remove(_lastSelected);
        }
        return Count(candidates[Rng.Range(0, candidates.Count)]);
    }

    /// <summary>The smallest count of any slot; <see cref="int.MaxValue"/> for a bag without slots.</summary>
    private int GetMinimalOccurance()
    {
        int least = int.MaxValue;
        for (int i = 0; i < _amount; i++)
        {
            if (_occurances[i] < least) least = _occurances[i];
        }
        return least;
    }

    /// <summary>The slots drawn exactly <paramref name="minOccurances"/> times, ascending.</summary>
    /// <remarks>Fills and returns the bag's one candidate list, so a draw allocates nothing.</remarks>
    private List<int> GetListOfMinimalOccurances(int minOccurances)
    {
        candidates.Clear();
        for (int i = 0; i < _amount; i++)
        {
            if (_occurances[i] == minOccurances) candidates.Add(i);
        }
        return candidates;
    }

    private int Count(int slot)
    {
        _lastSelected = slot;
        _occurances[slot]++;
        return slot;
    }
}
