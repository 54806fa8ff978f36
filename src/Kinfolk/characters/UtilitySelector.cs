using System.Collections.Generic;
using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Picks one of a set of choices: the first bucket (ascending) with enabled choices of positive score wins; of its
/// choices the best three by score are kept and one of them is drawn with their scores as weights.
/// </summary>
public sealed class UtilitySelector<TContext, TUtility> where TUtility : class, IUtility<TContext>
{
    private const int TopCount = 3;

    private readonly IReadOnlyList<TUtility> _utilities;
    private readonly RandomSource _random;
    private readonly List<(TUtility Utility, float Score)> _candidates = new(8);
    private readonly List<int> _buckets = new(4);

    /// <summary>Makes a selector over the choices, drawing from the given source.</summary>
    public UtilitySelector(IReadOnlyList<TUtility> utilities, RandomSource random)
    {
        _utilities = utilities;
        _random = random;
        for (int i = 0; i < utilities.Count; i++)
        {
            if (!_buckets.Contains(utilities[i].PriorityBucket))
            {
                _buckets.Add(utilities[i].PriorityBucket);
            }
        }

        _buckets.Sort();
    }

    /// <summary>The chosen choice, or none when no bucket has one.</summary>
    public TUtility? Select(TContext context)
    {
        for (int b = 0; b < _buckets.Count; b++)
        {
            _candidates.Clear();
            for (int i = 0; i < _utilities.Count; i++)
            {
                var utility = _utilities[i];
                if (utility.PriorityBucket != _buckets[b] || !utility.IsEnabled(context))
                {
                    continue;
                }

                float score = utility.Evaluate(context);
                if (score > 0)
                {
                    _candidates.Add((utility, score));
                }
            }

            if (_candidates.Count == 0)
            {
                continue;
            }

            // Keep the best three; a stable insertion sort keeps the listed order among equal scores.
            for (int i = 1; i < _candidates.Count; i++)
            {
                var item = _candidates[i];
                int j = i - 1;
                while (j >= 0 && _candidates[j].Score < item.Score)
                {
                    _candidates[j + 1] = _candidates[j];
                    j--;
                }

                _candidates[j + 1] = item;
            }

            int count = _candidates.Count < TopCount ? _candidates.Count : TopCount;
            float total = 0;
            for (int i = 0; i < count; i++)
            {
                total += _candidates[i].Score;
            }

            float target = _random.Value() * total;
            for (int i = 0; i < count; i++)
            {
                target -= _candidates[i].Score;
                if (target < 0)
                {
                    return _candidates[i].Utility;
                }
            }

            return _candidates[count - 1].Utility;
        }

        return null;
    }
}
