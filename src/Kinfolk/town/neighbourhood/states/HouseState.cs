using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Tutorials;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A character's house entered from the town: the room (instantiated once per <see cref="HouseStateData"/> and
/// dressed in its current furniture reskin) becomes the world's location with the characters inside, the HUD and
/// touches are set up, and the house answers its events: the wardrobe, the sticker album, the reskin screen,
/// activities from its stations, the front door and the way back. Each house has a state class of its own.
/// </summary>
public abstract partial class HouseState : KinfolkStateComponent
{
    /// <summary>Seconds from the entry to the first call to action on the sticker album.</summary>
    public const float OnEnterCallToActionDelay = 10.0f;

    /// <summary>Seconds between two calls to action on the sticker album.</summary>
    public const float CallToActionLoopTime = 30.0f;

    /// <summary>The radius around the room's middle within which the characters choose where to go.</summary>
    public const float GoToAreaRadius = 4f;

    /// <summary>The activity prop name the house's album opens with.</summary>
    public const string StickerAlbumPropName = "book-idle";

    /// <summary>The album's entry point text: the house owner's name, then "-house-sticker-album".</summary>
    public const string StickerAlbumEntryPointFormat = "{0:G}-house-sticker-album";

    /// <summary>The event of the HUD's reskin button.</summary>
    public const string FurnitureReskinEvent = "Common/FurnitureReskin";

    /// <summary>The event of the HUD's progression button.</summary>
    public const string ProgressionEvent = "Common/Progression";

    /// <summary>The event of the HUD's settings button.</summary>
    public const string SettingsEvent = "Common/Settings";

    /// <summary>The event of the HUD's game wall button.</summary>
    public const string GameWallEvent = "Common/GameWall";

    /// <summary>The event of a station that starts an activity.</summary>
    public const string EnterActivityEvent = "Common/EnterActivity";

    /// <summary>The reason the trays are closed with when the reskin screen opens.</summary>
    public const string FurnitureReskinTrayCloseReason = "furniture-reskin";

    /// <summary>Where a character or prop sent out of the house is hidden; authored.</summary>
    public Vector3 _behindDoors = new(25f, 0.2f, 0f);

    /// <summary>The drag-and-tap touch controller of the room; authored.</summary>
    public global::Corvane.Kinfolk.Core.Camera.DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The HUD of the house states; authored, may be absent.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>What the house states share: the world camera; authored, may be absent.</summary>
    public HouseStateSharedReferences? _shared;

    /// <summary>The reskin button of the HUD; authored, may be absent.</summary>
    public SceneObject? _furnitureReskinButton;

    /// <summary>The reskin button's badge for new reskins; authored, may be absent.</summary>
    public SceneObject? _furnitureReskinButtonBadge;

    /// <summary>Parent under which the room is instantiated; authored (the state's own object when absent).</summary>
    public Transform? _worldRoot;

    /// <summary>The fade to black played when the night starts; authored, may be absent.</summary>
    public Corvane.Timeline.TimelineDirector? _nightTransitionTimeline;

    private readonly HouseTutorialScaffolding _scaffolding = new();
    private HouseStateData? _data;
    private WorldLocation _location = WorldLocation.HouseRufo;
    private SitAction? _stickerAlbumSitAction;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action? _onNightTimeReadyToStart;
    private Action<Corvane.Timeline.ITimelineDirector>? _onNightFadedToBlack;
    private Narrator.NarratorManager? _narrator;

    /// <summary>The character whose house this state runs.</summary>
    public abstract CharacterId HouseCharacter { get; }

    /// <summary>The data the state was entered with, or none outside a visit.</summary>
    public HouseStateData? Data => _data;

    /// <summary>The house's location while the state runs.</summary>
    public WorldLocation Location => _location;

    /// <summary>The room of this visit, or none.</summary>
    public HouseContextRoot? Room => _data?._houseContextRoot;

    /// <summary>The seat that holds the sticker album book, or none when the room has none.</summary>
    public SitAction? StickerAlbumSitAction => _stickerAlbumSitAction;

    /// <summary>Whether the HUD's reskin button is shown.</summary>
    public bool IsFurnitureReskinButtonShown { get; private set; }

