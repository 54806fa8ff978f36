using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The common half of a location's bus: plays its arrival and departure through the bus's animation, lets the
/// characters who come back from a trip step out one every 0.75 s, and opens the bus for boarding. The bus trip
/// manager calls it; each location that shows a bus gives a subclass with its camera, interface and state changes.
/// </summary>
public abstract class BusTripHandler
{
    /// <summary>Seconds between two characters stepping out of an arriving bus.</summary>
    public const float UnloadIntervalSeconds = 0.75f;

    private bool _comingFromBusTrip;

    /// <summary>The location's bus action, or none when the location has none.</summary>
    public readonly BusAction? BusAction;

    /// <summary>The bus scene object of this location.</summary>
    public readonly BusController BusController;

    private int _unloadCharacters;
    private bool _departWithCharactersImmediately;
    private readonly Action<bool>? _setTouchBlockerEnabledCallback;
    private bool _pauseCareScenarioSpawning;
    private bool _changeState;
    private SimpleTimer _unloadCharactersTimer;
    private readonly Action _unloadCharacter;
    private readonly Action _allCharactersUnloaded;
    private readonly Action _introLoopStart;
    private readonly Action _outroFinish;

    /// <summary>Store behind <see cref="ForceBusStay"/>.</summary>
    protected bool _forceBusStay;

    /// <summary>Store behind <see cref="ForceBusSpawn"/>.</summary>
    protected bool _forceBusSpawn;

    /// <summary>Store behind <see cref="ForceBusDespawn"/>.</summary>
    protected bool _forceBusDespawn;

    /// <summary>Keeps the bus, takes the location's bus action from the world, hides the bus and follows its animation.</summary>
    protected BusTripHandler(BusController busController, Action<bool>? setTouchBlockerEnabledCallback, bool comingFromBusTrip)
    {
        BusController = busController ?? throw new ArgumentNullException(nameof(busController));
        _setTouchBlockerEnabledCallback = setTouchBlockerEnabledCallback;
        _comingFromBusTrip = comingFromBusTrip;
        BusAction = WorldContext.Instance?.GetAction<BusAction>();
        _unloadCharacter = UnloadCharacter;
        _allCharactersUnloaded = AllCharactersUnloaded;
        _introLoopStart = IntroLoopStart;
        _outroFinish = OutroFinish;
        busController.Init();
        busController.SceneObject.SetActive(false);
        if (busController.BusAnimationController is { } animation)
        {
            animation.OnIntroLoopStart += _introLoopStart;
            animation.OnOutroFinish += _outroFinish;
        }
    }

    /// <summary>While true the manager never sends the bus away.</summary>
    public virtual bool ForceBusStay => _forceBusStay;

    /// <summary>While true the manager brings the bus (reason <c>Forced</c>).</summary>
    public virtual bool ForceBusSpawn => _forceBusSpawn;

    /// <summary>While true the manager sends a standing bus away and brings none but for the higher-ranked reasons.</summary>
    public virtual bool ForceBusDespawn => _forceBusDespawn;

    /// <summary>Where the bus goes when it leaves full.</summary>
    public abstract WorldLocation GetDestinationLocationBq { get; }

    /// <summary>Whether characters are stepping out of the arriving bus.</summary>
    public bool UnloadingCharacters => _unloadCharacters > 0;

    /// <summary>Whether the next arrival brings the characters back from a trip.</summary>
    public bool ComingFromBusTrip
    {
        get => _comingFromBusTrip;
        protected set => _comingFromBusTrip = value;
    }

