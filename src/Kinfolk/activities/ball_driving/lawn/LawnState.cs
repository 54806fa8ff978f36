/*
 * Runs one lawn game from entry to the game-over pop-up, with progress held in _subState and
 * _activeLevel. OnEnter resets both and InitGame wires the controllers and spawns the first lawns;
 * OnUpdate then steps mower, pick-ups, cut measuring and lawns. Cutting a lawn and leaving it are
 * separate events: LevelCompleted moves _activeLevel on, and NextLevelReached later handles the
 * gate crossing. The final crossing leads through TransitionToCelebration to Celebrate, whose
 * timer calls ShowGameOverScreen; a confirmed exit calls it directly. OnExit must pair with
 * OnEnter, since it removes handlers and restores shared engine, input and world state.
 */
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.App;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The lawn game: the chosen rider on the mower, a chain of lawns laid end to end, each cut until its measured share is
/// reached; its gate then opens and the mower drives on. After the last lawn the rider celebrates and the shared
/// game-over pop-up shows the coins picked up, credited once, with one sticker pack and a replay into the mode choice.
/// </summary>
public sealed class LawnState : KinfolkStateComponent
{
    /// <summary>The coins' reason and the sticker pack's source.</summary>
    public const string RewardSource = "LawnMower";

    /// <summary>The music's global label parameter.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_Lawnmow";

    /// <summary>Seconds from the celebration's start to the rider's cheer and to the pop-up.</summary>
    public const float CelebrateDelay = 1f, GameOverDelay = 4f;

    /// <summary>The heads-up display; authored.</summary>
    public LawnUiController? _uiController;

    /// <summary>The follow camera; authored.</summary>
    public MowerCamera? _lawnMoverCamera;

    /// <summary>The cut measuring; authored.</summary>
    public LawnAreaController? _areaController;

    /// <summary>The chain's choice; authored.</summary>
    public LawnLevelSelectionController? _levelSelectionController;

    /// <summary>How many lawns are spawned at entry; authored.</summary>
    public int _numActiveLevels = 4;

    /// <summary>The mower; authored.</summary>
    public MowerController? _mower;

    /// <summary>The gameplay camera, handed to each lawn; authored.</summary>
    public Camera? _mainCamera;

    /// <summary>Where the rider sits on the mower when the scene has no riding action; authored.</summary>
    public Transform? _seat;

    /// <summary>The mower's riding action, which seats the rider as the driver for the whole game; authored.</summary>
    public global::Corvane.Kinfolk.Neighbourhood.MowerSitAction? _sitAction;

    /// <summary>The scene's world root; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The end confetti; authored.</summary>
    public ParticleSystem? _psEndAllLevelsConfetti;

    /// <summary>The activity music; authored.</summary>
    public EventReference _backgroundMusic;

    /// <summary>The pick-ups and the coin pool; authored.</summary>
    public LawnPowerupController? _lawnPowerupController;

    /// <summary>The one-shot sounds; authored.</summary>
    public LawnSfxController? _sfxController;

