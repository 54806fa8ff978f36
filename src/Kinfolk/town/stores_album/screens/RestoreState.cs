using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.CvLogs;
using Corvane.SceneStateMachine;
using Corvane.Kinfolk.Game.World.Interactivity;
using NeighbourhoodUnlockController = Corvane.Kinfolk.Neighbourhood.NeighbourhoodUnlockController;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The restore screen, opened at start-up while the service SDK holds a saved game that could replace the device's:
/// it shows the level and experience of the offered game (a backend restore) or of the device's own (a cloud
/// restore), and waits for one decision: take the offered game, keep the current one, or start anew after a
/// confirmation. The decision is told to the SDK, the local save is brought into line and saved, the crash reporter
/// is told, and the screen leaves through the town's auto-open list. The back key does nothing here.
/// </summary>
public sealed class RestoreState : KinfolkStateComponent
{
    /// <summary>The crash reporter's section of the decision.</summary>
    public const string ReportSection = "GAME DATA";

    /// <summary>The crash reporter's key of the decision (with its trailing blank).</summary>
    public const string ReportKey = "ApplyRestore ";

    /// <summary>The progression of the game shown; authored, may be absent.</summary>
    public RestoreStateWindow? _progressionUi;

    /// <summary>Where each character of the shown game stands, by its id; authored, may be absent.</summary>
    public Transform?[] _characterPlaceholders = System.Array.Empty<Transform?>();

    /// <summary>The town copy the characters stand before; authored, may be absent.</summary>
    public AssetReference? _environmentPrefab;

    /// <summary>The town copy made on entering, destroyed on leaving.</summary>
    public SceneObject? _environment;

    /// <summary>The camera the shown characters look at; authored, may be absent.</summary>
    public Camera? _camera;

    /// <summary>The animation context the shown characters stand in; authored, may be absent.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The screen's own world (its placeholders and camera); authored, may be absent.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Played once as the screen opens; may be empty.</summary>
    public global::Kinfolk.Platform.Audio.EventReference _sceneStartAudioEvent;

    /// <summary>The timeline that brings the buttons and the progression in; authored, may be absent.</summary>
    public Corvane.Timeline.TimelineDirector? _showUiTimelineDirector;

    /// <summary>Where the device's own characters wait out of sight while another game is shown.</summary>
    public static readonly System.Numerics.Vector3 OutOfSight = new(1000f, 0f, 0f);

    private static readonly System.Func<ActionObject, ActionObjectBehaviour> s_nullBehaviour = static _ => new NullActionObjectBehaviour();
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly List<CharacterId> _unlockedCharacters = new(6);
    private readonly List<CharacterId> _borrowedCharacters = new(6);
    private PersistenceType _persistenceType;
    private bool _decided;
    private bool _entered;

    /// <summary>The shown game's characters the device has too, in the order shown.</summary>
    public IReadOnlyList<CharacterId> ShownOwnCharacters => _unlockedCharacters;

    /// <summary>The shown game's characters the device has not unlocked, lent for the screen.</summary>
    public IReadOnlyList<CharacterId> BorrowedCharacters => _borrowedCharacters;

    /// <summary>What the local game becomes after the decision.</summary>
    public enum RestoreOutcome
    {
        /// <summary>A new game.</summary>
        NewUser = 0,

        /// <summary>The offered game replaces the device's.</summary>
        SwitchUser = 1,

        /// <summary>The device's game goes on.</summary>
        Continue = 2,
    }

    /// <summary>The pending restore kinds the screen was opened for.</summary>
    public PersistenceType PendingTypes => _persistenceType;

    /// <summary>The view of the offered game: what a backend restore brings, else the device's own game.</summary>
    public RestoreStateViewData ViewData { get; private set; }

