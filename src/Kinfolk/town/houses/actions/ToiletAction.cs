using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The toilet: resolves the need <see cref="Need.Toilet"/> behind its door, which opens for a character who needs it,
/// closes on the first user with the smell effect playing, and after the last one opens for 2 s with a flush.
/// </summary>
public class ToiletAction : RoomNeedAction, ITransitionHandler
{
    /// <summary>Seconds between the toilet's own checks of who waits for it, whatever is authored.</summary>
    public const float DoorCheckPeriodSeconds = RoomCheck.PeriodSeconds;

    /// <summary>Seconds the door stands open after the last user left.</summary>
    public const float OpenAfterUseSeconds = 2f;

    /// <summary>Where the floating UI sits above a user's head.</summary>
    public static readonly Vector3 FloatingUiOffset = new(0f, 0.65f, 0.65f);

    /// <summary>The smell while the toilet is used; may be absent.</summary>
    public ParticleSystem? _toiletSmellPs;

    /// <summary>The flush played when the last user leaves.</summary>
    public EventReference _toiletFlushSfx;

    /// <summary>The door; may be absent.</summary>
    public ToiletDoor? _door;

    /// <summary>The authored check interval; the check runs every <see cref="DoorCheckPeriodSeconds"/>.</summary>
    public float _doorCheckInterval = DoorCheckPeriodSeconds;

    private EventInstance _toiletFlushSfxInstance;
    private ActionObject? _transitioningCharacter;
    private bool _isHovering;

    /// <summary>
    /// Whether a loaded character in the location now, not hidden and not resolving its need or wish right now, has
    /// exactly this need (the bathroom doors open for it).
    /// </summary>
    public static bool ShouldDoorBeOpen(Need need)
    {
        if (WorldContext.Instance is not { } world)
        {
            return false;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i]._character;
            var actionObject = characters[i]._characterInstance?.ActionObject;
            if (character is null || actionObject is null || character.Need != need
                || character._characterPersistency.Location != world.CurrentLocation
                || character._characterPersistency.NeedState.ResolveState == DiskSavedNeedState.State.Resolving
                || actionObject.CurrentAction is HideAction)
            {
                continue;
            }

            return true;
        }

        return false;
    }

    /// <summary>A user sits on the toilet.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Toilet;

    /// <summary>Opens the door.</summary>
    public void OpenDoor() => _door?.Open(false);

    /// <summary>Opens the door when the first place is free.</summary>
    public void OpenDoorIfFree()
    {
        if (_locatorGroup is null || _locatorGroup.GetLocatorCount() == 0 || _locatorGroup[0].IsEmpty)
        {
            OpenDoor();
        }
    }

    /// <summary>
    /// The toilet's own look at its room: unless something hovers, somebody uses it or moves in or out, a closed door
    /// opens for a character who needs the toilet. It never closes anything.
    /// </summary>
    protected override void CheckRoom()
    {
        if (_isHovering || _charactersCount > 0 || _transitioningCharacter is not null)
        {
            return;
        }

        if (_door is { IsOpen: false } && ShouldDoorBeOpen(Need.Toilet))
        {
            OpenDoor();
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        HeadAnchor.Pin(actionObject, FloatingUiOffset);

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " uses the toilet in " + WorldContext.Instance?.CurrentLocation);
        }
    }

    /// <inheritdoc />
    protected override void OnStartActivity()
    {
        base.OnStartActivity();
        _door?.Close(false);
        _toiletSmellPs?.Play();
    }

    /// <inheritdoc />
    protected override void OnStopActivity()
    {
        base.OnStopActivity();
        _door?.OpenForDuration(OpenAfterUseSeconds);
        _toiletSmellPs?.Stop();
        _toiletFlushSfxInstance = AudioManager.Play3DEvent(_toiletFlushSfx, Transform, false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, SceneObject.Name + " flushes");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (reason == ActionFinishReason.Success && actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, CommentTag.ToiletFinish, false, false);
        }

        actionObject.Character?._floatingUi?.ResetCustomAnchors();
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>Something over the free toilet opens its door.</summary>
    public override void OnHoverIn(ActionObject actionObject)
    {
        if (_charactersCount == 0)
        {
            _isHovering = true;
            OpenDoor();
        }
    }

    /// <summary>It leaves the free toilet: the door closes.</summary>
    public override void OnHoverOut(ActionObject actionObject)
    {
        if (_charactersCount == 0)
        {
            _isHovering = false;
            _door?.Close(false);
        }
    }

    /// <inheritdoc />
    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
        if (_charactersCount == 0)
        {
            _transitioningCharacter = actionObject;
            OpenDoor();
        }
    }

    /// <inheritdoc />
    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted) => _transitioningCharacter = null;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_toiletFlushSfxInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _toiletFlushSfxInstance, AudioStopMode.AllowFadeout);
        }

        base.OnDestroy();
    }
}
