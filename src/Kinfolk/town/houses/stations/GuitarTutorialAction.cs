using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Rufo's guitar in his house tutorial: the character plays it once, in his right hand, for exactly the length of the
/// guitar clip while the voice track plays, and cannot be picked up meanwhile; afterwards the guitar goes back to its
/// stand in a tenth of a second. Only Rufo's own tutorial behaviour moves on when he starts it.
/// </summary>
public class GuitarTutorialAction : SimpleAnimatedAction, ITransitionHandler, IHoverFeedback
{
    /// <summary>The trigger of the guitar animation.</summary>
    public const int GuitarTrigger = 3;

    /// <summary>Seconds the guitar takes back to its stand.</summary>
    public const float ReturnSeconds = 0.1f;

    /// <summary>The guitar (authored).</summary>
    public SceneObject? _guitar;

    /// <summary>The guitar clip, whose length is how long the tutorial's wish takes (authored).</summary>
    public SkeletalAnimationClip? _clip;

    /// <summary>The voice track of most builds (authored).</summary>
    public EventReference _audioEn;

    /// <summary>The voice track of builds for the China store groups (authored).</summary>
    public EventReference _audioGb;

    /// <summary>The guitar's wobbles (authored).</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    private Vector3 _initialGuitarPosition;
    private Quaternion _initialGuitarRotation = Quaternion.Identity;
    private FloatTween? _positionTween;
    private FloatTween? _rotationTween;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_guitar is not null)
        {
            _initialGuitarPosition = _guitar.Transform.Position;
            _initialGuitarRotation = _guitar.Transform.Rotation;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopTweens();
    }

    /// <summary>A character plays the guitar standing.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>
    /// The guitar animation starts (Trigger1 = 3) at the guitar's place; the wish takes the clip's length; Rufo's tutorial
    /// moves on and keeps him from being picked up; the voice track plays at him.
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        GetActionState<SimpleAnimatedActionState>(actionObject)._animTrigger = GuitarTrigger;
        base.OnStart(previous, actionObject);
        if (SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) && group is not null)
        {
            group.TryReserveLocator(actionObject, ReservationType.Hard);
        }

        if (actionObject._animationController is { } animation)
        {
            animation._animationState = CharacterAnimationState.Stand;
        }

        if (_clip is not null && actionObject.Character?._character is { } character)
        {
            character._characterPersistency.NeedState._fullResolveDuration = _clip.Duration;
        }

        if (Behaviour(actionObject) is { } rufo)
        {
            rufo.OnGuitarStarted();
        }
        else
        {
            CvLogs.CvLog.Info("GuitarTutorialAction: " + actionObject.StoryName + " starts the guitar without Rufo's tutorial behaviour; the tutorial does not move on.");
        }

        bool china = NativePlatformContext.IsInitialized && Publishing.IsChina;
        AudioManager.Play3DEvent(china ? _audioGb : _audioEn, actionObject.Transform, true);
        StopTweens();
    }

    /// <summary>The guitar lies in the player's right hand.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (_guitar is not null && actionObject._animationController?._rHandAddonJoint is { } hand)
        {
            _guitar.Transform.SetPositionAndRotation(hand.Position, hand.Rotation);
        }
    }

    /// <summary>The guitar goes back to its stand in a tenth of a second, and Rufo may be picked up again.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) && group is not null)
        {
            group.TryReleaseLocator(actionObject);
        }

        if (_guitar is { } guitar)
        {
            StopTweens();
            var (fromPosition, fromRotation) = (guitar.Transform.Position, guitar.Transform.Rotation);
            var (toPosition, toRotation) = (_initialGuitarPosition, _initialGuitarRotation);
            _positionTween = Tweens.Float(ReturnSeconds, v => guitar.Transform.Position = Vector3.Lerp(fromPosition, toPosition, v));
            _rotationTween = Tweens.Float(ReturnSeconds, v => guitar.Transform.Rotation = Quaternion.Slerp(fromRotation, toRotation, v));
        }

        if (Behaviour(actionObject) is { } rufo)
        {
            rufo._blockPickupDuringTutorial = false;
        }
    }

    /// <summary>A character carried over the guitar: its hover-in wobble.</summary>
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <summary>The character carried off the guitar: its hover-out wobble.</summary>
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();

    /// <summary>From the walk to the guitar on, Rufo cannot be picked up.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (Behaviour(actionObject) is { } rufo)
        {
            rufo._blockPickupDuringTutorial = true;
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }

    private static RufoTutorialActionObjectBehaviour? Behaviour(ActionObject actionObject) =>
        WorldContext.Instance?._actionObjectController?.GetBehaviour(actionObject) as RufoTutorialActionObjectBehaviour;

    private void StopTweens()
    {
        _positionTween?.Kill();
        _rotationTween?.Kill();
        _positionTween = null;
        _rotationTween = null;
    }
}
