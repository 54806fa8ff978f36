/*
 * Drives a fridge by hand with Step(seconds), so every door angle follows from the time passed in
 * and not from the runtime's own frames. The constructor wires two bare door transforms and a ramp
 * curve before Init. The main test then goes through one whole cycle: a completed video opens the
 * doors, ten purchases lock the fridge, and the doors swing back.
 */
using System.Numerics;
using Corvane.Kinfolk.Food;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>The fridge's doors and its ten foods per opening.</summary>
public sealed class FoodStoreFridgeTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.05);
    private readonly FoodStoreFridge _fridge;
    private readonly Transform _left = new SceneObject("LeftDoor").Transform;
    private readonly Transform _right = new SceneObject("RightDoor").Transform;

    public FoodStoreFridgeTests()
    {
        _fridge = new SceneObject("Fridge").AddComponent<FoodStoreFridge>();
        _fridge._leftDoorTransform = _left;
        _fridge._rightDoorTransform = _right;
        _fridge._doorAnimationCurve = AnimationCurve.Ramp();
        _fridge.Init(null, null, null, null);
    }


    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Readings are folded by whole turns into a range whose upper end is +180: 270 - 360 gives
    /// -90, 450 - 360 gives 90, and 180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(-90f, -90f)]
    [InlineData(450f, 90f)]
    [InlineData(0f, 0f)]
    public void A_door_reading_is_taken_in_the_half_turn_either_side(float read, float signed) =>
        Assert.Equal(signed, DoorAnimationData.ToSignedAngle(read), 3);

    [Fact]
    public void Doors_open_at_once_and_close_after_a_pause_and_the_tenth_fridge_food_locks_the_fridge()
    {
        // The left door stands at 270 degrees: it opens from -90 to +90, so it passes 0 halfway.
        _left.Rotation = Yaw(270f);
        _fridge.OnRewardedVideoCompleted(true);
        Assert.True(_fridge.IsOpen);
        // Halfway through the 0.5 s swing the left door has turned 90 of its 180 degrees, from -90
        // to 0, and the right one 45 of its 90, from 0 to -45.
        _fridge.Step(0.25f);
        Assert.Equal(0f, YawOf(_left), 1);
        Assert.Equal(-45f, YawOf(_right), 1);
        // 0.55 s have now passed, more than the swing takes, so the angles must stop at their
        // ends.
        _fridge.Step(0.3f);
        Assert.Equal(90f, YawOf(_left), 1);
        Assert.Equal(-90f, YawOf(_right), 1);

        for (int i = 0; i < FoodStoreFridge.NumberOfFoodPerVideo - 1; i++)
        {
            _fridge.OnFridgeItemBought();
        }

        Assert.True(_fridge.IsOpen);
        _fridge.OnFridgeItemBought();
        Assert.False(_fridge.IsOpen);

        // Closing waits 0.2 s, then takes its 0.5 s.
        _fridge.Step(0.15f);
        Assert.Equal(90f, YawOf(_left), 1);
        // 0.45 s after locking, less the 0.2 s pause, leaves 0.25 s of closing: half the way from
        // 90 back to 0.
        _fridge.Step(0.3f);
        Assert.Equal(45f, YawOf(_left), 1);
        _fridge.Step(0.3f);
        Assert.Equal(0f, YawOf(_left), 1);
        Assert.False(_fridge.AreDoorsMoving);
    }

    private static Quaternion Yaw(float degrees) => EulerAngles.ToQuaternion(new Vector3(0f, degrees, 0f));

    private static float YawOf(Transform door) => DoorAnimationData.ToSignedAngle(EulerAngles.FromQuaternion(door.Rotation).Y);
}
