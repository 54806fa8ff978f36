using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town: enters the world with its saved characters and props restored, lets the characters choose what to
/// do and walk there on the town's navigation mesh, takes the player's touches (taps on characters and
/// stations, drags of the camera) while it is entered, and on leaving saves the world, saves the game, takes its
/// objects out of the world registry and leaves the world.
/// </summary>
public partial class NeighbourhoodState : KinfolkStateComponent
{
    /// <summary>The town's navigation mesh.</summary>
    public NavMeshData? _navMesh;

    /// <summary>The walking action the town's characters use.</summary>
    public GotoAction? _gotoAction;

    /// <summary>The action the town's characters fall back to when they have nothing else to do.</summary>
    public BaseAction? _characterDefaultAction;

    /// <summary>The characters the town places, by id; each has its place in <see cref="_characterPlaces"/>.</summary>
    public List<CharacterId> _characterIds = new();

    /// <summary>Where each character of <see cref="_characterIds"/> stands when the town is entered (none past the end).</summary>
    public List<Transform> _characterPlaces = new();

    /// <summary>The town's touches on its objects: taps, and drags that no object takes.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The town's camera rig, panned by drags on empty ground.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The interface shared with the other location states (experience fly-to, progression bar).</summary>
    public Game.Houses.CommonStateUiController? _commonStateUiController;

    /// <summary>The town's scene objects that the states played over the town's scene reach.</summary>
    public NeighbourhoodStateSharedReferences? sharedReferences;

    /// <summary>The town camera's sequences, among them the ways up to the progression screen and back down.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The progression button's event: the town goes up to the progression screen.</summary>
    public const string ProgressionEvent = "Common/Progression";

    private readonly List<WorldContextRoot> _roots = new();
    private readonly List<PropActionObjectTag> _sceneProps = new();
    private readonly List<System.Numerics.Vector3> _scenePropPlaces = new();
    private CommonStateTouchController? _commonStateTouchController;

    private WorldManager? _world;
    private NeighbourhoodStateData? _stateData;
    private CharacterId _characterIdToTeleportToNeedWish = CharacterId.Count;

    // The camera is on its way up to the progression screen: where it stands then is not the player's place.
    private bool _cameraUpToProgression;
    private System.Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private GamePersistenceManager? _savesWorldInto;
    private System.Action? _saveWorld;
    private System.Action? _startNight;
    private Narrator.NarratorManager? _narrator;
    private WorldPersistency.OnCharacterRestored? _onCharacterRestored;
    private static System.Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, BaseActionScript>? s_makeConversation;
    private static System.Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, System.Numerics.Vector3, bool, BaseActionScript>? s_makeConversationAt;

    private static bool s_overrideCameraInitialPositionSet;

    // Whether the town wrote its camera place in this run (the town's scene is loaded again on each visit; a new
    // game has no place of its own until then).
    private static bool s_cameraPositionStored;
    private static System.Numerics.Vector3 s_overrideCameraInitialPosition;