    /// <summary>
    /// The outcome of a decision: taking the offered game switches to it for a backend restore and continues for a
    /// cloud one; keeping the current game continues for a backend restore and starts anew for a cloud one.
    /// </summary>
    public static RestoreOutcome OutcomeOf(PersistenceType pending, bool accepted)
    {
        bool backend = (pending & PersistenceType.CvBackend) != 0;
        return accepted ? (backend ? RestoreOutcome.SwitchUser : RestoreOutcome.Continue) : (backend ? RestoreOutcome.Continue : RestoreOutcome.NewUser);
    }

    /// <summary>The source named in the report: the backend first, then the two cloud stores.</summary>
    public static string SourceName(PersistenceType pending) =>
        (pending & PersistenceType.CvBackend) != 0 ? "Backend"
        : (pending & PersistenceType.GoogleCloud) != 0 ? "GoogleCloud"
        : (pending & PersistenceType.ICloud) != 0 ? "iCloud"
        : "Unknown";

    /// <summary>The report's value of a decision: the source followed by " Accepted" or " Cancelled".</summary>
    public static string ReportValue(PersistenceType pending, bool accepted) => SourceName(pending) + (accepted ? " Accepted" : " Cancelled");

    /// <summary>
    /// The local save's part of an outcome: a new or switched game forgets its characters and newly unlocked marks;
    /// the introduction flag ("sis") is set unless the game was switched.
    /// </summary>
    public static void ApplyToSave(DiskSavedUserData saved, RestoreOutcome outcome)
    {
        System.ArgumentNullException.ThrowIfNull(saved);
        if (outcome != RestoreOutcome.Continue)
        {
            saved._newlyUnlockedCharacters.Clear();
            saved._characters.Clear();
        }

        saved._sorrelIntroductionShown = outcome != RestoreOutcome.SwitchUser;
    }

