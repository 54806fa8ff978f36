using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of a one-animation action.</summary>
public class AnimActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public virtual void Reset() => _finished = false;
}

/// <summary>Plays one animation context to its end; pops it and unregisters whatever ended the action.</summary>
public class AnimateAsmAction : BaseAction
{
    /// <summary>The animation.</summary>
    public AnimationContext? _context;

    private Action<ActionObject?>? _animFinished;

    /// <summary>The state of the object (subclasses use a derived one).</summary>
    protected virtual AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<AnimActionState>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _animFinished ??= AnimFinished;
        base.OnStart(previous, actionObject);
        GetAnimState(actionObject)._finished = false;
        if (_context is not null)
        {
            actionObject._animationController?.PushContextAndRegisterOnFinish(_context, _animFinished);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetAnimState(actionObject)._finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_context is not null && _animFinished is not null)
        {
            actionObject._animationController?.PopContextAndUnregisterOnFinish(_context, _animFinished);
        }
    }

    private void AnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null)
        {
            GetAnimState(actionObject)._finished = true;
        }
    }
}

/// <summary>Per-object state of a one-animation action with parameters.</summary>
public class AnimActionStateWithParams : AnimActionState
{
    /// <summary>Selection 1 at start.</summary>
    public int _selection1;

    /// <summary>Selection 2 at start.</summary>
    public int _selection2;

    /// <summary>Trigger 1 at start.</summary>
    public int _trigger1;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _selection1 = 0;
        _selection2 = 0;
        _trigger1 = 0;
    }
}

/// <summary>A one-animation action that sets selections 1 and 2 and trigger 1 first, and clears them at the end.</summary>
public class AnimateAsmActionWithParams : AnimateAsmAction
{
    /// <inheritdoc />
    protected override AnimActionState GetAnimState(ActionObject actionObject) => GetActionState<AnimActionStateWithParams>(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var state = GetActionState<AnimActionStateWithParams>(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection1(state._selection1);
            animation.SetSelection2(state._selection2);
            animation.SetTrigger1(state._trigger1);
        }

        base.OnStart(previous, actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection1(0);
            animation.SetSelection2(0);
            animation.ResetTrigger1();
        }

        base.OnFinished(next, actionObject, reason);
    }
}

/// <summary>Where a hidden object is parked and until when; made only by the caller.</summary>
public sealed class HidePosition : IActionState
{
    /// <summary>The park position.</summary>
    public Vector3 _position;

    /// <summary>In-game time at which the hide ends; none keeps it until replaced.</summary>
    public TimeSpan? _endTime;

    /// <summary>Changes nothing: the caller fills it.</summary>
    public void Reset()
    {
    }
}

/// <summary>Hides an object: parks it (at (5000, 0, 0) unless told where) and switches its drawing off until the hide ends.</summary>
public class HideAction : BaseAction
{
    /// <summary>Where an object goes when no park position is given.</summary>
    public static readonly Vector3 DefaultParkPosition = new(5000f, 0f, 0f);

    /// <summary>Hidden objects appear only through their next action.</summary>
    public bool RevealInstant => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        actionObject.Position = TryGetActionState<HidePosition>(actionObject, out var park) ? park!._position : DefaultParkPosition;
        SetDrawing(actionObject, false);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        TryGetActionState<HidePosition>(actionObject, out var park) && park!._endTime is { } end && GameTime.InGameTime > end;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        SetDrawing(actionObject, true);
    }

    /// <summary>Starting a hide never moves the object's saved location.</summary>
    public override (Core.WorldLocation? Location, Core.WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject) => (null, null);

    private static void SetDrawing(ActionObject actionObject, bool enabled)
    {
        var renderers = s_renderers;
        renderers.Clear();
        actionObject.SceneObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = enabled;
        }

        renderers.Clear();
    }

    private static readonly System.Collections.Generic.List<MeshRenderer> s_renderers = new();
}
