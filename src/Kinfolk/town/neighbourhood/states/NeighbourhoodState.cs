using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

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
    private System.Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private GamePersistenceManager? _savesWorldInto;
    private System.Action? _saveWorld;
    private System.Action? _startNight;
    private Narrator.NarratorManager? _narrator;
    private WorldPersistency.OnCharacterRestored? _onCharacterRestored;
    private static System.Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, BaseActionScript>? s_makeConversation;
    private static System.Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, System.Numerics.Vector3, bool, BaseActionScript>? s_makeConversationAt;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_makeConversation = null;
        s_makeConversationAt = null;
    }

    private System.Action? _onNewDay;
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
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error("NeighbourhoodState: the world is not set up; the town is shown empty");
            return;
        }

        _world = world;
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
        _createBehaviour ??= OnCreateBehaviour;
        world.EnterLocationAndRestoreCharactersAndProps(_roots, WorldLocation.Neighbourhood, _createBehaviour, _onCharacterRestored, true);
        world.PropItemManager.PlaceSceneProps(_sceneProps, _scenePropPlaces);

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
                StartNight();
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
        }

        _downResumesFrom = _cameraTimelineAnimator;
        if (_downResumesFrom is not null)
        {
            _onProgressionDownResume ??= OnProgressionDownResume;
            _downResumesFrom.OnProgressionDownResume += _onProgressionDownResume;
        }

        // The HUD is set up for the town (its bar follows the XP from here) before a level-up can hold it.
        _commonStateUiController?.Init(StateAssetLoader, _commonStateTouchController, world.CharacterManager._unlockedCharacters, _cameraMovementController, _dragAndTapTouchController, null, animateIn: false);
        _commonStateUiController?.InitNightUi(ManagerSystem.NarratorManager, animated: false);
        RegisterBusTripHandler(stateData as NeighbourhoodStateData);
        EnterTownScene();
        HandleProgressionChange();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (HandleBusEnter(stateEvent) || HandleFeeding(stateEvent))
        {
            return true;
        }

        if (stateEvent.EventType == CollectXpAction.CollectXpEvent)
        {
            StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, WorldContext.Instance?._worldCamera, _commonStateUiController);
            return true;
        }

        if (stateEvent.EventType == ProgressionEvent)
        {
            StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, _cameraTimelineAnimator);
            return true;
        }

        if (stateEvent.EventType == ResumeProgressionEvent)
        {
            _cameraTimelineAnimator?.ResumeLevelUp();
            return true;
        }

        if (stateEvent.EventType == Game.Houses.HouseAction.SelectedHouseEvent)
        {
            NeighbourhoodHouseEvents.HandleSelectedHouse(stateEvent.EventData);
            return true;
        }

        if (stateEvent.EventType == Game.World.Interactivity.CharacterFloatingUi.FloatingBubbleTapEvent)
        {
            StateUtility.HandleFloatingBubbleTapEvent(stateEvent.EventData);
            return true;
        }

        // The court's and the pitch's taps and the floating interface ask for an activity; the activity manager enters it.
        if (stateEvent.EventType == Game.World.EnterActivityData.EventName)
        {
            if (stateEvent.EventData is Game.World.EnterActivityData enter)
            {
                ManagerSystem.ActivityManager?.EnterPlayableActivity(enter._propName, enter._activityStateID, enter._stateData);
            }

            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        var world = _world;
        if (world is null)
        {
            return;
        }

        if (_narrator is not null)
        {
            _narrator.OnNightTimeReadyToStart -= _startNight;
            _narrator.OnNewDayStarted -= _onNewDay;
            _narrator = null;
        }

        if (_downResumesFrom is not null)
        {
            _downResumesFrom.OnProgressionDownResume -= _onProgressionDownResume;
            _downResumesFrom = null;
        }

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
    /// connecting one); called for each character while the town is entered. The town tells the story of it.
    /// </summary>
    protected virtual void OnCharacterRestored(LoadedCharacter character, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction)
    {
        if (activeAction is not null && character._characterInstance?.ActionObject is { } actionObject)
        {
            if (PlatformLog.InfoEnabled)
            {
                PlatformLog.Log("[world] " + actionObject.StoryName + " is back at " + activeAction.SceneObject.Name);
            }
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

        int failed = WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        if (failed > 0)
        {
            (_savesWorldInto ?? ManagerSystem.GamePersistenceManager)?.ReportPartNotSaved(failed + " character place(s) of the town");
        }
    }

    private void StartNight()
    {
        HideNightUi();
        _narrator?.ConsumeReadyToStartNightTime();
        NeighbourhoodHouseEvents.PutSleepyCharactersToBed();
    }

    /// <summary>The town's behaviour factory: characters get the town's brain, everything else the common one.</summary>
    public virtual ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => CreateBehaviour(actionObject);

    private static ActionObjectBehaviour CreateBehaviour(ActionObject actionObject) =>
        actionObject.Character is not null ? new NeighbourhoodCharacterBehaviour() : CommonStateUtils.OnCreateBehaviour(actionObject);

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