    /// <summary>The characters of a saved game: the ids whose character item is held and not locked, in order.</summary>
    public static List<CharacterId> CharactersOf(Kinf2User user, IReadOnlyList<CharacterItem> characterItems)
    {
        System.ArgumentNullException.ThrowIfNull(user);
        var ids = new List<CharacterId>();
        if (characterItems is null || !user.Inventory.TryGetValue(ItemType.Character, out var held))
        {
            return ids;
        }

        for (int id = 0; id < Kinf2User.CharacterCount; id++)
        {
            for (int i = 0; i < characterItems.Count; i++)
            {
                if ((int)characterItems[i]._characterId == id && held.TryGetValue(characterItems[i].Id, out var entry) && !entry.Locked)
                {
                    ids.Add((CharacterId)id);
                    break;
                }
            }
        }

        return ids;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _decided = false;
        _persistenceType = KeystoneContext.PersistenceManager?.GetValidPendingRestoreTypes() ?? PersistenceType.None;
        var persistence = ManagerSystem.GamePersistenceManager;
        var shown = (_persistenceType & PersistenceType.CvBackend) != 0 ? persistence?.RestoredCvBackendUserEntity : persistence?.CloudSavedUserData;
        var items = ManagerSystem.CharacterManager?.CharacterItems;
        ViewData = shown is null
            ? default
            : new RestoreStateViewData(shown.Progression._level, shown.Progression._xp, items is null ? null : CharactersOf(shown, items));
        _progressionUi?.SetUp(ViewData);
        LoadEnvironment();
        StageCharacters();
        BuildHouses();
        EnterOwnLocation();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the restore screen offers the " + SourceName(_persistenceType) + " game at level " + (ViewData.Level + 1)
                + " with " + _unlockedCharacters.Count + " characters of this device and " + _borrowedCharacters.Count + " borrowed");
        }

        _showUiTimelineDirector?.Player.PlayFromStart();
        if (!_sceneStartAudioEvent.IsNull)
        {
            Corvane.Kinfolk.Audio.AudioManager.PlayEvent(_sceneStartAudioEvent, true);
        }
    }

    // The screen's place in the world: nothing in it acts on its own.
    private void EnterOwnLocation()
    {
        if (ManagerSystem.WorldManager is not { Initialized: true } world)
        {
            return;
        }

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        world.EnterLocation(_roots, WorldLocation.Restore, s_nullBehaviour);
        _entered = true;
    }

    /// <summary>
    /// Leaving: borrowed characters get their needs and wishes back and are returned; the device's own characters
    /// (shown or set aside) are destroyed and the character manager forgets them, so that the next location spawns
    /// them afresh where it places them; the props are forgotten too.
    /// </summary>
    public override void OnExit()
    {
        if (_entered)
        {
            _entered = false;
            ManagerSystem.WorldManager?.ExitLocation();
        }

        var characters = ManagerSystem.CharacterManager;
        var borrowed = characters?._borrowedCharacters;
        for (int i = 0; i < _borrowedCharacters.Count; i++)
        {
            for (int j = 0; borrowed is not null && j < borrowed.Count; j++)
            {
                if (borrowed[j].Id == _borrowedCharacters[i])
                {
                    borrowed[j]._characterInstance?._floatingUi?.EnableNeedsAndWishes(null);
                }
            }

            characters?.ReturnBorrowedCharacter(_borrowedCharacters[i]);
        }

        var own = characters?._unlockedCharacters;
        for (int i = 0; own is not null && i < own.Count; i++)
        {
            if (own[i]._characterInstance is { } instance)
            {
                instance._characterIKController?.SetLookAtTarget(null);
                characters!.DestroyCharacter(instance);
            }
        }

        characters?.Reset();
        ManagerSystem.PropItemManager?.Reset();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the restore screen closes; the characters are spawned again by the next place");
        }

        _unlockedCharacters.Clear();
        _borrowedCharacters.Clear();
        if (_environment is not null)
        {
            SceneObject.Destroy(_environment);
            _environment = null;
        }

        base.OnExit();
    }

    // The town copy is made under the screen and kept still: no day-phase lighting, cameras or canvases of its own.
    private void LoadEnvironment()
    {
        if (_environment is not null || _environmentPrefab is not { RuntimeKeyIsValid: true } reference || !CanLoadAssets
            || StateAssetLoader.Load<SceneObject>(reference) is not { } template)
        {
            return;
        }

        _environment = SceneObject.Instantiate(template, Transform);
        var lights = new List<Corvane.Kinfolk.Effects.NeighbourhoodLightController>();
        _environment.GetComponentsInChildren(lights, true);
        for (int i = 0; i < lights.Count; i++)
        {
            lights[i].Enabled = false;
        }

        var cameras = new List<Camera>();
        _environment.GetComponentsInChildren(cameras, true);
        for (int i = 0; i < cameras.Count; i++)
        {
            cameras[i].Enabled = false;
        }

        var canvases = new List<Canvas>();
        _environment.GetComponentsInChildren(canvases, true);
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].Enabled = false;
        }
    }

    // Each character's house stands in the copy when the shown game has it (own or borrowed), else its empty plot.
    private void BuildHouses()
    {
        if (_environment?.GetComponentInChildren<NeighbourhoodUnlockController>(includeInactive: true) is not { } houses)
        {
            return;
        }

        int built = 0;
        for (int i = 0; i < houses._houseUnlocks.Count; i++)
        {
            var id = (CharacterId)i;
            bool unlocked = _unlockedCharacters.Contains(id) || _borrowedCharacters.Contains(id);
            houses.InitHouse(id, unlocked, null);
            built += unlocked ? 1 : 0;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the restore screen's town shows " + built + " houses built");
        }
    }

    // The shown game's characters stand in a row: the device's own instance where it has one, else a lent one; the
    // device's other characters wait out of sight.
    private void StageCharacters()
    {
        _unlockedCharacters.Clear();
        _borrowedCharacters.Clear();
        if (ManagerSystem.CharacterManager is not { } characters)
        {
            return;
        }

        var own = characters._unlockedCharacters;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i]._characterInstance?.Transform is { } root)
            {
                root.Position = OutOfSight;
            }
        }

        var shown = ViewData.UnlockedCharacters;
        int looking = 0;
        for (int i = 0; shown is not null && i < shown.Count; i++)
        {
            var id = shown[i];
            PlatformLog.Log("trying to spawn character: " + id);
            CharacterActionObjectTag? instance = null;
            for (int j = 0; j < own.Count; j++)
            {
                if (own[j].Id == id)
                {
                    instance = own[j]._characterInstance;
                }
            }

            if (instance is not null)
            {
                _unlockedCharacters.Add(id);
            }
            else if (characters.BorrowCharacter(id)._characterInstance is { } lent)
            {
                instance = lent;
                _borrowedCharacters.Add(id);
            }

            if (instance is null)
            {
                continue;
            }

            if ((uint)id < (uint)_characterPlaceholders.Length && _characterPlaceholders[(int)id] is { } place)
            {
                instance.Transform.Position = place.Position;
                instance.Transform.Rotation = place.Rotation;
            }

            if (instance._characterAnimationController is { } animation)
            {
                if (_asmContext is not null)
                {
                    animation.PushContext(_asmContext, 0);
                }

                animation.SetSelection1((int)id);
            }

            if (_camera is not null && instance._characterIKController is { } ik && ik.SetLookAtTarget(_camera.Transform))
            {
                looking++;
            }

            instance._floatingUi?.ConfigureNeedsAndWishes(CharacterFloatingUi.NoNeeds, false, true);
        }

        if (GameStory.IsHeard && shown is { Count: > 0 })
        {
            GameStory.Tell(StoryEvent.Settings, "the restore screen's characters stand in a row" + (_asmContext is null ? string.Empty : " in " + _asmContext._name)
                + ", " + looking + " looking at its camera");
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Restore/ReloadOld":
                Decide(true);
                return true;
            case "Restore/PreviousGame":
                Decide(false);
                return true;
            case "Restore/NewGame":
                ManagerSystem.StateMachineManager?.QueueStateChange(
                    SceneSM.Dialog.RestoreConfirmationState,
                    new RestoreConfirmationStateData { _onRestoreRequested = () => Decide(false) },
                    SceneStateLoadFlags.Default);
                return true;
            case "Common/BackButton":
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Brings the local game into line with the outcome and saves it.</summary>
    public static void ProcessRestoreOutcome(RestoreOutcome outcome)
    {
        var persistence = ManagerSystem.GamePersistenceManager;
        if (outcome != RestoreOutcome.Continue)
        {
            ManagerSystem.ProgressionRewardManager?.ApplyRestore();
            ManagerSystem.PropItemManager?.ApplyRestore();
        }

        if (persistence is not null)
        {
            ApplyToSave(persistence.DiskSavedUserData, outcome);
        }

        if (outcome != RestoreOutcome.Continue)
        {
            ManagerSystem.InventoryManager?.AddDefaultItems();
            ManagerSystem.NarratorManager?.RestoreUserState();
        }

        persistence?.Save();
    }

    // Told once: the SDK applies or cancels, the local save follows, the reporter hears it, and the screen leaves.
    private void Decide(bool accepted)
    {
        if (_decided)
        {
            return;
        }

        _decided = true;
        var outcome = OutcomeOf(_persistenceType, accepted);
        if (KeystoneContext.PersistenceManager is { } sdk)
        {
            if (accepted)
            {
                sdk.ApplyRestore(_persistenceType);
            }
            else
            {
                sdk.CancelRestore(_persistenceType, false);
            }
        }

        ProcessRestoreOutcome(outcome);
        CvLog.Report.AddMetadata(ReportSection, ReportKey, ReportValue(_persistenceType, accepted));
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, "the restore screen: " + ReportValue(_persistenceType, accepted) + ", the game goes on as " + outcome);
        }

        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
        }
        else
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
        }
    }
}
