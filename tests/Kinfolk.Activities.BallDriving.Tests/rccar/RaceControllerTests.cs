using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

public sealed class RaceControllerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    private readonly GameController _controller;
    private readonly SceneObject _tileTemplate = new("Tile");

    public RaceControllerTests()
    {
        // The laps below are set against a clock at 0: a game clock another test left running would shift every lap.
        GameTime.Reset();
        ManagerSystem.ClearRegistry();
        ManagerSystem.GamePersistenceManager = _persistence;
        _controller = Controller(0.25f);
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    private RcTrack Track => _controller._tracksData._tracks[0];

    // The player winning climbs the opponent one rung a race, never past the last; the opponent winning steps it down,
    // never below the first. When the player wins, the opponent's race time is the player's lap × 1.1.
    [Theory]
    [InlineData("www", 2)]
    [InlineData("wwl", 1)]
    [InlineData("lll", 0)]
    [InlineData("wlw", 1)]
    public void The_opponent_climbs_and_steps_down_its_ladder(string results, int finalLevel)
    {
        for (int race = 0; race < results.Length; race++)
        {
            RunRace(playerLap: 10f + race, opponentFirst: results[race] == 'l' ? 9f : null);
        }

        Assert.Equal(finalLevel, _controller.AiDrivingDataLevel);
        Assert.Same(_controller._aiCarDrivingData[finalLevel], _controller._aiCar!._drivingData);
    }

    [Fact]
    public void A_win_records_the_opponent_at_the_players_lap_times_one_point_one()
    {
        RunRace(playerLap: 12.345f, opponentFirst: null);
        Assert.Equal(StandingsData.ToHundredths(12.345f * 1.1f), _controller.Standings[0]._time);
        Assert.Equal(1234, StandingsData.FromSeconds(0, 12.345f, true)._time);
    }

    // Standings: fastest first, and a player's time equal to an opponent's puts the player first.
    [Fact]
    public void Standings_are_sorted_by_time_with_the_player_first_on_a_tie()
    {
        RunRace(playerLap: 11f, opponentFirst: 10f);
        RunRace(playerLap: 12f, opponentFirst: 11f);
        RunRace(playerLap: 13f, opponentFirst: 12f);
        var standings = _controller.PrepareAndGetTournamentData();
        Assert.Equal(new[] { 1000, 1100, 1100, 1200 }, Array.ConvertAll(standings, s => s._time));
        Assert.True(standings[1]._isPlayer);
        Assert.Equal(1, RcCarStandingsState.PlayerPlace(standings));
    }

    // The best time: a first finish saves it, a slower or equal lap leaves it, a faster one replaces it.
    [Fact]
    public void The_track_best_time_is_saved_only_when_beaten()
    {
        var heard = new List<float>();
        _controller.OnTrackBestTimeChanged += heard.Add;
        RunRace(playerLap: 12f, opponentFirst: null);
        RunRace(playerLap: 13f, opponentFirst: null);
        RunRace(playerLap: 12f, opponentFirst: null);
        Assert.Equal(12f, _persistence.DiskSavedUserData._minigamesData._rcCarTrackBestTimes![Track._name], 3);
        RunRace(playerLap: 11.5f, opponentFirst: null);
        Assert.Equal(11.5f, Track.BestTime, 3);
        Assert.Equal(new[] { 12f, 11.5f }, heard.ToArray());
    }

    // The finish line is crossed once a lap wherever it lies, also at the spline's ends where the fraction wraps.
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_finish_line_is_crossed_once_a_lap_also_at_the_wrap(float finish)
    {
        var controller = Controller(finish);
        var data = new CarTrackData(controller._playerCar!);
        data.Init(controller.StartLerpPosition);
        int crossings = 0;
        float lerp = controller.StartLerpPosition;
        for (int step = 0; step < 220; step++)
        {
            lerp = (lerp + 0.01f) % 1f;
            data._nearestSplineLerp = lerp;
            if (controller.CheckCarLapFinish(data))
            {
                crossings++;
                data.UpdateLastNearestSplineLerp();
            }
        }

        Assert.Equal(2, crossings);
    }

    // The grid lies 0.5 along the track past the finish line; a line at 1 measures it from the spline's start.
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 0f)]
    public void The_grid_lies_half_a_unit_past_the_finish_line(float finish, float measuredFrom)
    {
        var controller = Controller(finish);
        float length = controller._splineDriver!._trackSplineLength;
        Assert.Equal(measuredFrom + (0.5f / length), controller.StartLerpPosition, 4);
    }

    // Both cars on the grid, side by side across the track.
    [Fact]
    public void Both_cars_stand_on_the_grid_half_the_separation_either_side()
    {
        _controller.OnStateChange(RcCarSubState.None, RcCarSubState.PreRace);
        var (position, _) = _controller._splineDriver!.GetStartingPosAndDir(_controller.StartLerpPosition);
        Assert.Equal(0.15f, Vector3.Distance(position, _controller._playerCar!.Position), 3);
        Assert.Equal(0.15f, Vector3.Distance(position, _controller._aiCar!.Position), 3);
        Assert.Equal(0.3f, Vector3.Distance(_controller._playerCar.Position, _controller._aiCar.Position), 3);
    }

    // Leaving a pause countdown neither resets the laps nor restarts the cars, and the pause is no part of the lap.
    [Fact]
    public void A_pause_countdown_is_left_out_of_the_lap_and_does_not_restart_the_race()
    {
        _controller.OnStateChange(RcCarSubState.PreRace, RcCarSubState.Driving);
        var player = _controller.PlayerTrackData;
        player._lapTimer = -5f;
        _controller._playerCar!.Speed = 2f;
        _controller.OnStateChange(RcCarSubState.Driving, RcCarSubState.PauseCountdown);
        _controller.OnStateChange(RcCarSubState.PauseCountdown, RcCarSubState.Driving);
        Assert.Equal(5f, player.CurrentLapTime, 3);
        Assert.Equal(2f, _controller._playerCar.Speed);
    }

    // The 3-2-1 ticks once a foreground second and starts the race after the 1. A pause countdown stops the cars'
    // clock for its three seconds, gives it back at its start, and the lap keeps the time it had before.
    [Fact]
    public void The_countdown_ticks_on_foreground_seconds_and_a_pause_countdown_holds_the_race()
    {
        GameTime.Reset();
        GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        try
        {
            var state = new SceneObject("RcCarState").AddComponent<RcCarState>();
            state._gameController = _controller;
            state.OnEnter(new RcCarStateData());
            state.StartRaceCountdown();
            var shown = new List<int> { state.CountdownValue };
            int frames = 0;
            while (state.State != RcCarSubState.Driving && frames++ < 300)
            {
                Frame(state);
                if (state.State == RcCarSubState.RaceCountdown && state.CountdownValue != shown[^1])
                {
                    shown.Add(state.CountdownValue);
                }
            }

            Assert.Equal(new[] { 3, 2, 1 }, shown.ToArray());
            Assert.InRange(frames, 89, 92); // three seconds at 30 frames a second

            var player = _controller.PlayerTrackData;
            for (int i = 0; i < 30; i++)
            {
                Frame(state);
            }

            float lapBefore = player.CurrentLapTime;
            state.StartPauseCountdown();
            Assert.Equal(0f, _runtime.Engine.Time.TimeScale);
            Frame(state, 62); // just past two seconds
            Assert.Equal(RcCarSubState.PauseCountdown, state.State);
            Assert.Equal(1, state.CountdownValue);
            Frame(state, 30);
            Assert.Equal(RcCarSubState.Driving, state.State);
            Assert.Equal(1f, _runtime.Engine.Time.TimeScale);
            Assert.InRange(player.CurrentLapTime - lapBefore, 0f, 0.1f);
            state.OnExit();
        }
        finally
        {
            GameTime.Reset();
        }
    }

    private void Frame(RcCarState state, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _runtime.Step();
            GameTime.Update();
            state.OnUpdate(_runtime.Engine.Time.DeltaTime);
        }
    }

    // A steady race frame with both cars driving round the track allocates nothing.
    [Fact]
    public void A_race_frame_allocates_nothing()
    {
        _controller.StartNextRace();
        _controller.OnStateChange(RcCarSubState.None, RcCarSubState.PreRace);
        _controller.OnStateChange(RcCarSubState.PreRace, RcCarSubState.Driving);
        _controller._playerCar!.SetSteerDirection(new Vector2(0.3f, 0.8f));
        for (int i = 0; i < 600; i++)
        {
            _controller.OnStateUpdate(1f / 60f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            _controller.OnStateUpdate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_controller.PlayerTrackData._nearestSplineLerp != _controller.StartLerpPosition, "the cars drove");
    }

    // Reloading a track removes every tile and decoration of the one before; the new ones are merged into static
    // batches, the template they were made from is not.
    [Fact]
    public void Loading_a_track_replaces_its_tiles()
    {
        Assert.Equal(2, _controller._trackTilesParent!.ChildCount);
        var templateRenderer = _tileTemplate.AddComponent<MeshRenderer>();
        Track._tiles.RemoveAt(0);
        _controller.LoadTrack(0);
        Assert.Equal(1, _controller._trackTilesParent.ChildCount);
        Assert.Equal(2, _controller._trackDecorationsParent!.ChildCount);
        Assert.True(_controller._trackTilesParent.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.IsPartOfStaticBatch);
        Assert.True(_controller._trackDecorationsParent.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!.IsPartOfStaticBatch);
        Assert.False(templateRenderer.IsPartOfStaticBatch);
    }

    // The standings pay the per-place amount at the player's place, nothing beyond the list.
    [Theory]
    [InlineData(0, 30)]
    [InlineData(2, 10)]
    [InlineData(3, 0)]
    public void A_place_pays_its_amount(int place, int coins) =>
        Assert.Equal(coins, RcCarStandingsState.CoinsForPlace(new[] { 30, 20, 10 }, place));

    // A tie on the shown hundredths is the player's win; a slower lap by a hundredth is not.
    [Theory]
    [InlineData(10.004f, 10.001f, true)]
    [InlineData(10f, 10.5f, true)]
    [InlineData(10.02f, 10.01f, false)]
    public void A_tie_on_the_hundredths_is_a_win(float player, float opponent, bool win) =>
        Assert.Equal(win, RcCarPostRaceState.IsPlayerWin(player, opponent));

    // One race: started, the opponent perhaps finishing first, then the player's lap.
    private void RunRace(float playerLap, float? opponentFirst)
    {
        _controller.StartNextRace();
        _controller.OnStateChange(RcCarSubState.PreRace, RcCarSubState.Driving);
        var ai = _controller.AiTrackData;
        var player = _controller.PlayerTrackData;
        if (opponentFirst is { } aiLap)
        {
            ai._lapTimer = -aiLap;
            Cross(ai);
            ai.SetFinishLapTime();
            _controller.SetAiTournamentRaceTime();
        }

        player._lapTimer = -playerLap;
        Cross(player);
        Assert.True(_controller.CheckPlayerLapFinish());
    }

    private void Cross(CarTrackData data)
    {
        data._lastNearestSplineLerp = _controller.FinishLineLerp - 0.01f;
        data._nearestSplineLerp = _controller.FinishLineLerp + 0.01f;
    }

    private GameController Controller(float finish)
    {
        var root = new SceneObject("Race");
        var splineObject = new SceneObject("Spline");
        splineObject.Transform.SetParent(root.Transform, false);
        var container = splineObject.AddComponent<SplineContainer>();
        var driver = splineObject.AddComponent<RcCarSplineController>();
        driver._splineContainer = container;
        var controller = root.AddComponent<GameController>();
        controller._splineDriver = driver;
        controller._playerCar = new SceneObject("Player").AddComponent<PlayerRcCar>();
        controller._aiCar = new SceneObject("Ai").AddComponent<AiRcCar>();
        controller._trackTilesParent = new SceneObject("Tiles").Transform;
        controller._trackDecorationsParent = new SceneObject("Decorations").Transform;
        controller._aiCarDrivingData = new[] { new RcCarDrivingData(), new RcCarDrivingData(), new RcCarDrivingData() };
        var theme = new TrackThemeObjects { _prefabsByType = new SceneObject?[] { null, null, _tileTemplate } };
        controller._tracksData = new RcTracks
        {
            _objectsByTheme = new[] { theme },
            _tracks =
            {
                new RcTrack
                {
                    _name = "loop",
                    _finishLineLerp = finish,
                    _splineKnots = new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 5), new Vector3(-5, 0, 5) },
                    _tiles =
                    {
                        new TrackTileData { _type = TrackTileType.Straight },
                        new TrackTileData { _type = TrackTileType.Straight, _position = new Vector2(1f, 0f), _rotation = TrackTileRotation.R90 },
                    },
                    _decorations = new[] { new TrackDecorationData { _prefab = _tileTemplate, _transforms = new[] { new TrackDecorationTransform(), new TrackDecorationTransform() } } },
                },
            },
        };
        controller.Init(new RcCarData(), 0);
        return controller;
    }
}
