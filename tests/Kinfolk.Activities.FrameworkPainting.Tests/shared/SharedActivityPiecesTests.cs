/*
 * Tests three separate pieces shared by activities: swipe recognition, the camera shake and the
 * sorting of characters. The swipe tests feed touch events to the component and read what a
 * recording receiver got. The shake tests work with two sources of time, the runtime's clock,
 * which decides when an impulse is due, and the frame time passed to OnUpdate, so they step the
 * clock themselves where impulses should follow. The sorting test needs only a list of characters.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The swipe gestures, the camera shake on the simulated clock and the characters' order.</summary>
public sealed class SharedActivityPiecesTests : IDisposable
{
    /// <summary>
    /// The step of 0.01 equals the frame time that the settling test passes to OnUpdate, so clock
    /// and motion advance together there.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.01);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Records the calls in order and sums the drag deltas, so a move that arrives in pieces can be
    /// compared as one total.
    /// </summary>
    private sealed class Receiver : ISwipeReceiver
    {
        public readonly List<string> Calls = new();
        public float Dragged;

        public bool IsInputEnabled { get; set; } = true;

        public void OnDrag(float delta) => Dragged += delta;

        public void OnClick(Vector2 screenPosition) => Calls.Add("click");

        public void OnNext() => Calls.Add("next");

        public void OnPrevious() => Calls.Add("previous");

        public void OnReposition() => Calls.Add("reposition");
    }

    /// <summary>
    /// The value dragged is dy / 100 for a vertical swipe and -dx / 100 for a horizontal one: dy 40
    /// gives 0.4, dx 50 gives -0.5. A total of 0.3 snaps back and 0.36 turns the page; a move of 3
    /// still counts as a tap and 6 does not. The last row moves 40 across the axis and is a tap all
    /// the same, since only movement along the axis counts.
    /// </summary>
    [Theory]
    [InlineData(SwipeInputComponent.Direction.Vertical, 0f, 40f, 0.4f, "next")]
    [InlineData(SwipeInputComponent.Direction.Vertical, 0f, 30f, 0.3f, "reposition")]
    [InlineData(SwipeInputComponent.Direction.Vertical, 0f, -36f, -0.36f, "previous")]
    [InlineData(SwipeInputComponent.Direction.Horizontal, 50f, 0f, -0.5f, "previous")]
    [InlineData(SwipeInputComponent.Direction.Horizontal, -50f, 300f, 0.5f, "next")]
    [InlineData(SwipeInputComponent.Direction.Horizontal, 3f, 0f, -0.03f, "click,reposition")]
    [InlineData(SwipeInputComponent.Direction.Horizontal, 6f, 0f, -0.06f, "reposition")]
    [InlineData(SwipeInputComponent.Direction.Vertical, 40f, 3f, 0.03f, "click,reposition")]
    public void A_released_drag_is_a_swipe_a_snap_back_or_a_tap(SwipeInputComponent.Direction direction, float dx, float dy, float dragged, string calls)
    {
        var swipe = new SceneObject("Swipe").AddComponent<SwipeInputComponent>();
        swipe._swipeDirection = direction;
        var receiver = new Receiver();
        swipe.SetReceiver(receiver);
        int began = 0;
        swipe._onBeginDrag += () => began++;

        // The move arrives in two halves; the tap of a released touch comes before its end of drag.
        swipe.BeginDrag(new Vector2(500f, 500f));
        swipe.Drag(new Vector2(dx, dy) / 2f);
        swipe.Drag(new Vector2(dx, dy) / 2f);
        swipe.Click(new Vector2(500f + dx, 500f + dy));
        swipe.EndDrag();

        // Two Drag calls belong to one gesture, so the begin event is raised once.
        Assert.Equal(1, began);
        Assert.Equal(dragged, receiver.Dragged, 4);
        Assert.Equal(calls, string.Join(",", receiver.Calls));
    }

    [Fact]
    public void Nothing_reaches_a_receiver_whose_input_is_off()
    {
        var swipe = new SceneObject("Swipe").AddComponent<SwipeInputComponent>();
        // Input is off from the start, so the whole gesture is swallowed, including the
        // component's own begin event.
        var receiver = new Receiver { IsInputEnabled = false };
        swipe.SetReceiver(receiver);
        int began = 0;
        swipe._onBeginDrag += () => began++;

        swipe.BeginDrag(Vector2.Zero);
        swipe.Drag(new Vector2(-80f, 0f));
        swipe.Click(Vector2.Zero);
        swipe.EndDrag();

        Assert.Equal(0, began);
        Assert.Equal(0f, receiver.Dragged);
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void A_shake_moves_the_camera_sideways_only_and_settles_exactly_at_rest()
    {
        var shake = new SceneObject("Camera").AddComponent<CameraScreenShakeController>();

        // A shake of no time gives no impulse; at rest the camera stays put.
        shake.Shake(0f, 1f, 10f, 10f, 40f);
        shake.OnUpdate(0.01f);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);

        shake.Shake(0.5f, 2f, 10f, 100f, 40f);
        float maxZ = 0f, maxSide = 0f;
        int frames = 0;
        // The camera is at zero before the first frame and could pass through zero during the
        // shake, so at least 50 frames run, the shake's 0.5 seconds at 0.01 each. The limit of
        // 5000 ends the loop if the camera never settles.
        while (frames < 5000 && (frames < 50 || shake.Transform.LocalPosition != Vector3.Zero))
        {
            _runtime.Step();
            shake.OnUpdate(0.01f);
            maxZ = MathF.Max(maxZ, MathF.Abs(shake.Transform.LocalPosition.Z));
            maxSide = MathF.Max(maxSide, shake.Transform.LocalPosition.Length());
            frames++;
        }

        Assert.True(frames < 5000, "the shake never came to rest");
        Assert.True(maxSide > 0.01f, "the shake did not move the camera");
        Assert.Equal(0f, maxZ);
        // Offset and velocity are compared with exact zero, so a spring that only came ever closer
        // to rest would fail.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (shake._offset, shake._velocity));
    }

    [Fact]
    public void A_frame_gives_at_most_one_impulse_however_long_it_is()
    {
        var shake = new SceneObject("Camera").AddComponent<CameraScreenShakeController>();

        // Without spring forces the velocity changes only by impulses: one due at once, then none until the clock
        // reaches the next due time, whatever the frame time says.
        shake.Shake(5f, 1f, 0f, 0f, 40f);
        shake.OnUpdate(1f);
        Vector3 first = shake._velocity;
        Assert.NotEqual(Vector3.Zero, first);
        shake.OnUpdate(1f);
        // The clock has not moved between the two updates, so the second gives no impulse although
        // its frame time is a full second.
        Assert.Equal(first, shake._velocity);

        // At 40 impulses a second the next is due after 0.025 seconds, which the clock passes on
        // its third step of 0.01.
        double due = _runtime.Engine.Time.Time + (1.0 / 40.0);
        _runtime.StepUntil(() => _runtime.Engine.Time.Time >= due);

        shake.OnUpdate(1f);
        Assert.NotEqual(first, shake._velocity);
    }

    [Fact]
    public void Characters_are_ordered_by_their_id_without_touching_the_given_list()
    {
        static LoadedCharacter Loaded(CharacterId id) => new(null, new Character(new CharacterPersistency { Id = id }));
        // The expected order Rufo, Milo, Sorrel is not alphabetical, so sorting by name would
        // fail.
        var unlocked = new List<LoadedCharacter> { Loaded(CharacterId.Sorrel), Loaded(CharacterId.Rufo), Loaded(CharacterId.Milo) };

        var sorted = Utils.GetSortedCharacters(unlocked);

        Assert.Equal(new[] { CharacterId.Rufo, CharacterId.Milo, CharacterId.Sorrel }, sorted.ConvertAll(c => c.Id));
        // Sorrel is still first in the given list, so the sorted result is a separate list and not
        // the input rearranged.
        Assert.Equal(CharacterId.Sorrel, unlocked[0].Id);
    }
}
