/*
 * Frames a ball on a pitch moved 60 units off the world's origin and checks the camera's position,
 * rotation and field of view. The constructor lays a short spline and four curves whose values are
 * easy to work out by hand, then hands the ball and the pitch's 8 by 20 units to the camera. Tests
 * move the ball and either ask for the target values, jump with SetTarget, or advance with
 * OnLateUpdate. Tweens and the time scale are static state, so Dispose restores both.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Managers;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The match camera over a pitch that stands away from the world's origin, as the town's does.</summary>
public sealed class FootballCameraTests : IDisposable
{
    /// <summary>
    /// Lies off the origin so that code which mixed up pitch and world coordinates would be 60
    /// units out.
    /// </summary>
    private static readonly Vector3 s_origin = new(-60f, 0f, 0f);
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FootballCamera _camera;
    private readonly Camera _view;
    private readonly Transform _ball = new SceneObject("Ball").Transform;

    public FootballCameraTests()
    {
        Tweens.ResetForBoot();
        var cameraObject = new SceneObject("Camera");
        _view = cameraObject.AddComponent<Camera>();
        _view.FieldOfView = 50f;
        _camera = cameraObject.AddComponent<FootballCamera>();
        var path = new SceneObject("Path");
        path.Transform.Position = s_origin;
        var spline = path.AddComponent<SplineContainer>();
        // The knots are local to the path object, so in the world the camera's track runs from x
        // −62 to −58, half as wide as the pitch.
        spline._knots.Add(new Vector3(-2f, 0f, 0f));
        spline._knots.Add(new Vector3(2f, 0f, 0f));
        _camera._spline = spline;
        _camera._fieldOrigin = s_origin;
        // The curves run over 0 to 2, which stands for the whole length of the pitch: a ball at z
        // 10 of 20 reads them at 1.
        _camera._heightCurve = AnimationCurve.Linear(0f, 8f, 2f, 6f);
        _camera._zOffsetCurve = AnimationCurve.Linear(0f, -6f, 2f, 2f);
        _camera._fovCurve = AnimationCurve.Linear(0f, 1f, 2f, 0.8f);
        _camera._xRotationOffsetCurve = AnimationCurve.Constant(0f);
        _ball.Position = s_origin + new Vector3(0f, 0.1f, 1f);
        _camera.Init(_ball, 8f, 20f);
    }

    public void Dispose()
    {
        Tweens.ResetForBoot();
        ManagerSystem.TimeScale = 1f;
        _rt.Dispose();
    }

    /// <summary>
    /// Row two by hand: x −4 is the low edge, so the start of the track gives −60 − 2 = −62.
    /// Half-way down, the height is 7, the z curve −2 and the factor 0.9. The z curve gives the
    /// camera's place on the pitch, not a distance from the ball.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -60f, 8f, -6f, 1f)] // the middle of the start line
    [InlineData(-4f, 10f, -62f, 7f, -2f, 0.9f)] // the low-x edge, half-way down
    [InlineData(4f, 20f, -58f, 6f, 2f, 0.8f)] // the high-x edge at the far end
    public void The_framing_is_measured_from_the_pitch_origin(float x, float z, float cameraX, float cameraY, float cameraZ, float fovFactor)
    {
        _ball.Position = s_origin + new Vector3(x, 0.1f, z);

        var (position, factor) = _camera.GetTargetCameraValues();

        Assert.Equal(cameraX, position.X, 3);
        Assert.Equal(cameraY, position.Y, 3);
        Assert.Equal(cameraZ, position.Z, 3);
        Assert.Equal(fovFactor, factor, 3);
    }

    [Fact]
    public void Set_target_places_the_camera_at_once_looking_at_the_ball_with_the_edge_yaw_and_no_roll()
    {
        _ball.Position = s_origin + new Vector3(-4f, 0.1f, 4f);
        _camera.SetTarget(_ball);

        var (position, _) = _camera.GetTargetCameraValues();
        Assert.Equal(position, _view.Transform.Position);
        Vector3 euler = EulerAngles.FromQuaternion(_view.Transform.Rotation);
        // The rotation that looks straight at the ball, without the extra turn; what remains after
        // subtracting its yaw is the turn added near the edge.
        Vector3 look = EulerAngles.FromQuaternion(Corvane.Kinfolk.Game.World.RotationMath.LookRotation(_ball.Position - position, Vector3.UnitY));
        float turn = Signed(euler.Y - look.Y);
        Assert.InRange(turn, 1f, 3f * _camera._rotationOffsetY); // towards the pitch's middle
        Assert.Equal(0f, Signed(euler.Z), 2);

        _ball.Position = s_origin + new Vector3(4f, 0.1f, 4f);
        _camera.SetTarget(_ball);
        // The ball is now mirrored to the other edge, while euler still holds the first yaw, so
        // the two must be equal and opposite.
        Assert.Equal(-Signed(euler.Y), Signed(EulerAngles.FromQuaternion(_view.Transform.Rotation).Y), 2);
    }

    /// <summary>
    /// Brings an angle into −180 to 180, so that a small turn to the left compares as −10 and not
    /// as 350: 350 + 180 wraps to 170, less 180 gives −10.
    /// </summary>
    private static float Signed(float degrees) => EulerAngles.Normalize(degrees + 180f) - 180f;

    [Fact]
    public void A_target_at_the_camera_keeps_the_last_rotation()
    {
        Quaternion before = _view.Transform.Rotation;
        // Camera and target coincide, so there is no direction to look in and the rotation in use
        // has to stand.
        _ball.Position = _view.Transform.Position;

        Assert.Equal(before, _camera.GetTargetRotation());
    }

    [Fact]
    public void In_slow_motion_the_position_and_field_of_view_follow_but_the_rotation_stands_still()
    {
        Quaternion start = _view.Transform.Rotation;
        Vector3 startPosition = _view.Transform.Position;
        _ball.Position = s_origin + new Vector3(3f, 0.1f, 12f);
        ManagerSystem.TimeScale = 0f;

        // The frame time is passed in, so the camera can still move with the time scale at 0. At z
        // 12 the factor is 0.88, which pulls the field of view below 50.
        _camera.OnLateUpdate(0.1f);

        Assert.Equal(start, _view.Transform.Rotation);
        Assert.NotEqual(startPosition, _view.Transform.Position);
        Assert.True(_view.FieldOfView < 50f);

        ManagerSystem.TimeScale = 1f;
        _camera.OnLateUpdate(0.1f);
        Assert.NotEqual(start, _view.Transform.Rotation);
    }

    [Fact]
    public void The_game_over_pan_stops_following_and_slides_two_units_right()
    {
        Vector3 start = _view.Transform.Position;
        // Read before the pan begins, so that the slide is measured along the camera's first right
        // axis.
        Vector3 right = Vector3.Transform(Vector3.UnitX, _view.Transform.Rotation);

        _camera.PanningForGameOver();
        // A camera that still followed would go after this jump of 10 units in the late update
        // below and spoil the measured slide.
        _ball.Position += new Vector3(0f, 0f, 10f);
        _rt.StepSeconds(0.5);
        _camera.OnLateUpdate(0.1f);

        Assert.False(_camera.IsEnabled);
        Vector3 moved = _view.Transform.Position - start;
        Assert.Equal(2f, Vector3.Dot(moved, right), 2);
        // Nothing is left once the two units to the right are taken away, so there was no drift up
        // or forward.
        Assert.Equal(0f, (moved - (2f * right)).Length(), 2);
    }
}