    /// <summary>The house state id of a character's house; any other id fails.</summary>
    public static uint StateOf(CharacterId characterId) => characterId switch
    {
        CharacterId.Rufo => SceneSM.Base.RufoHouseState,
        CharacterId.Odalie => SceneSM.Base.OdalieHouseState,
        CharacterId.Quill => SceneSM.Base.QuillHouseState,
        CharacterId.Ysolde => SceneSM.Base.YsoldeHouseState,
        CharacterId.Milo => SceneSM.Base.MiloHouseState,
        CharacterId.Sorrel => SceneSM.Base.SorrelHouseState,
        _ => throw new ArgumentOutOfRangeException(nameof(characterId), characterId, "No house state for this character"),
    };

    /// <summary>The house state of a character house location, or none for any other location.</summary>
    public static uint? StateOf(WorldLocation location) => WorldLocationUtils.IsCharacterHouse(location) ? StateOf(OwnerOf(location)) : null;

    /// <summary>The character whose house the location is (Rufo for any other location).</summary>
    public static CharacterId OwnerOf(WorldLocation location) => location switch
    {
        WorldLocation.HouseOdalie => CharacterId.Odalie,
        WorldLocation.HouseQuill => CharacterId.Quill,
        WorldLocation.HouseYsolde => CharacterId.Ysolde,
        WorldLocation.HouseMilo => CharacterId.Milo,
        WorldLocation.HouseSorrel => CharacterId.Sorrel,
        _ => CharacterId.Rufo,
    };

    /// <inheritdoc />
    public override void OnPause()
    {
        base.OnPause();
        _scaffolding.SaveWorldState();
        ManagerSystem.GamePersistenceManager?.Save();
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // 1. The data and the house's location.
        base.OnEnter(stateData);
        _data = stateData as HouseStateData ?? new HouseStateData(HouseCharacter);
        _location = WorldLocationUtils.GetWorldLocation(_data.CharacterId);

        // 2. The room, instantiated once per data, dressed in the current reskin.
        LoadRoom();

        // 3. The night's fade to black is this house's.
        if (_shared?._cameraTimelineAnimator is { } cameraAnimator && _nightTransitionTimeline is not null)
        {
            cameraAnimator._fadeToBlackTimeline = _nightTransitionTimeline;
        }

        // 3.-5. Touches, then the location with the characters and props restored.
        _createBehaviour ??= CommonStateUtils.OnCreateBehaviour;
        if (_scaffolding.EnterLocation(SceneObject, _location, _createBehaviour, dressRoom: false) && ManagerSystem.CharacterManager is { } characters)
        {
            var list = characters._unlockedCharacters;
            for (int i = 0; i < list.Count; i++)
            {
                list[i]._character?._characterPersistency.SetLocation(_location);
            }

            // The props moved into the house stand where they were left.
            ManagerSystem.WorldManager?.SpawnAndRestoreProps();
            ResumeUnseenResolves();
        }

        // 6. The seat with the sticker album.
        _stickerAlbumSitAction = FindStickerAlbumSeat();

        // 7. The characters wander near the middle of the room.
        LimitGoToArea();

        // 8. The owner greets the player unless asleep.
        GreetPlayer();

        // 9.-11. The HUD (animated in only when back from the reskin screen).
        bool animateIn = _data.ConsumeReturningFromFurnitureReskinFlag();
        _scaffolding.InitTouchAndHud(_dragAndTapTouchController, _commonStateUiController, null);
        _commonStateUiController?.SetMainUiVisibility(true, animateIn, false);

        // 12. Doors open for who needs them.
        OpenDoorsBasedOnNeeds();

        // 13. Back from the progression screen the camera comes down.
        StateUtility.HandlePostEnterTransition(_commonStateUiController, null);

        // 14. Calls to action, tutorial hands and the reskin button.
        InitializeCallToAction(onEnter: true);
        InitializeTutorial();
        InitializeFurnitureReskinButton();

        // 15. The night is spent in the town.
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is not null)
        {
            _onNightTimeReadyToStart ??= OnNightTimeReadyToStart;
            _narrator.OnNightTimeReadyToStart += _onNightTimeReadyToStart;
        }

