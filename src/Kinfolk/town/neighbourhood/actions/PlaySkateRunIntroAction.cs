namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The intro trick of the character chosen for the skate run: a board is spawned under it, a poke starts the
/// kickflip, the character rises and falls along the kickflip's curve between its two events, and the selection
/// screen hears when the trick is over.
/// </summary>
public class PlaySkateRunIntroAction : BaseAction
{
    /// <summary>The intro trick's animation sub-graph.</summary>
    public Corvane.AnimationStateMachine.Context? _singleActionContext;

    /// <summary>Template of the skateboard.</summary>
    public SceneObject? _skate;

    /// <summary>The character's height over the animation's normalized time during the kickflip.</summary>
    public AnimationCurve? _kickflipCurve;

    /// <summary>Called when the trick's animation ends; set by the skate run's character selection.</summary>
    public Action<ActionObject?>? _onFinished;

    private Action<ActionObject?>? _onContextFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>Fires the trick (trigger 1) on the character.</summary>
    public static void PokeCharacter(ActionObject characterActionObject, CharacterId characterId) =>
        characterActionObject._animationController?.SetTrigger1(1);

    /// <summary>The context is pushed, events are heard, and a board is spawned for the character.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SkateIntroActionState>(actionObject);
        state._activeCurve = null;
        if (actionObject._animationController is { } animation)
        {
            if (_singleActionContext is not null)
            {
                _onContextFinished ??= OnContextFinished;
                animation.PushContextAndRegisterOnFinish(_singleActionContext, _onContextFinished);
            }

            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            animation.ResetTrigger1();
        }

        if (_skate is not null)
        {
            var board = SceneObject.Instantiate(_skate);
            board.SetActive(true);
            state._skateboardProp = board.Transform;
        }
    }

    /// <summary>"kickflipStart" puts the character on the height curve, "kickflipEnd" takes it off.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !TryGetActionState<SkateIntroActionState>(actionObject, out var state))
        {
            return;
        }

        if (token == "kickflipStart")
        {
            state!._activeCurve = _kickflipCurve;
        }
        else if (token == "kickflipEnd")
        {
            state!._activeCurve = null;
        }
    }

    /// <summary>In the air the character's height follows the curve; the board keeps to the character's centre joint.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        var state = GetActionState<SkateIntroActionState>(actionObject);
        var animation = actionObject._animationController;
        if (state._activeCurve is { } curve && animation is not null)
        {
            var p = actionObject.Position;
            actionObject.Position = new System.Numerics.Vector3(p.X, curve.Evaluate(animation.NormalizedStateTime), p.Z);
        }

        if (state._skateboardProp is { } board && animation?._cAddonJoint is { } joint)
        {
            board.SetPositionAndRotation(joint.Position, joint.Rotation);
        }
    }

    /// <summary>The context and events are let go and the board is destroyed at once.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_singleActionContext is not null && _onContextFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_singleActionContext, _onContextFinished);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        var state = GetActionState<SkateIntroActionState>(actionObject);
        if (state._skateboardProp is { } board)
        {
            SceneObject.Destroy(board.SceneObject);
            state._skateboardProp = null;
        }

        state._activeCurve = null;
    }

    private void OnContextFinished(ActionObject? actionObject) => _onFinished?.Invoke(actionObject);
}
