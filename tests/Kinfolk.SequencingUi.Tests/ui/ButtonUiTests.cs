/*
 * Calls a button's pointer methods directly and checks the events it posts, the listeners it tells
 * and the scale its animations leave. Events accepted by the current state land in _posted, while
 * _said records the button's own notifications in order. Tests create buttons with Button, run
 * NextFrame so that they start up, then press, release or click them. Frame locks are shared
 * between buttons through the event manager and last until the next NextFrame. The curve catalog
 * and the touch blocker are static, so Dispose puts them back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Configurations;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class ButtonUiTests : IDisposable
{
    private const float Pressed = 0.8f, Wobbled = 1.2f;

    private readonly StateMachineFixture _sm = new();
    private readonly List<string> _posted = new();
    private readonly List<string> _said = new();
    private readonly AnimationCurveCatalog _curves = new()
    {
        // Press ends small, release and wobble end at their own marks, so the scale tells which played.
        _pressDownCurve = AnimationCurve.Linear(0f, 1f, 1f, Pressed),
        _releaseCurve = AnimationCurve.Linear(0f, Pressed, 1f, 1f),
        _wobbleCurve = AnimationCurve.Linear(0f, 1f, 1f, Wobbled),
    };

    /// <summary>
    /// Not a child of any button, so a pointer over it counts as outside.
    /// </summary>
    private readonly SceneObject _elsewhere = new("Elsewhere");

    public ButtonUiTests()
    {
        // Buttons take their curves from this static catalog, so it is set before a test creates
        // one.
        AnimationCurveCatalog.Instance = _curves;
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType);
            return true;
        };
    }

    public void Dispose()
    {
        // One test leaves the blocker on, which would silence buttons in later tests.
        UiState.SetGlobalTouchBlockerActive(false);
        AnimationCurveCatalog.Instance = null;
        _sm.Dispose();
    }

    /// <summary>
    /// The name prefixes each entry in _said, so tests with several buttons can tell who spoke.
    /// </summary>
    private ButtonUi Button(string eventType = "Screen/Go", uint mask = 1, string name = "Button")
    {
        var button = new SceneObject(name).AddComponent<ButtonUi>();
        button._stateEvent = new StateEventData(eventType, mask);
        button.OnClick += _ => _said.Add(name + " click");
        button.OnTouchDown += _ => _said.Add(name + " down");
        button.OnTouchUp += _ => _said.Add(name + " up");
        return button;
    }

    private void NextFrame()
    {
        // Releases the previous frame's locks; without it a button sharing a mask bit would still
        // be refused. The step that follows also starts up newly created buttons.
        EventManager.OnUpdate();
        _sm.Runtime.Step();
    }

    private static PointerEventData Over(SceneObject? target, bool dragging = false) => new() { CurrentObject = target, Dragging = dragging };

    /// <summary>
    /// Where and how the finger leaves the button. The two outside cases differ only in how long
    /// the test waits between exit and release.
    /// </summary>
    public enum Release
    {
        Inside,
        OnChild,
        OutsideWithinGrace,
        OutsideAfterGrace,
        AsDrag,
    }

    [Theory]
    [InlineData(Release.Inside, true, true)]
    [InlineData(Release.OnChild, true, true)]
    [InlineData(Release.OutsideWithinGrace, true, true)]
    [InlineData(Release.OutsideWithinGrace, false, false)]
    [InlineData(Release.OutsideAfterGrace, true, false)]
    [InlineData(Release.AsDrag, true, false)]
    public void A_release_is_a_tap_only_inside_or_within_the_grace_and_never_after_a_drag(Release release, bool useGrace, bool tap)
    {
        var button = Button();
        button._useGracePeriod = useGrace;
        var child = new SceneObject("Label");
        child.Transform.SetParent(button.Transform);
        NextFrame();

        button.OnPointerDown(Over(button.SceneObject));
        _sm.Runtime.Step(2);
        Assert.True(button.Transform.LocalScale.X < 1f);
        // Only the outside cases send an exit, which starts the grace time. Three steps stay
        // within it and twelve go beyond it.
        if (release is Release.OutsideWithinGrace or Release.OutsideAfterGrace)
        {
            button.OnPointerExit(Over(_elsewhere));
            _sm.Runtime.Step(release == Release.OutsideWithinGrace ? 3 : 12);
        }

        // A child of the button counts as the button itself, so its release is a tap like one
        // directly inside.
        SceneObject target = release switch
        {
            Release.Inside or Release.AsDrag => button.SceneObject,
            Release.OnChild => child,
            _ => _elsewhere,
        };
        button.OnPointerUp(Over(target, dragging: release == Release.AsDrag));
        _sm.Runtime.Step(10);

        Assert.Equal(tap ? new[] { "Screen/Go" } : Array.Empty<string>(), _posted);
        // The up notification comes with or without a tap, and always ahead of the click.
        Assert.Equal(tap ? new[] { "Button down", "Button up", "Button click" } : new[] { "Button down", "Button up" }, _said);
        Assert.False(button.IsPointerOverButton);

        // Whatever the outcome, the release animation has brought the button back to full size.
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Without_grace_the_release_animation_plays_when_the_grace_time_ends()
    {
        var button = Button();
        button._useGracePeriod = false;
        NextFrame();
        button.OnPointerDown(Over(button.SceneObject));
        _sm.Runtime.Step(6);
        Assert.Equal(Pressed, button.Transform.LocalScale.X, 4);

        button.OnPointerExit(Over(_elsewhere));
        _sm.Runtime.Step(3);
        // The grace time runs even with the option off, and the button stays pressed meanwhile.
        // The option only decides whether a release during it counts as a tap.
        Assert.True(button.IsInGracePeriod);
        Assert.Equal(Pressed, button.Transform.LocalScale.X, 4);
        // The release animation starts by itself once the time is over, without waiting for the
        // finger to lift.
        _sm.Runtime.Step(12);
        Assert.False(button.IsPointerOverButton);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        button.OnPointerUp(Over(_elsewhere));
        Assert.Empty(_posted);
    }

    [Fact]
    public void Two_buttons_sharing_a_mask_bit_act_once_per_frame_and_mask_zero_never_blocks()
    {
        // The masks 0b011 and 0b110 overlap in 0b010. The first click takes both of its bits, and
        // that one shared bit is enough to refuse the second.
        var first = Button(mask: 0b011, name: "First");
        var second = Button(mask: 0b110, name: "Second");
        var free = Button("Screen/Free", mask: 0, name: "Free");
        var silent = Button(string.Empty, mask: 0, name: "Silent");
        NextFrame();

        Assert.True(first.Click());
        Assert.False(second.Click());
        Assert.True(free.Click());
        Assert.True(free.Click());
        // Its clicks reach its listeners twice in one frame but add nothing to _posted.
        Assert.True(silent.Click());
        Assert.True(silent.Click());
        Assert.Equal(new[] { "Screen/Go", "Screen/Free", "Screen/Free" }, _posted);
        Assert.Equal(2, _said.FindAll(s => s == "Silent click").Count);
        Assert.DoesNotContain("Second click", _said);

        // The second still animates its release although the bus refused it.
        _sm.Runtime.Step(6);
        Assert.Equal(1f, second.Transform.LocalScale.X, 4);

        NextFrame();
        Assert.True(second.Click());
        Assert.Contains("Second click", _said);
    }

    [Fact]
    public void A_button_without_an_event_takes_its_frame_lock_before_telling_its_listeners()
    {
        var poster = Button(mask: 1, name: "Poster");
        var silent = Button(string.Empty, mask: 1, name: "Silent");
        NextFrame();

        // The silent button posts nothing, yet its click holds bit 1, so the poster is refused in
        // the same frame.
        Assert.True(silent.Click());
        Assert.False(poster.Click());
        Assert.Empty(_posted);

        var unheard = new SceneObject("Unheard").AddComponent<ButtonUi>();
        unheard._stateEvent = new StateEventData(string.Empty, 2);
        NextFrame();
        // With neither an event nor a listener there is nothing to do: the click reports false and
        // leaves bit 2 free for others.
        Assert.False(unheard.Click());
        Assert.False(EventManager.IsFrameLocked(2));
    }

    [Fact]
    public void The_touch_blocker_and_a_non_interactable_button_silence_every_notification()
    {
        var blocked = Button(name: "Blocked");
        var through = Button("Screen/Through", mask: 0, name: "Through");
        through._ignoreGlobalTouchBlocker = true;
        var dead = Button("Screen/Dead", mask: 0, name: "Dead");
        dead.Interactable = false;
        NextFrame();

        blocked.OnPointerDown(Over(blocked.SceneObject));
        // Switched on only after the press, so "Blocked down" is still heard and the later up and
        // click are not.
        UiState.SetGlobalTouchBlockerActive(true);
        blocked.OnPointerExit(Over(_elsewhere));
        // The blocker silences notifications but doesn't stop the exit from starting the grace
        // time.
        Assert.True(blocked.IsInGracePeriod);
        blocked.OnPointerUp(Over(blocked.SceneObject));
        Assert.True(through.Click());
        dead.OnPointerDown(Over(dead.SceneObject));
        dead.OnPointerExit(Over(_elsewhere));
        Assert.False(dead.Click());

        Assert.Equal(new[] { "Screen/Through" }, _posted);
        Assert.Equal(new[] { "Blocked down", "Through down", "Through up", "Through click" }, _said);
        // Unlike the blocked button, a non-interactable one ignores the exit altogether.
        Assert.False(dead.IsInGracePeriod);
    }

    [Fact]
    public void Animations_wait_for_start_up_snap_on_focus_and_reject_unknown_kinds()
    {
        var button = Button();
        // The button hasn't been through a frame yet, so this request is dropped and not kept for
        // later: forty steps on, the scale is still 1.
        button.PlayAnimation(ButtonUi.AnimationType.Wobble);
        _sm.Runtime.Step(40);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.PlayAnimation(ButtonUi.AnimationType.Wobble);
        _sm.Runtime.Step(40);
        Assert.Equal(Wobbled, button.Transform.LocalScale.X, 4);
        // Losing focus puts the button at its resting scale. On return the wobble isn't replayed
        // but goes straight to its end, 1.2.
        _sm.Runtime.Engine.SetFocus(false);
        _sm.Runtime.Step();
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        _sm.Runtime.Engine.SetFocus(true);
        _sm.Runtime.Step();
        Assert.Equal(Wobbled, button.Transform.LocalScale.X, 4);

        // A press shows its start again when the game comes back.
        button.PlayAnimation(ButtonUi.AnimationType.PressDown);
        _sm.Runtime.Step(10);
        Assert.Equal(Pressed, button.Transform.LocalScale.X, 4);
        // For a press the focus call goes back to the curve's first value, 1, and not to its end
        // at 0.8.
        _sm.Runtime.Engine.SetFocus(true);
        _sm.Runtime.Step();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => button.PlayAnimation((ButtonUi.AnimationType)7));
        Assert.Equal("animationType", error.ParamName);

        button.Enabled = false;
        // Disabling the component clears whatever scale an animation had left.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Removing_all_subscribers_keeps_the_touch_listeners_and_the_looks_follow_set_enabled()
    {
        var button = Button(mask: 0);
        // Removes the click listener only; the down and up listeners added by Button stay.
        button.RemoveAllSubscribers();
        button._supportMultipleStates = true;
        button._enabledStateGameObject = new SceneObject("On");
        button._disabledStateGameObject = new SceneObject("Off");
        NextFrame();
        Assert.False(button._disabledStateGameObject.ActiveSelf);

        // The click still succeeds without a listener, because the button has an event to post.
        Assert.True(button.Click());
        Assert.Equal(new[] { "Button down", "Button up" }, _said);

        button.SetEnabled(false);
        Assert.False(button._enabledStateGameObject.ActiveSelf);
        Assert.True(button._disabledStateGameObject.ActiveSelf);
        // SetEnabled swaps the two look objects but leaves the button able to take input.
        Assert.True(button.Interactable);
    }
}
