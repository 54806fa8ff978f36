using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// A newly unlocked character's intro story, told in the town: Rufo and the newcomer play their shared intro
/// animation at the story's spots while the story's sequence and props run with it, the camera rides Rufo's
/// add-on joint and at "LerpOut" blends back to the town's framing of the newcomer, whose name shows at
/// "ShowName". Touches, events, care scenarios and level rewards wait until the story ends.
/// </summary>
public partial class CharacterIntroStoryState : NeighbourhoodState
{
    /// <summary>The token that starts the camera's blend back to the town.</summary>
    public const string LerpOutToken = "LerpOut";

    /// <summary>The token that shows the newcomer's name.</summary>
    public const string ShowNameToken = "ShowName";

    /// <summary>The token that shows the town's props again.</summary>
    public const string RestorePropsToken = "RestoreProps";

    /// <summary>The token that ends Odalie's story at once with the faster character unlocks.</summary>
    public const string EarlyExitToken = "EarlyExit";

    /// <summary>How long the frame time stays clamped after entering, in seconds.</summary>
    public const float DeltaTimeClampSeconds = 0.25f;

    /// <summary>The longest frame time while clamped, in seconds.</summary>
    public const float DeltaTimeClampMax = 0.16667f;

    /// <summary>The per-character controllers and the camera's blend.</summary>
    public IntroStoryProxyController? _introStoryProxyController;

    /// <summary>The navigation cut along the camera's edge, off while the story plays.</summary>
    public NavMeshFrontalCut? _navMeshFrontalCut;

    /// <summary>Fits the town's camera to the screen; the blend aims at its framing.</summary>
    public CameraAspectRatioAdjuster? _cameraAspectRatioAdjuster;

    /// <summary>The town's main directional light.</summary>
    public CustomMainLight? _customMainLight;

    /// <summary>The character whose story is told.</summary>
    public CharacterId _characterUnlockedId;

    /// <summary>Rufo.</summary>
    public LoadedCharacter _rufo;

    /// <summary>The newcomer.</summary>
    public LoadedCharacter _secondary;

    /// <summary>Whether the late step puts the camera on Rufo's add-on joint.</summary>
    public bool _driveWorldCamera;

    /// <summary>Seconds of the camera's blend back left; 0 before "LerpOut".</summary>
    public float _cameraLerpTimer;

    /// <summary>The camera's local position the blend ends at.</summary>
    public Vector3 _cameraTargetPosition;

    /// <summary>The camera's local rotation the blend ends at.</summary>
    public Quaternion _cameraRotation = Quaternion.Identity;

    /// <summary>The told character's controller, or none.</summary>
    public IntroStoryControllerBase? _introStoryController;

    private Action<ActionObject>? _onAnimStarted;
    private Action<ActionObject>? _onAnimFinished;
    private Action<ActionObject, string>? _onAnimEvent;
    private bool _finished;

    /// <summary>Whether the story has ended (by Rufo's animation or an early exit) and queued what follows.</summary>
    public bool IsFinished => _finished;

    /// <inheritdoc />
    protected override bool IsIntroStory => true;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        _introStoryController = null;
        _driveWorldCamera = false;
        _cameraLerpTimer = 0f;
        _finished = false;
        _rufo = default;
        _secondary = default;
        base.OnEnter(stateData);
        if (_introStoryController is null)
        {
            DropNewcomerNotInTown();
            Tell("no intro story to tell; the town opens");
            if ((SceneStateMachineManager ?? ManagerSystem.StateMachineManager) is { } manager)
            {
                AutoOpenGroups.ForceOpenNeighbourhood(manager);
            }

            return;
        }

