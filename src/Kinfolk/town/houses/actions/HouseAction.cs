using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The action of a town building (a character's house, a shop or a service building). A character inside is hidden in
/// the building, its icon pinned there; while it is inside it resolves its need or wish passively on one of the
/// building's own actions through their persistent states, and after an idle time it leaves on its own unless its wish
/// is this very building. Taps, pokes and drops on the building post <see cref="SelectedHouseEvent"/>.
/// </summary>
public partial class HouseAction : ActionWithPersistentState
{
    /// <summary>The event a tap, poke or drop on a building posts; its data is an <see cref="EventInteractablePayload"/> with the building's location.</summary>
    public const string SelectedHouseEvent = "Neighbourhood/SelectedHouse";

    /// <summary>Seconds a character waits inside before resolving passively on an action with no delay of its own.</summary>
    public const float DefaultPassiveResolveDelaySeconds = 10f;

    /// <summary>Seconds before a passive resolve that found no free place tries again.</summary>
    public const float PassiveResolveRetrySeconds = 1f;

    /// <summary>Whole seconds (inclusive, exclusive) a character wishing to be elsewhere stays inside.</summary>
    public static readonly (int Min, int Max) ElsewhereWishIdleSeconds = (15, 30);

    /// <summary>Whole seconds (inclusive, exclusive) any other character stays inside.</summary>
    public static readonly (int Min, int Max) DefaultIdleSeconds = (30, 60);

    /// <summary>The building.</summary>
    public WorldLocation _location = WorldLocation.None;

    /// <summary>Whether a dragged prop may be dropped on the building.</summary>
    public bool _allowProps;

    /// <summary>The building's hover-in and hover-out wobbles; may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Per action of the building, the wait before a passive resolve there.</summary>
    public List<ActionToPassiveResolveDelayData> _passiveResolveDelayData = new();

    /// <summary>The spot in front of the door; required.</summary>
    public DoorExitMarker? _doorExitMarker;

    /// <summary>Subtracted from a place's position when a character is put inside.</summary>
    public Vector3 _halfIconCharacterLocatorOffset = new(0f, 0.2f, 0f);

    // One scratch list shared by every building for its reachability queries (main thread only).
    private static readonly List<PersistentActionState> s_persistentActionStatesCache = new(8);

    /// <summary>Where a character leaving the building stands outside the door: the marker, else the building itself.</summary>
    public Vector3 DoorExitPosition => _doorExitMarker != null ? _doorExitMarker.Transform.Position : Transform.Position;

    /// <summary>Whether any place of the building is held.</summary>
    public bool HasCharacterInside
    {
        get
        {
            var group = PersistentActionState?.LocatorGroup;
            if (group is null)
            {
                return false;
            }

            for (int i = 0; i < group._locators.Length; i++)
            {
                if (group._locators[i]._actionObject is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Binds the building's connector state when the location configures one; a building without one stays a plain building.</summary>
    public override void Initialize()
    {
        if (_doorExitMarker == null)
        {
            PlatformLog.Error(nameof(HouseAction) + " " + SceneObject.Name + ": missing required field '" + nameof(_doorExitMarker) + "'");
        }

        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is not null)
        {
            base.Initialize();
        }
    }

    /// <summary>The building's name in analytics: its location's name.</summary>
    public override string GetAnalyticsName() => _location.ToString();

    /// <summary>A character inside stands; it is hidden anyway.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>The wait before a passive resolve on the action: its authored entry, else 10 s.</summary>
    public float GetPassiveResolveDelaySeconds(int actionId)
    {
        for (int i = 0; i < _passiveResolveDelayData.Count; i++)
        {
            if (_passiveResolveDelayData[i]._action._id == actionId)
            {
                return _passiveResolveDelayData[i]._durationBeforePassiveResolvingSeconds;
            }
        }

        return DefaultPassiveResolveDelaySeconds;
    }

    /// <summary>From now on the character's stay is over.</summary>
    public void LeaveHouse(ActionObject actionObject) => GetActionState<HouseActionState>(actionObject)._state = HouseActionState.State.LeavingHouse;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<HouseActionState>(actionObject);
        var place = PlaceOf(actionObject);
        if (!state._housePressEnter)
        {
            if (place is not null)
            {
                actionObject.SetPositionRotation(place.Position - _halfIconCharacterLocatorOffset, place.Rotation);
            }
            else
            {
                actionObject.SetPositionRotation(Transform.Position, Quaternion.Identity);
            }
        }

        if (!state._housePressEnter || HasCharacterInside)
        {
            HideAction.SetDrawing(actionObject, false);
        }

        var tag = actionObject.Character;
        if (tag is not null && !state._housePressEnter && tag._floatingUi is { } ui)
        {
            ui.SetCustomAnchor(place ?? Transform, Vector3.Zero, 1f);
            ui.ShowCharacterIcon();
        }

        var now = GameTime.InGameTime;
        var wish = tag?._character?.Wish ?? Wish.None;
        if (WishUtils.IsLocation(wish, out var wished) && wished != _location)
        {
            state._idleEndTime = now + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(ElsewhereWishIdleSeconds.Min, ElsewhereWishIdleSeconds.Max));
        }
        else if (state._idleEndTime == TimeSpan.Zero)
        {
            state._idleEndTime = now + TimeSpan.FromSeconds(Engine.Current.Simulation.Range(DefaultIdleSeconds.Min, DefaultIdleSeconds.Max));
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " goes into " + SceneObject.Name);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<HouseActionState>(actionObject);
        if (actionObject.Character?._character is not { } character)
        {
            return;
        }

        if (state._state == HouseActionState.State.Idle)
        {
            StepIdle(state, actionObject, character);
        }

        if (state._state is HouseActionState.State.ResolvingNeed or HouseActionState.State.ResolvingWish)
        {
            LetResolvedGo(actionObject, character);
        }
    }

    /// <summary>
    /// Leaving is finished; a character resolving stays while it still has its need (or wish) and resolves it; an idle
    /// stay never finishes on its own.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<HouseActionState>(actionObject)._state;
        var character = actionObject.Character?._character;
        return state switch
        {
            HouseActionState.State.LeavingHouse => true,
            HouseActionState.State.ResolvingNeed => character is null || character.Need == Need.None || !character.IsResolvingNeedOrWish,
            HouseActionState.State.ResolvingWish => character is null || character.Wish == Wish.None || !character.IsResolvingNeedOrWish,
            _ => false,
        };
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        Leave(actionObject, reason);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        Leave(actionObject, ActionFinishReason.Interrupted);
        base.OnCancel(actionObject);
    }

    // A character inside holds one of the building's places, so what is saved of it matches the place it holds.
    /// <inheritdoc />
    protected override void ReserveLocators(ActionObject actionObject) => PersistentActionState?.RegisterActionObject(actionObject, -1, -1);

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject) => PersistentActionState?.UnregisterActionObject(actionObject);

    private void StepIdle(HouseActionState state, ActionObject actionObject, Character character)
    {
        var tag = actionObject.Character!;
        if (character.Need != Need.None || character.Wish != Wish.None)
        {
            var target = FindTarget(tag, actionObject);
            var needState = character._characterPersistency.NeedState._state;
            // A resolve that is over before the stay noticed it counts as one made here.
            if (needState is DiskSavedNeedState.State.Resolving or DiskSavedNeedState.State.Resolved)
            {
                if (character.Need != Need.None)
                {
                    state._state = HouseActionState.State.ResolvingNeed;
                    tag._floatingUi?.ShowSilhouetteIcon();
                }
                else
                {
                    state._state = HouseActionState.State.ResolvingWish;
                }
            }

            int locatorIndex = -1;
            int sharedGroupIndex = -1;
            bool holdsSpot = target is not null && target.CanCharacterResolveWishOrNeedOnCurrentAction(tag, out locatorIndex, out sharedGroupIndex);
            var now = GameTime.InGameTime;
            if (needState == DiskSavedNeedState.State.NotResolving && state._autoresolveState == HouseActionState.AutoresolveState.None && target is not null)
            {
                state._autoresolveState = HouseActionState.AutoresolveState.WillResolve;
                state._autoresolveStartTime = now + TimeSpan.FromSeconds(GetPassiveResolveDelaySeconds(target.GetActionId()));
            }
            else if (state._autoresolveState == HouseActionState.AutoresolveState.WillResolve && (now > state._autoresolveStartTime || holdsSpot))
            {
                if (target is null)
                {
                    state._autoresolveState = HouseActionState.AutoresolveState.None;
                }
                else if (holdsSpot || target.GetFirstFreeLocatorIndexForWishOrNeed(out locatorIndex, out sharedGroupIndex))
                {
                    state._autoresolveState = HouseActionState.AutoresolveState.None;
                    bool byUser = WorldContext.Instance?._actionObjectController is { } controller
                        && controller.TryGetActiveScript(0, actionObject, out var script) && script is { _isTriggeredByUser: true };
                    StartResolvingOn(target, actionObject, character, locatorIndex, sharedGroupIndex, byUser);
                }
                else
                {
                    state._autoresolveStartTime = now + TimeSpan.FromSeconds(PassiveResolveRetrySeconds);
                }
            }
        }

        // A character that wishes to be in this very building stays as long as the wish lasts.
        if (WishUtils.IsLocation(character.Wish, out var wished) && wished == _location)
        {
            return;
        }

        if (GameTime.InGameTime > state._idleEndTime)
        {
            LeaveHouse(actionObject);
        }
    }

    // The first action of the building on which the character can resolve its need or wish (free or already held), a bed
    // kept for its owner aside; it is let go of every other action of the building.
    private PersistentActionState? FindTarget(CharacterActionObjectTag tag, ActionObject actionObject)
    {
        s_persistentActionStatesCache.Clear();
        ActionUtils.GetReachableActions(_location, 0, null, s_persistentActionStatesCache, null);
        PersistentActionState? target = null;
        var world = WorldContext.Instance;
        var need = tag._character?.Need ?? Need.None;
        for (int i = 0; i < s_persistentActionStatesCache.Count; i++)
        {
            if (world is not null && world.IsKeptForOwner(s_persistentActionStatesCache[i], need, tag._id))
            {
                continue;
            }

            if (s_persistentActionStatesCache[i].GetFirstFreeOrOccupiedLocatorIndexForWishOrNeed(tag, out _, out _))
            {
                target = s_persistentActionStatesCache[i];
                break;
            }
        }

        for (int i = 0; i < s_persistentActionStatesCache.Count; i++)
        {
            if (s_persistentActionStatesCache[i] != target)
            {
                s_persistentActionStatesCache[i].UnregisterActionObject(actionObject);
            }
        }

        return target;
    }

    private void StartResolvingOn(PersistentActionState target, ActionObject actionObject, Character character, int locatorIndex, int sharedGroupIndex, bool byUser)
    {
        if (!character.IsResolvingNeedOrWish)
        {
            character.StartResolving(GameTime.InGameTime, target.GetActionDuration(actionObject, out _), _location, byUser);
        }

        target.RegisterActionObject(actionObject, locatorIndex, sharedGroupIndex);
    }

    // Nobody sees the character inside: the building lets the resolved need or wish go, as a station does, and the
    // stay is over.
    private void LetResolvedGo(ActionObject actionObject, Character character)
    {
        if (character._characterPersistency.NeedState._state != DiskSavedNeedState.State.Resolved)
        {
            return;
        }

        string what = character.Need != Need.None ? character.Need.ToString() : character.Wish.ToString();
        character.ConsumeResolved();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.NeedOrWishResolved, actionObject.StoryName + " resolves " + what + " in " + SceneObject.Name);
        }
    }

    private void Leave(ActionObject actionObject, ActionFinishReason reason)
    {
        var state = GetActionState<HouseActionState>(actionObject);
        if (!state._housePressEnter)
        {
            HideAction.SetDrawing(actionObject, true);
            if (reason != ActionFinishReason.ExitLocation && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " steps out of " + SceneObject.Name);
            }
        }

        DestroySparkles();
        var tag = actionObject.Character;
        if (tag is not null)
        {
            if (tag._floatingUi is { } ui)
            {
                ui.SetDefault(false);
                ui.ResetCustomAnchors();
            }

            // Leaving the location keeps the resolve running; any other end stops it (the progress is kept).
            if (reason != ActionFinishReason.ExitLocation)
            {
                tag._character?.TryStopResolving();
            }

            if (reason != ActionFinishReason.Interrupted && _location == WorldLocation.ReruvoClinic)
            {
                global::Corvane.Kinfolk.Managers.ManagerSystem.CharacterSpeechManager?.PlayComment(tag._id, global::Corvane.Kinfolk.Speech.CommentTag.HealthFinish, false, false);
            }
        }
    }

    // The building's place the character holds, as a scene transform; none without places.
    private global::Kinfolk.Platform.Scene.Transform? PlaceOf(ActionObject actionObject)
    {
        var group = PersistentActionState?.LocatorGroup;
        if (group is null)
        {
            return null;
        }

        int index = group.GetLocatorIndexForObject(actionObject);
        if (index < 0)
        {
            return null;
        }

        if (group._locators[index]._runtimeLocator is ObjectLocator { _locator: { } runtime })
        {
            return runtime;
        }

        var places = GetComponent<ObjectLocatorGroup>();
        return places is not null && index < places.GetLocatorCount() ? places[index]._locator : null;
    }
}