    /// <summary>
    /// Grows at the tail and is cleared only in SpawnLevels, so lawns already passed stay listed
    /// and drawn. Its count doubles as the index of the next prefab to spawn.
    /// </summary>
    private readonly List<LawnLevelController> _spawnedLevels = new(4);
    private readonly List<WorldContextRoot> _roots = new(1);
    private List<SceneObject> _selectedLevelPrefabs = new();
    private LawnStateData _stateData = new();
    private LawnSubState _subState;
    private LoadedCharacter _character;
    /// <summary>
    /// Moves on when a lawn is cut, not when the mower crosses the gate, so the open gate belongs
    /// to _activeLevel - 1: with lawn 0 just cut this is 1 and the gate is lawn 0's. It may equal
    /// the number of spawned lawns, which means that none is left to cut.
    /// </summary>
    private int _activeLevel;
    private int _totalCoinsPickedUp;
    /// <summary>
    /// Below zero means not running. StepTimers counts a value of zero or more down and acts once,
    /// on the step that takes it below zero.
    /// </summary>
    private float _celebrateTimer = -1f, _gameOverTimer = -1f;
    private bool _gameOverShown;
    private bool _grassDrawTold;
    private Action<RenderContext, Camera>? _drawGrass;
    /// <summary>
    /// Stays true from InitGame until the riding action has been started; SitOnMower tries again on
    /// each update while it is set.
    /// </summary>
    private bool _riderToSeat;
    private bool _inLocation;
    /// <summary>
    /// The engine-wide physics settings found at entry. They outlive this game, so OnExit writes
    /// them back.
    /// </summary>
    private SimulationMode _previousSimulationMode;
    private bool _previousAutoSync;
    /// <summary>
    /// The handlers are created on first use and kept, so that what OnExit removes is what was
    /// added and a second game allocates no new delegates.
    /// </summary>
    private Action? _onLevelCompleted;
    private Action<float>? _onProgressChanged;
    private Action<LawnLevelController>? _onNextLevelReached, _onLastLevelFailsafeReached;
    private Action? _onBumped;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private MowerPowerupController? _mowerPowerups;

    /// <summary>Where the game stands.</summary>
    public LawnSubState SubState => _subState;

    /// <summary>The lawns spawned, in chain order.</summary>
    public IReadOnlyList<LawnLevelController> SpawnedLevels => _spawnedLevels;

    /// <summary>The index of the lawn being cut.</summary>
    public int ActiveLevelIndex => _activeLevel;

    /// <summary>The lawn being cut, or none past the chain.</summary>
    public LawnLevelController? ActiveLevel => _activeLevel < _spawnedLevels.Count ? _spawnedLevels[_activeLevel] : null;

    /// <summary>The coins picked up in this game.</summary>
    public int TotalCoinsPickedUp => _totalCoinsPickedUp;

    /// <summary>Whether snow is ploughed.</summary>
    public bool IsSnowMode => _stateData.IsSnowMode;

    /// <summary>The record of the visit.</summary>
    public LawnStateData Data => _stateData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Entered without a lawn record, the game still starts, with Rufo and the record's default
        // mode. If the character cannot be found, _character stays default and every step that
        // needs the rider is skipped.
        _stateData = stateData as LawnStateData ?? new LawnStateData { SelectedCharacter = CharacterId.Rufo };
        _character = ManagerSystem.CharacterManager?.GetUnlockedCharacterById(_stateData.SelectedCharacter) ?? default;
        if (_character._characterInstance is { } rider)
        {
            rider.SceneObject.SetActive(true);
            rider._floatingUi?.MasterEnable(false);
        }

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= CommonStateUtils.OnCreateBehaviour;
        // _inLocation is set only once the location has been entered, so OnExit never leaves a
        // location this game did not enter.
        if (ManagerSystem.WorldManager is { } world)
        {
            world.EnterLocation(_roots, WorldLocation.Lawn, _createBehaviour);
            _inLocation = true;
        }

