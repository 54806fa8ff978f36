using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A football match with a long lofted shot in the air: one step of the ball's flight along its path, a whole match
/// frame (slow motion, the flight, the ball's own step and the state checks) and the camera's late frame following
/// the ball. A shot that lands is drawn again.
/// </summary>
[MemoryDiagnoser]
public class FootballMatchBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private FootballGameController _match = null!;
    private BallNew _ball = null!;
    private FootballAIController _ai = null!;
    private FootballCamera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        _ball = new SceneObject("Ball").AddComponent<BallNew>();
        _match = new SceneObject("Match").AddComponent<FootballGameController>();
        _match.ActiveBall = _ball;
        _match._ballTargetJoint = new SceneObject("Joint").Transform;
        _match._timeController = _match.SceneObject.AddComponent<FootballTimeController>();
        _match._trajectoryToVelocityCurve = AnimationCurve.Constant(8f);
        _match._ballJointHeightModifier = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var view = new SceneObject("Camera");
        view.AddComponent<Camera>();
        _camera = view.AddComponent<FootballCamera>();
        var path = new SceneObject("CameraPath").AddComponent<Kinfolk.Platform.Splines.SplineContainer>();
        path._knots.Add(new Vector3(-2f, 0f, 0f));
        path._knots.Add(new Vector3(0f, 0f, 0f));
        path._knots.Add(new Vector3(2f, 0f, 0f));
        _camera._spline = path;
        _camera._heightCurve = AnimationCurve.Linear(0f, 8f, 2f, 6f);
        _camera._zOffsetCurve = AnimationCurve.Linear(0f, -6f, 2f, -1f);
        _match._camera = _camera;
        _match.Init(new FootballStateData(), null);
        Shoot();

        // A kicker, a team-mate on its spot and a keeper, with a ball of their own rolling towards the keeper.
        var pitchBall = new SceneObject("PitchBall").AddComponent<BallNew>();
        pitchBall.RespawnWithoutVfx(new Vector3(0f, 0.12f, 2f));
        var characters = new System.Collections.Generic.List<Corvane.Kinfolk.Game.World.ActionObject>();
        for (int i = 0; i < 3; i++)
        {
            characters.Add(new SceneObject("Character" + i).AddComponent<Corvane.Kinfolk.Game.World.ActionObject>());
        }

        _ai = new FootballAIController
        {
            _goalkeeperConfigs = new FootballGoalkeeperConfig { _configs = { new() { Difficulty = FootballDifficulty.Easy, BallSqrDistanceToDive = 16f, GoalkeeperOutDistance = 0.5f } } },
        };
        _ai.Init(pitchBall, new Bounds(new Vector3(0f, 0f, 10f), new Vector3(8f, 1f, 22f)), characters, characters[0], new Vector3(0f, 0f, 20f));
        var spot = new FootballCellData();
        spot._placeables.Add(new FootballPlaceableData { _id = FootballPlaceableId.CharacterPlaceholder, _position = new Vector3(-2f, 0f, 8f), _rotation = Quaternion.Identity });
        var keeperLevel = new FootballLevelData { _type = FieldAreaType.Finish, _flags = FootballLevelFlags.HasGoalkeeper, _goalkeeperPosition = new Vector3(0f, 0f, 19f), _cells = [spot] };
        _ai.LoadLevel(FootballDifficulty.Easy, default, keeperLevel, true, keeperLevel._goalkeeperPosition);
        pitchBall.Kick(new Vector3(0.1f, 0f, 3f), Vector3.Zero, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _match.DeInit();
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>One physics step of the ball riding its path.</summary>
    [Benchmark]
    public void FlightStep()
    {
        if (!_match.IsBallFlying)
        {
            Shoot();
        }

        _match.UpdateBallTargetJoint(1f / 60f);
    }

    /// <summary>One frame of the match while the ball is in play, with one physics step of the flight and the ball.</summary>
    [Benchmark]
    public void MatchFrame()
    {
        if (!_match.IsBallFlying)
        {
            Shoot();
        }

        _match.UpdateBallTargetJoint(1f / 60f);
        _ball.Step(1f / 60f);
        _match.OnUpdate(1f / 60f, 1f / 60f);
    }

    /// <summary>The camera's late frame: the framing from the curves, the smoothed position, rotation and field of view.</summary>
    [Benchmark]
    public void CameraFrame()
    {
        _camera.IsEnabled = true;
        _camera.OnLateUpdate(1f / 60f);
    }

    /// <summary>One frame of the pitch's characters: their walks, the owner's run-up and kick check, and the keeper's watch on the ball.</summary>
    [Benchmark]
    public void CharactersFrame()
    {
        _ai.UpdateCharacters(1f / 60f);
        _ai.OnUpdate(1f / 60f);
    }

    private void Shoot()
    {
        _ball.RespawnWithoutVfx(new Vector3(0f, 0.12f, 0f));
        _match.SetSlowMoState(true);
        _match._timeController!.SetTargetTimeScale(true, true, FootballTimeController.AnimationType.Linear);
        Vector3 ball = _ball.Transform.Position;
        Vector3[] keys = [ball, new Vector3(2f, 0f, 10f), new Vector3(0f, 0f, 22f)];
        FootballShotMath.BuildTrajectory(keys, new Vector3(0f, 0f, 25f), _match.BallOnTheGroundYPos, _match.BallTrajectory);
        _match.OnSwipeComplete();
    }
}
