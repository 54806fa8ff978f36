using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>The massage chair: the character sits and the chair plays its massage, with a special move now and then.</summary>
public sealed class MassageChairAction : ClinicNeedAction
{
    /// <summary>The chair's trigger parameter.</summary>
    public const int MassageChairTriggerIndex = 2;

    /// <summary>The empty chair.</summary>
    public const int MassageChairTriggerEmptyValue = 1;

    /// <summary>The massage starts.</summary>
    public const int MassageChairTriggerStartValue = 2;

    /// <summary>The special move.</summary>
    public const int MassageChairTriggerSpecialValue = 3;

    /// <summary>The chair's own animation; authored, may be absent.</summary>
    public AnimationStateMachinePlayer? _massageChairAnimator;

    private State? _chairMove;

    /// <summary>The move the chair plays, or none before its first use.</summary>
    public string? ChairMove => _chairMove?._name;

    /// <summary>The character sits.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Sit;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        _locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Transform.Position, ReservationType.Hard);
        ChairTrigger(MassageChairTriggerStartValue);
        base.OnStart(previous, actionObject);
        Tell(actionObject, "sits for a massage");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _locatorGroup?.TryReleaseLocator(actionObject);
        ChairTrigger(MassageChairTriggerEmptyValue);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override void SetTrigger(ActionObject actionObject)
    {
        base.SetTrigger(actionObject);
        ChairTrigger(MassageChairTriggerSpecialValue);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        var move = StepMachine(_massageChairAnimator, global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
        if (move is not null && !ReferenceEquals(move, _chairMove))
        {
            _chairMove = move;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Clinic, "the massage chair plays " + move._name);
            }
        }
    }

    private void ChairTrigger(int value) => SetMachineTrigger(_massageChairAnimator, MassageChairTriggerIndex, value);
}
