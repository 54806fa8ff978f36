using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// A series of throws in the side-view field: the flight world and its display, the selected character fetching the
/// plane after each landing and planting a sign post of the throw (the series' best marked), the throw and tap
/// tutorials, the coins, and the game over with the series' best (a new record saved) and one sticker pack.
/// </summary>
public sealed partial class PaperPlaneThrowingState : KinfolkStateComponent
{
    /// <summary>The inventory reason of the coins and the sticker pack.</summary>
    public const string RewardSource = "PaperPlane";

    /// <summary>The activity's data.</summary>
    public PaperPlaneData? _paperPlaneData;

    /// <summary>The flight display.</summary>
    public PaperPlaneUI? _ui;

    /// <summary>The flight world.</summary>
    public PaperPlaneWorld? _world;

    /// <summary>Throws per series.</summary>
    public int _throws = 3;

    /// <summary>The root of the field's location objects (the dash and the sign-planting actions).</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The sign post's template.</summary>
    public SceneObject? _signPostPrefab;

    /// <summary>Each later sign stands this much further in depth, so signs do not overlap.</summary>
    public float _signPostDepthDeltaPerThrow = -0.02f;

    /// <summary>The character's dash to the plane.</summary>
    public DashAction? _dashAction;

    /// <summary>The character's sign planting.</summary>
    public PaperPlaneAction? _paperPlaneAction;

    /// <summary>The game-over pop-up's score icon.</summary>
    public Sprite? _rulerSprite;

    /// <summary>A throw this short (in metres) or shorter brings the throw tutorial back.</summary>
    public float _showThrowTutorialSmallDistance = 5f;

    /// <summary>Seconds between two plays of the throw tutorial.</summary>
    public float _showThrowTutorialFrequencyInSeconds = 5f;

    /// <summary>The throw tutorial.</summary>
    public TimelineDirector? _throwTutorialTimeline;

    /// <summary>The parent of the tutorial's ghost plane.</summary>
    public Transform? _throwTutorialMeshParent;

    /// <summary>The tutorial's plane positions, moved to the plane's x.</summary>
    public Transform[] _throwTutorialPlaneStartPositions = Array.Empty<Transform>();

    /// <summary>The ghost plane's material.</summary>
    public Material? _ghostMaterial;

    /// <summary>The tap tutorial.</summary>
    public TimelineDirector? _tapTutorialTimeline;

    /// <summary>Seconds of flight before the tap tutorial plays.</summary>
    public float _tapTutorialShowDelay = 2f;

    /// <summary>Throws without power after which the tap tutorial comes back.</summary>
    public int _showTapTutorialAfterXNoTapThrows = 3;

    private readonly List<WorldContextRoot> _roots = new(1);
    private PaperPlaneThrowingStateData? _stateData;
    private CharacterActionObjectTag? _selectedCharacter;
    private PaperPlaneSignPost? _sign;
    private PaperPlaneSignPost? _bestThrowSign;
    private int _throwCount;
    private int _maxDistance;
    private int _coinsCollected;
    private bool _shouldShowThrowTutorial;
    private float _throwTutorialTimer;
    private bool _shouldShowTapTutorial;
    private float _tapTutorialShowTimer;
    private bool _usedPowerThisThrow;
    private int _lastDistance;
    private bool _inLocation;
    private bool _gameOver;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;

    /// <summary>The series' best in tenths of a metre.</summary>
    public int MaxDistance => _maxDistance;

    /// <summary>Throws made in the series (counted at each next-throw press).</summary>
    public int ThrowCount => _throwCount;

    /// <summary>Coins collected in the series.</summary>
    public int CoinsCollected => _coinsCollected;

    /// <summary>The sign of the last throw.</summary>
    public PaperPlaneSignPost? LastSign => _sign;

    /// <summary>The sign of the series' best.</summary>
    public PaperPlaneSignPost? BestThrowSign => _bestThrowSign;

    /// <summary>The character fetching the plane.</summary>
    public CharacterActionObjectTag? SelectedCharacter => _selectedCharacter;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _stateData = stateData as PaperPlaneThrowingStateData ?? new PaperPlaneThrowingStateData();
        _stateData._stateShared ??= new PaperPlaneStateShared(_paperPlaneData?._mainMusic ?? default, _paperPlaneData?._ambienceMusic ?? default);
        _gameOver = false;
        var data = _paperPlaneData ?? new PaperPlaneData();
        var entry = data.Plan(_stateData._planIndex);
        _stateData._stateShared._analytics.RegisterStartThrowSession(entry?._name ?? string.Empty, _stateData._wasFolded);
        _world?.Init(entry?._modelPrefab, data);
        _ui?.Init();
        if (entry?._meshPrefab is { } mesh && _throwTutorialMeshParent is not null)
        {
            var ghost = SceneObject.Instantiate(mesh, _throwTutorialMeshParent);
            if (ghost.GetComponent<MeshRenderer>() is { } renderer && _ghostMaterial is not null)
            {
                renderer.SharedMaterial = _ghostMaterial;
            }
        }

