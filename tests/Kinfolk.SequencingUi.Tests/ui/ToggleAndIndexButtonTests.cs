/*
 * Covers the toggle and the index button without an event system: the tests call the pointer
 * methods or Click themselves. The constructor shows state A with a handler that accepts each post
 * and records its type and data. The event manager and the knob's slide both advance with the
 * fixture's runtime, so a test steps it between taps and before it reads a settled knob position.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;
using static Kinfolk.Tests.Shell.StateMachine.StateMachineFixture;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class ToggleAndIndexButtonTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly List<(string Type, object? Data)> _posted = new();
    private readonly PointerEventData _pointer = new();

    public ToggleAndIndexButtonTests()
    {
        _sm.Show(A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add((e.EventType, e.EventData));
            return true;
        };
    }

    public void Dispose() => _sm.Dispose();

    private void NextFrame()
    {
        EventManager.OnUpdate();
        _sm.Runtime.Step();
    }

    [Fact]
    public void A_toggle_posts_its_new_state_slides_its_knob_and_set_value_moves_it_silently()
    {
        var toggle = new SceneObject("Toggle").AddComponent<ToggleButtonUi>();
        toggle._stateEvent = new StateEventData("Settings/Music", 1);
        toggle._stateKnobTransform = new SceneObject("Knob").Transform;
        toggle._onStateTransform = new SceneObject("On").Transform;
        toggle._onStateTransform.Position = new Vector3(100f, 0f, 0f);
        toggle._offStateTransform = new SceneObject("Off").Transform;
        toggle._backgroundImage = toggle.SceneObject.AddComponent<UiImage>();
        var onSprite = new Sprite("on", new Texture("on"));
        toggle._onStateBackgroundSprite = onSprite;
        int clicks = 0;

        // A lift before Initialize, with no press before it, must leave the state at false.
        toggle.OnPointerUp(_pointer);
        Assert.False(toggle.State);
        toggle.Initialize(false, () => clicks++);
        Assert.Equal(Vector3.Zero, toggle._stateKnobTransform.Position);

        NextFrame();
        toggle.OnPointerDown(_pointer);
        toggle.OnPointerUp(_pointer);
        Assert.True(toggle.State);
        Assert.Equal(new[] { ("Settings/Music", (object?)true) }, _posted);
        Assert.Equal(1, clicks);
        // The knob slides over several frames; twenty steps are enough for it to reach the on
        // position at x = 100.
        _sm.Runtime.Step(20);
        Assert.Equal(100f, toggle._stateKnobTransform.Position.X, 3);
        Assert.Same(onSprite, toggle._backgroundImage.Sprite);

        // Lifting without a press toggles nothing; a refused post tells nobody.
        toggle.OnPointerUp(_pointer);
        // The lock makes the next post fail. The state still flips from true to false, but the
        // callback is not run and nothing is recorded, so clicks stays at 1.
        EventManager.SetFrameLockMask(1);
        toggle.OnPointerDown(_pointer);
        toggle.OnPointerUp(_pointer);
        Assert.False(toggle.State);
        Assert.Equal(1, clicks);

        // Setting the value posts nothing: the single recorded entry is still the one from the
        // first tap.
        toggle.SetValue(true);
        Assert.Equal(100f, toggle._stateKnobTransform.Position.X, 3);
        Assert.Single(_posted);
    }

    [Fact]
    public void An_index_button_tells_its_index_whatever_the_button_carries_until_deinitialised()
    {
        var button = new SceneObject("Slot").AddComponent<ButtonUi>();
        button._stateEvent = new StateEventData(string.Empty, 0);
        // The button's own data must not reach the listener, which gets the index 3 instead.
        button.SetData("ignored");
        var index = button.SceneObject.AddComponent<IndexButton>();
        index._button = button;
        index._index = 3;
        var told = new List<int>();
        index.OnClick += told.Add;

        index.Init();
        button.Click();
        // After DeInit the button still clicks, but the index button no longer passes it on, so 3
        // is told once and not twice.
        index.DeInit();
        button.Click();

        Assert.Equal(new[] { 3 }, told);
    }
}
