using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence.Actions;

/// <summary>The location state of a character in the older save format, kept so that old saves read.</summary>
public sealed class CharacterWorldState
{
    internal RestoreState _state;
    internal List<DiskSavedActionState>? _diskSavedActionStates;
    internal WorldLocation _previousLocation;

    /// <summary>How the character was to be restored.</summary>
    public RestoreState State => _state;

    /// <summary>Its saved actions, or null.</summary>
    public List<DiskSavedActionState>? DiskSavedActionStates => _diskSavedActionStates;

    /// <summary>Where it came from.</summary>
    public WorldLocation PreviousLocation => _previousLocation;
}
