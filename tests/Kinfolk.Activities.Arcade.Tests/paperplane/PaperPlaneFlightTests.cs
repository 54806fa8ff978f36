/*
 * Throws paper planes on a simulated clock and checks how fuel, direction, slide and landing come
 * out. Each test builds its own PaperPlaneFixture, which starts with gravity and air resistance at
 * 0, so a case sets just the values it is about. Fly makes a real throw first, since the plane has
 * to be in flight, and then overwrites its position and fly vector; Step runs the plane's update
 * at 0.1 s a time. The remaining tests cover the rounding of distances and which touches start a
 * flight.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>The plane's flight on the simulated clock, a tenth of a second a step.</summary>
public sealed class PaperPlaneFlightTests
{
    /// <summary>
    /// Each InlineData string is the key of one case in the switch, so the two have to be changed
    /// together.
    /// </summary>
    [Theory]
    [InlineData("power runs the tank dry")]
    [InlineData("a powered climb past the vertical loops for the rest of the flight")]
    [InlineData("resistance never turns the plane round")]
    [InlineData("the lift pulls a dive out once, near the ground")]
    [InlineData("touching the ground while descending lands at once")]
    [InlineData("touching the ground level slides until slower than 0.1")]
    public void The_flight_step(string flightCase)
    {
        using var f = new PaperPlaneFixture();
        var plane = f.Plane;
        switch (flightCase)
        {
            case "power runs the tank dry":
                f.Fly(new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0f, 0f));
                plane.Fuel = 1f;
                // In flight a touch is a request for power, not a grab, so the ray need not point
                // at the plane.
                plane.OnTouchBegan(Vector3.Zero, default);
                f.Step(3);
                Assert.Equal(0f, plane.Fuel);
                Assert.False(plane.IsUsingPower);
                // The finger stays down for all three steps, yet the empty tank is reported once,
                // not once a step.
                Assert.Equal(1, f.EmptyTaps);
                Assert.True(plane.IsFlying);
                Assert.Equal(2f, plane.FuelUsed, 3);
                break;
            case "a powered climb past the vertical loops for the rest of the flight":
                f.Fly(new Vector3(0f, 5f, 0f), new Vector3(0.05f, 1f, 0f));
                plane.OnTouchBegan(Vector3.Zero, default);
                f.Step();
                Assert.True(plane.IsLooping);
                Assert.True(plane.FlyDirection.X < 0f);
                f.Step(60);
                plane.OnTouchEnded();
                plane.OnTouchBegan(Vector3.Zero, default);
                // Read after the new touch and before the step, so the comparison covers both what
                // the tap sets off and one update under it.
                float fuelUsed = plane.FuelUsed;
                f.Step();

                // The steer lock: still looping, and a new tap spends nothing on power.
                Assert.True(plane.IsLooping);
                Assert.Equal(fuelUsed, plane.FuelUsed);
                break;
            case "resistance never turns the plane round":
                plane._airResistance = 100f;
                f.Fly(new Vector3(0f, 5f, 0f), new Vector3(0.01f, 0.5f, 0f));
                f.Step();
                // The vector must come back exactly as it was: a resistance of 100 may neither
                // turn the small forward part of 0.01 negative nor trim the climb.
                Assert.Equal(new Vector3(0.01f, 0.5f, 0f), plane.FlyDirection);
                break;
            case "the lift pulls a dive out once, near the ground":
                // Without the lift the same shallow dive hits the ground descending and lands; with it the plane comes
                // level first and touches down sliding.
                plane._gravity = 0.5f;
                plane._speed = 1f;
                // A threshold at ground level keeps the lift out of the first dive; the second run
                // raises it to 1, above the starting height of 0.9.
                plane._startLiftingThePlaneAfterDroppingToYPos = 0f;
                f.Fly(new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, -0.1f, 0f));
                f.Step(40);
                Assert.False(plane.IsFlying);
                Assert.False(plane.IsDraggingOnGround);

                plane.InitNextThrow();
                plane._startLiftingThePlaneAfterDroppingToYPos = 1f;
                f.Fly(new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, -0.1f, 0f));
                // Stops at the first sliding step, so the fly vector checked below is the one at
                // touchdown and not one from later in the slide.
                for (int i = 0; i < 40 && !plane.IsDraggingOnGround; i++)
                {
                    f.Step();
                }

                Assert.True(plane.IsDraggingOnGround, "the dive was not pulled out before the ground: " + plane.FlyDirection);
                Assert.True(plane.FlyDirection.Y >= 0f);
                break;
            case "touching the ground while descending lands at once":
                f.Fly(new Vector3(2.44f, 0.01f, 0f), new Vector3(0.5f, -0.5f, 0f));
                f.Step();
                Assert.False(plane.IsFlying);
                Assert.False(plane.IsDraggingOnGround);
                Assert.Equal(0f, plane.Transform.Position.Y);
                // Equality with a single entry proves both that one landing was reported and that
                // it carried the plane's own Distance.
                Assert.Equal(plane.Distance + ";", f.Landings);
                break;
            case "touching the ground level slides until slower than 0.1":
                // Taken as a loss per second, 1.5 costs 0.15 a step: 0.5, 0.35, 0.2, 0.05. Three
                // losses bring the speed under 0.1, which fits a landing on the fourth step.
                plane._groundResistance = 1.5f;
                f.Fly(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0f, 0f));
                f.Step();
                Assert.True(plane.IsDraggingOnGround);
                Assert.True(plane.IsFlying);
                f.Step(2);
                Assert.True(plane.IsFlying);
                f.Step();
                Assert.False(plane.IsFlying);
                f.Step(3);
                // One semicolon splits the text into two parts, hence the minus 1; the three extra
                // steps must not report the landing again.
                Assert.Equal(1, f.Landings.Split(';').Length - 1);
                break;
        }
    }

    /// <summary>
    /// Quarters are exact in binary, so the ties are real: 0.25 gives 2.5 and goes to 2, 0.75 gives
    /// 7.5 and goes to 8.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.75f, 8)]
    [InlineData(1.25f, 12)]
    [InlineData(12.5f, 125)]
    [InlineData(0f, 0)]
    public void The_distance_is_in_tenths_with_halves_to_the_even_neighbour(float x, int tenths) => Assert.Equal(tenths, PaperPlane.DistanceOf(x));

    /// <summary>
    /// The second row is as long as the first but points backward; the last points forward but is
    /// only 0.05 long.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(-0.5f, 0.2f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0f, -0.5f, false)]
    [InlineData(0.05f, 0f, false)]
    public void A_release_throws_only_a_drag_forward_and_long_enough(float dx, float dy, bool throws)
    {
        using var f = new PaperPlaneFixture();
        f.Throw(new Vector3(dx, dy, 0f));
        Assert.Equal(throws, f.Plane.IsFlying);
    }

    [Fact]
    public void A_touch_that_misses_the_plane_leaves_it_lying_with_no_fly_vector()
    {
        using var f = new PaperPlaneFixture();
        // This ray runs parallel to the one in the fixture's Throw but 5 to the side and 5 up, so
        // the later move and release have no drag to act on.
        f.Plane.OnTouchBegan(Vector3.Zero, new Kinfolk.Platform.Rendering.Ray(new Vector3(5f, 5f, -5f), Vector3.UnitZ));
        f.Plane.OnTouchMoved(new Vector3(1f, 1f, 0f));
        f.Plane.OnTouchEnded();
        Assert.False(f.Plane.IsFlying);
        Assert.False(f.Plane.IsDragging);
        Assert.Equal(Vector3.Zero, f.Plane.FlyDirection);
    }
}
