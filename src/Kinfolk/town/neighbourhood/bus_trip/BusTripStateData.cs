using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What a bus-trip place is entered with: whether the characters arrive by bus (consumed once).</summary>
public sealed class BusTripStateData : StateData
{
    /// <summary>Whether the characters arrive by bus; cleared once the place handled the arrival.</summary>
    public bool _comingFromBusTrip;

    /// <summary>Makes the data.</summary>
    public BusTripStateData(bool comingFromBusTrip = false) => _comingFromBusTrip = comingFromBusTrip;
}
