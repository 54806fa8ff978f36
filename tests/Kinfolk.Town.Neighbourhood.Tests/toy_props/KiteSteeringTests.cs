using System.Numerics;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class KiteSteeringTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly PlayWithKiteAction _kite;
    private readonly SceneObject _target = new("KiteTarget");

    public KiteSteeringTests()
    {
        _kite = new SceneObject("Kite").AddComponent<PlayWithKiteAction>();
        _kite._target = _target.Transform;
        _kite._maxAcceleration = 4f;
    }

    public void Dispose() => _runtime.Dispose();

    private void Runner(int i, Vector3 at)
    {
        _kite.SteeringState[i]._id = i;
        _kite.SteeringState[i].Restart(at, _target.Transform);
    }

    // Each whole step pushes with the frame time still left (at most 0.025 s), so a 60 Hz frame keeps two steps,
    // 4 x (1/60 + 1/120); a frame of 0.025 s keeps three, 4 x (0.025 + 1/60 + 1/120), and one of 0.1 s no more; a
    // frame shorter than a step is only shown.
    [Theory]
    [InlineData(0.1f, 4f * (0.025f + (1f / 60f) + (1f / 120f)))]
    [InlineData(0.025f, 4f * (0.025f + (1f / 60f) + (1f / 120f)))]
    [InlineData(1f / 60f, 4f * ((1f / 60f) + (1f / 120f)))]
    [InlineData(0.005f, 0f)]
    public void A_frame_keeps_whole_fixed_steps_of_at_most_a_fortieth_of_a_second(float frame, float keptSpeed)
    {
        _target.Transform.Position = new Vector3(10f, 0f, 0f);
        Runner(0, Vector3.Zero);

        Vector3 shown = _kite.UpdateSteering(0, frame, 2f);

        Assert.Equal(keptSpeed, _kite.SteeringState[0]._velocity.X, 4);
        Assert.Equal(0f, _kite.SteeringState[0]._position.Y);
        Assert.True(shown.X >= _kite.SteeringState[0]._position.X, "the shown point lags the kept one");
    }

    [Fact]
    public void After_a_landing_the_pursuit_starts_from_the_new_target_not_the_origin()
    {
        _target.Transform.Position = new Vector3(20f, 0f, 20f);
        Runner(0, Vector3.Zero);
        _kite.TrackTarget(0);

        _kite.RestartAfterLanding(0, new Vector3(1f, 0f, 1f), new Vector3(5f, 0f, -3f));
        _kite.TrackTarget(0);

        Assert.Equal(Vector3.Zero, _kite.SteeringState[0]._targetVelocity);
        Assert.Equal(new Vector3(5f, 0f, -3f), _kite.PursuitAim(0));
    }

    [Fact]
    public void A_moving_target_is_aimed_ahead_by_its_move_per_frame()
    {
        _kite._maxPursuePredictionTime = 2f;
        _target.Transform.Position = new Vector3(10f, 0f, 0f);
        Runner(0, Vector3.Zero);
        _target.Transform.Position = new Vector3(10f, 0f, 1f);

        _kite.TrackTarget(0);

        // At rest the look-ahead is the longest one: 2 s times the target's move of one frame.
        Assert.Equal(new Vector3(10f, 0f, 3f), _kite.PursuitAim(0));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.25f, -1.5f)]
    [InlineData(-7.1f, 12.9f)]
    public void The_wind_follows_the_plane_noise_along_the_wind_direction(float x, float y)
    {
        _kite._windDirection = new Vector3(0f, 0f, 2f);
        _kite._windScale = 2f;

        Vector3 wind = _kite.WindAt(new Vector3(x, y, 0f), 0);

        float n = PerlinNoise.Sample(x, y); // at the in-game clock's millisecond 0
        Assert.Equal(new Vector3(0f, 0f, (n + 0.5f) * 2f), wind);
    }
}
