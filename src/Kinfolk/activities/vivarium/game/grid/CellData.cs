using System.Collections.Generic;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// One cell of the walk graph: a critter steps from A to A + d when A's exits hold d and the entries of A + d hold −d.
/// </summary>
public sealed class CellData
{
    /// <summary>The steps out of this cell: offset and cost.</summary>
    public readonly List<(GridCoords Offset, float Cost)> _exits = new(8);

    /// <summary>The steps into this cell: offset (pointing back) and cost.</summary>
    public readonly List<(GridCoords Offset, float Cost)> _entries = new(8);

    /// <summary>Appends an entry.</summary>
    public void AddEntry(GridCoords offset, float cost) => _entries.Add((offset, cost));

    /// <summary>Appends an exit.</summary>
    public void AddExit(GridCoords offset, float cost) => _exits.Add((offset, cost));

    /// <summary>Appends the step to the entries, then to the exits.</summary>
    public void AddBidirectionalPathway(GridCoords offset, float cost)
    {
        AddEntry(offset, cost);
        AddExit(offset, cost);
    }

    /// <summary>Removes every exit with the offset, whatever its cost.</summary>
    public void RemoveExit(GridCoords offset) => Remove(_exits, offset);

    /// <summary>Removes every entry with the offset, whatever its cost.</summary>
    public void RemoveEntry(GridCoords offset) => Remove(_entries, offset);

    /// <summary>Removes the exit, then the entry.</summary>
    public void RemoveBidirectionalPathway(GridCoords offset)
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
    public bool HasExit(GridCoords offset) => IndexOf(_exits, offset) >= 0;

    /// <summary>Whether an entry with the offset exists.</summary>
    public bool HasEntry(GridCoords offset) => IndexOf(_entries, offset) >= 0;

    private static int IndexOf(List<(GridCoords Offset, float Cost)> rules, GridCoords offset)
    {
        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i].Offset == offset)
            {
                return i;
            }
        }

        return -1;
    }

    private static void Remove(List<(GridCoords Offset, float Cost)> rules, GridCoords offset)
    {
        for (int i = rules.Count - 1; i >= 0; i--)
        {
            if (rules[i].Offset == offset)
            {
                rules.RemoveAt(i);
            }
        }
    }
}
