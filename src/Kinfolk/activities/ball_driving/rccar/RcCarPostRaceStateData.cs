using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>What the post-race dialog shows: the race, both times, the track's and the tournament's best, the player's car and, after the last race, the standings.</summary>
public sealed class RcCarPostRaceStateData : StateData
{
    /// <summary>The visit.</summary>
    public RcCarStateShared _stateShared = new();

    /// <summary>The race just run, 1-based.</summary>
    public int _raceNum;

    /// <summary>The races of the tournament.</summary>
    public int _racesPerTournament = 3;

    /// <summary>Coins for a race won.</summary>
    public int _raceWinCoinsAward = 5;

    /// <summary>The player's lap, seconds.</summary>
    public float _playerTime;

    /// <summary>The opponent's lap, seconds.</summary>
    public float _opponentTime;

    /// <summary>The track's best, already updated by this race.</summary>
    public float _bestTrackTime;

    /// <summary>The player's best lap of the tournament.</summary>
    public float _playerBestTournamentTime;

    /// <summary>The icons of the player's and the opponent's car.</summary>
    public Corvane.Kinfolk.Rendering.RenderIconRequest? _playerTextureRequest, _opponentTextureRequest;

    /// <summary>The player's car.</summary>
    public CarModelInfo _playerCarModelInfo = new();

    /// <summary>The sorted standings after the last race; none before.</summary>
    public StandingsData[]? _tournamentStandingsData;
}
