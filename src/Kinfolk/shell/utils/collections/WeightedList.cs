namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Items with weights, drawn at random in proportion to their weight. An item of weight 0 is
/// never drawn. Callers check <see cref="Count"/> before drawing: drawing from an empty list fails.
/// </summary>
public sealed class WeightedList<T>
{
    // One generator per item type, made on first use, for callers that do not pass their own.
    private static RandomSource? s_internalRandom;

    private readonly List<(T Item, float Weight)> _list;
    private readonly List<float> _cumulativeWeights;
    private bool _isDirty = true;

    /// <summary>Makes an empty list with room for <paramref name="capacity"/> items.</summary>
    public WeightedList(int capacity = 0)
    {
        _list = new List<(T, float)>(capacity);
        _cumulativeWeights = new List<float>(capacity);
    }

    /// <summary>The number of items.</summary>
    public int Count => _list.Count;

    /// <summary>Adds an item with its weight.</summary>
    public void Add(T item, float weight)
    {
        _list.Add((item, weight));
        _isDirty = true;
    }

    /// <summary>
    /// Draws an item in proportion to its weight, using <paramref name="random"/> or the list's own
    /// generator, and optionally removes it from the list.
    /// </summary>
    public T? GetRandomMember(bool alsoRemoveItemFromList = false, RandomSource? random = null)
    {
        if (_list.Count == 0)
        {
            throw new IndexOutOfRangeException("The weighted list is empty.");
        }

        random ??= s_internalRandom ??= new RandomSource(0x5EEDUL);
        double r = (random.NextUInt() / 4294967296.0) * GetTotalWeight();
        return PickAt(r, alsoRemoveItemFromList);
    }

    /// <summary>The item whose cumulative weight first exceeds <paramref name="r"/>, or the default value when none does.</summary>
    internal T? PickAt(double r, bool alsoRemoveItemFromList)
    {
        GetTotalWeight();
        for (int i = 0; i < _cumulativeWeights.Count; i++)
        {
            if (_cumulativeWeights[i] > r)
            {
                T item = _list[i].Item;
                if (alsoRemoveItemFromList)
                {
                    _list.RemoveAt(i);
                    _isDirty = true;
                }

                return item;
            }
        }

        return default;
    }

    private float GetTotalWeight()
    {
        if (_isDirty)
        {
            _cumulativeWeights.Clear();
            float sum = 0f;
            for (int i = 0; i < _list.Count; i++)
            {
                sum += _list[i].Weight;
                _cumulativeWeights.Add(sum);
            }

            _isDirty = false;
        }

        return _cumulativeWeights.Count == 0 ? 0f : _cumulativeWeights[^1];
    }
}
