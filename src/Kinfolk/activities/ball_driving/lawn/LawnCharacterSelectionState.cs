using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The rider's choice: the unlocked characters stand on a small lawn beside the mower, each with a selection button
/// and a spot to tap, waiting in a loop that breaks now and then. The chosen one is driven up to by the mower, jumps
/// on and is driven off; the lawn game starts exactly <see cref="SelectionDelay"/> seconds after the choice. With one
/// unlocked character there is no choice to make.
/// </summary>
public sealed class LawnCharacterSelectionState : ActivityCharacterSelectionState
{
    /// <summary>Seconds from the choice to the game.</summary>
    public const float SelectionDelay = 2.2f;

    /// <summary>The animation trigger the chosen character plays.</summary>
    public const int PokeTrigger1Val = 3;

    /// <summary>Where the mower drives off to, along x, once the rider sits.</summary>
    public const float MowerExitX = -5f;

    /// <summary>The grass patch of the scene, drawn in grass mode; authored, optional.</summary>
    public LawnLevelController? _characterSelectionGrassLevel;

    /// <summary>The mower of the scene; authored.</summary>
    public MowerController? _characterSelectionMower;

    /// <summary>One spot per <see cref="CharacterId"/> value, indexed by the id; authored.</summary>
    public List<PlaceholderData?> _characterPlaceholders = new(6);

    /// <summary>The touches of the scene; the characters look at it; authored, optional.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The registry root of the scene's objects, entered as the lawn location; authored, optional.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera's move once a character is chosen; authored, optional.</summary>
    public CameraTransformAnimator? _cameraTransformAnimator;

    /// <summary>The riding action the chosen character is seated with; authored.</summary>
    public MowerSitAction? _mowerSitAction;

    /// <summary>The mower object that slides in and out; authored.</summary>
    public Transform? _lawnMower;

    /// <summary>The waiting poses; authored, optional.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The snow surface shown in snow mode; authored, optional.</summary>
    public Transform? _snowPlane;

    /// <summary>The tiles re-skinned in snow mode; authored.</summary>
    public List<MeshRenderer?> _grassTiles = new(), _dirtTiles = new();

    /// <summary>The snow skins of the tiles; authored.</summary>
    public Material? _snowGrassTileMaterial, _snowDirtTileMaterial;

    /// <summary>The lobby music and the sound of a choice; authored.</summary>
    public EventReference _backgroundMusic, _characterSelectedSfx;

    /// <summary>The fewest and most loops before a waiting character breaks its loop; authored.</summary>
    public int _minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction = 5;

    private readonly CharacterSpotLineup _lineup = new("Lawn", 6);
    private readonly List<LoadedCharacter> _characters = new(6);
    private Func<CharacterId, bool>? _onPoke;
    private Action? _onBack;
    private Action<CharacterId>? _onSelect;
    private readonly List<WorldContextRoot> _roots = new(1);
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private CommonStateTouchController? _commonStateTouchController;
    private Tween? _mowerSlide;
    private LawnStateData _enterData = new();
    private CharacterId _chosen;
    private bool _characterSelected;
    private bool _initialized;
    private bool _inLocation;
    private bool _grassLevelInitialized;

    /// <summary>The visit's record.</summary>
    public LawnStateData Data => _enterData;

    /// <summary>The characters still waiting on their spots.</summary>
    public IReadOnlyList<LoadedCharacter> WaitingCharacters => _characters;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _enterData = stateData as LawnStateData ?? new LawnStateData();
        _characterSelected = false;
        _initialized = false;
        ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        var characters = Activities.Shared.Utils.GetSortedCharacters();
        if (characters.Count == 1)
        {
            _enterData.SelectedCharacter = characters[0].Id;
            QueueGame();
            return;
        }

