/*
 * Steps the kitchen by hand and compares the thread's allocated byte count before and after sixty
 * identical frames. The visit is first brought to a station, twenty foods are registered, half of
 * them sent flying, and a finger is put down on the frying pan. The frames before the first
 * reading serve as warm-up.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>A steady kitchen frame, with food flying and a finger dragging, allocates nothing.</summary>
public sealed class KitchenFrameAllocationTests : IDisposable
{
    private readonly KitchenFixture _k = new KitchenFixture().AtFirstStation();

    public void Dispose() => _k.Dispose();

    [Fact]
    public void A_steady_kitchen_frame_allocates_nothing()
    {
        _k.Kitchen.MaxVolumeForDiscard = float.MaxValue;
        var target = new SceneObject("Far").Transform;
        target.Position = new Vector3(3f, 1f, 0f);
        for (int i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Food" + i);
            obj.Transform.Position = new Vector3(-1.5f + 0.02f * i, 0.5f, 0f);
            var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
            food._renderer = obj.AddComponent<MeshRenderer>();
            _k.Shared.AddSpawnedFoodIngredient(food, false, -1);
            // Even numbers fly (0, 2, up to 18) and odd ones rest, so a measured frame covers both
            // kinds.
            if (i % 2 == 0)
            {
                food.MoveTo(target, Vector3.Zero, Quaternion.Identity, null, null, 1e6f, 0f, false, null);
            }
        }

        Vector2 point = _k.ScreenOf(_k.FryingPan.Transform.Position);
        _k.Input.OnTouchBegan(new TouchData(0, point));
        float wiggle = 1f;
        void Frame()
        {
            // Flips between one pixel left and one right of the touch point, so each frame carries
            // a real move without drifting away.
            wiggle = -wiggle;
            _k.Input.OnTouchMoved(new DragData(0, point + new Vector2(wiggle, 0f), point, new Vector2(wiggle, 0f)));
            _k.Kitchen.OnUpdate(KitchenFixture.Step);
            _k.Kitchen.OnLateUpdate(KitchenFixture.Step);
        }

        // One-time costs, such as compiling methods on first use and growing buffers, fall here,
        // outside the measured span.
        for (int i = 0; i < 20; i++)
        {
            Frame();
        }

        // Nothing between the two readings may allocate, the test's own code included; Frame is
        // called directly, never as a delegate, so its captured locals need no heap object.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