        // 16. Checks an earlier activity registered are dropped.
        WorldPersistency.ClearCustomActionStatePersistenceChecks();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, _data.CharacterId + "'s house opens" + (animateIn ? " again after the reskin screen" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _scaffolding.TouchController?.OnUpdate(deltaTime);
        _commonStateUiController?.OnUpdate(deltaTime);
        Room?.OnUpdate(deltaTime);
        UpdateGuidance(deltaTime);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case FurnitureReskinEvent:
                OpenFurnitureReskinState();
                return true;
            case StickerAlbumHouseEntryPoint.StickerAlbumEvent:
                ManagerSystem.ActivityManager?.EnterActivity(StickerAlbumPropName, SceneSM.Base.StickerAlbumSelectionState, CreateStickerAlbumData());
                return true;
            case ProgressionEvent:
                StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, null);
                return true;
            case RufosHouseTutorialState.CloseEvent:
            case RufosHouseTutorialState.BackButtonEvent:
                CloseHouseState();
                return true;
            case RufosHouseTutorialState.ExitLocationEvent:
                HandleFrontDoor(stateEvent.EventData as EventInteractablePayload);
                return true;
            case GameWallEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            case SettingsEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case Wardrobe.WardrobeEvent:
                OpenWardrobeState(stateEvent.EventData as CharacterId?);
                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, _shared?._worldCamera ?? WorldContext.Instance?._worldCamera, _commonStateUiController);
                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                HandleFloatingBubbleTap(stateEvent.EventData);
                return true;
            case EnterActivityEvent:
                EnterActivity(stateEvent.EventData as EnterActivityData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // 1. Timers, the hint's auto-close and the tutorial stop.
        base.OnExit();
        StopAutoCloseDoor();
        DeInitializeTutorial();
        _callToActionPoint = HouseCallToActionPoint.None;
        _callToActionTimer.Stop();

        // 2. The experience the characters offer is collected.
        CollectAllEnabledCharactersXp();

        // 4. The HUD and touches go.
        _scaffolding.DeinitTouchAndHud();

        // 5. A character busy with a need is let go.
        DeselectCharacterIfBusy();

        // 6. The world's state and the game are saved.
        if (WorldContext.Instance is { } world)
        {
            world.CurrentLocation = _location;
        }

        _scaffolding.SaveWorldState();
        ManagerSystem.GamePersistenceManager?.Save();

        // 7.-8. The go-to fence, the room and the location.
        RemoveGoToAreaLimit();
        Room?.DeInitialize();
        _scaffolding.ExitLocation();

        // 9. The night is no longer this state's.
        if (_narrator is not null && _onNightTimeReadyToStart is not null)
        {
            _narrator.OnNightTimeReadyToStart -= _onNightTimeReadyToStart;
        }

        _narrator = null;
        _stickerAlbumSitAction = null;
    }

    /// <summary>Leaves by back navigation: the next due screen of the auto-open list, else the town.</summary>
    public void CloseHouseState()
    {
        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
    }

    /// <summary>Queues the wardrobe of the house with the given character, or the wardrobe's own choice.</summary>
    public void OpenWardrobeState(CharacterId? characterId)
    {
        var owner = _data?.CharacterId ?? HouseCharacter;
        var character = characterId ?? WardrobeState.GetWardrobeCharacterId(owner);
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.WardrobeState, new WardrobeState.WardrobeStateData(owner, character), SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// Opens the reskin screen over the same room: touches blocked, the hint off, the reskin tutorial completed when
    /// it pointed there, the trays closed, the HUD hidden; the data is kept, so the room is not loaded again.
    /// </summary>
    public void OpenFurnitureReskinState()
    {
        if (_data is null)
        {
            return;
        }

        _commonStateUiController?.SetTouchBlocker(true);
        CloseLocationOutsideHouseHint();
        if (_tutorialPoint == HouseTutorialPoint.FurnitureReskin && ManagerSystem.SecondaryTutorialManager is { } tutorials
            && !tutorials.IsSecondaryTutorialCompleted(FurnitureReskinManager.FeatureSecondaryTutorial))
        {
            tutorials.CompleteSecondaryTutorial(FurnitureReskinManager.FeatureSecondaryTutorial, false);
        }

        if (_commonStateUiController is { } hud)
        {
            hud.SetTraysOpen(false, false, FurnitureReskinTrayCloseReason);
            hud.HideAllUiExceptProgression(true);
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HouseFurnitureReskinState, _data, SceneStateLoadFlags.AddReferencesToNextState);
    }

    /// <summary>The album data of the house: its entry point name and the owner's album.</summary>
    public StickerAlbumSelectionStateData CreateStickerAlbumData()
    {
        var owner = _data?.CharacterId ?? HouseCharacter;
        var entry = string.Format(System.Globalization.CultureInfo.InvariantCulture, StickerAlbumEntryPointFormat, owner);
        var album = WorldLocationUtils.IsCharacterHouse(_location) ? StickerAlbumTypeUtil.ToStickerAlbumType(owner) : (StickerAlbumType)0;
        return new StickerAlbumSelectionStateData(entry, album);
    }

    // The room: the location's template instantiated once per data (or the room authored in the scene), then dressed.
    private void LoadRoom()
    {
        var data = _data!;
        // A room kept in the data from an earlier visit went with that visit's scene (left for the wardrobe, say): the
        // room is made again under this scene, or its actions would never be registered with the location.
        if (data._houseContextRoot is null || data._houseContextRoot.IsDestroyed)
        {
            data._houseContextRoot = InstantiateRoom() ?? HouseTutorialScaffolding.LoadHouse(SceneObject);
            if (data._houseContextRoot?._navMeshFrontalCut is { } frontalCut)
            {
                // The cut follows the shared camera's fitting to the screen, for the rig the world camera hangs on.
                var roomCamera = _shared?._worldCamera ?? data._houseContextRoot._worldCamera;
                frontalCut.SceneObject.SetActive(false);
                frontalCut.SetCamera(_shared?._cameraAspectRatioAdjuster, roomCamera?.Transform.Parent);
                frontalCut.SceneObject.SetActive(true);
            }
        }

        if (data._houseContextRoot is not { } room)
        {
            PlatformLog.Warning(GetType().Name + ": " + _location + " has no room; the house is shown empty");
            return;
        }

        var camera = _shared?._worldCamera ?? room._worldCamera;
        if (ManagerSystem.FurnitureReskinManager is { } reskins && room._furnitureReskinLinker is { } linker)
        {
            var reskin = reskins.GetCurrentltSelectedFurnitureReskin(data.CharacterId);
            room.Initialize(camera, StateAssetLoader, reskin._isDefault);
            linker.ReskinFurniture(StateAssetLoader, reskin);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.FurnitureReskin, data.CharacterId + "'s room shows its furniture reskin " + reskin._id);
            }
        }
        else
        {
            // Without reskins the room shows as authored; its seasonal decorations need the state's loader.
            room.Initialize(camera, HasStateAssetLoader || StateMachineManager.InternalInstance?.AssetManager is not null ? StateAssetLoader : null, true);
        }
    }

    private HouseContextRoot? InstantiateRoom()
    {
        if (ManagerSystem.WorldLocationsCatalog?.GetWorldLocationConfig(_location) is not { _template.Length: > 0 } config)
        {
            return null;
        }

        var template = StateAssetLoader.Load<SceneObject>(new AssetReference(config._template));
        if (template is null)
        {
            PlatformLog.Error(GetType().Name + ": the room template '" + config._template + "' of " + _location + " could not be loaded");
            return null;
        }

        var room = SceneObject.Instantiate(template, _worldRoot ?? Transform);
        return room.GetComponentInChildren<HouseContextRoot>(includeInactive: true);
    }

    private static SitAction? FindStickerAlbumSeat()
    {
        if (WorldContext.Instance is not { } world)
        {
            return null;
        }

        var actions = world._actions;
        for (int i = 0; i < actions.Count; i++)
        {
            if (actions[i] is SitAction { ActionHasStickerAlbum: true } seat)
            {
                return seat;
            }
        }

        return null;
    }

    // A character still resolving a need in a building nobody saw stands in this room now, idle: when its station is here
    // it goes to it (a sleepy owner to his bed); otherwise that resolve is over (its progress kept) and it chooses again.
    private void ResumeUnseenResolves()
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._character is not { IsResolvingNeedOrWish: true, Need: not Need.None } character
                || characters[i]._characterInstance?.ActionObject is not { } actionObject
                || (controller.TryGetActiveAction(0, actionObject, out var active) && active is BaseNeedAction))
            {
                continue;
            }

            if (world.GetResolvingActionState(character.Need, characters[i].Id) is { CurrentWorldLocation: var where } state
                && where == _location && state.GetRuntimeAction() is not null)
            {
                controller.StartActionScript(actionObject, ResolveNeedActionScript.GetNewInstance().Init(character.Need, false));
            }
            else
            {
                character.TryStopResolving();
            }
        }
    }

    private void LimitGoToArea() => SetGoToAreaLimit(new SoftLocationLimit(_location, Vector3.Zero, GoToAreaRadius, 0f));

    private void RemoveGoToAreaLimit() => SetGoToAreaLimit(null);

    private static void SetGoToAreaLimit(SoftLocationLimit? limit)
    {
        if (WorldContext.Instance is not { } world)
        {
            return;
        }

        for (var id = CharacterId.Rufo; id < CharacterId.Count; id++)
        {
            if (world.TryGetAiCharacterContext(id, out var context) && context is not null)
            {
                context._desiredLocationLimit = limit;
            }
        }
    }

    private void GreetPlayer()
    {
        var owner = _data!.CharacterId;
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetLoadedCharacter(owner)._characterInstance?.ActionObject is not { } character)
        {
            return;
        }

        if (controller.TryGetActiveAction(0, character, out var active) && active is not null && active is not SleepAction)
        {
            ManagerSystem.CharacterSpeechManager?.PlayComment(owner, Speech.CommentTag.HomeEnter, false, true);
        }
    }

    private static void DeselectCharacterIfBusy()
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetSelectedCharacterActionObject() is not { } selected)
        {
            return;
        }

        if (controller.TryGetActiveAction(0, selected, out var active) && active is BaseNeedAction)
        {
            world.DeselectCharacter();
        }
    }

    private void HandleFrontDoor(EventInteractablePayload? payload)
    {
        if (payload is not { _fromDrop: true })
        {
            CloseHouseState();
            return;
        }

        if (payload._actionObject is not { } dropped)
        {
            return;
        }

        if (dropped.Character is not null)
        {
            HideBehindDoors(dropped, true);
            WorldContext.Instance?.DeselectCharacter();
        }
        else if (dropped.GetActionObjectReadonlyData<PropActionObjectTag>() is { _propItem: { } item } && ManagerSystem.PropItemManager is { } props)
        {
            props.MovePropToLocation(item, _location, WorldLocation.Neighbourhood);
            HideBehindDoors(dropped, true);
        }
    }

    private void HideBehindDoors(ActionObject actionObject, bool triggeredByUser)
    {
        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<HideAction>() is { } hide)
        {
            controller.StartSingleActionScript<HidePosition>(actionObject, hide, triggeredByUser)._position = _behindDoors;
        }
    }

    private void EnterActivity(EnterActivityData? data)
    {
        if (data is null)
        {
            return;
        }

        var inner = data._activityStateID == SceneSM.Base.StickerAlbumSelectionState ? CreateStickerAlbumData() : data._stateData;
        ManagerSystem.ActivityManager?.EnterActivity(data._propName, data._activityStateID, inner);
    }

    // The night is spent in the town: the house fades to black (the night clock kept hidden meanwhile), then the
    // town is queued with no pop-up in between. A house with no fade goes to the town at once.
    private void OnNightTimeReadyToStart()
    {
        if (_shared?._cameraTimelineAnimator is not { } animator || _nightTransitionTimeline is null)
        {
            GoToTownForTheNight();
            return;
        }

        if (_commonStateUiController is { } ui)
        {
            ui._forceDisableNightClock = true;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, HouseCharacter + "'s house fades to black for the night");
        }

        _onNightFadedToBlack ??= OnNightFadedToBlack;
        animator.PlayFadeToBlack(_onNightFadedToBlack);
    }

    private void OnNightFadedToBlack(Corvane.Timeline.ITimelineDirector _)
    {
        if (_commonStateUiController is { } ui)
        {
            ui._forceDisableNightClock = false;
        }

        if (ManagerSystem.GamePopUpManager is { } popUps)
        {
            popUps._skipPopUpShow = true;
        }

        GoToTownForTheNight();
    }

    private static void GoToTownForTheNight() => ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
}
