/*
 * Sends simulated touches through the input manager to the make-up input controller and records
 * the tool selections that reach the current state. The constructor builds the chain: a state
 * machine to receive events, a camera, a blush model with a collider to hit, and the controller
 * with its touch and drag helpers. Each Frame call then carries one touch change through it. A
 * touch without movement should arrive as a poke, one that moves as a drag.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>A blush model two units in front of the camera, picked by the make-up input.</summary>
public sealed class MakeupInputControllerTests : IDisposable
{
    /// <summary>
    /// The events need a current state to land in, so this fixture is set up first and disposed
    /// last.
    /// </summary>
    private readonly StateMachineFixture _sm = new();
    private readonly TouchSimulator _touches;
    private readonly InputManager _input = new(null, null, null);
    private readonly MakeupInputController _controller;
    private readonly MakeupTool _blush = new() { Type = ToolType.Blush, Region = MaskRegion.Green };
    private readonly List<string> _posted = new();
    private readonly Vector2 _onBlush;

    public MakeupInputControllerTests()
    {
        // The state is shown and one frame run before its handler is set, since Current must
        // already be that state.
        _sm.Show(StateMachineFixture.A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: true);
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            // Other events are accepted but not recorded, so the list holds tool selections alone.
            if (e.EventData is ToolSelectionData selection)
            {
                _posted.Add(e.EventType + ":" + selection._tool.Type + (selection._isPoke ? " poke" : " drag"));
            }

            return true;
        };
        _touches = TouchSimulator.AttachTo(_sm.Runtime.Engine);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var model = new SceneObject("Blush");
        model.Transform.Position = new Vector3(0.3f, -0.2f, 2f);
        model.Transform.LocalScale = new Vector3(0.2f);
        model.AddComponent<BoxCollider>();
        var input = new SceneObject("Input");
        var touch = input.AddComponent<DragAndTapTouchController>();
        touch.Camera = camera;
        _controller = input.AddComponent<MakeupInputController>();
        _controller._dragAndTapTouchController = touch;
        _controller._makeupDragHandler = input.AddComponent<MakeupDragHandler>();
        _controller._inputManager = _input;
        _controller._tools.Add(new ToolData { tool = _blush, gestureReceiver = model.AddComponent<ProxyGestureReceiver>() });
        // The model's centre as a screen point: a touch there sends its ray through the box
        // collider.
        var screen = camera.WorldToScreenPoint(model.Transform.Position);
        _onBlush = new Vector2(screen.X, screen.Y);
    }

    public void Dispose()
    {
        // Touches and colliders are static state that would otherwise carry over into the next
        // test.
        TouchInput.Reset();
        PhysicsScene.Reset();
        _sm.Dispose();
    }

    private void Frame()
    {
        // The runtime steps first, so the input manager's update works on this frame's touch and
        // not on the last one's.
        _sm.Runtime.Step();
        _input.OnUpdate(true);
    }

    [Fact]
    public void A_tap_on_a_tool_selects_it_as_a_poke_a_drag_from_it_as_a_drag_and_nothing_after_tear_down()
    {
        _controller.Init();

        _touches.Down(0, _onBlush);
        Frame();
        // Lifted at the spot where it went down, which makes it a tap.
        _touches.Up(0);
        Frame();
        _touches.Down(0, _onBlush);
        Frame();
        // 80 pixels sideways is far enough to count as a drag, so the same tool is now reported
        // without a poke.
        _touches.MoveTo(0, _onBlush + new Vector2(80f, 0f));
        Frame();
        _touches.Up(0);
        Frame();
        Assert.Equal(new[] { "Common/Select:Blush poke", "Common/Select:Blush drag" }, _posted);

        _controller.DeInit();
        _touches.Down(0, _onBlush);
        Frame();
        _touches.Up(0);
        Frame();
        // The same tap as at the start, but after DeInit it adds nothing to the two earlier
        // entries.
        Assert.Equal(2, _posted.Count);
    }
}