    // The order number of the next character that walks out of a house on entry; every entry starts again at 1, so
    // the walk-outs are half a second apart on each visit and never wait longer the more often the town is entered.
    private int _exitHouseSequenceCounter = 1;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_makeConversation = null;
        s_makeConversationAt = null;
        s_overrideCameraInitialPositionSet = false;
        s_overrideCameraInitialPosition = default;
        s_cameraPositionStored = false;
    }

    private System.Action? _onNewDay;
    private System.Action<Narrator.SleepState>? _onSleepStateChanged;
    private System.Action? _onProgressionDownResume;
    private System.Action<Corvane.Timeline.ITimelineDirector>? _onLevelUpWithRewardDone;
    private System.Action<Corvane.Timeline.ITimelineDirector>? _onLevelUpDone;
    private System.Action<Corvane.Timeline.ITimelineDirector>? _onLevelDownDone;
    private CameraTimelineAnimator? _downResumesFrom;
    private Narrator.ProgressionStateData? _levelUpData;
    private bool _noRewardWaitForCameraTransition;

    /// <summary>The event that plays on a level-up waiting at its bookmark.</summary>
    public const string ResumeProgressionEvent = "Neighbourhood/ResumeProgression";

    /// <summary>Whether the town is the world's current location through this state.</summary>
    public bool IsEntered => _world is not null;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // Coming back from the game wall (or from a skipped step of it), the console's players get up.
        var machine = ManagerSystem.StateMachineManager;
        Corvane.Kinfolk.Props.PlayWithControllerAction._enterdFromGamewall = Corvane.Kinfolk.Props.PlayWithControllerAction._skippedGamewallBacktrack
            || (machine is not null && machine.GetLayerState((int)Corvane.Kinfolk.SceneStateMachine.SceneSM.Layer.Base).IsPreviousState(Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.GameWallState));
        Corvane.Kinfolk.Props.PlayWithControllerAction._skippedGamewallBacktrack = false;
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error("NeighbourhoodState: the world is not set up; the town is shown empty");
            return;
        }

        _world = world;
        _stateData = stateData as NeighbourhoodStateData;
        _characterIdToTeleportToNeedWish = _stateData?._characterIdToTeleportToNeedWish ?? CharacterId.Count;
        _exitHouseSequenceCounter = 1;
        _cameraUpToProgression = false;
        if (_navMesh is not null)
        {
            NavMesh.AddNavMeshData(_navMesh);
        }

        CharacterWalking.Use(_gotoAction);
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, world.CharacterManager);
        }

        s_makeConversation ??= SocializeActionScript.MakeConversationScript;
        s_makeConversationAt ??= SocializeActionScript.MakeConversationAtScript;
        SocializeWithLocationAction.s_makeConversationAtScript = s_makeConversationAt;
        SocializeActionBase.s_makeConversationScript = s_makeConversation;
        PlaceCharacters(world.CharacterManager);
        _roots.Clear();
        SceneObject.GetComponentsInChildren(_roots, includeInactive: true);
        _onCharacterRestored ??= OnCharacterRestored;
        _sceneProps.Clear();
        SceneObject.GetComponentsInChildren(_sceneProps, includeInactive: true);
        _scenePropPlaces.Clear();
        for (int i = 0; i < _sceneProps.Count; i++)
        {
            _scenePropPlaces.Add(_sceneProps[i].Transform.Position);
        }

        // The ball games restored with the characters find the play areas already known.
        _interactionsController?.PreEnterLocationInit();

        // Every character of the town may be on its way to a spot or station, and another script is often made
        // before the last one is back in its pool: the pool holds two each before the first frame.
        ActionSystemPool.Prewarm<Game.Characters.ActivityActionScript>(2 * (int)Core.Character.CharacterId.Count);

        // Likewise the states of idling and walking: a talk queues an idle and a walk for each of its two while
        // their own idles are still held, so the most ever held at once is reached late and rarely.
        Game.World.BaseAction.PrewarmStatePool<Game.World.IdleActionState>(3 * (int)Core.Character.CharacterId.Count);
        Game.World.BaseAction.PrewarmStatePool<Game.World.GoToActionState>(3 * (int)Core.Character.CharacterId.Count);

        // And the seats' states: the bench and the swing are seats, and the most sitters at once in the town is
        // first reached late in a session, when a new state would be made in the middle of a frame.
        Game.World.BaseAction.PrewarmStatePool<Game.Houses.SitActionState>((int)Core.Character.CharacterId.Count);

        // And the ball games' runs, kick-ups and reactions: a player's next run is made while its last is still held,
        // and every character may be on the pitch or the court, a count first reached in whatever frame the town's
        // other choices leave them all playing.
        Game.World.BaseAction.PrewarmStatePool<Game.World.CharacterInteractionMoveActionState>(2 * (int)Core.Character.CharacterId.Count);
        Game.World.BaseAction.PrewarmStatePool<Game.World.FootballKickUpActionState>(2 * (int)Core.Character.CharacterId.Count);
        Game.World.BaseAction.PrewarmStatePool<Game.World.CharacterReactActionState>((int)Core.Character.CharacterId.Count);
        _createBehaviour ??= OnCreateBehaviour;
        world.EnterLocationAndRestoreCharactersAndProps(_roots, WorldLocation.Neighbourhood, _createBehaviour, _onCharacterRestored, true, _sceneProps);
        world.PropItemManager.PlaceSceneProps(_sceneProps, _scenePropPlaces);
        PlaceFromIntroStory(world);

        // Every save made while the town is entered (pause, focus loss, quit, a shop or tutorial step) carries
        // the characters' places, not only the save made on leaving.
        // The night starts in the town once its sleep is ready (the town has no night-start transition of its own yet).
        _narrator = ManagerSystem.NarratorManager;
        if (_narrator is not null)
        {
            _startNight ??= StartNight;
            _narrator.OnNightTimeReadyToStart += _startNight;
            if (_narrator.IsNightReadyToStart)
            {
                PlayNightTimeStartTransition(true);
            }
        }

        _saveWorld ??= SaveWorld;
        _savesWorldInto = ManagerSystem.GamePersistenceManager;
        if (_savesWorldInto is not null)
        {
            _savesWorldInto.OnSaving += _saveWorld;
        }

        // Levels reached while away are handled on arrival, and those of the night once the new day starts.
        if (_narrator is not null)
        {
            _onNewDay ??= OnNewDayStarted;
            _narrator.OnNewDayStarted += _onNewDay;
            _onSleepStateChanged ??= OnSleepStateChanged;
            _narrator.OnSleepStateChange += _onSleepStateChanged;
        }

        _downResumesFrom = _cameraTimelineAnimator;
        if (_downResumesFrom is not null)
        {
            _onProgressionDownResume ??= OnProgressionDownResume;
            _downResumesFrom.OnProgressionDownResume += _onProgressionDownResume;
        }

        // The HUD is set up for the town (its bar follows the XP from here) before a level-up can hold it.
        _commonStateUiController?.Init(StateAssetLoader, _commonStateTouchController, world.CharacterManager._unlockedCharacters, _cameraMovementController, _dragAndTapTouchController, world.PropItemManager.propDescriptors, animateIn: false);
        _commonStateUiController?.InitNightUi(ManagerSystem.NarratorManager, animated: false);
        RegisterBusTripHandler(stateData as NeighbourhoodStateData);
        EnterTownScene();
        HandleProgressionChange();
        if (!IsScriptedIntroSet && KeepsCameraPlace)
        {
            PrepareFocusTarget(world);
        }

        StartGameWallHint();
        SetupGreenhouseObjects();

        // The same data entered again is plain data: no teleport, no bus arrival, no intro-story placement.
        if (_stateData is { } data)
        {
            data._fromIntroStory = null;
            data._comingFromBusTrip = false;
            data._characterIdToTeleportToNeedWish = CharacterId.Count;
        }

        PrepareNightTimelapseOnEntry();
        SetupCookingGameCorner();
        SetupCallToAction(true);
        _lightController?.Init(StateAssetLoader);
        OnAfterEnter();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        Corvane.Kinfolk.Props.PlayWithControllerAction._enterdFromGamewall = false;
        var world = _world;
        if (world is null)
        {
            return;
        }

        if (_narrator is not null)
        {
            _narrator.OnNightTimeReadyToStart -= _startNight;
            _narrator.OnNewDayStarted -= _onNewDay;
            _narrator.OnSleepStateChange -= _onSleepStateChanged;
            _narrator = null;
        }

        if (_downResumesFrom is not null)
        {
            _downResumesFrom.OnProgressionDownResume -= _onProgressionDownResume;
            _downResumesFrom = null;
        }

        OnExitScriptedIntros();
        EndLevelUpFlowsOnExit();
        UnregisterBusTripHandler();
        ExitTownScene();

        // No touch reaches the town once it is being left.
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        // The HUD lets go of what it holds, its touch blocker among them, so the next screen's buttons answer.
        _commonStateUiController?.Deinit();
        // Experience still waiting is collected; then the game is saved first, while the characters still hold
        // their places (the save writes the world through SaveWorld); then out of the world.
        CollectAllEnabledCharactersXp();
        StoreCameraPosition();
        StoreGreenhouseBushPosition();
        if (_savesWorldInto is { } persistence)
        {
            persistence.Save();
            persistence.OnSaving -= _saveWorld;
            _savesWorldInto = null;
        }
        else
        {
            SaveWorld();
        }

        var context = world.Context!;
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].Unregister(context);
        }

        world.ExitLocation();
        world.PropItemManager.ForgetSceneProps(_sceneProps);
        _greenhouseNeighbourhoodModifier?.Deinit();
        if (_gotoAction is not null)
        {
            CharacterWalking.Release(_gotoAction);
        }

        if (ReferenceEquals(SocializeActionBase.s_makeConversationScript, s_makeConversation))
        {
            SocializeActionBase.s_makeConversationScript = null;
        }

        if (ReferenceEquals(SocializeWithLocationAction.s_makeConversationAtScript, s_makeConversationAt))
        {
            SocializeWithLocationAction.s_makeConversationAtScript = null;
        }

        if (_navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(_navMesh);
        }

        _world = null;
    }

    /// <summary>
    /// A character is back in the world as the last save left it (in its active action, or on its way through a
    /// connecting one); called for each character while the town is entered. The character sent here for its need or
    /// wish goes to it; a character on its way through a house walks out of it (one after another, half a second
    /// apart), one on its way through the bus is placed on screen, one at the picnic table stands up at once; a
    /// character saved at the water park without a way back is placed on screen.
    /// </summary>
    protected virtual void OnCharacterRestored(LoadedCharacter character, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction)
    {
        if (character._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        if (activeAction is not null && PlatformLog.InfoEnabled)
        {
            PlatformLog.Log("[world] " + actionObject.StoryName + " is back at " + activeAction.SceneObject.Name);
        }

        // The town's introduction brings every character out of its house itself.
        if (this is Tutorials.NeighbourhoodIntroductionState)
        {
            return;
        }

        if (character.Id == _characterIdToTeleportToNeedWish)
        {
            if (character._character is { } saved)
            {
                saved._characterPersistency._location = WorldLocation.Neighbourhood;
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " comes to the town for its need or wish");
            }

            ManagerSystem.CharacterManager?.GetCharacterBehaviour(character.Id)?.FloatingBubbleTap();
            return;
        }

        if (connectingAction is null)
        {
            if (character.CurrentLocation == WorldLocation.BusTripWaterpark)
            {
                WorldPersistency.RestoreOnScreenPosition(character);
            }

            return;
        }

        if (activeAction is not null || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        var connecting = connectingAction.PersistentActionState?.ConnectingLocation;
        var states = actionObject.PersistentActionStates;
        for (int i = 0; i < states.Count; i++)
        {
            if (connecting is { } location && states[i].CurrentWorldLocation == location)
            {
                controller.StartSingleActionScript(actionObject, connectingAction, false);
                return;
            }
        }

        switch (connectingAction)
        {
            case Game.Houses.HouseAction house:
                WorldPersistency.CharacterExitsHouse(house, _exitHouseSequenceCounter++, actionObject, 0f);
                break;
            case BusAction:
                WorldPersistency.RestoreOnScreenPosition(character);
                break;
            case PicnicTableSitAction seat:
                controller.StartSingleActionScript<Game.Houses.SitActionState>(actionObject, seat, false)._forceFinish = true;
                break;
        }
    }

    /// <summary>
    /// The town's camera starts at this point on its next entry, once, instead of at its saved place (set by the
    /// screens that come back to the town, such as cooking and feeding).
    /// </summary>
    public static System.Numerics.Vector3 OverrideCameraInitialPosition
    {
        set
        {
            s_overrideCameraInitialPosition = value;
            s_overrideCameraInitialPositionSet = true;
        }
    }

    /// <summary>Whether a camera start point is waiting for the next entry.</summary>
    public static bool HasCameraInitialPositionOverride => s_overrideCameraInitialPositionSet;

    // The camera starts at a one-time start point when one waits, else at its saved x;
    // a prop newly unlocked from level 4 is placed in the town for the level-up to show.
    private void PrepareFocusTarget(WorldManager world)
    {
        // Back in the town the camera keeps to the character the player last had in hand.
        if (world.Context?.SelectedCharacterId is { } selected && IsUnlocked(world, selected))
        {
            FollowOnEntry(world.Context.GetLoadedCharacter(selected)._characterInstance?.ActionObject, selected);
        }

        if (s_overrideCameraInitialPositionSet)
        {
            s_overrideCameraInitialPositionSet = false;
            _cameraMovementController?.SetTarget(s_overrideCameraInitialPosition);
            return;
        }

        // A new game has no camera place yet: the camera starts where the scene has it. Back from the progression
        // screen the camera comes down over the place it went up from.
        if (_cameraMovementController is { } camera && _savesWorldInto is { } persistence && (persistence.LoadedExisting || s_cameraPositionStored) && KeepsCameraPlace)
        {
            var position = camera.Transform.Position;
            float x = persistence.DiskSavedUserData._neighbourhoodData._cameraPosition;
            if (!float.IsFinite(x))
            {
                PlatformLog.Warning("NeighbourhoodState: the saved camera place is not a number; the camera starts where the scene has it");
                return;
            }

            camera.Transform.Position = new System.Numerics.Vector3(x, position.Y, position.Z);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownRequest, "the town camera starts at x " + x.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        PrepareNewPropFocus(world);
    }

    // An intro story left Rufo and the introduced character where it ended; they stand there again.
    private void PlaceFromIntroStory(WorldManager world)
    {
        if (_stateData?._fromIntroStory is not { } story || world.Context is not { } context)
        {
            return;
        }

        if (context.GetLoadedCharacter(CharacterId.Rufo)._characterInstance?.ActionObject is { } rufo)
        {
            rufo.SetPositionRotation(story._rufoPosition, rufo.Transform.Rotation);
        }

        var focus = context.GetLoadedCharacter(_stateData._characterFocusTarget)._characterInstance;
        if (focus?.ActionObject is { } secondary)
        {
            secondary.SetPositionRotation(story._secondaryPosition, secondary.Transform.Rotation);
            FollowOnEntry(secondary, _stateData._characterFocusTarget);
        }
    }

    // The camera follows the character from the first frame (no glide), until the player pans or picks another.
    private void FollowOnEntry(ActionObject? character, CharacterId id)
    {
        if (character is null || _cameraMovementController is not { } camera)
        {
            return;
        }

        camera.SetTarget(character.Transform, true, 1f);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownRequest, "the town camera follows " + id);
        }
    }

    private static bool IsUnlocked(WorldManager world, CharacterId id)
    {
        var unlocked = world.CharacterManager._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._character is not null && unlocked[i].Id == id && unlocked[i]._characterInstance is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The level from which a newly unlocked prop is placed in the town on entry for the level-up to show.</summary>
    public const int NewPropFocusLevel = 4;

    /// <summary>How much room a newly unlocked prop needs around the place it is put at.</summary>
    public const float NewPropTenantRadius = 0.3f;

    private void PrepareNewPropFocus(WorldManager world)
    {
        var props = world.PropItemManager;
        if (props.GetNewlyUnlocked() is not { } descriptor)
        {
            return;
        }

        if ((ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) < NewPropFocusLevel)
        {
            props.ClearNewlyUnlocked(descriptor._propItem);
            return;
        }

        if (descriptor._state == PropState.Placed)
        {
            return;
        }

        props.SpawnProp(descriptor);
        if (descriptor._instance?.ActionObject is not { } prop || world.Context?.GetRandomPropLocatorPreferVisible(NewPropTenantRadius) is not { } locator)
        {
            return;
        }

        if (world.Context?._actionObjectController?.GetBehaviour(prop) is Game.Behaviours.PropActionObjectBehaviour behaviour)
        {
            behaviour.PlaceOnNavMesh(locator);
        }

        _cameraTimelineAnimator?.PrepareFocusTarget(prop.Transform);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownRequest, "the new prop " + descriptor._propItem._id + " is placed in the town for the level-up");
        }
    }

    // The tutorials and intro stories played over the town move its camera themselves: only the town itself keeps
    // and takes up the player's camera place.
    private bool KeepsCameraPlace => GetType() == typeof(NeighbourhoodState);

    // The camera's x is kept in the save record with every save made while the town is entered and before the exit's
    // save, so that it reaches disk with them (a process killed after a save keeps it).
    private void StoreCameraPosition()
    {
        if (_cameraMovementController is { } camera && _savesWorldInto is { } persistence && !_cameraUpToProgression && KeepsCameraPlace)
        {
            persistence.DiskSavedUserData._neighbourhoodData._cameraPosition = camera.Transform.Position.X;
            s_cameraPositionStored = true;
        }
    }

    // A place that cannot be saved must not cost the rest of the save: it is logged and the game is written without
    // it, and the save says it is not whole.
    private void SaveWorld()
    {
        if (_world is not { } world)
        {
            return;
        }

        StoreCameraPosition();
        StoreGreenhouseBushPosition();
        int failed = WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        if (failed > 0)
        {
            (_savesWorldInto ?? ManagerSystem.GamePersistenceManager)?.ReportPartNotSaved(failed + " character place(s) of the town");
        }
    }

    private void StartNight() => PlayNightTimeStartTransition(false);

    /// <summary>The town's behaviour factory: the common one, characters included.</summary>
    public virtual ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => CommonStateUtils.OnCreateBehaviour(actionObject);

    // The manager's instances stand at their places; their needs and wishes come from the narrator.
    private void PlaceCharacters(CharacterManager manager)
    {
        var unlocked = manager._unlockedCharacters;
        for (int i = 0; i < unlocked.Count; i++)
        {
            var tag = unlocked[i]._characterInstance;
            var character = unlocked[i]._character;
            if (tag?.ActionObject is not { } actionObject || character is null)
            {
                continue;
            }

            tag._character ??= character;
            if (_characterDefaultAction is not null)
            {
                actionObject._defaultAction = _characterDefaultAction;
            }

            int index = _characterIds.IndexOf(unlocked[i].Id);
            if (index < 0)
            {
                continue;
            }

            if (index < _characterPlaces.Count && _characterPlaces[index] is { } place)
            {
                actionObject.SetPositionRotation(place.Position, place.Rotation);
            }
        }
    }
}