        // The mode must be set before InitGame, which asks the selection controller for its lawns
        // through SpawnLevels.
        _levelSelectionController?.SetSnowMode(_stateData.IsSnowMode);
        _mower?.SetSnowMode(_stateData.IsSnowMode);
        _subState = LawnSubState.Game;
        _activeLevel = 0;
        _totalCoinsPickedUp = 0;
        _gameOverShown = false;
        _grassDrawTold = false;
        _drawGrass ??= DrawGrass;
        // Removing before adding keeps a single subscription even if the state is entered twice
        // without an exit; a double one would draw the grass twice per camera.
        global::Corvane.Kinfolk.Rendering.CustomRenderPipeline.Instance.ForwardPass.PreOpaqueRender -= _drawGrass;
        global::Corvane.Kinfolk.Rendering.CustomRenderPipeline.Instance.ForwardPass.PreOpaqueRender += _drawGrass;
        _celebrateTimer = _gameOverTimer = -1f;
        // Must come before InitGame, because SpawnLevels already records the first lawn's start in
        // these analytics.
        _stateData.Analytics.Init(_stateData.SelectedCharacter, _stateData.IsSnowMode);
        InitGame();
        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Gameplay");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn game starts with " + _stateData.SelectedCharacter + (_stateData.IsSnowMode ? " in snow" : " on grass") + " over " + _spawnedLevels.Count + " lawns");
        }
    }

    private void InitGame()
    {
        // With a riding action the rider is seated once by that action; without one, SeatRider
        // copies the seat's pose to the rider on each update. The two ways exclude each other.
        _riderToSeat = _sitAction is not null;
        SitOnMower();
        SeatRider();
        _uiController?.Init(_mainCamera);
        if (_mower is not null)
        {
            _mower.InitForGame(CanLoadAssets ? StateAssetLoader : null);
            _onBumped ??= OnBumped;
            _mower.OnBumpedSomething += _onBumped;
        }

        if (_areaController is not null)
        {
            _areaController.Init(_stateData.IsSnowMode);
            _onLevelCompleted ??= LevelCompleted;
            _onProgressChanged ??= ProgressChanged;
            _areaController.OnLevelCompleted += _onLevelCompleted;
            _areaController.OnLevelProgressChanged += _onProgressChanged;
        }

        // The order counts from here on. The power-up controller is initialised before
        // SpawnLevels, which asks it for each lawn's pick-ups, and the camera before the intro
        // flight, which also needs the list of lawns already filled.
        _lawnMoverCamera?.Init();
        _lawnPowerupController?.Init();
        _mowerPowerups = _mower?.SceneObject.GetComponent<MowerPowerupController>();
        _mowerPowerups?.Init();
        SpawnLevels();
        StartIntroCameraTransition();
        if (Engine.HasCurrent)
        {
            // The old values are read before they are overwritten; swapping these steps would make
            // OnExit restore the game's own settings.
            var settings = Engine.Current.Settings;
            _previousSimulationMode = settings.PhysicsSimulationMode;
            _previousAutoSync = settings.AutoSyncTransforms;
            settings.PhysicsSimulationMode = SimulationMode.FixedStep;
            settings.AutoSyncTransforms = true;
        }

        // Holds for the whole game; OnExit sets the override back to null.
        if (ManagerSystem.InputManager is { } input)
        {
            input.OverrideMinMoveThreshold = 0f;
        }
    }

    private void SpawnLevels()
    {
        _spawnedLevels.Clear();
        // Only the first _numActiveLevels lawns of the set are spawned now; the others follow one
        // at a time from SpawnNextLevel as lawns are cut. Without a selection controller the set
        // is empty and the game starts with no lawn.
        _selectedLevelPrefabs = _levelSelectionController?.GetLevelSet(0) ?? new List<SceneObject>();
        // Only the second lawn can be marked as following the tutorial, and only when the first
        // prefab is a tutorial lawn.
        bool tutorialFirst = _selectedLevelPrefabs.Count > 0 && _selectedLevelPrefabs[0].GetComponent<LawnLevelController>() is { IsFtue: true };
        for (int i = 0; i < _selectedLevelPrefabs.Count && i < _numActiveLevels; i++)
        {
            SpawnLevel(i, i == 1 && tutorialFirst, i == 0, false);
        }

        if (_spawnedLevels.Count == 0)
        {
            return;
        }

        // The first lawn has no gate before it, so it gets SetLevel and NextLevelReached together.
        // For later lawns these are split: SetLevel when the previous lawn is cut,
        // NextLevelReached when the mower crosses its gate.
        var first = _spawnedLevels[0];
        first.Activate();
        _areaController?.SetLevel(first);
        _areaController?.NextLevelReached();
        _uiController?.UpdateProgress(0f, false);
        _stateData.Analytics.LevelStarted(first.SceneObject.Name);
    }

    /// <summary>
    /// Copies one prefab and joins it to the end of the chain. The lawn must be placed before it is
    /// added to the list: once added, it would itself be the last entry that the position is taken
    /// from.
    /// </summary>
    private void SpawnLevel(int index, bool isAfterFtue, bool isFirstLevel, bool isLastLevel)
    {
        var copy = SceneObject.Instantiate(_selectedLevelPrefabs[index], Transform);
        if (copy.GetComponent<LawnLevelController>() is not { } level)
        {
            return;
        }

        copy.Name = _selectedLevelPrefabs[index].Name;
        // Each lawn starts at the previous one's end locator, or at this object's position for the
        // first lawn or when no locator is set. With a previous end at Z 30 and a start offset of
        // Z 5, the new lawn stands at Z 35.
        Vector3 previousEnd = _spawnedLevels.Count == 0 ? Transform.Position : _spawnedLevels[^1].LevelEndLocator?.Position ?? Transform.Position;
        copy.Transform.Position = previousEnd + level.StartOffset;
        _spawnedLevels.Add(level);
        level.Init(_mower, _mainCamera, isAfterFtue, isFirstLevel, isLastLevel, _stateData.IsSnowMode);
        _lawnPowerupController?.SpawnPowerupsForLevel(level);
    }

    // A first game flies over the chain, from the centre of the last lawn back to the mower.
    private void StartIntroCameraTransition()
    {
        if (LawnLevelSelectionController.IsFtue && _spawnedLevels.Count > 0 && _spawnedLevels[^1].LevelStartLocator is { } start)
        {
            _lawnMoverCamera?.StartIntroAnimation(start.Position + _spawnedLevels[^1].HalfLevelSize);
        }
    }

    /// <summary>
    /// Called once per cut lawn, which keeps the chain ahead of the mower. With seven prefabs and
    /// four spawned at entry, the first three cuts add indices 3 + 1 = 4, then 5, then 6, the last
    /// of them flagged as the last lawn; later calls find index 7 out of range and do nothing.
    /// </summary>
    private void SpawnNextLevel()
    {
        int index = _spawnedLevels.Count;
        if (index < _selectedLevelPrefabs.Count)
        {
            SpawnLevel(index, false, false, index == _selectedLevelPrefabs.Count - 1);
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Once a lawn is cut, the display is given the gate of the lawn before the active one, on
        // each update, so that its marker can follow while the camera moves.
        if (_subState == LawnSubState.Game && _activeLevel >= 1 && _spawnedLevels.Count >= 2 && _activeLevel - 1 < _spawnedLevels.Count
            && _spawnedLevels[_activeLevel - 1].LevelEndLocator is { } gate)
        {
            _uiController?.SetGatePosition(gate.Position);
        }

        // Runs ahead of the early return below, because both timers are started by Celebrate,
        // which also sets GameFinished; after the return they would never elapse.
        StepTimers(deltaTime);
        if (_subState == LawnSubState.GameFinished)
        {
            return;
        }

        // The player cannot steer while the intro flight runs; without a camera there is no flight
        // to wait for.
        _mower?.SetInputEnabled(_lawnMoverCamera is null || !_lawnMoverCamera.IsIntroAnimation());
        _mower?.OnUpdate(deltaTime);
        _mowerPowerups?.OnUpdate(deltaTime);
        if (ActiveLevel?.Environment is { } environment)
        {
            _mower?.UpdateBoundSpecificEffects(environment);
        }

        _lawnPowerupController?.OnUpdate(deltaTime, _mowerPowerups);
        // Seating comes after the mower's step, so that a rider held by SeatRider takes this
        // frame's seat pose instead of trailing one frame behind.
        SitOnMower();
        SeatRider();
        _areaController?.UpdateCompletion(deltaTime);
        // The count is read on each pass, so a lawn appended by a completion reported just above
        // is updated in this same frame.
        for (int i = 0; i < _spawnedLevels.Count; i++)
        {
            _spawnedLevels[i].OnUpdate(deltaTime);
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        _lawnMoverCamera?.OnLateUpdate(deltaTime);
        _uiController?.OnLateUpdate();
    }

    // The forward pass's hook for each camera, before its opaque objects: the lawns' blades for the main camera.
    private void DrawGrass(RenderContext context, Camera camera)
    {
        if (_mainCamera is null || camera != _mainCamera)
        {
            return;
        }

        // The context's list may already hold draws from elsewhere, so only its growth counts: 12
        // before and 20 after means 8 grass draws.
        int before = context.InstancedDraws.Count;
        for (int i = 0; i < _spawnedLevels.Count; i++)
        {
            _spawnedLevels[i].GrassRenderer?.Render(context, _mainCamera);
        }

        int drawn = context.InstancedDraws.Count - before;
        if (!_grassDrawTold && drawn > 0)
        {
            _grassDrawTold = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Lawn, "the grass is drawn near the mower in " + drawn + " instanced draws");
            }
        }
    }

    private void StepTimers(float deltaTime)
    {
        if (_celebrateTimer >= 0f)
        {
            _celebrateTimer -= deltaTime;
            if (_celebrateTimer < 0f)
            {
                _sitAction?.Celebrate();
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Lawn, _stateData.SelectedCharacter + " celebrates on the mower");
                }
            }
        }

        if (_gameOverTimer >= 0f)
        {
            _gameOverTimer -= deltaTime;
            // The level number is not used when every lawn is finished, so -1 is only a filler.
            if (_gameOverTimer < 0f)
            {
                ShowGameOverScreen(true, -1);
            }
        }
    }

    // The riding action seats the rider as the driver as soon as the location's action system holds the rider.
    private void SitOnMower()
    {
        // At entry the action controller may not exist or may not hold the rider yet, so the flag
        // is cleared only when all conditions are met. Clearing it before the call keeps the
        // action from being started again.
        if (_riderToSeat && _sitAction is not null && _character._characterInstance?.ActionObject is { } rider
            && WorldContext.Instance?._actionObjectController is { } actions && actions.IsAlive(rider))
        {
            _riderToSeat = false;
            actions.StartSingleActionScript(rider, _sitAction, false);
        }
    }

    // Without a riding action the rider is kept on the mower's seat.
    private void SeatRider()
    {
        // The authored seat wins; the mower's own transform serves when there is none. With
        // neither, the rider is left where it is.
        if (_sitAction is null && _character._characterInstance is { } rider && (_seat ?? _mower?.Transform) is { } seat)
        {
            rider.ActionObject?.SetPositionRotation(seat.Position, seat.Rotation);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            // Back is consumed even after the game has finished, when no exit pop-up is offered,
            // so that it does not reach the base state during the celebration.
            case "Common/BackButton" or "Common/Close":
                if (_subState != LawnSubState.GameFinished)
                {
                    TryInterruptGame();
                }

                return true;
            case "Common/Progression":
                NextLevelArrowPressed();
                return true;
            case MowerPowerup.PickupEvent:
                OnPickup(stateEvent.EventData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Coins picked up: the total grows and the display shows it; they reach the inventory at game over.</summary>
    public void CoinsPickedUp(int amount)
    {
        _totalCoinsPickedUp += amount;
        // The coins are collected just ahead of the mower: they fly to the counter from there.
        _uiController?.UpdateCoinAmount(amount, _totalCoinsPickedUp, _mower is null ? default : _mower.GetPosition());
    }

    // A collection on a lawn: coins count, a crate bursts into its ring, a used coin goes back to the pool; each kind is
    // counted in the lawn's record.
    private void OnPickup(object? data)
    {
        // Chosen by the runtime type of the payload. Null or an unlisted type matches no case and
        // changes nothing, though OnEvent still reports the event as handled.
        switch (data)
        {
            case PickupType type:
                if (type == PickupType.Coin)
                {
                    CoinsPickedUp(1);
                }

                _stateData.Analytics.Pickup(type switch
                {
                    PickupType.Coin => "Coin",
                    PickupType.MowerSpeedup => "MowerSpeedup",
                    PickupType.MowerRadius => "MowerRadius",
                    _ => "Crate",
                });
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Lawn, type switch
                    {
                        PickupType.Coin => "the mower picks up a coin (" + _totalCoinsPickedUp + " in this game)",
                        PickupType.MowerSpeedup => "the mower takes a speed boost",
                        _ => "the mower's cutter widens",
                    });
                }

                break;
            case PowerupEventData burst:
                // A crate adds no coins to the total here: it only spawns them, and each one
                // counts when its own coin pickup arrives.
                _stateData.Analytics.Pickup("Crate");
                if (burst._origin is { } origin)
                {
                    _lawnPowerupController?.SpawnCoinsAroundOrigin(origin, burst._amount, burst._radius);
                }

                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Lawn, "a crate bursts into " + burst._amount + " coins");
                }

                break;
            case CoinDespawnEventData despawn:
                if (despawn._origin is { } coin)
                {
                    _lawnPowerupController?.ReturnCoinToPool(coin);
                }

                break;
            case SprinklerInfo:
                _stateData.Analytics.Pickup("Sprinkler");
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Lawn, "a sprinkler sprays the lawn");
                }

                break;
        }
    }

    private void OnBumped() => _stateData.Analytics._itemsBounced++;

    private void ProgressChanged(float fraction) => _uiController?.UpdateProgress(fraction, false);

    /// <summary>The area controller reports the active lawn cut (again at every read-back until the next lawn is set).</summary>
    public void LevelCompleted()
    {
        // Reports can repeat after the last lawn is done, or come with no lawn spawned; both leave
        // the index at the count and end here.
        if (_activeLevel >= _spawnedLevels.Count)
        {
            return;
        }

        var done = _spawnedLevels[_activeLevel];
        done.Complete();
        _onNextLevelReached ??= NextLevelReached;
        // Removing first keeps one subscription per lawn, so one gate crossing cannot be handled
        // twice by this handler.
        done.OnNextLevelReached -= _onNextLevelReached;
        done.OnNextLevelReached += _onNextLevelReached;
        _activeLevel++;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, done.IsEnd ? "the end lawn opens its gate" : "lawn " + _activeLevel + " (" + done.SceneObject.Name + ") is cut and its gate opens");
        }

        // No lawn is left to cut, but the celebration waits: this state makes the next gate
        // crossing start it in NextLevelReached.
        if (_activeLevel >= _spawnedLevels.Count)
        {
            _subState = LawnSubState.Celebration;
            return;
        }

        _stateData.Analytics.LevelFinished(false);
        var next = _spawnedLevels[_activeLevel];
        next.Activate();
        // The end lawn is not handed to the area controller, which therefore keeps the lawn just
        // cut. Its next report completes the end lawn in turn: with three lawns, cutting index 1
        // makes the index 2, and the following report makes it 3, equal to the count, and sets
        // Celebration. The extra handler covers a mower that crosses the end lawn before that
        // report.
        if (next.IsEnd)
        {
            _onLastLevelFailsafeReached ??= LastLevelFailsafeReached;
            next.OnNextLevelReached += _onLastLevelFailsafeReached;
        }
        else
        {
            _stateData.Analytics.LevelStarted(next.SceneObject.Name);
            _areaController?.SetLevel(next);
        }

        _uiController?.ShowArrow();
        _sfxController?.PlayArrowPulse();
        SpawnNextLevel();
    }

    private void NextLevelReached(LawnLevelController level)
    {
        // A gate counts once; driving back and forth through it has no further effect here.
        level.OnNextLevelReached -= _onNextLevelReached;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the mower passes the gate of " + level.SceneObject.Name);
        }

        // Set by LevelCompleted once the chain was used up, so this crossing ends the game instead
        // of starting another lawn.
        if (_subState == LawnSubState.Celebration)
        {
            TransitionToCelebration();
            return;
        }

        _uiController?.HideArrow();
        _stateData.Analytics.EnteredGate();
        _areaController?.NextLevelReached();
        _uiController?.UpdateProgress(0f, false);
    }

    private void LastLevelFailsafeReached(LawnLevelController level)
    {
        level.OnNextLevelReached -= _onLastLevelFailsafeReached;
        // The end lawn may carry both this handler and NextLevelReached. If LevelCompleted has
        // already set Celebration, this one steps back and leaves the ending to the other, so the
        // celebration starts once.
        if (_subState != LawnSubState.Game)
        {
            return;
        }

        _subState = LawnSubState.Celebration;
        TransitionToCelebration();
    }

    /// <summary>The player tapped the arrow: the mower drives itself through the open gate.</summary>
    public void NextLevelArrowPressed()
    {
        // Needs a cut lawn with a gate behind the index and a visible arrow. A missing display
        // does not block the drive, since the pattern matches only an existing one whose arrow is
        // hidden.
        if (_uiController is { IsArrowVisible: false } || _mower is null || _activeLevel < 1 || _activeLevel - 1 >= _spawnedLevels.Count
            || _spawnedLevels[_activeLevel - 1].LevelEndLocator is not { } gate)
        {
            return;
        }

        // Both points keep the mower's own height, so it does not rise or sink to the locator. For
        // a gate at (10, 0, 40) and a mower at height 0.5 they are (13, 0.5, 0) and (10, 0.5, 40).
        float y = _mower.Transform.Position.Y;
        _mower.AnimateToNextLevel(new Vector3(gate.Position.X + 3f, y, 0f), new Vector3(gate.Position.X, y, gate.Position.Z), _subState == LawnSubState.Celebration);
    }

    private void TransitionToCelebration()
    {
        // Must come first: the drive is refused once the arrow is hidden, and its last argument is
        // true only while _subState is still Celebration, which Celebrate replaces.
        NextLevelArrowPressed();
        _uiController?.HideArrow();
        if (_mower is not null)
        {
            _mower.HideCutter();
            _mower.DeInitForGame();
        }

        _stateData.Analytics.EnteredGate();
        Celebrate();
    }

    private void Celebrate()
    {
        // Confetti and its sound need both the particles and the mower, which gives the place one
        // unit above it. The state change and timers below run regardless, so the game still ends
        // without them.
        if (_psEndAllLevelsConfetti is not null && _mower is not null)
        {
            _psEndAllLevelsConfetti.Transform.Position = _mower.Transform.Position + Vector3.UnitY;
            _psEndAllLevelsConfetti.Play();
            _sfxController?.PlayConfetti(_psEndAllLevelsConfetti.Transform);
        }

        // From here OnUpdate only runs the timers: the rider cheers after 1 second and the pop-up
        // follows at 4, both counted from this moment.
        _subState = LawnSubState.GameFinished;
        _uiController?.UpdateProgress(1f, true);
        _celebrateTimer = CelebrateDelay;
        _gameOverTimer = GameOverDelay;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "every lawn is cut: the celebration starts");
        }
    }

    private void TryInterruptGame()
    {
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
        {
            _pauseGame = true,
            _onExitConfirmAnimFinished = OnExitConfirmed,
        }, SceneStateLoadFlags.Default);
    }

    private void OnExitConfirmed()
    {
        // The pop-up's callback can arrive after this state has been destroyed, when there is no
        // game left to end.
        if (!IsDestroyed)
        {
            // The index counts from zero and the shown level from one: leaving on the first lawn
            // gives 1, leaving after two cut lawns gives 3.
            ShowGameOverScreen(false, _activeLevel + 1);
        }
    }

    /// <summary>
    /// The game's end, once per game: the coins reach the inventory, and the pop-up shows the score text, the coins, one
    /// sticker pack and the crown when every lawn was cut. A second call (an exit confirmed during the celebration, then
    /// its own timer) is ignored.
    /// </summary>
    public void ShowGameOverScreen(bool finishedAllLevels, int levelReached)
    {
        if (_gameOverShown)
        {
            return;
        }

        // Set before anything is credited or queued, so a repeated call cannot pay the coins
        // twice; clearing the timer also cancels a pop-up still pending from the celebration.
        _gameOverShown = true;
        _gameOverTimer = -1f;
        ManagerSystem.GameCurrencyManager?.AddCoins(_totalCoinsPickedUp, RewardSource);
        _uiController?.HideGameplayUi();
        var popup = new ActivityGameOverPopupData
        {
            _title = finishedAllLevels ? string.Empty : null,
            _scoreText = finishedAllLevels ? Text("minigames.end-game.job-done", null) : Text("minigames.end-game.reached-level-num", new object?[] { levelReached }),
            _isScoreTitleVisible = !finishedAllLevels,
            _coinsGained = _totalCoinsPickedUp,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _isHighScore = finishedAllLevels,
            _replayStateID = SceneSM.Base.LawnModeSelectionState,
            _replayStateData = _stateData,
        };
        _stateData.Analytics.DeInit(!finishedAllLevels);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn game ends: " + (finishedAllLevels ? "every lawn cut" : "left at lawn " + levelReached) + ", " + _totalCoinsPickedUp + " coins (" + RewardSource + ")", _totalCoinsPickedUp);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        // The render pass outlives this state, so a handler left on it would keep drawing this
        // game's lawns.
        if (_drawGrass is not null)
        {
            global::Corvane.Kinfolk.Rendering.CustomRenderPipeline.Instance.ForwardPass.PreOpaqueRender -= _drawGrass;
        }

        _character._characterInstance?._floatingUi?.MasterEnable(true);
        if (_mower is not null)
        {
            _mower.OnBumpedSomething -= _onBumped;
            // After a finished game this is the second call, the first being in
            // TransitionToCelebration, so the mower's DeInitForGame has to tolerate being
            // repeated.
            _mower.DeInitForGame();
        }

        if (_areaController is not null)
        {
            _areaController.OnLevelCompleted -= _onLevelCompleted;
            _areaController.OnLevelProgressChanged -= _onProgressChanged;
            _areaController.SetLevel(null);
        }

        _lawnMoverCamera?.DeInit();
        _uiController?.DeInit();
        _mowerPowerups?.DeInit();
        _lawnPowerupController?.DeInit();
        // Handlers that have already fired, or were never created because no lawn was cut, are
        // removed here without effect: taking away an absent or null delegate changes nothing.
        for (int i = 0; i < _spawnedLevels.Count; i++)
        {
            _spawnedLevels[i].OnNextLevelReached -= _onNextLevelReached;
            _spawnedLevels[i].OnNextLevelReached -= _onLastLevelFailsafeReached;
            _spawnedLevels[i].DeInit();
        }

        if (ManagerSystem.InputManager is { } input)
        {
            input.OverrideMinMoveThreshold = null;
        }

        if (Engine.HasCurrent)
        {
            Engine.Current.Settings.PhysicsSimulationMode = _previousSimulationMode;
            Engine.Current.Settings.AutoSyncTransforms = _previousAutoSync;
        }

        if (_inLocation && ManagerSystem.WorldManager is { } world)
        {
            world.ExitLocation();
            _inLocation = false;
        }

        _celebrateTimer = _gameOverTimer = -1f;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn game closes");
        }
    }

    /// <summary>
    /// Falls back to the key itself when there is no localization manager or it returns null, so
    /// the pop-up always gets a text.
    /// </summary>
    private static string Text(string key, object?[]? args) =>
        global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, args) ?? key;
}
