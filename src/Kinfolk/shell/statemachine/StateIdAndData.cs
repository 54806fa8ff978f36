namespace Corvane.SceneStateMachine;

/// <summary>A full state id together with the data to open it with; what selection callbacks return.</summary>
public readonly struct StateIdAndData
{
    private readonly uint _stateId;
    private readonly StateData? _stateData;

    /// <summary>Pairs a full state id with its data.</summary>
    public StateIdAndData(uint stateId, StateData? stateData)
    {
        _stateId = stateId;
        _stateData = stateData;
    }

    /// <summary>The full state id.</summary>
    public uint StateId => _stateId;

    /// <summary>The data to open the state with, or null.</summary>
    public StateData? StateData => _stateData;
}
