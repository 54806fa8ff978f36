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
/// A football match with a long lofted shot in the air: one step of the ball's flight along its path, and a whole
/// match frame (slow motion, the flight, the ball's own step and the state checks). A shot that lands is drawn again.
/// </summary>
[MemoryDiagnoser]
public class FootballMatchBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private FootballGameController _match = null!;
    private BallNew _ball = null!;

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
        _match.Init(new FootballStateData(), null);
        Shoot();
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
