using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// The per-character animation hub: parameters of its player, animation contexts pushed and popped by the
/// actions, and the callbacks raised when a phase on layer 0 finishes. The scheduler drives it every frame.
/// </summary>
public partial class CharacterAnimationController : Component
{
    private const int Selection1 = 6;
    private const int Selection2 = 7;
    private const int Selection3 = 8;
    private const int Trigger1 = 9;
    private const int Trigger2 = 10;
    private const int Speed = 13;
    private const int Trigger3 = 15;
    private const int BlendX = 5;
    private const int BlendY = 11;
    private const int Condition1 = 12;

    /// <summary>Whether the scheduler updates this controller.</summary>
    public bool _update = true;

    /// <summary>Set when an animation context was just switched; cleared after the frame's update.</summary>
    public bool _contextSwitched;

    /// <summary>The object this controller animates (the finish callbacks receive it).</summary>
    public ActionObject? _actionObject;

    /// <summary>The animation player.</summary>
    public readonly AnimationStateMachinePlayer player = new();

    private readonly List<(AnimationContext Context, int Layer)> _contextStack = new(4);
    private readonly List<(AnimationContext Context, int Layer)> _pendingPops = new(4);
    private readonly List<Action<ActionObject?>> _onFinished = new(4);
    private readonly List<Action<ActionObject?>> _onPhaseFinish = new(4);
    private readonly Action<int> _phaseFinishedHandler;
    private readonly Action<int, string> _eventRaisedHandler;

    /// <summary>Makes the controller and listens to its player.</summary>
    public CharacterAnimationController()
    {
        _phaseFinishedHandler = OnPlayerPhaseFinished;
        player.PhaseFinished += _phaseFinishedHandler;
        _eventRaisedHandler = OnPlayerEventRaised;
        player.EventRaised += _eventRaisedHandler;
    }

    /// <summary>Sets the speed parameter.</summary>
    public void SetSpeed(float value) => player.SetFloatParameter(Speed, value);

    /// <summary>The speed parameter.</summary>
    public float GetSpeed() => player.GetFloatParameter(Speed);

    /// <summary>Sets the first condition.</summary>
    public void SetCondition1(bool value) => player.SetIntParameter(Condition1, value ? 1 : 0);

    /// <summary>The first condition.</summary>
    public bool GetCondition1() => player.GetIntParameter(Condition1) != 0;

    /// <summary>Sets trigger 1.</summary>
    public void SetTrigger1(int value) => player.SetIntTriggerParameter(Trigger1, value);

    /// <summary>Clears trigger 1.</summary>
    public void ResetTrigger1() => player.SetIntTriggerParameter(Trigger1, 0);

    /// <summary>Sets trigger 2.</summary>
    public void SetTrigger2(int value) => player.SetIntTriggerParameter(Trigger2, value);

    /// <summary>Clears trigger 2.</summary>
    public void ResetTrigger2() => player.SetIntTriggerParameter(Trigger2, 0);

    /// <summary>Sets trigger 3.</summary>
    public void SetTrigger3(int value) => player.SetIntTriggerParameter(Trigger3, value);

    /// <summary>Sets selection 1.</summary>
    public void SetSelection1(int value) => player.SetIntParameter(Selection1, value);

    /// <summary>Sets selection 2.</summary>
    public void SetSelection2(int value) => player.SetIntParameter(Selection2, value);

    /// <summary>Sets selection 3.</summary>
    public void SetSelection3(int value) => player.SetIntParameter(Selection3, value);

    /// <summary>Sets the horizontal motion blend of a dragged character.</summary>
    public void SetBlendX(float value) => player.SetFloatParameter(BlendX, value);

    /// <summary>Sets the vertical motion blend of a dragged character.</summary>
    public void SetBlendY(float value) => player.SetFloatParameter(BlendY, value);

    /// <summary>Pushes a context on a layer and on the controller's own stack.</summary>
    public void PushContext(AnimationContext context, int layerIndex)
    {
        _contextStack.Add((context, layerIndex));
        player.PushContext(context, layerIndex);
        _contextSwitched = true;
    }

    /// <summary>Pops the top of the controller's stack; the context leaves the layer at the next update.</summary>
    public void PopContextDelayed(AnimationContext context, int layerIndex)
    {
        if (_contextStack.Count > 0)
        {
            _contextStack.RemoveAt(_contextStack.Count - 1);
        }

        _pendingPops.Add((context, layerIndex));
    }

    /// <summary>Adds the callback to the on-finished callbacks and pushes the context on layer 0.</summary>
    public void PushContextAndRegisterOnFinish(AnimationContext context, Action<ActionObject?> callback)
    {
        _onFinished.Add(callback);
        PushContext(context, 0);
    }

    /// <summary>Removes the callback and pops the context from layer 0.</summary>
    public void PopContextAndUnregisterOnFinish(AnimationContext context, Action<ActionObject?> callback)
    {
        _onFinished.Remove(callback);
        PopContextDelayed(context, 0);
    }

    /// <summary>Adds a callback raised each time the current phase finishes.</summary>
    public void RegisterOnPhaseFinish(Action<ActionObject?> callback) => _onPhaseFinish.Add(callback);

    /// <summary>Removes a phase callback.</summary>
    public void UnregisterOnPhaseFinish(Action<ActionObject?> callback) => _onPhaseFinish.Remove(callback);

    /// <summary>Number of contexts on the controller's own stack.</summary>
    public int ContextDepth => _contextStack.Count;

    /// <summary>The per-frame step: applies delayed pops, then advances the player.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_pendingPops.Count > 0)
        {
            for (int i = 0; i < _pendingPops.Count; i++)
            {
                player.RemoveContext(_pendingPops[i].Context, _pendingPops[i].Layer);
            }

            _pendingPops.Clear();
            _contextSwitched = true;
        }

        player.Update(deltaTime);
    }

    /// <summary>The late per-frame step.</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    /// <summary>Forgets every context, callback and parameter change, at location exit.</summary>
    public virtual void Reset()
    {
        _contextStack.Clear();
        _pendingPops.Clear();
        _onFinished.Clear();
        _onPhaseFinish.Clear();
        player.Clear();
        _contextSwitched = false;
    }

    private void OnPlayerEventRaised(int layer, string token) => RaiseAnimationEvent(token);

    private void OnPlayerPhaseFinished(int layer)
    {
        // Backwards: a callback typically unregisters itself.
        for (int i = _onPhaseFinish.Count - 1; i >= 0; i--)
        {
            if (i < _onPhaseFinish.Count)
            {
                _onPhaseFinish[i](_actionObject);
            }
        }

        if (layer != 0)
        {
            return;
        }

        for (int i = _onFinished.Count - 1; i >= 0; i--)
        {
            if (i < _onFinished.Count)
            {
                _onFinished[i](_actionObject);
            }
        }
    }
}
