using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What the hub map is entered with: where it was opened from.</summary>
public sealed class HubMapStateData : StateData
{
    /// <summary>Makes the data for an entry point.</summary>
    public HubMapStateData(HubMapEntryPoint entryPoint) => _entryPoint = entryPoint;

    /// <summary>Where the hub map was opened from.</summary>
    public HubMapEntryPoint _entryPoint;
}