        if (WorldContext.Instance is { } world)
        {
            world.PauseMainGameplay = true;
        }

        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        _commonStateUiController?.SetTouchBlocker(true);
        SetSpawnedPropsShown(false);
        ManagerSystem.ClampDeltaTime(0f, DeltaTimeClampMax, DeltaTimeClampSeconds);
        ManagerSystem.NarratorManager?.PauseCareScenarioSpawning();
        WorldContext.Instance?.DeselectCharacter();
        _introStoryController.OnAfterEnter();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.IntroStory, _characterUnlockedId + "'s intro story starts");
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_introStoryController is not { } controller)
        {
            return;
        }

        if (WorldContext.Instance is { } world)
        {
            world.PauseMainGameplay = false;
        }

        _commonStateUiController?.SetTouchBlocker(false);
        ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(false, true);
        controller.Cleanup();
    }

    /// <summary>Every event is taken and left alone, so nothing of the town's interface acts during the story.</summary>
    public override bool OnEvent(StateEvent stateEvent) => true;

    /// <summary>Level rewards wait for the town after the story.</summary>
    public override void HandleProgressionChange()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _introStoryController?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        if (_driveWorldCamera)
        {
            DriveCamera(deltaTime);
        }
    }

    /// <summary>
    /// The newly unlocked character is restored: everyone but Rufo and the newcomer is hidden, and the newcomer's
    /// story is set up. Without a newly unlocked character nothing happens.
    /// </summary>
    protected override void OnCharacterRestored(LoadedCharacter character, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction)
    {
        if (ManagerSystem.CharacterManager is not { } characters || !characters.TryGetNewlyUnlocked(out var unlocked))
        {
            return;
        }

        _characterUnlockedId = unlocked;
        var id = character.Id;
        if (id != unlocked && id != CharacterId.Rufo)
        {
            if (character._characterInstance?.ActionObject is { } hidden && WorldContext.Instance is { _actionObjectController: { } controller } world
                && world.GetAction<HideAction>() is { } hide)
            {
                controller.StartSingleActionScript(hidden, hide, false);
            }
        }
        else if (id == unlocked && id != CharacterId.Rufo)
        {
            InitIntroStory(id);
        }
    }

    /// <summary>
    /// Sets the story up for the character: its controller is loaded and linked, the camera's and light's values
    /// are kept for the way back, the story's lens is applied and the controller starts both characters.
    /// </summary>
    public void InitIntroStory(CharacterId characterId)
    {
        if (ManagerSystem.CharacterManager is not { } characters)
        {
            return;
        }

        _rufo = characters.GetUnlockedCharacterById(CharacterId.Rufo);
        _secondary = characters.GetUnlockedCharacterById(characterId);
        _navMeshFrontalCut?.SetCutEnabled(false);
        if (_introStoryProxyController is not { } proxy)
        {
            PlatformLog.Error("CharacterIntroStoryState: the story has no proxy controller; " + characterId + "'s story cannot be told");
            return;
        }

        var controller = LoadController(characterId, proxy.Transform);
        if (controller is null)
        {
            return;
        }

        if (controller._timelineDirector is { } sequence)
        {
            LinkController(characterId, sequence);
        }

        _introStoryController = controller;
        var camera = WorldContext.Instance?._worldCamera;
        if (camera is not null)
        {
            // The story's fitting of the town camera to the screen is the blend's aim.
            if (_cameraAspectRatioAdjuster is { Camera: null } fit)
            {
                fit.Camera = camera;
            }

            proxy._previousCameraSettings.PopulateFromCamera(camera);
            _cameraTargetPosition = camera.Transform.LocalPosition;
            _cameraRotation = camera.Transform.LocalRotation;
        }

        if (_customMainLight is { } light)
        {
            proxy._previousCameraSettings._shadowSize = light._shadowSettings._size;
            proxy._previousCameraSettings._lockedZ = light._lockedZ;
            proxy._previousCameraSettings._lockedZMin = light._lockedZMin;
        }

        var settings = controller._cameraSettings;
        if (camera is not null)
        {
            settings.SetToCamera(camera);
        }

        if (settings._shadowSize > 0f && _customMainLight is { } storyLight)
        {
            storyLight._shadowSettings._size = settings._shadowSize;
            storyLight._lockedZ = settings._lockedZ;
            storyLight._lockedZMin = settings._lockedZMin;
        }

        _onAnimStarted ??= OnAnimStarted;
        _onAnimFinished ??= OnAnimFinished;
        _onAnimEvent ??= OnAnimEvent;
        controller.Init(_secondary, _rufo, StateAssetLoader, _onAnimStarted, _onAnimFinished, _onAnimEvent, sharedReferences);
    }

    /// <summary>Loads the character's controller and makes it under the parent; none for a character without a story.</summary>
    public IntroStoryControllerBase? LoadController(CharacterId characterId, Transform parent)
    {
        var proxy = _introStoryProxyController;
        var reference = characterId switch
        {
            CharacterId.Odalie => proxy?._introStoryOdalieControllerReference,
            CharacterId.Quill => proxy?._introStoryQuillControllerReference,
            CharacterId.Ysolde => proxy?._introStoryYsoldeControllerReference,
            CharacterId.Milo => proxy?._introStoryMiloControllerReference,
            CharacterId.Sorrel => proxy?._introStorySorrelControllerReference,
            _ => null,
        };
        if (reference is null)
        {
            return null;
        }

        IntroStoryControllerBase? controller;
        string? failure = null;
        try
        {
            var template = StateAssetLoader.Load<SceneObject>(reference);
            controller = template is null ? null : SceneObject.Instantiate(template, parent).GetComponent<IntroStoryControllerBase>();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged template must not leave the state half-entered: the town would take every event and the
            // saved newcomer would open the story again on every start.
            controller = null;
            failure = e.GetType().Name + ": " + e.Message;
        }

        if (controller is null)
        {
            ManagerSystem.CharacterManager?.ClearNewlyUnlocked(characterId);
            PlatformLog.Error("CharacterIntroStoryState: " + characterId + "'s intro story controller " + reference.RuntimeKey + " could not be loaded"
                + (failure is null ? string.Empty : " (" + failure + ")") + "; the story is skipped and the town opens instead");
        }

        return controller;
    }

    /// <summary>Binds the controller's sequence to the town with the character's rebinder.</summary>
    /// <exception cref="InvalidOperationException">The character has no intro story.</exception>
    public void LinkController(CharacterId characterId, TimelineDirector timelineDirector)
    {
        var proxy = _introStoryProxyController;
        var rebinder = characterId switch
        {
            CharacterId.Odalie => proxy?._introStoryOdalieTimelineRebinder,
            CharacterId.Quill => proxy?._introStoryQuillControllerTimelineRebinder,
            CharacterId.Ysolde => proxy?._introStoryYsoldeControllerTimelineRebinder,
            CharacterId.Milo => proxy?._introStoryMiloControllerTimelineRebinder,
            CharacterId.Sorrel => proxy?._introStorySorrelControllerTimelineRebinder,
            _ => throw new InvalidOperationException("Unhandled character intro story"),
        };
        rebinder?.Rebind(timelineDirector);
    }

    /// <summary>Shows the spawned props again.</summary>
    public void RestoreProps() => SetSpawnedPropsShown(true);

    /// <summary>Rufo's intro animation started: the controller replays its sequence and the camera rides the animation.</summary>
    public void OnAnimStarted(ActionObject actionObject)
    {
        _introStoryController?.OnAnimStarted(actionObject);
        _driveWorldCamera = true;
    }

    /// <summary>Ends the story at once, as Rufo's animation ending would.</summary>
    public void DbgForceAnimFinished()
    {
        if (_rufo._characterInstance?.ActionObject is { } rufo)
        {
            OnAnimFinished(rufo);
        }
    }

    private void SetSpawnedPropsShown(bool shown)
    {
        if (ManagerSystem.WorldManager?.PropItemManager is not { } props)
        {
            return;
        }

        var descriptors = props.propDescriptors;
        for (int i = 0; i < descriptors.Count; i++)
        {
            if (descriptors[i]._instance is { } instance && instance != null)
            {
                instance.SceneObject.SetActive(shown);
            }
        }
    }

    // A saved newcomer who is not in the town (not unlocked, as a damaged save may say) can never be introduced;
    // kept in the list, every later look-up of the auto-open list would open this state again for nothing.
    private static void DropNewcomerNotInTown()
    {
        if (ManagerSystem.CharacterManager is { } characters && characters.TryGetNewlyUnlocked(out var id)
            && CharacterIntroStories.HasIntroStory(id) && characters.GetUnlockedCharacterById(id)._characterInstance is null)
        {
            characters.ClearNewlyUnlocked(id);
            PlatformLog.Warning("CharacterIntroStoryState: the newly unlocked " + id + " is not in the town; the story is dropped and the town opens.");
        }
    }

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.IntroStory, text);
        }
    }
}
