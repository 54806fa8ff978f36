using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A bed's sleeping side: a character with the need <see cref="Need.Sleep"/> lies down under the cover until the need
/// is resolved, with the sleeping effect over it and its bubbles hidden. It works as a pair with the bed's edge
/// (<see cref="BedSitAction"/>): nobody sits on a bed somebody goes to sleep in or gets up from.
/// </summary>
public class SleepAction : BaseNeedAction, ITransitionHandler, IInteractable
{
    /// <summary>The side the sleeper lies on.</summary>
    public enum Orientation
    {
        /// <summary>The left side.</summary>
        Left = 0,

        /// <summary>The right side.</summary>
        Right = 1,
    }

    /// <summary>The value of the second trigger that plays a sleeper's poke reaction.</summary>
    public const int SleeperPokeTrigger = 2;

    /// <summary>The side the sleeper lies on.</summary>
    public Orientation _orientation = Orientation.Left;

    /// <summary>The bed's edge; may be absent.</summary>
    public BedSitAction? _sitAction;

    /// <summary>The sleeping effect; may be absent.</summary>
    public ParticleSystem? _zZz;

    /// <summary>The effect's offset above the sleeper's UI anchor.</summary>
    public Vector3 _zZzPositionOffset = new(0f, 0.3f, 0f);

    /// <summary>Plays the cover's clips, alone or with a character's animation; may be absent.</summary>
    public ActivityObjectAnimator? _bedAnimator;

    private AnimationStateMachinePlayer? _currentTransitioningCharacterPlayer;
    private int _hoveredCharacters;
    private string _lastCoverClip = string.Empty;

    /// <summary>Whether somebody sleeps in the bed.</summary>
    public bool IsOccupied => _charactersCount > 0;

    /// <summary>The cover clip played last (empty before any).</summary>
    public string LastCoverClip => _lastCoverClip;

    /// <summary>The cover's opening clip of the bed's side.</summary>
    public string CoverOpenClip => _orientation == Orientation.Right ? "BedRight_CoverOpen" : "BedLeft_CoverOpen";

    /// <summary>The cover's closing clip of the bed's side.</summary>
    public string CoverCloseClip => _orientation == Orientation.Right ? "BedRight_CoverClose" : "BedLeft_CoverClose";

    /// <summary>Only a sleepy character gets into the bed.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        (actionObject.Character is not { _character: { } character } || character.Need == Need.Sleep) && base.CanInteractWith(actionObject);

    /// <inheritdoc />
    bool IInteractable.CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && CanInteractWith(actionObject) && PersistentActionState is not null && HasPlaceFor(actionObject);

    /// <summary>The sleeper lies on the bed's side.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        _orientation == Orientation.Right ? CharacterAnimationState.SleepRight : CharacterAnimationState.SleepLeft;

    /// <summary>A poked sleeper stirs (the second trigger at 2) and the sleeping effect stops.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (actionObject.Character is not null)
        {
            actionObject._animationController?.SetTrigger2(SleeperPokeTrigger);
            StopZzz();
        }

        return true;
    }

    /// <summary>Pokes every character lying in the bed.</summary>
    public void PokeSleepingCharacter()
    {
        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            Poke(ActiveObjects[i]);
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // The side is chosen before the lying-down animation starts.
        actionObject._animationController?.SetSelection1(_orientation == Orientation.Right ? 1 : 0);
        base.OnStart(previous, actionObject);
        _zZz?.Play();
        if (actionObject._animationController?.Player is { } player)
        {
            _bedAnimator?.Attach(player);
        }

        if (previous is not null && actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.SleepStarted, false, false);
        }

        actionObject.Character?._floatingUi?.DisableNeedsAndWishes(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " goes to sleep in " + SceneObject.Name + " of " + WorldContext.Instance?.CurrentLocation);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_zZz is not null && actionObject.Character?._uiAnchor is { } anchor)
        {
            _zZz.Transform.Position = anchor.Position + _zZzPositionOffset;
        }

        if (TryGetActionState<BaseNeedActionState>(actionObject, out var state) && state!._state == BaseNeedActionState.State.FinishingAnimation)
        {
            StopZzz();
            _sitAction?.KickEveryoneOut();
        }
    }

    /// <summary>Each new sleeping loop restarts the effect a poke may have stopped.</summary>
    public override void OnLoopRestart()
    {
        base.OnLoopRestart();
        _zZz?.Play();
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (reason == ActionFinishReason.Success && actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.SleepFinish, false, false);
        }

        StopZzz();
        _bedAnimator?.Detach(false);
        PlayCover(CoverCloseClip);
        actionObject.Character?._floatingUi?.EnableNeedsAndWishes();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " gets up from " + SceneObject.Name + " of " + WorldContext.Instance?.CurrentLocation);
        }
    }

    /// <summary>Something over the empty bed: the sitters go and the cover opens to invite it.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        _hoveredCharacters++;
        if (!IsOccupied && _currentTransitioningCharacterPlayer is null)
        {
            _sitAction?.KickEveryoneOut();
            _bedAnimator?.Detach(false);
            PlayCover(CoverOpenClip);
        }
    }

    /// <summary>It leaves the empty bed: the cover closes, or follows the character moving in or out.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (_hoveredCharacters > 0)
        {
            _hoveredCharacters--;
        }

        if (IsOccupied)
        {
            return;
        }

        if (_currentTransitioningCharacterPlayer is { } player)
        {
            _bedAnimator?.Attach(player);
        }
        else
        {
            _bedAnimator?.Detach(false);
            PlayCover(CoverCloseClip);
        }
    }

    /// <summary>A character climbs into or out of the empty bed: the cover moves with it; getting out, the sitters go.</summary>
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (IsOccupied)
        {
            return;
        }

        _currentTransitioningCharacterPlayer = actionObject._animationController?.Player;
        if (_currentTransitioningCharacterPlayer is { } player)
        {
            _bedAnimator?.Attach(player);
        }

        if (direction == TransitionDirection.Out)
        {
            _sitAction?.KickEveryoneOut();
        }
    }

    /// <summary>The climb ended: the cover is on its own (closed when interrupted, open again when something still hovers after getting out).</summary>
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
        _currentTransitioningCharacterPlayer = null;
        _bedAnimator?.Detach(false);
        if (isTransitionInterrupted)
        {
            PlayCover(CoverCloseClip);
        }

        if (direction == TransitionDirection.Out && _hoveredCharacters > 0)
        {
            PlayCover(CoverOpenClip);
        }
    }

    private void PlayCover(string clip)
    {
        _lastCoverClip = clip;
        _bedAnimator?.PlayAnimation(clip);
    }

    private void StopZzz()
    {
        if (_zZz is { } zZz)
        {
            zZz.Stop();
            zZz.Clear();
        }
    }
}
