using System.Text;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Speech;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The high lifeguard chair by the pool: one character watches over the pool, breaks its idle pose every 10 s and,
/// when tapped, takes the megaphone, calls out a comment and puts the megaphone back.
/// </summary>
public class LifeguardChairAction : WaterparkSeatAction
{
    /// <summary>Seconds between idle breaks.</summary>
    public const float IdleBreakPeriod = 10f;

    /// <summary>The state machine's integer parameter the seated pose reads, and the second trigger's.</summary>
    public const int SeatParameter = 4, SecondTriggerParameter = 10;

    /// <summary>The animation of the seated lifeguard.</summary>
    public Context? _asmContext;

    /// <summary>The megaphone on the chair.</summary>
    public SceneObject? _radioObject;

    /// <summary>The hover and tap wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The character in the chair, or none.</summary>
    public ActionObject? _activeObject;

    /// <summary>The idle-break timer; it advances only while somebody sits here.</summary>
    public SimpleTimer _idleBreakTimer;

    /// <summary>Whether the megaphone routine runs.</summary>
    public bool _playingPokeAnim;

    /// <summary>Where the megaphone sat before the character took it; none while it sits there.</summary>
    public Transform? _originalRadioParent;

    /// <summary>The megaphone's local position on the chair.</summary>
    public Vector3 _originalRadioLocalPos;

    private Action? _onIdleBreak;
    private Action<ActionObject?, string>? _onAnimationEvent;
    private Action<CharacterId, CharacterAudioLineConfig, bool>? _onLineFinished;
    private CharacterSpeechController? _subscribedSpeech;
    private bool _radioTaken;

    /// <summary>The lifeguard sits high.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.ElevatedSit;

