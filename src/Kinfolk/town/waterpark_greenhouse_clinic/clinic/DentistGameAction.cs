using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// The dentist's chair in the activity scene: poses the character being treated at its spawn point and plays the
/// chair's context on it. <see cref="OpenMouth"/> opens the mouth; the clip's "MouthOpen" event raises
/// <see cref="_onMouthFullyOpen"/>. <see cref="ReactGood"/> plays the happy reaction; the end of the context after it
/// raises <see cref="_onFinishedReactGood"/>. An end of the context that no reaction was asked for is not a reaction's
/// end. The chair's own machine follows: grin, mouth open, reaction.
/// </summary>
public sealed class DentistGameAction : BaseAction
{
    /// <summary>The chair's trigger parameter.</summary>
    public const int DentistChairTriggerIndex = 2;

    /// <summary>The chair grins with the patient.</summary>
    public const int DentistChairTriggerGrin = 1;

    /// <summary>The chair opens with the patient's mouth.</summary>
    public const int DentistChairTriggerMouthOpen = 2;

    /// <summary>The chair joins the happy reaction.</summary>
    public const int DentistChairTriggerReact = 3;

    /// <summary>The patient's animation event: the mouth is fully open.</summary>
    public const string MouthOpenEvent = "MouthOpen";

    private const int MouthOpenTrigger = 2;
    private const int ReactTrigger = 3;
    private const int ReactGoodSelection = 1;

    /// <summary>The context played on the patient while it sits in the chair.</summary>
    public Context? _asmContext;

    /// <summary>Where the patient sits.</summary>
    public Transform? _characterSpawnPoint;

    /// <summary>The chair's own animation; may be absent.</summary>
    public AnimationStateMachinePlayer? _dentistChairAnimator;

    /// <summary>The mouth is fully open.</summary>
    public Action? _onMouthFullyOpen;

    /// <summary>The happy reaction is over.</summary>
    public Action? _onFinishedReactGood;

    private ActionObject? _patient;
    private bool _reactGoodAsked;
    private Action<ActionObject?>? _onContextFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private State? _chairMove;

    /// <summary>The character in the chair, or none.</summary>
    public ActionObject? Patient => _patient;

    /// <summary>The move the chair plays, or none before its first use.</summary>
    public string? ChairMove => _chairMove?._name;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _onContextFinished ??= OnContextFinished;
        _onAnimationEvent ??= OnAnimationEvent;
        _patient = actionObject;
        _reactGoodAsked = false;
        var animation = actionObject._animationController;
        int characterIndex = actionObject.Character is { } seated ? (int)seated._id : 0;
        animation?.SetSelection2(characterIndex);
        actionObject.Transform.Position = _characterSpawnPoint?.Position ?? System.Numerics.Vector3.Zero;
        actionObject.Transform.Rotation = _characterSpawnPoint?.Rotation ?? System.Numerics.Quaternion.Identity;
        if (animation is not null)
        {
            animation.ResetTrigger1();
            if (_asmContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_asmContext, _onContextFinished);
            }

            animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (GameStory.IsHeard && _asmContext is not null && WaitingClip(_asmContext, characterIndex) is { } clip)
        {
            GameStory.Tell(StoryEvent.Dentist, actionObject.StoryName + " waits in the dentist's chair (" + clip + ")");
        }

        ChairTrigger(DentistChairTriggerGrin);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.SetSelection2(0);
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_asmContext is not null && _onContextFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_asmContext, _onContextFinished);
            }
        }

        if (_patient == actionObject)
        {
            _patient = null;
            _reactGoodAsked = false;
        }

        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The patient opens the mouth; its clip tells when the mouth is fully open.</summary>
    public void OpenMouth(ActionObject actionObject)
    {
        if (actionObject != _patient)
        {
            return;
        }

        actionObject._animationController?.SetTrigger1(MouthOpenTrigger);
        ChairTrigger(DentistChairTriggerMouthOpen);
    }

    /// <summary>The patient's happy reaction; the end of the context after it tells that it is over.</summary>
    public void ReactGood(ActionObject actionObject)
    {
        if (actionObject != _patient)
        {
            return;
        }

        _reactGoodAsked = true;
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(ReactGoodSelection);
            animation.SetTrigger1(ReactTrigger);
            if (_onContextFinished is not null)
            {
                // The context's finish is heard once per registration; an earlier end may have used it.
                animation.RegisterOnFinish(_onContextFinished);
            }
        }

        ChairTrigger(DentistChairTriggerReact);
    }

    private void OnContextFinished(ActionObject? actionObject)
    {
        if (actionObject is null || actionObject != _patient)
        {
            return;
        }

        if (!_reactGoodAsked)
        {
            // Not the reaction's end: keep listening for it.
            actionObject._animationController?.RegisterOnFinish(_onContextFinished!);
            return;
        }

        _reactGoodAsked = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, actionObject.StoryName + " ends the happy reaction in the dentist's chair");
        }

        _onFinishedReactGood?.Invoke();
    }

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || actionObject != _patient || !string.Equals(token, MouthOpenEvent, StringComparison.Ordinal))
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, actionObject.StoryName + "'s mouth is fully open in the dentist's chair");
        }

        _onMouthFullyOpen?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        var move = ClinicNeedAction.StepMachine(_dentistChairAnimator, global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
        if (move is not null && !ReferenceEquals(move, _chairMove))
        {
            _chairMove = move;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist's chair plays " + ClinicNeedAction.MoveName(move));
            }
        }
    }

    // The clip the patient waits with, for the story: the state the context's start moves into first, and in it the
    // character's own clip when the state picks its clip by Selection2, else its only one.
    private static string? WaitingClip(Context context, int characterIndex)
    {
        if ((uint)context._defaultStateIndex >= (uint)context._states.Length
            || context._states[context._defaultStateIndex]._transitionIndices is not [int first, ..]
            || (uint)context._transitions[first]._destinationStateIndex >= (uint)context._states.Length)
        {
            return null;
        }

        var waiting = context._states[context._transitions[first]._destinationStateIndex];
        if (waiting._blendTreePoints is not [{ _sets: [{ _clips: { Length: > 0 } clips }, ..] }, ..])
        {
            return null;
        }

        return clips[waiting._offsetParameterIndex == CharacterAnimationController.Selection2 ? characterIndex % clips.Length : 0].ClipName;
    }

    private void ChairTrigger(int value) => ClinicNeedAction.SetMachineTrigger(_dentistChairAnimator, DentistChairTriggerIndex, value);
}
