/*
 * Sends simulated touches through the real event system to buttons and checks which events reach
 * the current state. The constructor shows a state whose handler records each event type in
 * _posted and accepts it. Tests place buttons with Button, then call Frame once per frame with the
 * touches F builds. The fixture, touch input and UI manager are torn down after each test, since
 * some of that state is static.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>Fingers on the screen reach buttons through the event system, frame by frame.</summary>
public sealed class ButtonPointerTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly EventSystem _events = new();
    private readonly List<string> _posted = new();

    public ButtonPointerTests()
    {
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        // The step lets the state become current; only then can its handler be set.
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType);
            return true;
        };
        _ = new UiManager(null, _events, _sm.Manager);
    }

    public void Dispose()
    {
        TouchInput.Reset();
        UiManager.ResetForBoot();
        _sm.Dispose();
    }

    /// <summary>
    /// The parent is set before the position, so the given point is where the button ends up on
    /// screen. The mask names the frame-lock bits that its click takes.
    /// </summary>
    private ButtonUi Button(string eventType, Vector2 at, uint mask = 1, SceneObject? parent = null)
    {
        var obj = new SceneObject(eventType);
        obj.Transform.SetParent(parent?.Transform);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<RectTransform>().Size = new Vector2(200f, 100f);
        var button = obj.AddComponent<ButtonUi>();
        button._stateEvent = new StateEventData(eventType, mask);
        return button;
    }

    /// <summary>One frame: the fingers as the touch source reports them, then the event system's step.</summary>
    private void Frame(params Touch[] touches)
    {
        // Updating the event manager first releases the locks taken in the previous frame. Touches
        // are published before the pointers are processed, so that the event system sees this
        // frame's fingers.
        EventManager.OnUpdate();
        _sm.Runtime.Step();
        TouchInput.Publish(touches, false);
        _events.ProcessPointers();
    }

    /// <summary>
    /// Both positions are equal and the delta is zero, so movement shows only as a change of
    /// position between frames.
    /// </summary>
    private static Touch F(int finger, TouchPhase phase, float x, float y) => new(finger, phase, new Vector2(x, y), new Vector2(x, y), Vector2.Zero);

    [Fact]
    public void A_tap_posts_and_a_finger_that_slides_off_and_lifts_within_the_grace_still_taps()
    {
        Button("Screen/Play", new Vector2(500f, 500f));
        Frame(F(0, TouchPhase.Began, 510f, 505f));
        Frame(F(0, TouchPhase.Ended, 510f, 505f));
        Assert.Equal(new[] { "Screen/Play" }, _posted);

        Frame(F(0, TouchPhase.Began, 500f, 500f));
        // Leaving the button starts its grace time, and a lift two frames later still falls inside
        // it.
        Frame(F(0, TouchPhase.Moved, 900f, 900f));
        Frame(F(0, TouchPhase.Stationary, 900f, 900f));
        Frame(F(0, TouchPhase.Ended, 900f, 900f));
        Assert.Equal(new[] { "Screen/Play", "Screen/Play" }, _posted);

        // Lifted long after leaving: the grace is over and nothing is posted.
        Frame(F(0, TouchPhase.Began, 500f, 500f));
        Frame(F(0, TouchPhase.Moved, 900f, 900f));
        for (int i = 0; i < 12; i++)
        {
            Frame(F(0, TouchPhase.Stationary, 900f, 900f));
        }

        Frame(F(0, TouchPhase.Ended, 900f, 900f));
        Assert.Equal(2, _posted.Count);
    }

    [Fact]
    public void A_press_in_a_scrolling_list_that_moves_past_the_threshold_is_a_drag_and_never_clicks()
    {
        var list = new SceneObject("List");
        list.AddComponent<ScrollingList>();
        var button = Button("Screen/Item", new Vector2(500f, 500f), parent: list);
        int drags = 0;
        list.GetComponent<ScrollingList>()!.Dragged += () => drags++;
        // With a threshold of 25, the first gesture's 20 pixels stay a tap and the second's 40
        // become a drag.
        _events.PixelDragThreshold = 25;

        Frame(F(0, TouchPhase.Began, 500f, 500f));
        Frame(F(0, TouchPhase.Moved, 520f, 500f));
        Frame(F(0, TouchPhase.Ended, 520f, 500f));
        Assert.Equal(new[] { "Screen/Item" }, _posted);

        Frame(F(0, TouchPhase.Began, 500f, 500f));
        Frame(F(0, TouchPhase.Moved, 540f, 500f));
        Frame(F(0, TouchPhase.Ended, 540f, 500f));
        // Still one post: the drag has cancelled the second click.
        Assert.Single(_posted);
        Assert.Equal(2, drags);
        Assert.False(button.IsPointerOverButton);
    }

    [Fact]
    public void Two_fingers_on_buttons_sharing_a_mask_bit_in_one_frame_post_once()
    {
        Button("Screen/Left", new Vector2(300f, 500f), mask: 1);
        Button("Screen/Right", new Vector2(900f, 500f), mask: 1);
        Button("Screen/Free", new Vector2(1500f, 500f), mask: 0);

        Frame(F(0, TouchPhase.Began, 300f, 500f), F(1, TouchPhase.Began, 900f, 500f), F(2, TouchPhase.Began, 1500f, 500f));
        // The left button is handled first and takes bit 1, so the right one is refused in this
        // frame. Mask 0 takes no bit and can't be blocked.
        Frame(F(0, TouchPhase.Ended, 300f, 500f), F(1, TouchPhase.Ended, 900f, 500f), F(2, TouchPhase.Ended, 1500f, 500f));

        Assert.Equal(new[] { "Screen/Left", "Screen/Free" }, _posted);
    }

    [Fact]
    public void A_button_authored_small_keeps_its_size_and_hit_area_after_being_switched_off_and_on()
    {
        // Like a need bubble's button: a 200 by 100 rectangle scaled to a quarter, hidden and shown again.
        var button = Button("Bubble/Tap", new Vector2(500f, 500f));
        button.Transform.LocalScale = new Vector3(0.25f);
        // This frame lets the button start up at its quarter scale before it is switched off.
        Frame();
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        Frame();

        // At a quarter scale the rectangle is 50 by 25, so a point 60 units to the side misses. It
        // would hit if switching back on had restored the full 200 by 100, while the later tap at
        // 10 and 5 units fits the small one.
        Frame(F(0, TouchPhase.Began, 560f, 500f));
        Frame(F(0, TouchPhase.Ended, 560f, 500f));
        Assert.Empty(_posted);

        Frame(F(0, TouchPhase.Began, 510f, 505f));
        Frame(F(0, TouchPhase.Ended, 510f, 505f));
        Assert.Equal(new[] { "Bubble/Tap" }, _posted);
        Assert.Equal(0.25f, button.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Sits on the button's parent, so a press on the button has a drag handler above it to which
    /// the movement can go. It only passes each drag call on for counting.
    /// </summary>
    private sealed class ScrollingList : Component, IPointerDragHandler
    {
        public event Action? Dragged;

        public void OnDrag(PointerEventData eventData) => Dragged?.Invoke();
    }
}