    /// <summary>A character may climb up while the chair is free or held by it.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.IsCharacter && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>A tap on the chair with nothing dragged wobbles it.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (_locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard)?.Locator is { } seat)
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
        }

        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
            if (animation.Player is { IsInitialized: true } player)
            {
                player.SetIntParameter(SeatParameter, 0);
            }

            animation._animationState = CharacterAnimationState.ElevatedSit;
            animation.SetSelection1(0);
        }

        _activeObject = actionObject;
        _playingPokeAnim = false;
        _onIdleBreak ??= IdleBreak;
        _idleBreakTimer.OnLoopComplete -= _onIdleBreak;
        _idleBreakTimer.OnLoopComplete += _onIdleBreak;
        if (!_idleBreakTimer.IsPlaying())
        {
            _idleBreakTimer.Start(IdleBreakPeriod, true);
        }

        Tell(actionObject.StoryName + " climbs up " + SceneObject.Name);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        _idleBreakTimer.Update(deltaTime);
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { ActionObject: not null, Locator: { } seat })
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
        }
    }

    /// <summary>Every 10 s the lifeguard breaks its pose, unless the megaphone routine holds the second trigger.</summary>
    public void IdleBreak()
    {
        if (_activeObject?._animationController is { } animation && animation.GetTrigger2() == 0)
        {
            animation.SetTrigger1(1);
        }
    }

    /// <summary>
    /// A tap on the lifeguard starts the megaphone routine: its line-finished handler is subscribed once, to this
    /// lifeguard only, and a lifeguard comment is called out. A tap while the routine runs gets the usual answer.
    /// </summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (_activeObject is null || _playingPokeAnim || !ReferenceEquals(actionObject, _activeObject))
        {
            return base.Poke(actionObject);
        }

        // The handler is subscribed once the comment has started: starting a line ends the one before and lets go
        // of every handler waiting for it.
        UnsubscribeLineFinished();
        if (actionObject.Character is { } character)
        {
            CharacterSpeechManager.Instance?.PlayComment(character._id, CommentTag.LifeguardChairPoke, true, true);
        }

        if (ActionCharacterUtils.GetSpeech(actionObject) is { } speech)
        {
            _onLineFinished ??= OnSpeechLineFinished;
            speech._onFinish += _onLineFinished;
            _subscribedSpeech = speech;
        }

        actionObject._animationController?.SetTrigger2(1);
        _playingPokeAnim = true;
        Tell(actionObject.StoryName + " calls out through the megaphone on " + SceneObject.Name);
        return true;
    }

    /// <summary>The lifeguard's comment has ended: the routine puts the megaphone back, unless the line was cut.</summary>
    public void OnSpeechLineFinished(CharacterId charId, CharacterAudioLineConfig lineConfig, bool interrupted)
    {
        if (_activeObject?.Character is not { } sitter || sitter._id != charId || interrupted)
        {
            return;
        }

        UnsubscribeLineFinished();
        _activeObject._animationController?.SetTrigger2(2);
    }

    /// <summary>"Grab" puts the megaphone in the lifeguard's hand; "Place" puts it back.</summary>
    public void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || !ReferenceEquals(actionObject, _activeObject))
        {
            return;
        }

        if (token == "Grab" && _radioObject is { } radio)
        {
            _originalRadioParent = radio.Transform.Parent;
            _originalRadioLocalPos = radio.Transform.LocalPosition;
            var hand = actionObject.Character?._jointCache?.TryGetJoint(JointType.RightHandAddon) ?? actionObject.Transform;
            radio.Transform.SetParent(hand, false);
            radio.Transform.LocalPosition = Vector3.Zero;
            _radioTaken = true;
            Tell(actionObject.StoryName + " takes the megaphone on " + SceneObject.Name);
        }
        else if (token == "Place")
        {
            if (_radioTaken)
            {
                Tell(actionObject.StoryName + " puts the megaphone back on " + SceneObject.Name);
            }

            ReturnMicrophone();
            _playingPokeAnim = false;
        }
    }

    /// <summary>The megaphone goes back to where it sat on the chair.</summary>
    public void ReturnMicrophone()
    {
        if (!_radioTaken || _radioObject is not { } radio)
        {
            return;
        }

        _radioTaken = false;
        radio.Transform.SetParent(_originalRadioParent, false);
        var from = radio.Transform.LocalPosition;
        var to = _originalRadioLocalPos;
        radio.Transform.LocalRotation = Quaternion.Identity;
        Tweens.Float(0.01f, v => radio.Transform.LocalPosition = Vector3.Lerp(from, to, v)).OnComplete = () => radio.Transform.LocalPosition = to;
    }

    /// <summary>Getting down: the megaphone put back when it was in hand, the line finished, the handlers removed.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _activeObject = null;
        _locatorGroup?.TryReleaseLocator(actionObject);
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }

            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }
        }

        base.OnFinished(next, actionObject, reason);
        if (_onIdleBreak is not null)
        {
            _idleBreakTimer.OnLoopComplete -= _onIdleBreak;
        }

        ReturnMicrophone();
        _playingPokeAnim = false;
        UnsubscribeLineFinished();
        if (ActionCharacterUtils.GetSpeech(actionObject) is { } speech && speech.IsTalking())
        {
            speech.Finish(true, true);
        }

        Tell(actionObject.StoryName + " climbs down " + SceneObject.Name);
    }

    /// <summary>The stay ends when its time is up, or as the base rule says (a resolved need or wish).</summary>
    public override bool IsFinished(ActionObject actionObject) => actionObject.IsCurrentActionFinished || base.IsFinished(actionObject);

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        double left = (actionObject._actionEndTime - GameTime.InGameTime).TotalSeconds;
        builder.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "\n{0:0.00} secs remaining", left);
    }

    /// <summary>A character the chair would take makes it wobble.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (base.CanInteractWith(actionObject))
        {
            _interactableReadonlyData?._hoverInWobble?.Play();
        }
    }

    /// <inheritdoc />
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (base.CanInteractWith(actionObject))
        {
            _interactableReadonlyData?._hoverOutWobble?.Play();
        }
    }

    private void UnsubscribeLineFinished()
    {
        if (_subscribedSpeech is { } speech && _onLineFinished is not null)
        {
            speech._onFinish -= _onLineFinished;
        }

        _subscribedSpeech = null;
    }

    private static void Tell(string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, what);
        }
    }
}
