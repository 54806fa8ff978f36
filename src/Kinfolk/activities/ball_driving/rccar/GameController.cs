using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The race controller: builds a track from its theme's tiles and decorations, puts the player's car and the
/// opponent side by side on the grid just past the finish line, moves both along the track every frame, detects
/// the finish of the single lap, keeps the tournament's times, moves the opponent up or down its ladder of driving
/// data after every race and saves the track's best time.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>The opponent's lap is the player's times this when the player wins.</summary>
    public const float AiTimeFactorWhenPlayerWins = 1.1f;

    /// <summary>Holds the track's spline and moves the cars along it.</summary>
    public RcCarSplineController? _splineDriver;

    /// <summary>The player's car.</summary>
    public PlayerRcCar? _playerCar;

    /// <summary>The opponent's car.</summary>
    public AiRcCar? _aiCar;

    /// <summary>Parents of the built tiles and decorations.</summary>
    public Transform? _trackTilesParent, _trackDecorationsParent;

    /// <summary>The finish-line object.</summary>
    public Transform? _finishLine;

    /// <summary>The ground, themed per track.</summary>
    public MeshRenderer? _ground;

    /// <summary>The tracks.</summary>
    public RcTracks _tracksData = new();

    /// <summary>Side distance between the two cars on the grid.</summary>
    public float _carsStartingSeparation = 0.3f;

    /// <summary>Distance along the track of each car's first target point.</summary>
    public float _carsStartingNextPositionDistance = 0.5f;

    /// <summary>The player's tuning.</summary>
    public RcCarDrivingData _playerCarDrivingData = new();

    /// <summary>The opponent's strength ladder, weakest first.</summary>
    public RcCarDrivingData[] _aiCarDrivingData = { new() };

    /// <summary>Developer markers of the cars' target points, or none.</summary>
    public Transform? _playerCarLerpObject, _aiCarLerpObject;

    private CarTrackData? _playerCarTrackData, _aiCarTrackData;
    private StandingsData[] _tournamentStandingsData = Array.Empty<StandingsData>();
    private int _raceNum;
    private int _trackIndex;
    private float _pauseStartedAt;

    /// <summary>Raised with the new race number.</summary>
    public event Action<int>? OnRaceNumChanged;

    /// <summary>Raised with the track's best time when it is shown or changes.</summary>
    public event Action<float>? OnTrackBestTimeChanged;

    /// <summary>The current race, 1-based; 0 before the first.</summary>
    public int RaceNum
    {
        get => _raceNum;
        set
        {
            _raceNum = value;
            OnRaceNumChanged?.Invoke(value);
        }
    }

    /// <summary>The track raced on.</summary>
    public RcTrack Track => _tracksData._tracks[_trackIndex];

    /// <summary>The track's saved best time; setting it saves it and tells the listeners.</summary>
    public float TrackBestTime
    {
        get => Track.BestTime;
        set
        {
            Track.BestTime = value;
            OnTrackBestTimeChanged?.Invoke(value);
        }
    }

    /// <summary>The player's best lap of this tournament; 0: none yet.</summary>
    public float PlayerBestTournamentTime { get; private set; }

    /// <summary>The opponent's rung on its ladder.</summary>
    public int AiDrivingDataLevel { get; private set; }

    /// <summary>The spline fraction of the grid.</summary>
    public float StartLerpPosition { get; private set; }

    /// <summary>The spline fraction of the finish line.</summary>
    public float FinishLineLerp { get; private set; }

    /// <summary>The player's progress and lap.</summary>
    public CarTrackData PlayerTrackData => _playerCarTrackData ?? throw new InvalidOperationException("The tournament has not started.");

    /// <summary>The opponent's progress and lap.</summary>
    public CarTrackData AiTrackData => _aiCarTrackData ?? throw new InvalidOperationException("The tournament has not started.");

    /// <summary>The tournament's lines so far: one per race for the opponent, the last for the player.</summary>
    public ReadOnlySpan<StandingsData> Standings => _tournamentStandingsData;

    /// <summary>Starts a tournament on the track: both cars set up, the opponent on its first rung, the track built.</summary>
    public void Init(RcCarData data, int trackIndex)
    {
        var player = _playerCar ?? throw new InvalidOperationException("The race has no player car.");
        var ai = _aiCar ?? throw new InvalidOperationException("The race has no opponent car.");
        _tournamentStandingsData = new StandingsData[data._racesPerTournament + 1];
        _playerCarTrackData = new CarTrackData(player);
        _aiCarTrackData = new CarTrackData(ai);
        player.Init(data, _playerCarDrivingData, ManagerSystem.SkinManager, 1f, 0f, false);
        ai.Init(data, _aiCarDrivingData[0], ManagerSystem.SkinManager, 1f, 0f, false);
        AiDrivingDataLevel = 0;
        _raceNum = 0;
        PlayerBestTournamentTime = 0f;
        LoadTrack(trackIndex);
    }

    /// <summary>Builds the track: its spline, finish line and grid, ground, decorations and tiles, the previous ones removed.</summary>
    public void LoadTrack(int trackIndex)
    {
        _trackIndex = trackIndex;
        var track = Track;
        OnTrackBestTimeChanged?.Invoke(track.BestTime);
        var spline = track.Spline;
        _splineDriver?.CopyFromSpline(spline);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, track._rotation * (MathF.PI / 180f));

        FinishLineLerp = track._finishLineLerp;
        StartLerpPosition = 0f;
        if (_splineDriver is { } driver && driver.Spline is { KnotCount: > 0 } placed)
        {
            float from = FinishLineLerp >= 1f ? 0f : FinishLineLerp;
            StartLerpPosition = driver._trackSplineLength > 0f ? MathF.Min(1f, from + (0.5f / driver._trackSplineLength)) : from;
            Vector3 finish = driver.TransformPoint(placed.Evaluate(FinishLineLerp));
            Vector3 grid = driver.TransformPoint(placed.Evaluate(StartLerpPosition));
            if (_finishLine is not null)
            {
                _finishLine.Position = finish;
                _finishLine.Rotation = Game.World.RotationMath.LookRotation(grid - finish);
            }
        }

        var theme = (int)track._theme < _tracksData._objectsByTheme.Length ? _tracksData._objectsByTheme[(int)track._theme] : null;
        if (_ground is not null && theme?._groundMaterial is { } ground)
        {
            _ground.SharedMaterial = ground;
        }

        DestroyChildren(_trackTilesParent);
        DestroyChildren(_trackDecorationsParent);
        for (int d = 0; d < track._decorations.Length; d++)
        {
            var decoration = track._decorations[d];
            if (decoration._prefab is null)
            {
                continue;
            }

            for (int i = 0; i < decoration._transforms.Length; i++)
            {
                var place = decoration._transforms[i];
                var copy = SceneObject.Instantiate(decoration._prefab);
                copy.Transform.Position = new Vector3(place._position.X, 0f, place._position.Y);
                copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place._rotation * (MathF.PI / 180f));
                copy.Transform.LocalScale = new Vector3(place._scale);
                copy.Transform.SetParent(_trackDecorationsParent, true);
            }
        }

        _splineDriver?.CacheSplineSegments();
        for (int i = 0; i < track._tiles.Count; i++)
        {
            var tile = track._tiles[i];
            if (theme is null || (int)tile._type >= theme._prefabsByType.Length || theme._prefabsByType[(int)tile._type] is not { } template)
            {
                continue;
            }

            var copy = SceneObject.Instantiate(template, _trackTilesParent);
            copy.Transform.LocalPosition = tile.LocalPosition;
            copy.Transform.LocalRotation = tile.LocalRotation;
        }

        // The track stands still for the whole tournament: its tiles and decorations draw as static batches.
        if (_trackTilesParent is not null)
        {
            StaticBatching.Combine(_trackTilesParent.SceneObject);
        }

        if (_trackDecorationsParent is not null)
        {
            StaticBatching.Combine(_trackDecorationsParent.SceneObject);
        }
    }

    /// <summary>The grid on the race's set-up, the engines on the countdown, and the lap timers on the start.</summary>
    public void OnStateChange(RcCarSubState previous, RcCarSubState state)
    {
        var player = _playerCar!;
        var ai = _aiCar!;
        switch (state)
        {
            case RcCarSubState.PreRace:
                if (_splineDriver is { } driver && driver.Spline is { KnotCount: > 0 })
                {
                    var (position, direction) = driver.GetStartingPosAndDir(StartLerpPosition);
                    player.SetupPreDrive(position, direction, _carsStartingSeparation / 2f);
                    ai.SetupPreDrive(position, direction, -_carsStartingSeparation / 2f);
                }

                ai.UpdateMaterial(player.Position);
                ai.CanDrive = false;
                break;
            case RcCarSubState.RaceCountdown:
                player.OnCountdown();
                ai.OnCountdown();
                break;
            case RcCarSubState.PauseCountdown:
                _pauseStartedAt = CarTrackData.Now;
                break;
            case RcCarSubState.Driving when previous == RcCarSubState.PauseCountdown:
                // The cars stood still for the countdown: it is no part of either lap.
                float paused = CarTrackData.Now - _pauseStartedAt;
                PlayerTrackData.ExcludePause(paused);
                AiTrackData.ExcludePause(paused);
                break;
            case RcCarSubState.Driving:
                _splineDriver?.SetupCarTrackDataForDriving(PlayerTrackData, StartLerpPosition, _carsStartingNextPositionDistance);
                _splineDriver?.SetupCarTrackDataForDriving(AiTrackData, StartLerpPosition, _carsStartingNextPositionDistance);
                player.OnStartDriving();
                ai.OnStartDriving();
                break;
        }
    }

    /// <summary>Both cars' frame, in every sub-state, then the opponent's finish.</summary>
    public void OnStateUpdate(float deltaTime)
    {
        if (_splineDriver is not { } driver || _playerCarTrackData is not { } playerData || _aiCarTrackData is not { } aiData)
        {
            return;
        }

        driver.UpdateCar(deltaTime, playerData, _playerCarLerpObject);
        _aiCar!.UpdateBehavior(_playerCar!);
        driver.UpdateCar(deltaTime, aiData, _aiCarLerpObject);
        if (CheckCarLapFinish(aiData) && !aiData._didFinishRace)
        {
            _aiCar.CanDrive = false;
            float estimate = aiData._finishLapTime;
            aiData.SetFinishLapTime();
            if (estimate == 0f)
            {
                SetAiTournamentRaceTime();
            }
        }
    }

    /// <summary>
    /// Whether the car crossed the finish line since the last test: its nearest fraction moved forward past the line,
    /// the track's wrap-around included, so a line at 0 or 1 is crossed once a lap. The gas is released on the crossing.
    /// </summary>
    public bool CheckCarLapFinish(CarSplineData data)
    {
        float last = data._lastNearestSplineLerp;
        float nearest = data._nearestSplineLerp;
        float moved = Wrap01(nearest - last);
        float toLine = Wrap01(FinishLineLerp - last);
        if (moved < 0.5f && toLine > 0f && toLine <= moved)
        {
            data.Car._isAccelerating = false;
            return true;
        }

        data.UpdateLastNearestSplineLerp();
        return false;
    }

    /// <summary>
    /// True in the frame the player completes the lap: the lap is kept as the tournament's and the track's best when
    /// it is, and the opponent steps down its ladder when it finished first, else it gets the player's lap × 1.1 and
    /// steps up.
    /// </summary>
    public bool CheckPlayerLapFinish()
    {
        var playerData = PlayerTrackData;
        var aiData = AiTrackData;
        if (!CheckCarLapFinish(playerData))
        {
            return false;
        }

        playerData.SetFinishLapTime();
        float lap = playerData._finishLapTime;
        if (PlayerBestTournamentTime == 0f || PlayerBestTournamentTime > lap)
        {
            PlayerBestTournamentTime = lap;
        }

        float best = TrackBestTime;
        if (best == 0f || best > lap)
        {
            TrackBestTime = lap;
        }

        int level = AiDrivingDataLevel;
        if (aiData._finishLapTime != 0f)
        {
            level = Math.Max(level - 1, 0);
        }
        else
        {
            aiData._finishLapTime = lap * AiTimeFactorWhenPlayerWins;
            SetAiTournamentRaceTime();
            level = Math.Min(level + 1, _aiCarDrivingData.Length - 1);
        }

        AiDrivingDataLevel = level;
        _aiCar!.UpdateDrivingData(_aiCarDrivingData[level]);
        return true;
    }

    /// <summary>Records the opponent's time of the current race.</summary>
    public void SetAiTournamentRaceTime()
    {
        int index = _raceNum - 1;
        if ((uint)index < (uint)(_tournamentStandingsData.Length - 1))
        {
            _tournamentStandingsData[index] = StandingsData.FromSeconds(_aiCar?._model?.CurrentVariantIndex ?? 0, AiTrackData._finishLapTime, false);
        }
    }

    /// <summary>Adds the player's best lap and sorts: fastest first, the player first among equal times.</summary>
    public StandingsData[] PrepareAndGetTournamentData()
    {
        _tournamentStandingsData[^1] = StandingsData.FromSeconds(_playerCar?._model?.CurrentVariantIndex ?? 0, PlayerBestTournamentTime, true);
        var sorted = (StandingsData[])_tournamentStandingsData.Clone();
        Array.Sort(sorted, CompareStandings);
        return sorted;
    }

    /// <summary>The standings' order: by time, the player's line first among equals.</summary>
    public static int CompareStandings(StandingsData a, StandingsData b)
    {
        int byTime = a._time.CompareTo(b._time);
        return byTime != 0 ? byTime : b._isPlayer.CompareTo(a._isPlayer);
    }

    /// <summary>The post-race dialog: both engines stop.</summary>
    public void OnShowPostRace()
    {
        _playerCar?.OnStopDriving();
        _aiCar?.OnStopDriving();
    }

    /// <summary>The next race's number.</summary>
    public void StartNextRace() => RaceNum = _raceNum + 1;

    private static float Wrap01(float value)
    {
        float w = value - MathF.Floor(value);
        return w >= 1f ? 0f : w;
    }

    private static void DestroyChildren(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyImmediate(parent.GetChild(i).SceneObject);
        }
    }
}
