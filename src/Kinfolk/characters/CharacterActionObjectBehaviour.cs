using Corvane.Kinfolk.Analytics.Events.NeedsWishes;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The behaviour of a character's action object: what the character does when it runs out of actions
/// (it asks its AI choices — resolving its need, asking for attention, or a moment of the location — and
/// runs the chosen one, falling back to its default), and how it answers the player's taps on the ground,
/// on actions and on the character itself (through the gesture receiver on its colliders).
/// </summary>
public class CharacterActionObjectBehaviour : ActionObjectBehaviour
{
    // The character tag the frame step last found among its object's read-only data, with the list it searched and
    // that list's count of changes then: while the list holds the same entries, the search finds the same tag. First
    // in the class, so that they share a cache line with the object the step reads them beside.
    private CharacterActionObjectTag? _keptTag;
    private List<ActionObjectReadonlyData>? _keptTagList;
    private int _keptTagChanges;

    private AiActionContext? _aiActionContext;
    private const int AiTopN = 3;
    private const float IdleAfterDragSeconds = 10f;
    private const float IdleAfterPokeSeconds = 2f;
    private const float TeleportIdleSeconds = 5f;
    private const float FallbackIdleMinSeconds = 5f;
    private const float FallbackIdleMaxSeconds = 15f;
    private const float FallbackSpotRadius = 0.5f;
    private const float BubbleTapDoorOpenSeconds = 5f;

    private UtilitySelector<AIAction, AiActionContext>? _selector;
    private AIAction? _currentAiAction;
    private ProxyGestureReceiver? _gestureReceiver;
    private Func<Ray, bool>? _poke;
    private Persistence.CharacterPersistency? _record;
    private Action<Persistence.CharacterPersistency>? _onNeedOrWishChanged;
    private DragGestureReceiver? _drag;
    private Action<Ray, Vector3, ReceiverBehaviour>? _pickUp;

    /// <summary>While set, the character refuses every conversation (a tutorial holds it in place).</summary>
    public bool _overridePreventSocialize;

    /// <summary>The receiver on the character's colliders that brings taps on the character here, or none.</summary>
    public ProxyGestureReceiver? GestureReceiver => _gestureReceiver;

    /// <summary>The character's AI context, once <see cref="InitAi"/> ran.</summary>
    public AiActionContext? AiActionContext => _aiActionContext;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        if (actionObject.Character is { _character: { } character } tag)
        {
            tag.Init(actionObject, character, tag._characterAnimationController?.StateAssetLoader);
        }

        InitGestures();
        WorldContext.Instance?._actionObjectController?.RegisterUpdate(this);
        if (actionObject.Character?._character is { } shown)
        {
            _record = shown._characterPersistency;
            _onNeedOrWishChanged ??= OnNeedOrWishChanged;
            _record.OnNeedOrWishChanged += _onNeedOrWishChanged;
            OnNeedOrWishChanged(_record);
        }

