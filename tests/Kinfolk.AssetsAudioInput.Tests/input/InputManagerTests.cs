/*
 * Drives InputManager with simulated fingers and checks which receiver hears which event. A test
 * subscribes receivers, scripts the screen through TouchSimulator and calls Frame, which steps the
 * runtime so the touches are published and then updates the manager that reads them. The log
 * receivers of a test write into one shared list, so a single assertion covers both what was
 * delivered and in which order. Screen and TouchInput hold static state, so it is reset after each
 * test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.Input;

/// <summary>A receiver that writes every event it is offered into a shared log.</summary>
internal sealed class LogReceiver : ITouchReceiver
{
    private readonly List<string> _log;
    private readonly string _name;

    /// <summary>
    /// The consume value is what each handler returns. Tests pass false where a later receiver has
    /// to see the same event.
    /// </summary>
    public LogReceiver(List<string> log, string name, bool consume = true)
    {
        _log = log;
        _name = name;
        Consume = consume;
    }

    public bool Consume { get; set; }

    public bool UiBlocks { get; set; } = true;

    public bool CancelsOverBanner { get; set; } = true;

    public bool OnTouchBegan(TouchData d) => Log("began " + d.ScreenPosition.X);

    public bool OnTouchStationary(TouchData d) => Log("still");

    public bool OnTouchMoved(DragData d) => Log("moved " + d.ScreenPosition.X);

    /// <summary>
    /// The isPoke flag is turned into the first word of the entry, so a test can tell a short tap
    /// from a drag or a long hold by the log text alone.
    /// </summary>
    public bool OnTouchEnded(TouchData d, bool isPoke) => Log((isPoke ? "poke " : "ended ") + d.ScreenPosition.X);

    public bool OnTouchCanceled(TouchData d) => Log("canceled");

    public bool ShouldUiBlockTouches(TouchData d) => UiBlocks;

    public bool CancelOverBanner() => CancelsOverBanner;

    private bool Log(string what)
    {
        _log.Add(_name + " " + what);
        return Consume;
    }
}

/// <summary>
/// Counts calls without building strings or growing a list, so the allocation test measures the
/// manager and not its receiver. The expression ++Count &gt; 0 counts and reports the event as
/// consumed in one step.
/// </summary>
internal sealed class CountingReceiver : ITouchReceiver
{
    public int Count;

    public bool OnTouchBegan(TouchData d) => ++Count > 0;

    public bool OnTouchStationary(TouchData d) => ++Count > 0;

    public bool OnTouchMoved(DragData d) => ++Count > 0;

    public bool OnTouchEnded(TouchData d, bool isPoke) => ++Count > 0;

    public bool OnTouchCanceled(TouchData d) => ++Count > 0;
}

public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly TouchSimulator _screen;
    private readonly EventSystem _ui = new();
    private readonly GameAdManager _ads = new();
    private readonly InputManager _input;
    private readonly List<string> _log = new();

    public InputManagerTests()
    {
        Screen.SetDpi(0f); // No known density: the threshold is 0.14 × 250 = 35 pixels.
        Corvane.Kinfolk.Rendering.ScreenExt.ResetForBoot();
        _screen = TouchSimulator.AttachTo(_rt.Engine);
        _input = new InputManager(_ui, null, _ads);
    }

    public void Dispose()
    {
        Screen.Reset();
        TouchInput.Reset();
        _rt.Dispose();
    }

    /// <summary>
    /// The runtime has to step before the manager updates; the other way round, the manager would
    /// read the touches of the previous frame.
    /// </summary>
    private void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _rt.Step();
            _input.OnUpdate(true);
        }
    }

    [Fact]
    public void Receivers_are_asked_by_ascending_priority_then_subscription_order()
    {
        // The receiver with 99 is subscribed last but expected first, and a100 comes before b100
        // only because it subscribed earlier. All pass consume false, so the event travels through
        // the whole list.
        _input.SubscribeToInputEvents(new LogReceiver(_log, "a100", consume: false), 100);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "b100", consume: false), 100);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "c110", consume: false), 110);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "d99", consume: false), 99);

        _screen.Down(0, new Vector2(10, 10));
        Frame();

        Assert.Equal(new[] { "d99 began 10", "a100 began 10", "b100 began 10", "c110 began 10" }, _log);
    }

    [Fact]
    public void Unsubscribing_an_unknown_receiver_fails_with_its_message()
    {
        var e = Assert.Throws<InvalidOperationException>(() => _input.UnsubscribeFromInputEvents(new LogReceiver(_log, "x")));
        Assert.Equal("Cannot UnsubscribeFromInputEvents, provided TouchReceiver does not exist in the list, did you forget to subscribe?", e.Message);
    }

    /// <summary>
    /// With the threshold at 35 pixels, 30 pixels in 5 frames is a poke and 36 pixels in 5 frames
    /// is a plain end. The last case does not move at all but is held for 20 frames, which outlasts
    /// the 0.45 seconds.
    /// </summary>
    [Theory]
    [InlineData(30f, 5, "r poke 130")]
    [InlineData(36f, 5, "r ended 136")]
    [InlineData(0f, 20, "r ended 100")]
    public void Release_is_a_poke_within_045_seconds_and_35_pixels(float moved, int framesHeld, string expected)
    {
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        _screen.MoveTo(0, new Vector2(100 + moved, 100));
        // The press has already used one frame of the hold, so only the rest is stepped here.
        Frame(framesHeld - 1);
        _screen.Up(0);
        Frame();

        Assert.Equal(expected, _log[^1]);
    }

    [Fact]
    public void Moves_reach_receivers_only_once_past_the_threshold_or_the_poke_window()
    {
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        // 20 pixels from the press is under the threshold of 35, and the poke window is still
        // open, so the log must not grow.
        _screen.MoveTo(0, new Vector2(120, 100));
        Frame();
        Assert.Equal(new[] { "r began 100" }, _log);

        // The distance counts from the press and not from the last position: this step is again
        // only 20 pixels, but 140 lies 40 pixels from 100.
        _screen.MoveTo(0, new Vector2(140, 100));
        Frame();
        Assert.Equal("r moved 140", _log[^1]);
    }

    [Fact]
    public void A_finger_down_on_the_banner_produces_nothing_even_after_leaving_it()
    {
        _ads.OnBannerVisibilityChanged(true);
        _ads.OnNativeBannerSizeChanged(400, 100);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);

        // This point lies on the banner, and the next one, 550 pixels higher or lower on the
        // screen, lies off it. That distance and the 20 frames rule out both the threshold and the
        // poke window as reasons for the silence.
        _screen.Down(0, new Vector2(960, 1050));
        Frame();
        _screen.MoveTo(0, new Vector2(960, 500));
        Frame(20);
        _screen.Up(0);
        Frame();

        Assert.Empty(_log);
    }

    [Fact]
    public void Sliding_onto_the_banner_stops_at_a_receiver_that_refuses_and_keeps_the_touch()
    {
        _ads.OnBannerVisibilityChanged(true);
        _ads.OnNativeBannerSizeChanged(400, 100);
        // It does not consume, so the touch also begins at the receiver behind it, but it refuses
        // to give the touch up over the banner.
        var front = new LogReceiver(_log, "front", consume: false) { CancelsOverBanner = false };
        _input.SubscribeToInputEvents(front, 99);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "back"), 100);
        _screen.Down(0, new Vector2(960, 500));
        Frame();
        // Drops the two began entries, so an empty log below means that neither a move nor a
        // cancel was delivered.
        _log.Clear();

        _screen.MoveTo(0, new Vector2(960, 1050));
        Frame();
        // The refusal in front also protects the receiver behind, which would have agreed to the
        // cancel. The touch stays active.
        Assert.Empty(_log);
        Assert.Equal(1, _input.ActiveTouchCount);

        // The refusal is not remembered: once the front receiver agrees, the next move on the
        // banner cancels the touch for both and removes it.
        front.CancelsOverBanner = true;
        _screen.MoveTo(0, new Vector2(961, 1050));
        Frame();
        Assert.Equal(new[] { "front canceled", "back canceled" }, _log);
        Assert.Equal(0, _input.ActiveTouchCount);
    }

    [Fact]
    public void A_vanished_finger_ends_where_it_was_accepted_and_a_repress_ends_then_begins()
    {
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        // The finger disappears without a release. The manager still owes the receiver an end, and
        // gives it at the accepted position 100, as a poke because the touch was short and did not
        // move.
        _screen.Vanish(0);
        Frame();
        Assert.Equal(new[] { "r began 100", "r poke 100" }, _log);

        _log.Clear();
        _screen.Down(1, new Vector2(100, 100));
        Frame();
        // The same finger is pressed again without having been lifted. The old touch must end at
        // 100 before the new one begins at 300, or the receiver would see two begins in a row.
        _screen.Down(1, new Vector2(300, 100));
        Frame();
        Assert.Equal(new[] { "r began 100", "r poke 100", "r began 300" }, _log);
    }

    [Fact]
    public void Interface_under_the_finger_skips_blocking_receivers_and_turns_their_end_into_a_cancel()
    {
        // The rectangle covers the press at 50, 50. A receiver whose UiBlocks is true misses the
        // begin there, while one with false gets it.
        _ui.AddBlockingRect(new Rect(0, 0, 200, 200));
        var blocked = new LogReceiver(_log, "blocked", consume: false);
        _input.SubscribeToInputEvents(blocked, 99);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "free") { UiBlocks = false }, 100);

        _screen.Down(0, new Vector2(50, 50));
        Frame();
        _screen.Up(0);
        Frame();
        // The blocked receiver hears a cancel although it never heard a begin, so receivers must
        // cope with a cancel for a touch they do not know.
        Assert.Equal(new[] { "free began 50", "blocked canceled", "free poke 50" }, _log);

        // Every receiver skipped it: never accepted, its end reaches nobody.
        _log.Clear();
        _input.UnsubscribeFromInputEvents(blocked);
        _input.SubscribeToInputEvents(blocked, 99);
        // A second manager reads the same published touches. The frames are stepped by hand
        // because Frame would update the first manager, whose receivers write into the same log.
        var input2 = new InputManager(_ui, null, null);
        input2.SubscribeToInputEvents(new LogReceiver(_log, "only"), 100);
        _screen.Down(2, new Vector2(50, 50));
        _rt.Step();
        input2.OnUpdate(true);
        _screen.Up(2);
        _rt.Step();
        input2.OnUpdate(true);
        Assert.Empty(_log);
    }

    [Fact]
    public void Cancel_all_delayed_cancels_with_the_accepted_position_and_skips_that_frame()
    {
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        // The cancel waits for the next update. That update drops the move to 400, and the later
        // release finds no touch left to end.
        _input.CancelAllTouchesDelayed();
        _screen.MoveTo(0, new Vector2(400, 100));
        Frame();
        _screen.Up(0);
        Frame();

        Assert.Equal(new[] { "r began 100", "r canceled" }, _log);
    }

    [Fact]
    public void Focus_loss_cancels_even_when_disabled_but_reads_that_frame()
    {
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        _input.OnPauseOrFocusLost();
        _rt.Step();
        // Passing false disables the update, yet the cancel requested by the focus loss must still
        // go out, or the receiver would hold a touch that no longer exists.
        _input.OnUpdate(false);
        Assert.Equal(new[] { "r began 100", "r canceled" }, _log);
    }

    [Fact]
    public void Steady_frames_with_a_held_finger_allocate_nothing()
    {
        var counter = new CountingReceiver();
        _input.SubscribeToInputEvents(counter, 100);
        _screen.Down(0, new Vector2(100, 100));
        // These frames carry the touch past the poke window and let one-time costs, such as
        // compiling methods on first use, happen before the measurement.
        Frame(30);
        _screen.MoveTo(0, new Vector2(300, 100));
        Frame(2);

        // The touch is built on the stack and published directly, so nothing that a runtime step
        // might allocate is counted.
        Span<Touch> held = stackalloc Touch[] { new Touch(0, TouchPhase.Stationary, new Vector2(300, 100), new Vector2(100, 100), Vector2.Zero) };
        int seen = counter.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            TouchInput.Publish(held, false);
            _input.OnUpdate(true);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Proves that the loop did real work: 50 updates with a held finger give 50 calls, one for
        // each.
        Assert.Equal(seen + 50, counter.Count);
    }
}
