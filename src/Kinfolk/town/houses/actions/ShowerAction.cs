using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The shower: resolves the need <see cref="Need.Shower"/> behind a curtain that opens by itself for a character who
/// needs a shower; the character washes as a silhouette with its outfit off and the water running.
/// </summary>
public class ShowerAction : RoomNeedAction, ITransitionHandler
{
    /// <summary>The curtain's opening clip.</summary>
    public const string CurtainOpenClip = "Wash_ShowerOpen";

    /// <summary>The curtain's closing clip.</summary>
    public const string CurtainCloseClip = "Wash_ShowerClose";

    /// <summary>Seconds between the shower's own checks of who waits for it, whatever is authored.</summary>
    public const float DoorCheckPeriodSeconds = RoomCheck.PeriodSeconds;

    /// <summary>Where the floating UI sits above a washer's head.</summary>
    public static readonly Vector3 FloatingUiOffset = new(0f, 0.65f, 0.85f);

    /// <summary>Plays the curtain's clips, alone or with a character's animation; may be absent.</summary>
    public ActivityObjectAnimator? _curtainAnimator;

    /// <summary>The water's particles and sounds; may be absent.</summary>
    public ShowerHead? _showerHead;

    /// <summary>The authored check interval; the check runs every <see cref="DoorCheckPeriodSeconds"/>.</summary>
    public float _doorCheckInterval = DoorCheckPeriodSeconds;

    private AnimationStateMachinePlayer? _currentTransitioningCharacterPlayer;
    private bool _transitioning;
    private bool _isHovering;
    private ActionObject? _actionOwner;
    private bool _curtainOpen;

    /// <summary>Whether the last curtain clip played opened it.</summary>
    public bool IsCurtainOpen => _curtainAnimator is { LastClipName.Length: > 0 } curtain ? curtain.LastClipName.Contains("Open", StringComparison.Ordinal) : _curtainOpen;

    /// <summary>A washer showers.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Shower;

    /// <summary>Opens the curtain when nobody is in the shower.</summary>
    public void OpenCurtain()
    {
        if (_charactersCount == 0)
        {
            PlayCurtain(CurtainOpenClip);
        }
    }

    /// <summary>Closes the curtain.</summary>
    public void CloseCurtain() => PlayCurtain(CurtainCloseClip);

    /// <summary>
    /// The shower's own look at its room: unless something hovers, somebody washes or moves in or out, a closed curtain
    /// opens for a character who needs a shower. It never closes anything.
    /// </summary>
    protected override void CheckRoom()
    {
        if (_isHovering || _charactersCount > 0 || _transitioning)
        {
            return;
        }

        if (!IsCurtainOpen && ToiletAction.ShouldDoorBeOpen(Need.Shower))
        {
            OpenCurtain();
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.Character?._characterOutfitController is { } outfit)
        {
            outfit.EnableSilhouette(true);
            outfit.UnequipCurrentItem();
        }

        _showerHead?.TurnOnWater(true, true);
        HeadAnchor.Pin(actionObject, FloatingUiOffset);
        if (_isHovering)
        {
            CloseCurtain();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " showers in " + WorldContext.Instance?.CurrentLocation);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _showerHead?.TurnOnWater(false, true);
        _curtainAnimator?.Detach(false);
        RestartRoomCheck(DoorCheckPeriodSeconds);
        _actionOwner = null;
        base.OnFinished(next, actionObject, reason);
        actionObject.Character?._characterOutfitController?.EquipCurrentItem();
        if (reason == ActionFinishReason.Success && actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.ShowerFinish, false, false);
        }

        actionObject.Character?._floatingUi?.ResetCustomAnchors();
    }

    /// <summary>Something over the empty shower opens the curtain.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (_charactersCount == 0 && _actionOwner is null)
        {
            _isHovering = true;
            PlayCurtain(CurtainOpenClip);
        }
    }

    /// <summary>It leaves the empty shower: the curtain closes.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (_charactersCount == 0)
        {
            _isHovering = false;
            CloseCurtain();
        }
    }

    /// <summary>A character moves in or out of the empty shower: the curtain moves with it; moving in, it turns to its silhouette.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (_charactersCount != 0)
        {
            return;
        }

        _transitioning = true;
        _currentTransitioningCharacterPlayer = actionObject._animationController?.Player;
        if (direction == TransitionDirection.In)
        {
            _actionOwner = actionObject;
        }

        if (_currentTransitioningCharacterPlayer is { } player)
        {
            _curtainAnimator?.Attach(player);
        }

        if (direction == TransitionDirection.In)
        {
            actionObject.Character?._characterOutfitController?.EnableSilhouette(true);
        }
    }

    /// <summary>The move ended: the curtain is on its own again (closed when interrupted); moved out, the silhouette goes.</summary>
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
        _transitioning = false;
        _currentTransitioningCharacterPlayer = null;
        _curtainAnimator?.Detach(false);
        if (isTransitionInterrupted)
        {
            PlayCurtain(CurtainCloseClip);
        }

        if (direction == TransitionDirection.Out)
        {
            actionObject.Character?._characterOutfitController?.EnableSilhouette(false);
        }
    }

    private void PlayCurtain(string clip)
    {
        _curtainOpen = clip == CurtainOpenClip;
        if (_curtainAnimator is { } curtain)
        {
            curtain.Detach(false);
            curtain.PlayAnimation(clip);
        }
    }
}
