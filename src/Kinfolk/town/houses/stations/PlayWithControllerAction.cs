using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// Playing with the game controller at the town's console: a character takes the free seat nearest to it (on a chair,
/// or on the floor for the seats listed as floor seats) or, with every seat taken, one of the standing places; the
/// story tells who comes and goes; each player holds its own copy of the hand controller. A tap on a character here,
/// on the console itself, a player here sent to the console again, or one carried off and dropped back on it opens
/// the game wall ("Common/GameWall"). Keeps the run-wide flag of a skipped game wall.
/// </summary>
public class PlayWithControllerAction : ActivityAction
{
    /// <summary>The seats (authored); the inherited places are the standing places.</summary>
    public ObjectLocatorGroup? _sitLocatorGroup;

    /// <summary>Which seats are on the floor (authored).</summary>
    public List<int> _sitFloorLocatorIndices = new();

    /// <summary>The hand controller copied for each player (authored).</summary>
    public GameConsoleController? _controller;

    /// <summary>The event that opens the game wall.</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>Set when back navigation skipped the game wall for a young player; the town reads and clears it when entered.</summary>
    public static bool _skippedGamewallBacktrack;

    /// <summary>
    /// Set by the town when it is entered coming back from the game wall: the characters playing here without a wish
    /// for the console then get up.
    /// </summary>
    public static bool _enterdFromGamewall;

    /// <summary>Seconds after a start before the coming back from the game wall makes the character get up.</summary>
    public const float JumpOffDelaySeconds = 0.5f;

    private readonly List<ActionObject> _actionObjects = new(4);

    private Action? _onStart;

    /// <summary>Raised at every start of a player here.</summary>
    public event Action OnStarted
    {
        add => _onStart += value;
        remove => _onStart -= value;
    }

    /// <summary>The seat the character holds, or -1 when it stands.</summary>
    public int SeatIndex(ActionObject actionObject) => _sitLocatorGroup?.GetLocatorIndexForObject(actionObject) ?? -1;

    /// <summary>Whether the character at the console plays standing (it holds no seat).</summary>
    public bool IsStanding(ActionObject actionObject) => SeatIndex(actionObject) < 0;

    /// <summary>Standing without a seat; on the floor on a floor seat; else sitting.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject)
    {
        int seat = SeatIndex(actionObject);
        return seat < 0 ? CharacterAnimationState.Stand : _sitFloorLocatorIndices.Contains(seat) ? CharacterAnimationState.SitGround : CharacterAnimationState.Sit;
    }

    /// <summary>
    /// Binds the standing places to the action's first saved places and the seats to those after them, so that a
    /// seat a character takes is held in the console's saved state as a standing place is.
    /// </summary>
    protected override void RegisterToPersistentActionState(PersistentActionState state)
    {
        base.RegisterToPersistentActionState(state);
        BindPlaces(this, _sitLocatorGroup, state, _locatorGroup?.GetLocatorCount() ?? 0);
    }

    /// <summary>A dragged character may be dropped here while activities are enabled and a seat or standing place is free for it.</summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (!WorldContext.AreActivitiesEnabled || !actionObject.IsCharacter)
        {
            return false;
        }

        return _sitLocatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null
            || _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;
    }

    /// <summary>
    /// The base answer while the character plays for a console wish or was not asked to get up; once the player came
    /// back from the game wall, at once.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<PlayWithControllerActionState>(actionObject);
        var wish = actionObject.Character?._character?.Wish ?? Wish.None;
        if (wish == Wish.Console || PersistentActionState?.HasWish(wish) == true || !state._forceFinishConfirmed)
        {
            return base.IsFinished(actionObject);
        }

        return true;
    }

    /// <summary>Once the town was entered coming back from the game wall, every player here is asked to get up.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (!_enterdFromGamewall || GetActionState<PlayWithControllerActionState>(actionObject)._checkJumpOffTime >= GameTime.InGameForegroundTime)
        {
            return;
        }

        for (int i = 0; i < _actionObjects.Count; i++)
        {
            GetActionState<PlayWithControllerActionState>(_actionObjects[i])._forceFinishConfirmed = true;
        }

        _enterdFromGamewall = false;
    }

    /// <summary>The free seat nearest to the character, else (every seat taken) a standing place.</summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (actionObject.IsCharacter && _sitLocatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard) is { Locator: { } seat })
        {
            actionObject.SetPositionRotation(seat.Position, seat.Rotation);
            return;
        }

        base.ReserveLocators(actionObject);
    }

    /// <summary>The standing place, then the seat.</summary>
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        base.ReleaseLocators(actionObject);
        _sitLocatorGroup?.TryReleaseLocator(actionObject);
    }

    /// <summary>The character plays on its seat (Trigger1 = 1), on the floor (3) or standing (2).</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _onStart?.Invoke();
        var playing = GetActionState<PlayWithControllerActionState>(actionObject);
        playing.Reset();
        playing._standing = IsStanding(actionObject);
        playing._checkJumpOffTime = GameTime.InGameForegroundTime + TimeSpan.FromSeconds(JumpOffDelaySeconds);
        if (!_actionObjects.Contains(actionObject))
        {
            _actionObjects.Add(actionObject);
        }

        GiveController(actionObject, playing);
        var state = GetAnimationState(actionObject);
        actionObject._animationController?.SetTrigger1(state switch
        {
            CharacterAnimationState.SitGround => 3,
            CharacterAnimationState.Stand => 2,
            _ => 1,
        });
        if (GameStory.IsHeard)
        {
            string how = state switch
            {
                CharacterAnimationState.SitGround => ", on the floor",
                CharacterAnimationState.Stand => ", standing",
                _ => ", on a seat",
            };
            GameStory.Tell(StoryEvent.Station, actionObject.StoryName + " starts playing on the console at " + SceneObject.Name + how);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var playing = GetActionState<PlayWithControllerActionState>(actionObject);
        SceneObject.Destroy(playing._controller?.SceneObject);
        playing._controller = null;
        if (actionObject._animationController?._characterIKController is { } ik)
        {
            ik.SetLeftArmTarget(null);
            ik.SetRightArmTarget(null);
        }

        _actionObjects.Remove(actionObject);
        TellStation(actionObject, "leaves");
    }

    // The player's own copy of the hand controller, in its right hand, without the console's effect.
    private void GiveController(ActionObject actionObject, PlayWithControllerActionState playing)
    {
        SceneObject.Destroy(playing._controller?.SceneObject);
        playing._controller = null;
        if (_controller is null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(_controller.SceneObject, actionObject._animationController?._rHandAddonJoint);
        playing._controller = copy.GetComponent<GameConsoleController>();
        playing._controller?._vfx?.SetActive(false);
    }

    /// <summary>A tap on the console opens the game wall while activities run.</summary>
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>Opens the game wall.</summary>
    public override void InteractWithout() => OpenGameWall(null);

    /// <summary>A tap on a character playing here (or such a player sent to the console again) opens the game wall.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        OpenGameWall(actionObject);
        return base.Poke(actionObject);
    }

    /// <summary>A player carried off the console and dropped back on it opens the game wall instead of sitting down anew.</summary>
    public override bool AnswerDropBack(ActionObject actionObject)
    {
        OpenGameWall(actionObject);
        return true;
    }

    private void OpenGameWall(ActionObject? actionObject)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, (actionObject?.StoryName ?? "a tap") + " at " + SceneObject.Name + " asks for the game wall (" + GameWallEvent + ")");
        }

        EventManager.PostEvent(GameWallEvent, null, 0, false);
    }
}
