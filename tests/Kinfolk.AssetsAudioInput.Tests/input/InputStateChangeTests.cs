/*
 * Checks how scene state changes and the back key act on InputManager. The fixture starts in state
 * A, and the manager is given its state machine, so it hears of transitions as well as reading
 * touches each frame. HoldAFinger leaves one accepted touch and an empty log, so whatever is
 * logged afterwards comes from the transition under test. EventManager is set up on the same
 * machine, which lets back key events show in the fixture's log.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.AssetsAudioInput.Input;

public sealed class InputStateChangeTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly TouchSimulator _screen;
    private readonly InputManager _input;
    private readonly List<string> _log = new();

    public InputStateChangeTests()
    {
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: true);
        _screen = TouchSimulator.AttachTo(_sm.Runtime.Engine);
        _input = new InputManager(null, _sm.Manager, null);
        _input.SubscribeToInputEvents(new LogReceiver(_log, "r"), 100);
    }

    public void Dispose()
    {
        TouchInput.Reset();
        _sm.Dispose();
    }

    private void Frame()
    {
        _sm.Runtime.Step();
        _input.OnUpdate(true);
    }

    private void HoldAFinger()
    {
        _screen.Down(0, new Vector2(100, 100));
        Frame();
        _log.Clear();
    }

    /// <summary>
    /// Ten frames let the queued change run through while input is updated in each of them, as a
    /// cancel is only delivered by an update.
    /// </summary>
    private void ShowWithInput(uint state)
    {
        Assert.True(_sm.Manager.QueueStateChange(state, null, SceneStateLoadFlags.Default));
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Fact]
    public void An_announced_state_keeps_the_drag_and_any_other_change_cancels_it()
    {
        HoldAFinger();
        // The announcement names B and covers that one arrival. The change to C below is not
        // announced, so it cancels the same finger.
        _input.IgnoreNextStateTransitionTouchCancellation(B);
        ShowWithInput(B);
        Assert.DoesNotContain("r canceled", _log);
        Assert.Equal(1, _input.ActiveTouchCount);

        ShowWithInput(C);
        Assert.Contains("r canceled", _log);
        Assert.Equal(0, _input.ActiveTouchCount);
    }

    [Fact]
    public void A_state_numbered_0_is_a_real_state_not_the_no_announcement_mark()
    {
        // The handler is called directly with a state numbered 0, because 0 would be mistaken for
        // "nothing announced" if the manager used it as its empty mark.
        var zero = new State(typeof(StateA).FullName!, "Zero", 0);
        var base0 = _sm.Base;
        HoldAFinger();

        // Nothing announced: arriving at state 0 cancels like any other state.
        _input.StateMachineManagerOnOnWaterfallStateChange(base0, base0, base0.CurrentState, zero, null);
        Frame();
        Assert.Equal(new[] { "r canceled" }, _log);

        // Announced, it is kept once.
        HoldAFinger();
        _input.IgnoreNextStateTransitionTouchCancellation(0);
        _input.StateMachineManagerOnOnWaterfallStateChange(base0, base0, base0.CurrentState, zero, null);
        Frame();
        Assert.Empty(_log);
        // The same arrival again, without a new announcement: the first was used up, so the touch
        // is cancelled now.
        _input.StateMachineManagerOnOnWaterfallStateChange(base0, base0, base0.CurrentState, zero, null);
        Frame();
        Assert.Equal(new[] { "r canceled" }, _log);
    }

    [Fact]
    public void The_back_key_posts_the_back_event_with_mask_1_even_in_an_ignored_frame()
    {
        _sm.Current<StateA>().Handles = e => e.EventType == "Common/BackButton";
        // Makes the next update one that ignores touches, to show that the back key is read
        // regardless.
        _input.CancelAllTouchesDelayed();
        _screen.PressBack();
        _sm.Log.Clear();
        Frame();

        Assert.Contains("Event Common/BackButton StateA", _sm.Log);
        Assert.True(EventManager.IsFrameLocked(1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_reaches_the_game_unless_the_developer_menu_shows_and_takes_it_to_close(bool menuShows)
    {
        _sm.Current<StateA>().Handles = e => e.EventType == "Common/BackButton";
        // The menu shares the runtime with the state machine, so both compete for the same key
        // press.
        using var fixture = new Kinfolk.Tests.DevMenu.Presentation.DeveloperMenuFixture(runtime: _sm.Runtime);
        var menu = fixture.Make(new Kinfolk.Tests.DevMenu.Presentation.DeveloperMenuTestPage("Root"));
        if (menuShows)
        {
            menu.OpenRoot();
        }

        _screen.PressBack();
        _sm.Log.Clear();
        Frame();
        // With the menu closed the event reaches StateA; with it open the menu takes the key and
        // the event must be absent.
        Assert.Equal(!menuShows, _sm.Log.Contains("Event Common/BackButton StateA"));
        Frame();
        Assert.False(menu.Visible);
    }
}