    /// <summary>The subclass shows the arriving bus (as a rule through <see cref="TriggerBusArrival"/>).</summary>
    protected abstract void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately);

    /// <summary>The arrival is over: care scenarios go on, the bus opens, and a bus called by a video takes everyone aboard.</summary>
    public virtual void OnBusFinishedArrival()
    {
        SetCareScenarioSpawningPaused(false);
        SetCanBoard(true);
        _unloadCharacters = 0;
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.BusTrip, "The bus is open for boarding");
        }

        if (_departWithCharactersImmediately && BusAction is { } bus && WorldContext.Instance is { _actionObjectController: { } controller } world)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._characterInstance?.ActionObject is { } character)
                {
                    controller.StartSingleActionScript(character, bus, false);
                }
            }
        }
    }

    /// <summary>The subclass's part of the departure.</summary>
    protected abstract void OnBusLeave(bool allCharactersLoaded);

    /// <summary>The handler is forgotten by the manager: care scenarios go on.</summary>
    public virtual void OnUnregister() => SetCareScenarioSpawningPaused(false);

    /// <summary>The arrival reached its waiting loop.</summary>
    protected abstract void OnIntroLoopStart(bool hasCharactersToUnload);

    /// <summary>The last character stepped out.</summary>
    protected abstract void OnAllCharactersUnloaded();

    /// <summary>The subclass makes this character step out (as a rule through <see cref="CharacterExitBus"/>).</summary>
    protected abstract void OnUnloadCharacter(LoadedCharacter character);

    /// <summary>The departure ended; <paramref name="changeState"/> tells whether the bus left full.</summary>
    protected abstract void OnOutroFinish(bool changeState);

    /// <summary>Advances the stepping out and the bus's clips.</summary>
    public virtual void OnUpdate(float dt)
    {
        _unloadCharactersTimer.Update(dt);
        BusController.BusAnimationController?.Step(dt);
    }

    /// <summary>The start of an arrival; characters coming back from a trip board first, hidden. Always true.</summary>
    public bool BusStartsArriving(bool ftue, bool isFreshArrival, bool departWithCharactersImmediately)
    {
        if (!ftue)
        {
            _departWithCharactersImmediately = departWithCharactersImmediately;
            if (_comingFromBusTrip)
            {
                SetCareScenarioSpawningPaused(true);
                SetCanBoard(true);
                _setTouchBlockerEnabledCallback?.Invoke(true);
                var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
                _unloadCharacters = unlocked?.Count ?? 0;
                if (unlocked is not null && BusAction is { } bus && WorldContext.Instance?._actionObjectController is { } controller)
                {
                    for (int i = 0; i < unlocked.Count; i++)
                    {
                        if (unlocked[i]._characterInstance?.ActionObject is { } character)
                        {
                            controller.StartSingleActionScript(character, bus, false);
                        }
                    }
                }
            }
        }

        OnBusStartsArriving(ftue, isFreshArrival, _comingFromBusTrip, _departWithCharactersImmediately);
        _comingFromBusTrip = false;
        return true;
    }

    /// <summary>Shows the bus and starts its drive-in, or its appearing at the stop.</summary>
    public void TriggerBusArrival(bool shouldPlayArrivalAnimation)
    {
        BusController.SceneObject.SetActive(true);
        BusController.BusAnimationController?.SetTrigger(shouldPlayArrivalAnimation ? BusAnimationController.DriveInTrigger : BusAnimationController.AppearTrigger);
    }

    /// <summary>The departure: the bus closes, keeps everyone when full or sends everyone out, and drives away.</summary>
    public void BusLeave(bool allCharactersLoaded)
    {
        _changeState = allCharactersLoaded;
        SetCanBoard(false);
        if (allCharactersLoaded)
        {
            _setTouchBlockerEnabledCallback?.Invoke(true);
        }
        else
        {
            BusAction?.KickEveryoneOut();
        }

        BusController.BusAnimationController?.SetTrigger(BusAnimationController.DriveAwayTrigger);
        OnBusLeave(allCharactersLoaded);
    }

    /// <summary>Pauses or resumes care-scenario spawning; the same state again does nothing, so it never nests.</summary>
    public void SetCareScenarioSpawningPaused(bool paused)
    {
        if (paused == _pauseCareScenarioSpawning)
        {
            return;
        }

        _pauseCareScenarioSpawning = paused;
        var narrator = ManagerSystem.NarratorManager;
        if (paused)
        {
            narrator?.PauseCareScenarioSpawning();
        }
        else
        {
            narrator?.UnpauseCareScenarioSpawning(spawnNextScenarioImmediately: false, resetTimer: true);
        }
    }

    /// <summary>
    /// The arrival reached its waiting loop: with nobody aboard the bus opens and the closest character comments;
    /// otherwise the characters step out one every 0.75 s, the first at once.
    /// </summary>
    public void IntroLoopStart()
    {
        if (_unloadCharacters < 1)
        {
            ManagerSystem.CharacterSpeechManager?.ScheduleCommentOnClosestCharacter(BusController.Transform.Position, CommentTag.BusArrived, CharacterId.Count, 100f, false, true, true);
            SetCanBoard(true);
            BusTripManager.Instance?.OnBusFinishedArrival();
        }
        else
        {
            SetCanBoard(false);
            _unloadCharactersTimer = default;
            _unloadCharactersTimer.OnComplete += _allCharactersUnloaded;
            if (_unloadCharacters > 1)
            {
                _unloadCharactersTimer.OnLoopComplete += _unloadCharacter;
                _unloadCharactersTimer.Start(UnloadIntervalSeconds, true, _unloadCharacters - 1);
            }
            else
            {
                _unloadCharactersTimer.Start(UnloadIntervalSeconds);
            }

            UnloadCharacter();
            _setTouchBlockerEnabledCallback?.Invoke(false);
        }

        OnIntroLoopStart(_unloadCharacters > 0);
    }

    /// <summary>The first unlocked character (in list order) still in the bus steps out; nothing when none is.</summary>
    public void UnloadCharacter()
    {
        var world = WorldContext.Instance;
        if (world?._actionObjectController is not { } controller || BusAction is null)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active) && active == BusAction)
            {
                OnUnloadCharacter(characters[i]);
                return;
            }
        }
    }

    /// <summary>Everyone stepped out: the subclass's part, then the bus opens.</summary>
    public void AllCharactersUnloaded()
    {
        OnAllCharactersUnloaded();
        BusTripManager.Instance?.OnBusFinishedArrival();
    }

    /// <summary>The departure animation ended: the bus is hidden.</summary>
    public void OutroFinish()
    {
        BusController.SceneObject.SetActive(false);
        OnOutroFinish(_changeState);
    }

    /// <summary>
    /// Walks a character out of the bus: it is placed inside the door, turns out of its seat toward the
    /// destination, and walks to a random point just outside the door.
    /// </summary>
    public static void CharacterExitBus(Vector3 characterSpawnLocation, Quaternion characterSpawnRotation, Vector3 characterDestinationLocation, Vector3 gotoLocation, ActionObject actionObject)
    {
        var world = WorldContext.Instance;
        if (world?._actionObjectController is not { } controller || world.GetAction<BusAction>() is not { } bus)
        {
            return;
        }

        var script = ListActionScript.GetNewInstance().Init(actionObject, false);
        if (world.GetAction<LocatorTransitionAction>() is { } transition)
        {
            var flat = new Vector3(characterDestinationLocation.X - characterSpawnLocation.X, 0f, characterDestinationLocation.Z - characterSpawnLocation.Z);
            var facing = flat.LengthSquared() > 1e-8f ? RotationMath.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : characterSpawnRotation;
            var config = ActionScriptHelper.GetTransitionConfig(CharacterAnimationState.Bus, CharacterAnimationState.Stand);
            script.AddAction<TransitionActionState>(transition).Init(characterSpawnLocation, characterSpawnRotation, characterDestinationLocation, facing, config, false, TransitionDirection.Out, null);
        }

        if (world.GetAction<GotoAction>() is { } walk)
        {
            var random = Engine.Current.Simulation;
            var offset = new Vector3(random.Range(-1.5f, 1.5f), 0f, random.Range(3.7f, 4f));
            script.AddAction<GoToActionState>(walk).SetPosition(bus.DoorExitPosition + offset);
        }

        actionObject.SetPositionRotation(bus.DoorStartPosition, bus.DoorStartRotation);
        if (script.Count == 0)
        {
            // A location without walking or turning actions lets the character out standing at the door.
            controller.InterruptCurrentScript(actionObject, 0);
            return;
        }

        controller.StartActionScript(actionObject, script);
    }

    /// <summary>A readable name for logs and errors.</summary>
    public override string ToString() => GetType().Name;

    private void SetCanBoard(bool canBoard)
    {
        if (BusAction is not null)
        {
            BusAction.CanCharactersBoard = canBoard;
        }
    }
}
