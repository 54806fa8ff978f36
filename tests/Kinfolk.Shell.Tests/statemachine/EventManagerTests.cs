/*
 * Checks how the static EventManager offers an event to the shown states from the top layer down,
 * and how lock masks and the posting window limit posts within a frame. The constructor shows A
 * with a popup over it, calls Init and then steps once, because posting in the frame of Init
 * raises. Tests post events and read the fixture's log to see which states were offered them.
 * OnUpdate closes the window for the current frame, and stepping to the next frame opens it again.
 */
using System;
using System.Collections.Generic;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.Shell.StateMachine;

public sealed class EventManagerTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly List<string> _breadcrumbs = new();

    public EventManagerTests()
    {
        _sm.Show(A);
        _sm.Show(Popup);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        EventManager.LeaveBreadcrumb = _breadcrumbs.Add;
        _sm.Runtime.Step();
        // Drops what the set-up logged, so the tests count only their own events.
        _sm.Log.Clear();
    }

    public void Dispose()
    {
        // The callback is static and would go on filling this test's list after the test has
        // ended.
        EventManager.LeaveBreadcrumb = null;
        _sm.Dispose();
    }

    [Fact]
    public void Event_handled_by_the_popup_never_reaches_the_base_state()
    {
        // Without this handler the popup lets the event through to StateA, as the next test shows.
        _sm.Current<PopupStateP>(3).Handles = e => e.EventType == "Common/BackButton";

        Assert.True(EventManager.PostEvent("Common/BackButton", null, 0, false));

        Assert.Equal(new[] { "Event Common/BackButton PopupStateP" }, _sm.Log);
    }

    [Fact]
    public void Unhandled_event_is_offered_top_down_and_still_locks_its_mask()
    {
        // True means that the post was accepted, not that a state handled it: here neither state
        // does.
        Assert.True(EventManager.PostEvent("Character/CollectXp", 5, 2, false));

        Assert.Equal(new[] { "Event Character/CollectXp PopupStateP", "Event Character/CollectXp StateA" }, _sm.Log);
        Assert.True(EventManager.IsFrameLocked(2));
    }

    [Fact]
    public void Same_mask_fires_once_per_frame_and_is_free_again_after_the_next_window()
    {
        Assert.True(EventManager.PostEvent("Common/EnterActivity", null, 1, false));
        Assert.False(EventManager.PostEvent("Common/EnterActivity", null, 1, false));
        // One accepted post writes two lines, one for each shown state, and the refused post
        // writes none. The accepted post in the next frame brings the count to 4.
        Assert.Equal(2, _sm.Log.Count);

        // The game's step closes the window at its end; the next frame opens a fresh one.
        EventManager.OnUpdate();
        _sm.Runtime.Step();

        Assert.True(EventManager.PostEvent("Common/EnterActivity", null, 1, false));
        Assert.Equal(4, _sm.Log.Count);
    }

    [Fact]
    public void Mask_zero_is_never_refused_and_never_locks()
    {
        Assert.True(EventManager.PostEvent("e", null, 0, false));
        Assert.True(EventManager.PostEvent("e", null, 0, false));
        // The value has all bits set, so a lock on any bit would show.
        Assert.False(EventManager.IsFrameLocked(uint.MaxValue));
    }

    [Fact]
    public void Posting_after_the_window_closed_raises()
    {
        EventManager.OnUpdate();

        // A closed window raises, unlike a locked mask, which only makes PostEvent return false.
        var error = Assert.Throws<InvalidOperationException>(() => EventManager.PostEvent("Common/BackButton", null, 1, false));

        Assert.Equal("Trying to post event, after event posting has been locked 'Common/BackButton'", error.Message);
        Assert.Empty(_sm.Log);
    }

    [Fact]
    public void Posting_in_the_frame_of_init_raises_unless_late_posting_is_allowed()
    {
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        Assert.Throws<InvalidOperationException>(() => EventManager.PostEvent("e", null, 1, false));

        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: true);
        Assert.True(EventManager.PostEvent("e", null, 1, false));
    }

    [Fact]
    public void A_game_that_ran_before_closes_no_window_and_holds_no_lock_in_the_next_game_s_frame_of_the_same_number()
    {
        // The earlier game closes its window and takes a lock bit at its last frame, then a new game reaches that frame number.
        int frame = _sm.Runtime.Engine.Time.FrameCount;
        EventManager.OnUpdate();
        EventManager.SetFrameLockMask(1);
        using var next = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();
        next.Engine.RethrowCallbackExceptions = true;
        // Brings the new game to the frame number at which the earlier one closed its window and
        // took its lock. State told apart by frame number alone would be mistaken for this game's
        // own.
        next.StepUntil(() => next.Engine.Time.FrameCount == frame, frame + 1);

        Assert.False(EventManager.IsFrameLocked(1));
        Assert.True(EventManager.PostEvent("Common/EnterActivity", null, 1, false));
        // The new game must still lock and close its own frame, so the accepted post above does
        // not come from limits that have stopped working.
        Assert.False(EventManager.PostEvent("Common/EnterActivity", null, 1, false));
        EventManager.OnUpdate();
        Assert.Throws<InvalidOperationException>(() => EventManager.PostEvent("Common/EnterActivity", null, 1, false));
    }

    [Fact]
    public void Layer_whose_current_component_was_destroyed_is_skipped()
    {
        // Destroyed at once rather than at the end of the frame, so the component is already gone
        // when the event is posted.
        SceneObject.DestroyImmediate(_sm.Current<PopupStateP>(3).SceneObject);

        Assert.True(EventManager.PostEvent("e", null, 1, false));

        Assert.Equal(new[] { "Event e StateA" }, _sm.Log);
    }

    /// <summary>
    /// The event is offered to the popup and to StateA, hence two breadcrumbs with the same text
    /// and frame number. With reporting off the list is empty and Assert.All passes without
    /// checking anything, so the count decides that case.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Breadcrumb_is_left_once_per_offered_layer_only_when_asked(bool report, int expected)
    {
        int frame = _sm.Runtime.Engine.Time.FrameCount;

        EventManager.PostEvent("Common/BackButton", null, 1, report);

        Assert.Equal(expected, _breadcrumbs.Count);
        Assert.All(_breadcrumbs, b => Assert.Equal("OnEvent Common/BackButton, f:" + frame, b));
    }

    [Fact]
    public void Frame_lock_is_taken_only_when_all_its_bits_are_free()
    {
        Assert.True(EventManager.TrySetFrameLock(1));
        // Mask 3 is bits 1 and 2. Bit 1 is already held, so the whole request fails and bit 2 must
        // stay free.
        Assert.False(EventManager.TrySetFrameLock(3));
        Assert.False(EventManager.IsFrameLocked(2));
        EventManager.SetFrameLockMask(2);
        Assert.True(EventManager.IsFrameLocked(2));
        // PostEvent consults the same lock bits, so a bit set by SetFrameLockMask refuses the
        // post.
        Assert.False(EventManager.PostEvent("e", null, 2, false));
    }
}
