namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// A weighted pool drawn from by cumulative weight. A draw series (<see cref="BeginPersistentRandom"/>) makes every draw
/// inside it return a different entry, so a caller can try the entries one after another without repeats.
/// </summary>
public sealed class WeightedGroupEntry<T> where T : WeightedEntry
{
    /// <summary>One value of the pool with its running sum of weights.</summary>
    public struct WeightedValue
    {
        /// <summary>The value.</summary>
        public T _value;

        /// <summary>Sum of the weights up to and including this value.</summary>
        public double _cumulativeWeight;

        /// <summary>The value's current weight.</summary>
        public float _weight;

        /// <summary>Already drawn in the open draw series.</summary>
        public bool _picked;
    }

    /// <summary>Sum of the current weights.</summary>
    public double _totalWeight;

    /// <summary>The values in insertion order.</summary>
    public readonly List<WeightedValue> _weightedValues = new();

    private readonly RandomSource _random;

    /// <summary>A draw series is open.</summary>
    public bool _persistenceLocked;

    /// <summary>Recompute the weights at the next draw series even when they are static.</summary>
    public bool _forceRecalculateWeights;

    /// <summary>Makes an empty pool drawing from the given source, or from one seeded off the engine's simulation source.</summary>
    public WeightedGroupEntry(RandomSource? random = null) => _random = random ?? new RandomSource(Engine.Current.Simulation.NextUInt());

    /// <summary>How many values the pool holds.</summary>
    public int Count => _weightedValues.Count;

    /// <summary>Appends a value with its weight.</summary>
    public void AddValue(T value, float weight)
    {
        _totalWeight += weight;
        _weightedValues.Add(new WeightedValue { _value = value, _cumulativeWeight = _totalWeight, _weight = weight });
    }

    /// <summary>Removes the first value the predicate picks, taking its weight off every later running sum.</summary>
    public bool RemoveValue(Predicate<T> predicate, float weight)
    {
        for (int i = 0; i < _weightedValues.Count; i++)
        {
            if (!predicate(_weightedValues[i]._value))
            {
                continue;
            }

            _totalWeight -= weight;
            _weightedValues.RemoveAt(i);
            for (int j = i; j < _weightedValues.Count; j++)
            {
                var entry = _weightedValues[j];
                entry._cumulativeWeight -= weight;
                _weightedValues[j] = entry;
            }

            return true;
        }

        return false;
    }

    /// <summary>Opens a draw series: recomputes dynamic weights for the context and clears every picked mark.</summary>
    public WeightedGroupPersistence<T> BeginPersistentRandom(AiActionContext? context)
    {
        _persistenceLocked = true;
        bool force = _forceRecalculateWeights;
        _forceRecalculateWeights = false;
        if (_weightedValues.Count > 0 && (force || _weightedValues[0]._value.HasDynamicWeight()))
        {
            Recalculate(context);
        }

        for (int i = 0; i < _weightedValues.Count; i++)
        {
            var entry = _weightedValues[i];
            entry._picked = false;
            _weightedValues[i] = entry;
        }

        return new WeightedGroupPersistence<T>(this);
    }

    /// <summary>Draws a value; inside a draw series never one drawn before in it. None when nothing can be drawn.</summary>
    public T? GetRandomEntry(AiActionContext? context)
    {
        if (_totalWeight == 0 || _weightedValues.Count == 0)
        {
            return null;
        }

        if (!_persistenceLocked && (_forceRecalculateWeights || _weightedValues[0]._value.HasDynamicWeight()))
        {
            Recalculate(context);
            _forceRecalculateWeights = false;
        }

        double target = NextDouble() * _totalWeight;
        int index = -1;
        for (int i = 0; i < _weightedValues.Count; i++)
        {
            if (_weightedValues[i]._cumulativeWeight > target)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            return null;
        }

        if (_weightedValues[index]._picked && _persistenceLocked)
        {
            // Look once round the others for one that can still be drawn; an entry with the same running sum weighs nothing.
            double drawnCumulative = _weightedValues[index]._cumulativeWeight;
            int found = -1;
            for (int step = 1; step < _weightedValues.Count; step++)
            {
                int i = (index + step) % _weightedValues.Count;
                var candidate = _weightedValues[i];
                if (candidate._weight > 0 && candidate._cumulativeWeight != drawnCumulative && !candidate._picked)
                {
                    found = i;
                    break;
                }
            }

            if (found < 0)
            {
                return null;
            }

            index = found;
        }

        var taken = _weightedValues[index];
        taken._picked = true;
        _weightedValues[index] = taken;
        return taken._value;
    }

    private void Recalculate(AiActionContext? context)
    {
        double total = 0;
        for (int i = 0; i < _weightedValues.Count; i++)
        {
            var entry = _weightedValues[i];
            entry._weight = entry._value.GetWeight(context);
            total += entry._weight;
            entry._cumulativeWeight = total;
            _weightedValues[i] = entry;
        }

        _totalWeight = total;
    }

    // A uniform double in [0, 1) from 53 random bits.
    private double NextDouble()
    {
        ulong bits = ((ulong)_random.NextUInt() << 21) ^ (_random.NextUInt() >> 11);
        return (bits & ((1UL << 53) - 1)) * (1.0 / (1UL << 53));
    }
}
