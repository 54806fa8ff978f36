/*
 * Drives a mower through its rigid body and checks where it ends up and how fast. Mower builds the
 * body and leaves it touched and steered, ready to go. Drive then advances controller and body
 * together by hand, so the results rest on fixed steps and not on the runtime's frames. The
 * automatic drive is the exception: it is advanced through OnUpdate alone. PhysicsScene is static
 * state, so it is reset before and after a test to keep one test's colliders out of the next.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The mower driven through its rigid body: closed gates stop it, a drift keeps its speed, and the automatic drive.</summary>
public sealed class MowerBodyTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public MowerBodyTests() => PhysicsScene.Reset();

    public void Dispose()
    {
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    // A mower facing +x on a body without gravity, with a small sphere for its shape.
    private MowerController Mower()
    {
        var sphere = _rt.Add<SphereCollider>("Mower");
        sphere.Radius = 0.5f;
        var body = sphere.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 100f;
        body.Drag = 3f;
        var mower = sphere.SceneObject.AddComponent<MowerController>();
        mower._speed = 5f;
        mower._acceleration = 1000f;
        // A quarter turn about Y takes +Z to +X, the direction in which the gate stands.
        mower.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        mower.InitForGame();
        mower.OnTouchBegan(new(0, Vector2.Zero));
        mower.Steer(new Vector2(100f, 0f));
        return mower;
    }

    /// <summary>
    /// The controller moves first and the body is stepped after it, both by the same Step, so
    /// speeds stay in units a second. The time is summed in floats, so rounding can add a step; the
    /// callers' ranges leave room for that.
    /// </summary>
    private static void Drive(MowerController mower, float seconds)
    {
        for (float t = 0f; t < seconds; t += Step)
        {
            mower.Move(Step);
            mower.Body!.Step(Step);
        }
    }

    /// <summary>
    /// The open case expects about 5 × 2 = 10 units; the closed one 2.95 − 0.5 = 2.45.
    /// </summary>
    [Theory]
    [InlineData(false, 2.4f, 2.5f)]    // pressed against the closed gate's bar: its face at 2.95, less the radius
    [InlineData(true, 9.5f, 10.5f)]    // the opened gate lets the mower through
    public void A_closed_gate_stops_the_mower_and_an_open_one_lets_it_pass(bool open, float minX, float maxX)
    {
        var gateObject = new SceneObject("Gate");
        var bar = _rt.Add<BoxCollider>("GateBar");
        bar.Size = new Vector3(0.1f, 2f, 8f);
        bar.Transform.Position = new Vector3(3f, 0f, 0f);
        var gate = gateObject.AddComponent<GateController>();
        gate._doorLeft = new SceneObject("DoorLeft").Transform;
        gate._collider = bar;
        if (open)
        {
            gate.PlayOpenGateAnim();
        }

        var mower = Mower();
        Drive(mower, 2f);

        Assert.InRange(mower.Transform.Position.X, minX, maxX);
        Assert.Equal(0f, mower.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_drift_starts_at_the_speed_the_mower_had_and_coasts_on_when_the_finger_lifts()
    {
        var mower = Mower();
        mower._driftingSpeed = 200f;
        Drive(mower, 0.5f);
        // The drift's push is _driftingSpeed times this modifier, so 1 leaves it at 200. No Move
        // runs between here and the velocity check, so the speed taken over is still the 5 driven
        // before.
        mower.SetSpeedModifier(1f);
        mower.SetDriftingEnabled(true);
        Assert.Equal(5f, mower.Body!.Velocity.X, 2); // moved at 5 a second: the body takes that speed over

        // Two seconds at a drag of 3 are enough for the starting 5 to die down to the balance of
        // push and drag, about 0.67.
        Drive(mower, 2f);
        Assert.InRange(mower.Body.Velocity.X, 0.6f, 0.75f); // pushed by 200 N against the drag: 200 ÷ (100 × 3)
        float before = mower.Body.Velocity.X;
        mower.OnTouchEnded(new(0, Vector2.Zero), false);
        float x = mower.Transform.Position.X;
        Drive(mower, 0.1f);
        Assert.True(mower.Transform.Position.X > x); // no push, no stop: it coasts
        Assert.True(mower.Body.Velocity.X < before);
    }

    [Fact]
    public void The_automatic_drive_follows_a_spline_through_its_three_points_and_leaves_the_body_as_asked()
    {
        var mower = Mower();
        Vector3 mid = new(2f, 0f, 2f), end = new(4f, 0f, 0f);
        mower.AnimateAlongSpline(Vector3.Zero, mid, end, 1f, keepKinematic: false);
        Assert.True(mower.Body!.IsKinematic);

        float nearestToMid = float.MaxValue;
        // 55 frames of 0.02 are 1.1 seconds, a little past the drive's one second, so the end is
        // reached and the body handed back before the checks.
        for (int frame = 0; frame < 55; frame++)
        {
            mower.OnUpdate(Step);
            nearestToMid = MathF.Min(nearestToMid, Vector3.Distance(mower.Transform.Position, mid));
        }

        Assert.True(nearestToMid < 0.2f, "the drive passes the middle point, " + nearestToMid);
        Assert.Equal(end, mower.Transform.Position);
        Assert.False(mower.IsAutoDriving);
        Assert.False(mower.Body.IsKinematic);

        // The same drive backwards, now asking for the body to stay kinematic after the end.
        mower.AnimateAlongSpline(end, mid, Vector3.Zero, 1f, keepKinematic: true);
        for (int frame = 0; frame < 55; frame++)
        {
            mower.OnUpdate(Step);
        }

        Assert.True(mower.Body.IsKinematic);
    }
}
