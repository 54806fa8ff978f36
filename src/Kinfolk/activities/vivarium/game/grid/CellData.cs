using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// One cell of the walk graph: a critter steps from A to A + d when A's exits hold d and the entries of A + d hold −d.
/// </summary>
public sealed class CellData
{
    /// <summary>The steps out of this cell: offset and cost.</summary>
    public readonly List<MovementRule> _exits = new(8);

    /// <summary>The steps into this cell: offset (pointing back) and cost.</summary>
    public readonly List<MovementRule> _entries = new(8);

    /// <summary>Appends an entry.</summary>
    public void AddEntry(MovementRule rule) => _entries.Add(rule);

    /// <summary>Appends an exit.</summary>
    public void AddExit(MovementRule rule) => _exits.Add(rule);

    /// <summary>Appends the rule to the entries, then to the exits.</summary>
    public void AddBidirectionalPathway(MovementRule rule)
    {
        AddEntry(rule);
        AddExit(rule);
    }

    /// <summary>Appends an entry.</summary>
    public void AddEntry(Vector3Int offset, float cost) => AddEntry(new MovementRule { _offset = offset, _cost = cost });

    /// <summary>Appends an exit.</summary>
    public void AddExit(Vector3Int offset, float cost) => AddExit(new MovementRule { _offset = offset, _cost = cost });

    /// <summary>Appends the step to the entries, then to the exits.</summary>
    public void AddBidirectionalPathway(Vector3Int offset, float cost) => AddBidirectionalPathway(new MovementRule { _offset = offset, _cost = cost });

    /// <summary>Removes every exit with the offset, whatever its cost.</summary>
    public void RemoveExit(Vector3Int offset) => Remove(_exits, offset);

    /// <summary>Removes every entry with the offset, whatever its cost.</summary>
    public void RemoveEntry(Vector3Int offset) => Remove(_entries, offset);

    /// <summary>Removes the exit, then the entry.</summary>
    public void RemoveBidirectionalPathway(Vector3Int offset)
    {
        RemoveExit(offset);
        RemoveEntry(offset);
    }

    /// <summary>Empties both lists.</summary>
    public void RemoveAll()
    {
        _exits.Clear();
        _entries.Clear();
    }

    /// <summary>Whether an exit with the offset exists.</summary>
    public bool HasExit(Vector3Int offset) => IndexOf(_exits, offset) >= 0;

    /// <summary>Whether an entry with the offset exists.</summary>
    public bool HasEntry(Vector3Int offset) => IndexOf(_entries, offset) >= 0;

    private static int IndexOf(List<MovementRule> rules, Vector3Int offset)
    {
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i]._offset == offset)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Remove(List<MovementRule> rules, Vector3Int offset)
    {
        for (int i = rules.Count - 1; i >= 0; i--)
        {
            if (rules[i]._offset == offset)
            {
                rules.RemoveAt(i);
            }
        }
    }
}
