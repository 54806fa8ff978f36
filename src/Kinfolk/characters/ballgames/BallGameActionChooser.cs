namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// How a town ball game picks a player's next action: weighted candidates of the player's role, damped by how often
/// each was just drawn (one memory of the last 8 draws for the whole game), then drawn with one fresh uniform number
/// per candidate in order. A draw that ends without a choice (rounding of the normalised weights) takes the first
/// candidate, so the game never stops on it.
/// </summary>
/// <typeparam name="TState">The game's own action enumeration.</typeparam>
public sealed class BallGameActionChooser<TState>
    where TState : struct, Enum
{
    /// <summary>Candidates and memory entries held at most.</summary>
    public const int Capacity = 8;

    /// <summary>The candidates of the current draw and their weights, in insertion order.</summary>
    public readonly Dictionary<TState, float> _probabilities = new(Capacity);

    /// <summary>The same keys in the same order.</summary>
    public readonly List<TState> _probabilitiesKeys = new(Capacity);

    /// <summary>The most recent draws, oldest first.</summary>
    public readonly List<TState> _ballOwnerMemory = new(Capacity);

    /// <summary>Starts a new list of candidates.</summary>
    public void BeginCandidates()
    {
        _probabilities.Clear();
        _probabilitiesKeys.Clear();
    }

    /// <summary>Adds a candidate with its weight.</summary>
    public void AddCandidate(TState state, float weight)
    {
        if (_probabilities.TryAdd(state, weight))
        {
            _probabilitiesKeys.Add(state);
        }
        else
        {
            _probabilities[state] = weight;
        }
    }

    /// <summary>
    /// Divides each weight by one more than the number of its latest repeats in the memory, drops the weights that are
    /// then 0 or less, and normalises the rest to sum to 1.
    /// </summary>
    public void Damp()
    {
        float sum = 0f;
        for (int i = 0; i < _probabilitiesKeys.Count; i++)
        {
            var key = _probabilitiesKeys[i];
            float weight = _probabilities[key] * GetAdjustmentFactor(_ballOwnerMemory, key);
            if (weight <= 0f)
            {
                _probabilities.Remove(key);
                _probabilitiesKeys.RemoveAt(i);
                i--;
                continue;
            }

            _probabilities[key] = weight;
            sum += weight;
        }

        if (sum <= 0f)
        {
            return;
        }

        for (int i = 0; i < _probabilitiesKeys.Count; i++)
        {
            var key = _probabilitiesKeys[i];
            _probabilities[key] /= sum;
        }
    }

    /// <summary>
    /// Walks the candidates with a running sum and returns the first whose running sum exceeds its own fresh draw in
    /// [0, 1]; the first candidate when none does; <paramref name="whenEmpty"/> without candidates.
    /// </summary>
    public TState GetRandomActionState(RandomSource random, TState whenEmpty)
    {
        double running = 0d;
        for (int i = 0; i < _probabilitiesKeys.Count; i++)
        {
            var key = _probabilitiesKeys[i];
            running += _probabilities[key];
            if (running > random.Value())
            {
                return key;
            }
        }

        return _probabilitiesKeys.Count > 0 ? _probabilitiesKeys[0] : whenEmpty;
    }

    /// <summary>Appends a draw to the memory, dropping the oldest once it holds <see cref="Capacity"/>.</summary>
    public void UpdateMemory(TState action)
    {
        if (_ballOwnerMemory.Count >= Capacity)
        {
            _ballOwnerMemory.RemoveAt(0);
        }

        _ballOwnerMemory.Add(action);
    }

    /// <summary>Forgets candidates and memory.</summary>
    public void Clear()
    {
        BeginCandidates();
        _ballOwnerMemory.Clear();
    }

    /// <summary>How many entries at the end of the memory equal <paramref name="action"/>.</summary>
    public static int GetRepetitionCount(List<TState> memory, TState action)
    {
        int count = 0;
        for (int i = memory.Count - 1; i >= 0 && EqualityComparer<TState>.Default.Equals(memory[i], action); i--)
        {
            count++;
        }

        return count;
    }

    /// <summary>1 / (repetitions + 1).</summary>
    public static float GetAdjustmentFactor(List<TState> memory, TState action) => 1f / (GetRepetitionCount(memory, action) + 1);
}
