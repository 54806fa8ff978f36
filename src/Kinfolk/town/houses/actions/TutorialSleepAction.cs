using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Rufo asleep in bed at the start of his house tutorial: he sleeps in the bed's place, the sleeping effect over him,
/// until the player taps him or his scripted wake-up ends; its "openBlinds" event opens the room's window blinds, and
/// the bed's cover follows him when he climbs out.
/// </summary>
public class TutorialSleepAction : ActivityAction, ITransitionHandler
{
    /// <summary>The wake-up's animation event that opens the blinds.</summary>
    public const string OpenBlindsEvent = "openBlinds";

    /// <summary>Plays the bed's cover; may be absent.</summary>
    public ActivityObjectAnimator? _bedAnimator;

    /// <summary>The scripted wake-up (layer 0); may be absent.</summary>
    public Context? _tutorialRufoAnimationContext;

    /// <summary>The sleeping effect; may be absent.</summary>
    public ParticleSystem? _zZz;

    /// <summary>The effect's offset above the sleeper's UI anchor.</summary>
    public Vector3 _zZzPositionOffset = new(0f, 0.3f, 0f);

    /// <summary>The room's window; may be absent.</summary>
    public Window? _window;

    private Action<ActionObject?>? _onWakeUpFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>The sleeper lies on the left.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.SleepLeft;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<SimpleAnimatedActionState>(actionObject)._finished = false;
        if (actionObject._animationController is { } animation)
        {
            if (_tutorialRufoAnimationContext is not null)
            {
                _onWakeUpFinished ??= Finish;
                animation.PushContextAndRegisterOnFinish(_tutorialRufoAnimationContext, _onWakeUpFinished);
                animation.SetTrigger1(1);
            }

            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            if (animation.Player is { } player)
            {
                _bedAnimator?.Attach(player);
            }
        }

        _zZz?.Play();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_zZz is not null && actionObject.Character?._uiAnchor is { } anchor)
        {
            _zZz.Transform.Position = anchor.Position + _zZzPositionOffset;
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_tutorialRufoAnimationContext is not null && _onWakeUpFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_tutorialRufoAnimationContext, _onWakeUpFinished);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        _bedAnimator?.Detach(false);
        _zZz?.Stop();
    }

    /// <summary>A tap on the sleeper reaches the bed too.</summary>
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>A tap wakes the sleeper.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        Finish(actionObject);
        return true;
    }

    /// <summary>The sleeper's wake-up is over.</summary>
    public void Finish(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<SimpleAnimatedActionState>(actionObject, out var state))
        {
            state!._finished = true;
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<SimpleAnimatedActionState>(actionObject)._finished;

    /// <summary>The cover moves with the character climbing out.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (actionObject._animationController?.Player is { } player)
        {
            _bedAnimator?.Attach(player);
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted) => _bedAnimator?.Detach(false);

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == OpenBlindsEvent && actionObject is not null && actionObject.CurrentAction == this)
        {
            _window?.OpenBlinds();
        }
    }
}