        InitAi();
    }

    // The floating bubble shows the saved need and wish.
    private void OnNeedOrWishChanged(Persistence.CharacterPersistency record) =>
        _actionObject?.Character?._floatingUi?.ConfigureNeedWish(record.NeedState._need, record.NeedState._wish);

    /// <summary>
    /// Per frame: the character's effects, and a resolved need or wish is let go here, with its effect, once the
    /// character is shown (the station it was resolved at then sees the resolving over and plays out).
    /// </summary>
    public override void OnUpdate(float deltaTime)
    {
        if (_actionObject is null || CharacterTag(_actionObject) is not { _character: { } character } tag)
        {
            return;
        }

        tag._vfxController?.OnUpdate(deltaTime);
        if (character._characterPersistency.NeedState._state != Persistence.DiskSavedNeedState.State.Resolved
            || (tag._vfxController is { } vfx && !vfx.SceneObject.ActiveInHierarchy))
        {
            return;
        }

        var need = character.Need;
        string what = need != Need.None ? need.ToString() : character.Wish.ToString();
        tag._vfxController?.PlayNeedWishResolve(World.Interactivity.CharacterFloatingUi.HealNeeds.Contains(need));
        character.ConsumeResolved();
        if (GameStory.IsHeard)
        {
            // At a station the story says which one.
            string where = CurrentLayerZeroAction is BaseNeedAction station ? " at " + station.SceneObject.Name : string.Empty;
            GameStory.Tell(StoryEvent.NeedOrWishResolved, _actionObject.StoryName + " resolves " + what + where);
        }
    }

    /// <summary>The object's character tag, as <see cref="ActionObject.Character"/> finds it; kept while the object's read-only data list is unchanged.</summary>
    internal CharacterActionObjectTag? CharacterTag(ActionObject actionObject)
    {
        if (!FrameCaches.Enabled)
        {
            return actionObject.Character;
        }

        var list = actionObject._objectReadonlyData;
        int changes = ListChanges<ActionObjectReadonlyData>.Of(list);
        if (!ReferenceEquals(list, _keptTagList) || changes != _keptTagChanges)
        {
            _keptTag = actionObject.Character;
            _keptTagList = list;
            _keptTagChanges = changes;
        }

        return _keptTag;
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        WorldContext.Instance?._actionObjectController?.UnregisterUpdate(this);
        if (_record is not null)
        {
            _record.OnNeedOrWishChanged -= _onNeedOrWishChanged;
            _record = null;
        }

        if (_gestureReceiver is not null)
        {
            _gestureReceiver.OnPoke -= _poke!;
            if (_drag is not null)
            {
                _gestureReceiver.OnCanPickup -= _drag.CanPickUp;
                _gestureReceiver.OnPickup -= _pickUp!;
                _gestureReceiver.OnUpdateDragPosition -= _drag.UpdateDragPosition;
                _gestureReceiver.OnReleaseCancel -= _drag.ReleaseCancel;
                _gestureReceiver.OnReleaseDown -= _drag.ReleaseDown;
                _drag = null;
            }

            _gestureReceiver = null;
        }

        _actionObject?.Character?.Deinit();
        base.Deinit();
    }

    // A character whose draggable data names its colliders takes taps there: the receiver (added when missing)
    // is marked as a character's, carries the character's id and forwards pokes to Poke.
    private void InitGestures()
    {
        if (_actionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._collidersTransform is not { } colliders || _actionObject.Character is not { } tag)
        {
            return;
        }

        _gestureReceiver = colliders.GetComponent<ProxyGestureReceiver>() ?? colliders.AddComponent<ProxyGestureReceiver>();
        _gestureReceiver.ReceiverType = ProxyGestureReceiver.Type.Character;
        _gestureReceiver.UserData = tag._id;
        _poke ??= Poke;
        _gestureReceiver.OnPoke += _poke;
        InitDrag();
    }

    // Pick-ups, moves and releases carry the character through the location's drag action (none: it is never picked up).
    private void InitDrag()
    {
        if (_gestureReceiver is null || _actionObject is null || _drag is not null)
        {
            return;
        }

        _drag = _actionObject.GetComponent<DragGestureReceiver>() ?? _actionObject.SceneObject.AddComponent<DragGestureReceiver>();
        _drag._actionObject = _actionObject;
        _drag._dragAction = null;
        _gestureReceiver.OnCanPickup += _drag.CanPickUp;
        _pickUp ??= PickUp;
        _gestureReceiver.OnPickup += _pickUp;
        _gestureReceiver.OnUpdateDragPosition += _drag.UpdateDragPosition;
        _gestureReceiver.OnReleaseCancel += _drag.ReleaseCancel;
        _gestureReceiver.OnReleaseDown += _drag.ReleaseDown;
    }

    /// <summary>The player picks the character up: it is carried through the location's drag action.</summary>
    public virtual void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour) => _drag?.PickUp(ray, initialHitPosition, behaviour);

    /// <summary>Whether this character is the location's selected one.</summary>
    public bool IsSelected() => _actionObject?.Character is { } tag && WorldContext.Instance?.SelectedCharacterId == tag._id;

    /// <summary>Makes this character the location's selected one, leaving the camera where it is.</summary>
    public void Select()
    {
        if (_actionObject?.Character is { } tag)
        {
            WorldContext.Instance?.SelectCharacter(tag._id, focusCamera: false);
        }
    }

    /// <summary>
    /// A tap on the character: a first tap selects it; a tap on the selected character, or one its current
    /// action also wants as a poke, goes to that action. Always taken.
    /// </summary>
    public virtual bool Poke(Ray ray)
    {
        if (_actionObject is null)
        {
            return true;
        }

        bool wasSelected = IsSelected();
        if (!wasSelected)
        {
            Select();
        }

        if (CurrentLayerZeroAction is { } current && (wasSelected || current.ShouldAdditionallyPokeOnSelect(_actionObject)))
        {
            current.Poke(_actionObject);
        }

        return true;
    }

    /// <summary>Makes the character's AI contexts, enters them in the world registry and makes its choice selector.</summary>
    public void InitAi()
    {
        var world = WorldContext.Instance;
        var tag = _actionObject?.Character;
        if (world is null || tag?._character is null)
        {
            return;
        }

        var loaded = new LoadedCharacter(tag, tag._character);
        var characterContext = new AiCharacterContext(loaded, _actionObject);
        _aiActionContext = new AiActionContext(characterContext, world._aiWorldContext);
        world.SetAiCharacterContext(loaded.Id, characterContext);
        _selector = new UtilitySelector<AIAction, AiActionContext>(UtilitySelector<AIAction, AiActionContext>.SelectionMode.TopNWeighted, AiTopN);
        var actions = world.GetPossibleAiActions();
        for (int i = 0; i < actions.Count; i++)
        {
            _selector.AddUtility(actions[i]);
        }
    }

    /// <summary>The AI action chosen last, or none when the selector chose none.</summary>
    public AIAction? CurrentAiAction => _currentAiAction;

    /// <summary>
    /// The decision loop, run when the character has run out of actions; the first rule that applies decides: a
    /// held item that schedules for its owner, experience to collect, a short idle after a drag or a poke, the AI's
    /// choice unless the scheduler breaks a cycle, else an idle at a free spot in view.
    /// </summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        if (layer != 0 || controller is null || _actionObject is not { } actionObject)
        {
            base.ScheduleActionScript(previousAction, layer);
            return;
        }

        if (actionObject.Character?._holdableController is { CurrentHoldable: not null, _currentHoldableBehaviour: { } held } && held.ScheduleActionForOwner(actionObject))
        {
            Decided(actionObject, "holdable", "its holdable chooses");
            return;
        }

        if (actionObject.Character is { } tag && CollectXpAction.s_canCollectXp(tag._id))
        {
            Decided(actionObject, "experience", previousAction is HouseAction ? "leaves the house to collect it" : "collects it");
            ScheduleCollectXp(previousAction);
            return;
        }

        if (previousAction is DragAction or PokeAction)
        {
            bool dragged = previousAction is DragAction;
            if (Idle(dragged ? IdleAfterDragSeconds : IdleAfterPokeSeconds, dragged))
            {
                Decided(actionObject, dragged ? "after a drag" : "after a poke", "idles");
                return;
            }
        }

        if (!controller.ShouldFallbackToBreakCycle && _aiActionContext is { } context && _selector is { } selector)
        {
            RefreshAiContext(context);
            _currentAiAction = selector.Select(context);
            if (_currentAiAction is { } choice)
            {
                var script = choice.GetActionScript(context);
                if (PlatformLog.InfoEnabled)
                {
                    PlatformLog.Log("[world] " + actionObject.StoryName + " chooses " + choice + (script switch
                    {
                        ActivityActionScript { Action: { } action } => " at " + action.SceneObject.Name,
                        ResolveNeedActionScript { Action: { } station } => " at " + station.SceneObject.Name,
                        _ => string.Empty,
                    }));
                }

                controller.StartActionScript(actionObject, script);
                return;
            }
        }

        if (!FallbackScheduleActions())
        {
            base.ScheduleActionScript(previousAction, layer);
        }
    }

    /// <summary>
    /// Brings the character to collect its experience: out of the house first when it was inside one (the
    /// collection follows once it is out), else after the exit transition of the action it leaves.
    /// </summary>
    public virtual void ScheduleCollectXp(BaseAction? prevAction)
    {
        var world = WorldContext.Instance;
        if (_actionObject is not { } actionObject || world?._actionObjectController is not { } controller)
        {
            return;
        }

        if (prevAction is HouseAction house)
        {
            WorldPersistency.CharacterExitsHouse(house, 0, actionObject, 0f);
            return;
        }

        var script = ListActionScript.GetNewInstance().Init(actionObject, false);
        ActionScriptHelper.ExitTransitionFromPreviousNoDrag(prevAction, actionObject, script);
        if (world.GetAction<CollectXpAction>() is { } collect)
        {
            script.AddAction(collect);
        }

        controller.StartActionScript(actionObject, script);
    }

    /// <summary>
    /// An idle of 5 to 15 s at a free spot in view, else where the character stands; false when the location
    /// has neither a spot nor an idle action (the character's default action follows).
    /// </summary>
    public bool FallbackScheduleActions()
    {
        var world = WorldContext.Instance;
        if (_actionObject is not { } actionObject || world?._actionObjectController is not { } controller)
        {
            return false;
        }

        float duration = Engine.Current.Simulation.Range(FallbackIdleMinSeconds, FallbackIdleMaxSeconds);
        if (world.GetRandomFreeCharacterLocatorPreferVisible(FallbackSpotRadius, true) is { } spot)
        {
            Decided(actionObject, "fallback", "idles at a free spot");
            controller.StartActionScript(actionObject, IdleActionScript.GetNewInstance().Init(IdleActionScript.Mode.GoTo, duration, spot, false, GotoModeFlags.None));
            return true;
        }

        if (Idle(duration, false))
        {
            Decided(actionObject, "fallback", "idles where it stands");
            return true;
        }

        return false;
    }

    /// <summary>Idles in place for the duration, as a single-action script; false when the location has no idle action.</summary>
    public bool Idle(float duration, bool triggeredByUser)
    {
        var world = WorldContext.Instance;
        if (_actionObject is { } actionObject && world?._actionObjectController is { } controller && world.GetAction<IdleAction>() is { } idle)
        {
            controller.StartSingleActionScript<IdleActionState>(actionObject, idle, triggeredByUser)._duration = duration;
            return true;
        }

        return false;
    }

    /// <summary>Places the character at the position and rotation, then idles 5 s as the player's request.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (_actionObject is null)
        {
            return;
        }

        _actionObject.SetPositionRotation(position, rotation);
        Idle(TeleportIdleSeconds, true);
    }

    /// <summary>
    /// The player tapped the character's need or wish bubble: the character is selected with the camera on it and
    /// brought next to what resolves its need (or, for a wish, what its formula does), which draws the eye; the
    /// tap is reported to analytics.
    /// </summary>
    public void FloatingBubbleTap()
    {
        var world = WorldContext.Instance;
        if (_actionObject is not { Character: { _character: { } character } tag } actionObject || world is null)
        {
            return;
        }

        world.SelectCharacter(tag._id, focusCamera: true);
        var needState = character._characterPersistency.NeedState;
        string? name = null;
        if (character.Need != Need.None)
        {
            name = character.Need.ToString();
            BringToNeedStation(world, actionObject, tag);
        }
        else if (character.Wish != Wish.None && character._wishFormula is { } formula)
        {
            name = character.Wish.ToString();
            formula.FloatingBubbleTap(new LoadedCharacter(tag, character));
            var states = world.GetAllPersistentActionStatesForWish(character.Wish);
            for (int i = 0; i < states.Count; i++)
            {
                (states[i].GetRuntimeAction() as BaseAction ?? world.GetAction(states[i].GetActionId()))?.GrabAttention(null);
            }
        }

        if (name is null)
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + "'s " + name + " bubble is tapped");
        }

        if (NeedsWishesBubbleClick.IsActive)
        {
            long sinceGiven = (long)(GameTime.InGameForegroundTime - needState.SpawnForegroundTime).TotalMilliseconds;
            NeedsWishesBubbleClick.Create(sinceGiven, name, tag._id.ToString(), needState.CurrentGenerationWithinSession, AnalyticsHelper.ScreenDescriptionDataNeedsWishes).Post();
        }
    }

    // The station that resolves the need here, else the first door on the way to it, with the character beside it.
    private void BringToNeedStation(WorldContext world, ActionObject actionObject, CharacterActionObjectTag tag)
    {
        if (tag._character is not { } character || world.GetResolvingActionState(character.Need, tag._id) is not { } state)
        {
            return;
        }

        BaseAction? action = state.GetRuntimeAction();
        if (action is null && ActionUtils.FindFirstConnectorOnPathToLocation(character._characterPersistency.Location, state.CurrentWorldLocation) is { } connector)
        {
            action = connector.GetRuntimeAction();
        }

        if (action is null)
        {
            return;
        }

        var locator = ActionScriptHelper.GetLocatorToAssign(action, actionObject, actionObject.Position, false)
            ?? ActionScriptHelper.GetClosestLocator(action, actionObject, actionObject.Position);
        if (locator is not null)
        {
            Teleport(world.GetFreePositionForActionObjectCloseTo(actionObject, locator.StartPosition, WishFormulaFactory.FreeSpotRadius), locator.StartRotation);
            action.GrabAttention(null);
        }

        if (action is ExitThroughDoorAction door)
        {
            door.OpenDoor(BubbleTapDoorOpenSeconds);
        }
    }

    /// <summary>
    /// Brings the AI's view of the character up to date: where it stands, and whether the time it leaves its need
    /// or wish to the player is over.
    /// </summary>
    protected virtual void RefreshAiContext(AiActionContext context)
    {
        var brain = context._characterContext._brainState;
        if (_actionObject is not null)
        {
            brain._position = _actionObject.Position;
        }

        if (_actionObject?.Character?._character is { } character && GameTime.IsInitialized)
        {
            brain._canStartAutoresolve = GameTime.InGameTime > character.TimeToStartAutoresolving;
        }
    }

    // One line per decision, naming the rule and the choice; built only when it is read.
    private static void Decided(ActionObject actionObject, string rule, string choice)
    {
        if (PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[world] " + actionObject.StoryName + " decides by " + rule + ": " + choice);
        }
    }

    /// <summary>The character's current layer-0 action, or none.</summary>
    protected BaseAction? CurrentLayerZeroAction =>
        _actionObject is not null && WorldContext.Instance?._actionObjectController is { } controller && controller.TryGetActiveAction(0, _actionObject, out var action) ? action : null;

    /// <summary>Whether the current action may be interrupted by a walk (true with no action).</summary>
    public bool CanBeInterruptedByGoTo => _actionObject is null || CurrentLayerZeroAction is not { } action || action.CanBeInterruptedByGoTo(_actionObject);

    /// <summary>A tap on the ground: the current action may take it, else the character walks there when it may.</summary>
    public virtual void GroundTap(Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        if (CurrentLayerZeroAction is { } action && action.GroundTap(_actionObject, position))
        {
            return;
        }

        if (CanBeInterruptedByGoTo)
        {
            StartGoTo(position);
        }
    }

    /// <summary>A tap on an interactable action while this character is selected.</summary>
    public virtual void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        if (_actionObject is null)
        {
            return;
        }

        var action = interactableAction.Action;
        if (CurrentLayerZeroAction is { } current && current == action)
        {
            current.ActionTap(_actionObject, position);
            return;
        }

        if (!interactableAction.CanInteractWith(_actionObject))
        {
            return;
        }

        if (_actionObject.IsInResolvingNeedOrWishPersistentActionState && !interactableAction.AllowInteractionWhileResolvingNeedWish)
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(interactableAction);
            return;
        }

        TryDropHoldable(action);
        interactableAction.InteractWith(_actionObject, position, false);
    }

    /// <summary>
    /// Drops what the character carries when the action it is about to take cannot be done with it in hand; true
    /// when something was dropped.
    /// </summary>
    public bool TryDropHoldable(BaseAction? action)
    {
        if (action is null || _actionObject?.Character is not { _holdableController: { CurrentHoldable: { } holdable } hands } tag || action.SupportsHoldable(tag, holdable))
        {
            return false;
        }

        hands.Unequip();
        return true;
    }

    /// <summary>Sends the character walking to the navigation-mesh point nearest the ground point, as the player's request.</summary>
    protected virtual void StartGoTo(Vector3 position)
    {
        var world = WorldContext.Instance;
        if (_actionObject is null || world?._actionObjectController is not { } controller)
        {
            return;
        }

        Vector3 target = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, position) ?? position;
        float idle = Engine.Current.Simulation.Range(2, 5);
        controller.StartActionScript(_actionObject, GoToActionScript.GetNewInstance().Init(target, Quaternion.Identity, true, idle, false));
    }
}