        EnterLocation();
        Init(characters);
        Activities.Shared.Utils.SetFloatingUi(false);
        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel(LawnState.MusicSwitcherParameter, "Lobby");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn character selection offers " + characters.Count + " characters");
        }
    }

    /// <summary>
    /// Stands every unlocked character on the spot of its id, waiting in a loop that breaks now and then, and offers
    /// its button and its spot to tap; a character without a spot stays out of the choice (logged). The scene takes
    /// the snow or the grass look.
    /// </summary>
    private void Init(List<LoadedCharacter> characters)
    {
        _initialized = true;
        _characters.Clear();
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        DisableButtons();
        _onPoke ??= OnPoke;
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i];
            if (_lineup.SpotFor(_characterPlaceholders, character.Id) is not { } spot)
            {
                continue;
            }

            var tag = character._characterInstance;
            _lineup.Stand(tag, character.Id, spot, _onPoke);
            _characters.Add(character);
            _lineup.WaitInLoop(tag, _asmContext, (int)character.Id, _dragAndTapTouchController?.Transform, _minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction);
        }

        _characterSelectedTween = default;
        _characterSelectedTween.OnComplete += OnSelectionDelayOver;
        if (_enterData.IsSnowMode)
        {
            _snowPlane?.SceneObject.SetActive(true);
            _snowPlane?.SceneObject.GetComponent<SnowRenderer>()?.GenerateSnowPlaneMesh();
            ReskinMaterialsToSnow();
            if (_characterSelectionMower is { } mower)
            {
                mower.SetSnowMode(true);
                mower.InitForCharacterSelection(CanLoadAssets ? StateAssetLoader : null);
                mower.ReskinMower();
            }
        }
        else
        {
            _snowPlane?.SceneObject.SetActive(false);
            _characterSelectionMower?.InitForCharacterSelection(CanLoadAssets ? StateAssetLoader : null);
            if (_characterSelectionGrassLevel is { } grass)
            {
                grass.Init(_characterSelectionMower, null, false, false, false, false);
                _grassLevelInitialized = true;
            }
        }
    }

    /// <summary>The tiles take their snow skins.</summary>
    public void ReskinMaterialsToSnow()
    {
        Reskin(_grassTiles, _snowGrassTileMaterial);
        Reskin(_dirtTiles, _snowDirtTileMaterial);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        _onBack ??= CloseState;
        _onSelect ??= CharacterSelected;
        return CharacterSpotLineup.Answer(stateEvent, _onBack, _onSelect) || base.OnEvent(stateEvent);
    }

    /// <summary>Back to the choice of grass or snow, with the visit's record.</summary>
    public void CloseState() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.LawnModeSelectionState, _enterData, SceneStateLoadFlags.Default);

    /// <summary>A tap on a character picks it, unless a character is already chosen; the tap is handled either way.</summary>
    public bool OnPoke(CharacterId id)
    {
        if (!_characterSelected)
        {
            CharacterSelected(id);
        }

        return true;
    }

    /// <summary>
    /// Picks the rider once: it cheers, the camera moves, the buttons go and the mower drives up to the spots; the
    /// rider jumps on and is driven off. The game follows <see cref="SelectionDelay"/> seconds after the choice.
    /// </summary>
    public void CharacterSelected(CharacterId id)
    {
        if (_characterSelected || !_initialized || Find(id) is not { } character)
        {
            return;
        }

        character._characterInstance?._characterAnimationController?.SetTrigger1(PokeTrigger1Val);
        _cameraTransformAnimator?.Play();
        _characterSelected = true;
        _chosen = id;
        DisableButtons();
        if (_lawnMower is not null && FirstPlaceholder() is { } first)
        {
            _mowerSlide = _lawnMower.MoveX(first.Position.X, 0.2f, Ease.OutSine);
            _mowerSlide.Completed += OnMowerArrived;
        }
        else
        {
            SeatChosen();
        }

        _characterSelectedTween.Start(SelectionDelay);
        AudioManager.PlayEvent(_characterSelectedSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the player picks " + id + " to mow");
        }
    }

    /// <summary>Hides every selection button.</summary>
    public void DisableButtons() => CharacterSpotLineup.HideButtons(_characterPlaceholders);

    /// <summary>The mower is the scene's prop; every other object stands still while the player chooses.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) =>
        actionObject.GetActionObjectReadonlyData<LawnMoverActionObjectTag>() is not null ? new MinigamePropActionObjectBehaviour() : new NullActionObjectBehaviour();

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        Activities.Shared.Utils.SetFloatingUi(true);
        if (!_initialized)
        {
            return;
        }

        _initialized = false;
        for (int i = 0; i < _characters.Count; i++)
        {
            if (_asmContext is not null)
            {
                _characters[i]._characterInstance?._characterAnimationController?.PopContextDelayed(_asmContext, 0);
            }
        }

        if (_grassLevelInitialized)
        {
            _grassLevelInitialized = false;
            _characterSelectionGrassLevel?.DeInit();
        }

        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        ExitLocation();
        _characterSelectedTween.Stop();
        _mowerSlide?.Kill();
        _mowerSlide = null;
        _lineup.Release();
        _characters.Clear();
    }

    // The mower stands at the spots: the rider leaves its spot for the seat, and a second later the mower drives off.
    private void OnMowerArrived(Tween tween)
    {
        tween.Completed -= OnMowerArrived;
        if (!_initialized)
        {
            return;
        }

        SeatChosen();
        if (_lawnMower is not null)
        {
            _mowerSlide = _lawnMower.MoveX(MowerExitX, 1f, Ease.InOutSine, 1f);
        }
    }

    private void SeatChosen()
    {
        if (Find(_chosen) is not { } character)
        {
            return;
        }

        _characters.Remove(character);
        var tag = character._characterInstance;
        if (_asmContext is not null)
        {
            tag?._characterAnimationController?.PopContextDelayed(_asmContext, 0);
        }

        if (_mowerSitAction is not null && tag?.ActionObject is { } rider && ManagerSystem.WorldManager?.ActionObjectController is { } actions && actions.IsAlive(rider))
        {
            actions.StartSingleActionScript<MowerSitActionState>(rider, _mowerSitAction, false)._isSelectionIntro = true;
        }
        else
        {
            PlatformLog.Warning("Lawn selection: " + _chosen + " cannot be seated on the mower; the game starts without the ride.");
        }
    }

    private void OnSelectionDelayOver()
    {
        _enterData.SelectedCharacter = _chosen;
        QueueGame();
    }

    private Transform? FirstPlaceholder()
    {
        for (int i = 0; i < _characterPlaceholders.Count; i++)
        {
            if (_characterPlaceholders[i]?._placeholder is { } place)
            {
                return place;
            }
        }

        return null;
    }

    private LoadedCharacter? Find(CharacterId id) => CharacterSpotLineup.Find(_characters, id);

    private void EnterLocation()
    {
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        if (ManagerSystem.WorldManager is { } world)
        {
            world.EnterLocation(_roots, WorldLocation.Lawn, _createBehaviour);
            _inLocation = true;
        }
    }

    private void ExitLocation()
    {
        if (_inLocation && ManagerSystem.WorldManager is { } world)
        {
            _inLocation = false;
            world.ExitLocation();
        }
    }

    private static void Reskin(List<MeshRenderer?> tiles, Material? material)
    {
        if (material is null)
        {
            return;
        }

        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i] is { } tile)
            {
                tile.SharedMaterial = material;
            }
        }
    }

    private void QueueGame() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.LawnState, _enterData, SceneStateLoadFlags.Default);
}