        Subscribe();
        var id = WorldContext.Instance?.SelectedCharacterId ?? CharacterId.Rufo;
        _selectedCharacter = ManagerSystem.CharacterManager?.DisableAllCharactersExcept(id);
        EnterField();
        ResetCharacterPosition();
        _bestThrowSign = null;
        _sign = null;
        _usedPowerThisThrow = false;
        _throwCount = 0;
        _maxDistance = 0;
        _coinsCollected = 0;
        _throwTutorialTimer = 0f;
        _shouldShowThrowTutorial = true;
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.PaperPlane))
        {
            ShowThrowTutorial();
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.PaperPlane, false);
        }

        _shouldShowTapTutorial = _stateData._stateShared._throwsSinceLastUsedPower >= _showTapTutorialAfterXNoTapThrows;
        PaperPlaneStory.Tell("a series of " + _throws + " throws begins with " + (entry?._name ?? "no plane") + (_stateData._wasFolded ? ", folded by the player" : ", ready-made")
            + "; " + (_selectedCharacter?._id.ToString() ?? "nobody") + " fetches the plane");
    }

    /// <summary>The character out of sight with nothing to do; the music back to gameplay.</summary>
    public void ResetCharacterPosition()
    {
        if (_selectedCharacter?.ActionObject is { } actionObject && ManagerSystem.WorldManager?.ActionObjectController is { } controller)
        {
            controller.StartSingleActionScript(actionObject, controller.GetNooOpAction(0), false);
            actionObject.Transform.SetPositionAndRotation(new Vector3(-100f, 0f, 0f), Quaternion.Identity);
        }

        _stateData?._stateShared?.PlayGameplayMusic();
    }

    /// <summary>The throw tutorial from its start, its planes at the plane's x.</summary>
    public void ShowThrowTutorial()
    {
        float x = _world?._paperPlane?.Transform.Position.X ?? 0f;
        for (int i = 0; i < _throwTutorialPlaneStartPositions.Length; i++)
        {
            PaperPlaneWorld.SetXPosition(_throwTutorialPlaneStartPositions[i], x);
        }

        double duration = _throwTutorialTimeline?.TimelineAsset is not null ? _throwTutorialTimeline.Player.Duration : 0d;
        _throwTutorialTimer = -(float)duration;
        if (_throwTutorialTimeline?.TimelineAsset is not null)
        {
            _throwTutorialTimeline.Player.PlayFromStart();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _world?.OnUpdate(deltaTime);
        _ui?.OnUpdate(deltaTime);
        if (_shouldShowThrowTutorial)
        {
            _throwTutorialTimer += deltaTime;
            if (_throwTutorialTimer >= _showThrowTutorialFrequencyInSeconds)
            {
                ShowThrowTutorial();
            }
        }

        var plane = _world?._paperPlane;
        if (IsPlaying(_tapTutorialTimeline))
        {
            if (plane?.IsDraggingOnGround == true)
            {
                StopTapTutorialTimeline();
            }
        }
        else if (plane?.IsFlying == true && _shouldShowTapTutorial)
        {
            if (_tapTutorialShowTimer >= _tapTutorialShowDelay)
            {
                if (_tapTutorialTimeline?.TimelineAsset is not null)
                {
                    _tapTutorialTimeline.Player.PlayFromStart();
                }

                _shouldShowTapTutorial = false;
            }
            else
            {
                _tapTutorialShowTimer += deltaTime;
            }
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case PaperPlaneStory.BackButtonEvent:
            case PaperPlaneStory.CloseEvent:
                PaperPlaneStory.Queue(this, SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData { _pauseGame = true, _onExitConfirmAnimFinished = OnExitConfirmed });
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        Unsubscribe();
        _ui?.DeInit();
        _world?.DeInit();
        var manager = ManagerSystem.WorldManager;
        if (manager?.Context is { } context)
        {
            _worldContextRoot?.Unregister(context);
        }

        if (_sign is { } sign)
        {
            sign.Transform.SetParent(Transform, true);
        }

        if (_inLocation)
        {
            manager?.ExitLocation();
            _inLocation = false;
        }

        base.OnExit();
    }

    private void OnExitConfirmed()
    {
        if (IsAlive && !_gameOver)
        {
            PaperPlaneStory.Tell("the player ends the series early");
            GoToGameOverState();
        }
    }

    private void EnterField()
    {
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            _createBehaviour ??= CreateIdleBehaviour;
            world.EnterLocation(_roots, WorldLocation.PaperPlaneField, _createBehaviour);
            _inLocation = true;
        }
    }

    private static bool IsPlaying(TimelineDirector? director) => director is { IsPlayerValid: true } && director.Player.State == GraphPlaybackState.Playing;

    private void StopThrowTutorialTimeline()
    {
        if (IsPlaying(_throwTutorialTimeline))
        {
            _throwTutorialTimeline!.Player.Stop();
        }
    }

    private void StopTapTutorialTimeline()
    {
        if (IsPlaying(_tapTutorialTimeline))
        {
            _tapTutorialTimeline!.Player.Stop();
        }
    }

    private static ActionObjectBehaviour CreateIdleBehaviour(ActionObject actionObject) => new IdleBehaviour();

    /// <summary>Decides nothing: the field starts the character's actions itself.</summary>
    private sealed class IdleBehaviour : ActionObjectBehaviour
    {
        public override void ScheduleActionScript(BaseAction? previousAction, int layer)
        {
        }
    }
}
