using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>One saved kite: its slot, shape and tail decorations; its two picture files are stored per slot.</summary>
public sealed class CreatedKiteData
{
    /// <summary>"sI": slot 0 to 4.</summary>
    public int _saveIndex;

    /// <summary>"sH": index of the kite shape chosen.</summary>
    public int _shape;

    /// <summary>"tD": ids of the tail decorations in tail order; null while unset.</summary>
    public List<string>? _tailDecorIds;
}
