using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.TestSupport;
using Xunit;
using TouchState = Corvane.Kinfolk.Game.Cooking.CookingInputHandler.TouchState;

namespace Kinfolk.Tests.Activities.Cooking.Kitchen;

/// <summary>How the kitchen's input handler hands touches to its objects.</summary>
public sealed class CookingInputHandlerTests : IDisposable
{
    private readonly KitchenFixture _k = new();
    private readonly CookingCounterInteractable _near;
    private readonly CookingCounterInteractable _far;
    private readonly Vector2 _point;

    public CookingInputHandlerTests()
    {
        // Two boxes one behind the other, seen from the camera (at x -10, looking along +z).
        _near = KitchenFixture.Touchable<CookingCounterInteractable>("Near", new Vector3(-10f, 1.5f, 2f), new Vector3(1f, 1f, 0.2f));
        _far = KitchenFixture.Touchable<CookingCounterInteractable>("Far", new Vector3(-10f, 1.5f, 3f), new Vector3(1f, 1f, 0.2f));
        _k.Input.RegisterCookingInteractable(_far, 1);
        _k.Input.RegisterCookingInteractable(_near, 1);
        _point = _k.ScreenOf(new Vector3(-10f, 1.5f, 2f));
        _k.Runtime.Step();
    }

    public void Dispose() => _k.Dispose();

    private List<TouchState> Drain(CookingInteractableBase interactable)
    {
        var states = new List<TouchState>();
        for (var e = _k.Input.UpdateTouchHandler(interactable); !e.IsEmpty(); e = _k.Input.UpdateTouchHandler(interactable))
        {
            states.Add(e._state);
        }

        return states;
    }

    // A tap begins on the nearer of two overlapping objects and ends as a click (no plain end); a second finger while
    // the nearer one holds the first goes to the farther one; a touch on nothing is ignored to its end.
    [Fact]
    public void A_touch_begins_on_the_nearest_free_object_and_a_tap_ends_as_a_click()
    {
        Assert.True(_k.Input.OnTouchBegan(new TouchData(0, _point)));
        _k.Input.OnTouchBegan(new TouchData(1, _point));
        _k.Runtime.Step();
        _k.Input.OnTouchMoved(new DragData(1, _point + Vector2.UnitX, _point, Vector2.UnitX));
        _k.Input.OnTouchEnded(new TouchData(0, _point), isPoke: true);
        _k.Input.OnTouchEnded(new TouchData(1, _point), isPoke: false);

        Assert.Equal(new[] { TouchState.Began, TouchState.Click }, Drain(_near));
        Assert.Equal(new[] { TouchState.Began, TouchState.Moved, TouchState.Ended }, Drain(_far));

        Vector2 nowhere = _k.ScreenOf(new Vector3(-12f, 3f, 2f));
        _k.Input.OnTouchBegan(new TouchData(2, nowhere));
        _k.Input.OnTouchStationary(new TouchData(2, nowhere));
        _k.Input.OnTouchEnded(new TouchData(2, nowhere), isPoke: true);
        Assert.Empty(Drain(_near));
        Assert.Empty(Drain(_far));
    }

    // Unregistering in the middle of a drag drops what was queued and forgets the finger; handing a finger over
    // without a hit test empties the new holder's queue and is refused for a finger it already holds.
    [Fact]
    public void Unregistering_drops_queued_touches_and_a_hand_over_starts_a_fresh_queue()
    {
        _k.Input.OnTouchBegan(new TouchData(0, _point));
        _k.Input.OnTouchMoved(new DragData(0, _point, _point, Vector2.Zero));
        _k.Input.UnregisterCookingInteractable(_near);
        Assert.Equal(-1, _near.InputId);
        _k.Input.OnTouchMoved(new DragData(0, _point, _point, Vector2.Zero));
        _k.Input.OnTouchEnded(new TouchData(0, _point), isPoke: false);
        Assert.Empty(Drain(_near));
        Assert.Empty(Drain(_far));

        _k.Runtime.Step();
        _k.Input.OnTouchBegan(new TouchData(3, _point));
        Assert.Equal(new[] { TouchState.Began }, Drain(_far));
        _k.Input.OnTouchMoved(new DragData(3, _point, _point, Vector2.Zero));
        Assert.False(_k.Input.SetHandlerActive(_far.InputId, 3, true));
        _k.Input.RegisterCookingInteractable(_near, 1);
        Assert.True(_k.Input.SetHandlerActive(_near.InputId, 3, true));
        _k.Input.OnTouchMoved(new DragData(3, _point, _point, Vector2.Zero));
        Assert.Equal(new[] { TouchState.Moved }, Drain(_near));
        Assert.True(_k.Input.SetHandlerActive(_far.InputId, 3, false));
        Assert.Empty(Drain(_far));
        Assert.False(_k.Input.SetHandlerActive(999, 3, true));
    }

    [Fact]
    public void Registration_mistakes_raise_with_their_texts()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _k.Input.RegisterCookingInteractable(_near, 1));
        Assert.Equal("Double register to input for " + _near + ".", error.Message);
        var bare = new Kinfolk.Platform.Scene.SceneObject("Bare").AddComponent<CookingCounterInteractable>();
        Assert.Equal("Registering null collider " + bare, Assert.Throws<InvalidOperationException>(() => _k.Input.RegisterCookingInteractable(bare, 1)).Message);
        Assert.Equal("Unregistering null cookingInteractableBase.", Assert.Throws<InvalidOperationException>(() => _k.Input.UnregisterCookingInteractable(null!)).Message);
        Assert.Equal("Unregistering null collider", Assert.Throws<InvalidOperationException>(() => _k.Input.UnregisterCollider(null!)).Message);
        Assert.EndsWith("[InputId: " + _near.InputId + "]", _near.ToString(), StringComparison.Ordinal);
    }
}
