namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Chooses one of a set of scored options: buckets are tried in ascending order, and inside a bucket one of the
/// enabled options with a positive score is drawn with the scores as weights — among the best N in
/// <see cref="SelectionMode.TopNWeighted"/>, among all in <see cref="SelectionMode.Weighted"/>. The selector owns its
/// lists, not its options.
/// </summary>
public sealed class UtilitySelector<T, C> where T : class, IUtility<C>
{
    /// <summary>How the candidates of a bucket are kept.</summary>
    public enum SelectionMode
    {
        /// <summary>Only the N best scores of a bucket are drawn from.</summary>
        TopNWeighted = 0,

        /// <summary>Every enabled option of a bucket with a positive score is drawn from.</summary>
        Weighted = 1,
    }

    /// <summary>An option with its score and its running total in the current selection.</summary>
    public struct EvaluatedUtility
    {
        /// <summary>The option.</summary>
        public T _utility;

        /// <summary>Its score in the current evaluation.</summary>
        public float _score;

        /// <summary>The running total of scores up to and including this entry.</summary>
        public float _randomThreshold;
    }

    private readonly SortedList<int, List<T>> _utilitiesPerBucket = new();
    private readonly List<EvaluatedUtility> _topUtilities;
    private readonly SelectionMode _mode;
    private readonly int _topN;
    private readonly RandomSource? _random;

    /// <summary>Makes an empty selector; the draw comes from the given source, else the engine's simulation source.</summary>
    public UtilitySelector(SelectionMode mode, int topN, RandomSource? random = null)
    {
        _mode = mode;
        _topN = topN;
        _random = random;
        _topUtilities = new List<EvaluatedUtility>(topN > 0 ? topN : 0);
    }

    /// <summary>The candidates of the bucket evaluated last, highest score first.</summary>
    public IReadOnlyList<EvaluatedUtility> TopUtilities => _topUtilities;

    /// <summary>Adds the option to the bucket it names (read once); the same option added twice counts twice.</summary>
    public void AddUtility(T utility)
    {
        int bucket = utility.PriorityBucket;
        if (!_utilitiesPerBucket.TryGetValue(bucket, out var list))
        {
            list = new List<T>();
            _utilitiesPerBucket.Add(bucket, list);
        }

        list.Add(utility);
    }

    /// <summary>The chosen option, or none when no bucket yields one.</summary>
    public T? Select(C ctx)
    {
        var buckets = _utilitiesPerBucket.Values;
        for (int b = 0; b < buckets.Count; b++)
        {
            EvaluateScores(buckets[b], ctx);
            float total = 0f;
            for (int i = 0; i < _topUtilities.Count; i++)
            {
                var entry = _topUtilities[i];
                total += entry._score;
                entry._randomThreshold = total;
                _topUtilities[i] = entry;
            }

            // A bucket without candidates takes no draw, so the simulation's random sequence (and every seeded
            // run of the town) depends only on the choices actually made.
            if (_topUtilities.Count == 0)
            {
                continue;
            }

            // A draw from 0 to the total, both ends included.
            float draw = total * ((Random.NextUInt() >> 8) * (1f / 16777215f));
            for (int i = 0; i < _topUtilities.Count; i++)
            {
                if (_topUtilities[i]._randomThreshold > draw)
                {
                    return _topUtilities[i]._utility;
                }
            }
        }

        return null;
    }

    /// <summary>Fills the candidates from the options of one bucket.</summary>
    public void EvaluateScores(List<T> utilities, C ctx)
    {
        _topUtilities.Clear();
        int limit = _mode == SelectionMode.Weighted ? utilities.Count : _topN;
        for (int i = 0; i < utilities.Count; i++)
        {
            var utility = utilities[i];
            if (!utility.IsEnabled(ctx))
            {
                continue;
            }

            float score = utility.Evaluate(ctx);
            if (!(score > 0f))
            {
                continue;
            }

            if (_mode == SelectionMode.TopNWeighted && _topUtilities.Count >= limit
                && (limit <= 0 || !(score > _topUtilities[_topUtilities.Count - 1]._score)))
            {
                continue;
            }

            ReplaceUtilityInTopList(utility, score, _topUtilities.Count < limit);
        }
    }

    /// <summary>
    /// Inserts the option before the first candidate whose score is not above its own; without appending, the
    /// lowest candidate leaves so that the list keeps its length.
    /// </summary>
    public void ReplaceUtilityInTopList(T utility, float score, bool append)
    {
        int at = _topUtilities.Count;
        for (int i = 0; i < _topUtilities.Count; i++)
        {
            if (_topUtilities[i]._score <= score)
            {
                at = i;
                break;
            }
        }

        _topUtilities.Insert(at, new EvaluatedUtility { _utility = utility, _score = score, _randomThreshold = 0f });
        if (!append)
        {
            _topUtilities.RemoveAt(_topUtilities.Count - 1);
        }
    }

    private RandomSource Random => _random ?? Engine.Current.Simulation;
}
