using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>What the standings show: the visit, whether the tournament set a new best time, the player's car and the sorted standings.</summary>
public sealed class RcCarStandingsStateData : StateData
{
    /// <summary>The visit.</summary>
    public RcCarStateShared _stateShared = new();

    /// <summary>Whether the tournament's best lap is the track's best.</summary>
    public bool _newBestTime;

    /// <summary>The player's car.</summary>
    public CarModelInfo _playerCarModelInfo = new();

    /// <summary>The standings, fastest first.</summary>
    public StandingsData[] _tournamentStandingsData = Array.Empty<StandingsData>();
}
