using System;
using System.Numerics;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of <see cref="PlayAnimationAction"/>.</summary>
public class PlayAnimationActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _isFinished;

    /// <inheritdoc />
    public virtual void Reset() => _isFinished = false;
}

/// <summary>Plays one animation context to its end; subclasses hear of the end through <see cref="OnAnimFinished"/>.</summary>
public class PlayAnimationAction : BaseAction
{
    /// <summary>The animation.</summary>
    public AnimationContext? _singleActionContext;

    private Action<ActionObject?>? _onAnimFinished;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _onAnimFinished ??= AnimFinishedCallback;
        base.OnStart(previous, actionObject);
        GetActionState<PlayAnimationActionState>(actionObject)._isFinished = false;
        if (_singleActionContext is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_singleActionContext, _onAnimFinished);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<PlayAnimationActionState>(actionObject)._isFinished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_singleActionContext is not null && _onAnimFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_singleActionContext, _onAnimFinished);
        }
    }

    /// <summary>The context's animation ended on the object.</summary>
    public virtual void OnAnimFinished(ActionObject actionObject) => GetActionState<PlayAnimationActionState>(actionObject)._isFinished = true;

    private void AnimFinishedCallback(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            OnAnimFinished(actionObject);
        }
    }
}

/// <summary>Per-object state of <see cref="SimpleAnimatedAction"/>.</summary>
public class SimpleAnimatedActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _finished;

    /// <summary>Trigger 1 set after the context is pushed.</summary>
    public int _animTrigger;

    /// <inheritdoc />
    public virtual void Reset()
    {
        _finished = false;
        _animTrigger = 0;
    }
}

/// <summary>A persistent action that plays one animation (its trigger chosen by the caller) and ends with it.</summary>
public class SimpleAnimatedAction : ActionWithPersistentState
{
    /// <summary>The animation.</summary>
    public AnimationContext? _context;

    private Action<ActionObject?>? _finishedCallback;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>Not supported for this action.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public virtual CharacterAnimationState GetAnimationState(ActionObject actionObject) => throw new NotImplementedException();

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _finishedCallback ??= Finished;
        base.OnStart(previous, actionObject);
        var state = GetActionState<SimpleAnimatedActionState>(actionObject);
        state._finished = false;
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PushContextAndRegisterOnFinish(_context, _finishedCallback);
            animation.SetTrigger1(state._animTrigger);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<SimpleAnimatedActionState>(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null && _finishedCallback is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_context, _finishedCallback);
        }
    }

    private void Finished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetActionState<SimpleAnimatedActionState>(actionObject)._finished = true;
        }
    }
}

/// <summary>Per-object state of <see cref="LookAtAction"/>.</summary>
public sealed class LookAtActionState : IActionState
{
    /// <summary>In-game time at which the look ends; none lets the action pick 3 or 4 s from its start.</summary>
    public TimeSpan? _endTime;

    /// <summary>What to look at.</summary>
    public Transform? _target;

    /// <inheritdoc />
    public void Reset()
    {
        _endTime = null;
        _target = null;
    }
}

/// <summary>The object turns to look at a target for a while (3 or 4 s of in-game time unless its caller says otherwise).</summary>
public class LookAtAction : BaseAction
{
    /// <summary>The looking animation, on layer 0.</summary>
    public AnimationContext? _context;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<LookAtActionState>(actionObject);
        actionObject.Character?.NavAgent?.GetBackOnNavmesh();
        state._endTime ??= GameTime.InGameTime + TimeSpan.FromSeconds(global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(3, 5));
        var animation = actionObject._animationController;
        if (animation is not null && _context is not null)
        {
            animation.PushContext(_context, 0);
            animation.SetTrigger1(1);
        }

        Face(actionObject, state);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        Face(actionObject, GetActionState<LookAtActionState>(actionObject));
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<LookAtActionState>(actionObject)._endTime is not { } end || GameTime.InGameTime > end;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null)
        {
            actionObject._animationController?.PopContextDelayed(_context, 0);
        }
    }

    private static void Face(ActionObject actionObject, LookAtActionState state)
    {
        if (state._target is null)
        {
            return;
        }

        // The look includes pitch: the object tilts toward a target above or below it.
        Vector3 direction = state._target.Position - actionObject.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            actionObject.Rotation = RotationMath.LookRotation(direction, Vector3.UnitY);
        }
    }
}

/// <summary>Per-object state of <see cref="HoverAction"/>.</summary>
public sealed class HoverActionState : IActionState
{
    /// <summary>Only the reset writes it: a hover lasts until it is interrupted or replaced.</summary>
    public bool _shouldFinish;

    /// <inheritdoc />
    public void Reset() => _shouldFinish = false;
}

/// <summary>The reaction of an object while something hovers it: its hover wobbles, or a scale up to 1.1 and back.</summary>
public class HoverAction : BaseAction
{
    /// <summary>Scale of a hovered object without wobble animators.</summary>
    public const float HoverScale = 1.1f;

    /// <summary>Seconds of the scale tween.</summary>
    public const float HoverScaleDuration = 0.5f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        OnHoverIn(actionObject);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<HoverActionState>(actionObject)._shouldFinish;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        OnHoverOut(actionObject);
    }

    /// <summary>Plays the hover-in wobble, or scales the object up.</summary>
    public virtual void OnHoverIn(ActionObject actionObject)
    {
        var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
        if (data?._hoverInWobble is { } hoverIn && data._hoverOutWobble is { } hoverOut)
        {
            hoverOut.Stop();
            hoverIn.Play();
            return;
        }

        ScaleTween.To(actionObject.SceneObject, new Vector3(HoverScale), HoverScaleDuration);
    }

    /// <summary>Plays the hover-out wobble, or scales the object back to 1.</summary>
    public virtual void OnHoverOut(ActionObject actionObject)
    {
        var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
        if (data?._hoverInWobble is { } hoverIn && data._hoverOutWobble is { } hoverOut)
        {
            hoverIn.Stop();
            hoverOut.Play();
            return;
        }

        ScaleTween.To(actionObject.SceneObject, Vector3.One, HoverScaleDuration);
    }
}
