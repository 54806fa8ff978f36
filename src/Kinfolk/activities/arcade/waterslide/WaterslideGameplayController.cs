using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The race logic: builds the level (slide meshes, objects, tunnels), brings the player's character and the
/// opponents onto the slide, advances them, spawns and recycles the objects, detects bumps, tracks the player's
/// place, registers finishes and turns the player's finger into a steering value.
/// </summary>
public sealed class WaterslideGameplayController : Component, ITouchReceiver
{
    /// <summary>The priority at which the race takes touches.</summary>
    public const int TouchPriority = 100;

    /// <summary>How far the joystick knob moves at full steering.</summary>
    public const float KnobTravel = 75f;

    /// <summary>The longest step of the camera shake.</summary>
    public const float MaxShakeStep = 0.02f;

    /// <summary>The player's racer; authored.</summary>
    public WaterslidePlayerCharacterController? _playerCharacterController;

    /// <summary>The racing characters and the opponents' template.</summary>
    public WaterslideCharacterConfig? _characterConfig;

    /// <summary>The race camera.</summary>
    public WaterslideCamera? _waterslideCamera;

    /// <summary>Tuning and level list.</summary>
    public WaterslideGameplayConfig? _gameConfig;

    /// <summary>The slide's cross-section curve.</summary>
    public SplineContainer? _sectionSpline;

    /// <summary>The slide objects.</summary>
    public WaterslideObjectsManager? _waterslideObjectsManager;

    /// <summary>The scenery props.</summary>
    public WaterslideEnvironmentPropsManager? _waterslideEnvironmentPropsManager;

    /// <summary>The tunnels.</summary>
    public WaterslideTunnelsManager? _waterslideTunnelsManager;

    /// <summary>The slide, its water borders and its water surface.</summary>
    public WaterslideGenerator? _slideGenerator, _waterBorderLGenerator, _waterBorderRGenerator, _waterGenerator;

    /// <summary>The joystick's knob, moved sideways by the input.</summary>
    public RectTransform? _endPositionCircle;

    /// <summary>The joystick display, hidden at the finish.</summary>
    public SceneObject? _joystick;

    /// <summary>Start of the race, finish, bump between characters, race ambience.</summary>
    public EventReference _startSliding, _endSliding, _bumpingSfx, _ambienceSfx;

    /// <summary>The opponents, in creation order.</summary>
    public List<WaterslideOpponentCharacterController> _opponentCharacterControllers = new();

    /// <summary>Coins collected in this race.</summary>
    public int _totalCoinsPickedUp;

    /// <summary>0-based place given to the latest finisher.</summary>
    public int PositionIndex = -1;

    private static readonly int s_mainTextureSpeed = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_MainTexScrollSpeed");
    private static readonly int s_secondaryTextureSpeed = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_SecondaryTexScrollSpeed");

    private readonly List<KeyValuePair<CharacterActionObjectTag, WaterslideCharacter>> _characterObjects = new(6);
    private readonly HashSet<WaterslideCharacterController> _finishedCharacters = new(ReferenceEqualityComparer.Instance);
    private EventInstance _ambienceSfxInstance;
    private Vector2 _startTouchPosition;
    private float _inputDirection;
    private int _levelIndex;
    private bool _isLowQuality;

    /// <summary>The raced level.</summary>
    public WaterslideLevelData Level => _gameConfig!._waterSlideLevels!._levels[_levelIndex];

    /// <summary>The race's tuning.</summary>
    public WaterslideGameplayConfig? GameConfig => _gameConfig;

    /// <summary>The player's racer.</summary>
    public WaterslidePlayerCharacterController? PlayerCharacterController => _playerCharacterController;

    /// <summary>The steering value after the response curve.</summary>
    public float InputDirection => _inputDirection;

    /// <summary>Builds the level: curves, meshes, objects, scenery and tunnels.</summary>
    public void Init(int levelIndex)
    {
        var config = _gameConfig ?? throw new InvalidOperationException("The race has no configuration.");
        _levelIndex = levelIndex;
        var level = Level;
        config.SectionSpline = _sectionSpline;
        config.SlideSpline = level.SlideSpline;
        config.GetSectionLength(true);
        _isLowQuality = global::Corvane.Kinfolk.Rendering.GlobalQualitySettings._gpuRating == global::Corvane.Kinfolk.Persistence.HardwareRating.Low
            || global::Corvane.Kinfolk.Rendering.GlobalQualitySettings._memoryRating == global::Corvane.Kinfolk.Persistence.HardwareRating.Low;
        _slideGenerator?.Generate(level.SlideSpline, level._slideMaterial, _isLowQuality);
        _waterGenerator?.Generate(level.SlideSpline, level._waterMaterial, _isLowQuality);
        _waterBorderLGenerator?.Generate(level.SlideSpline, level._waterBorderMaterial, _isLowQuality);
        _waterBorderRGenerator?.Generate(level.SlideSpline, level._waterBorderMaterial, _isLowQuality);
        _waterslideObjectsManager?.Init(config, level, _isLowQuality);
        _waterslideEnvironmentPropsManager?.Init(config, level);
        _waterslideTunnelsManager?.Init(level, _slideGenerator?.splineContainer, config.GetSlideLength(false));
        _totalCoinsPickedUp = 0;
        PositionIndex = -1;
        _finishedCharacters.Clear();
        _inputDirection = 0f;
    }

    /// <summary>Starts the race: sounds, camera, input, the shuffled racers and the opponents at their head starts.</summary>
    public void StartGame(CharacterId playerCharacterId, WaterslideActivityAction? waterslideAction)
    {
        var config = _gameConfig!;
        var player = _playerCharacterController ?? throw new InvalidOperationException("The race has no player's racer.");
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, false);
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_Waterslide", "Gameplay");
        AudioManager.SetGlobalParameterWithLabel("MasterAmbience_Waterslide_Switcher", "Gameplay");
        AudioManager.PlayEvent(_startSliding, true);
        _waterslideCamera?.Init(config, player);
        ManagerSystem.InputManager?.SubscribeToInputEvents(this, TouchPriority);
        _characterObjects.Clear();
        var entries = new List<WaterslideCharacter>(_characterConfig?._waterslideCharacters ?? new List<WaterslideCharacter>());
        Shuffle(entries);
        bool playerStarted = false;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var character = ManagerSystem.CharacterManager?.GetOrSpawnCharacter(entry._characterId);
            if (character is null)
            {
                PlatformLog.Log("[WaterslideGameplayController] StartGame: " + entry._characterId + " could not be fetched; it is left out of the race.");
                continue;
            }

            if (waterslideAction is not null && character.ActionObject is { } actionObject)
            {
                WorldContext.Instance?._actionObjectController?.StartSingleActionScript(actionObject, waterslideAction, false);
            }

            _characterObjects.Add(new KeyValuePair<CharacterActionObjectTag, WaterslideCharacter>(character, entry));
            if (entry._characterId == playerCharacterId)
            {
                player.OnStart(character, config, entry._floatyMaterial, _isLowQuality, 0f, -1, _levelIndex);
                playerStarted = true;
            }

            character._floatingUi?.SceneObject.SetActive(false);
            character._characterOutfitController?.EquipSwimsuit();
        }

        if (!playerStarted)
        {
            // The chosen character is not among the racers (or could not come): the player races without one.
            player.OnStart(null, config, null, _isLowQuality, 0f, -1, _levelIndex);
        }

        CreateOpponents();
        player.PlayActionAnimation();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the race on " + Level._name + " starts: " + playerCharacterId + " against " + _opponentCharacterControllers.Count + " opponents");
        }
    }

    /// <summary>One opponent per racing character but the player's, each at its head start.</summary>
    public void CreateOpponents()
    {
        var config = _gameConfig!;
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            SceneObject.Destroy(_opponentCharacterControllers[i].SceneObject);
        }

        _opponentCharacterControllers.Clear();
        var template = _characterConfig?._opponentCharacterPrefab;
        var advantages = Level._opponentAdvantages.Count > 0 ? Level._opponentAdvantages : config._waterSlideLevels!._levels[0]._opponentAdvantages;
        float length = config.GetSlideLength(false);
        for (int i = 0; i < _characterObjects.Count; i++)
        {
            var (character, entry) = (_characterObjects[i].Key, _characterObjects[i].Value);
            if (ReferenceEquals(character, _playerCharacterController?._character) || template is null)
            {
                continue;
            }

            int n = _opponentCharacterControllers.Count;
            float start = OpponentStart(advantages, n, length, Level._name);

            var opponent = SceneObject.Instantiate(template.SceneObject, Transform).GetComponent<WaterslideOpponentCharacterController>()!;
            opponent.SceneObject.Name = "Opponent-" + entry._characterId;
            opponent.OnStart(character, config, entry._floatyMaterial, _isLowQuality, start, n, _levelIndex);
            _opponentCharacterControllers.Add(opponent);
        }

        WaterslideUtils.ActiveOpponents = _opponentCharacterControllers.Count;
    }

    /// <summary>The start slide position of opponent n: its head start, or 0 with a warning line when the level lists too few.</summary>
    public static float OpponentStart(IReadOnlyList<WaterslideOpponentAdvantage> advantages, int n, float slideLength, string levelName)
    {
        if (n < advantages.Count)
        {
            return advantages[n].StartPosition(slideLength);
        }

        PlatformLog.Warning("[WaterslideGameplayController] CreateOpponents: no head start for opponent " + n + " on " + levelName + "; it starts at 0.");
        return 0f;
    }

    /// <summary>The fixed step: the player with the flipped steering, then every opponent with the player's position.</summary>
    public void OnFixedUpdate(float deltaTime)
    {
        if (_playerCharacterController is not { } player)
        {
            return;
        }

        player._directionalInput = -_inputDirection;
        player.OnFixedUpdate(deltaTime, -1f);
        float p = player.SlidePosition;
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            _opponentCharacterControllers[i].OnFixedUpdate(deltaTime, p);
        }
    }

    /// <summary>The racing frame: placement, objects, hits, tunnels, bumps, shake and the border flow.</summary>
    public void UpdateGame(float deltaTime)
    {
        var player = _playerCharacterController!;
        player.OnUpdate(deltaTime);
        float p = player.SlidePosition;
        _waterslideObjectsManager?.SpawnObjectsIfPlayerCloseEnough(p);
        _waterslideEnvironmentPropsManager?.SpawnObjectsIfPlayerCloseEnough(p);
        _waterslideObjectsManager?.RemoveObjectsWhenMovedPastThem(p);
        _waterslideEnvironmentPropsManager?.RemoveObjectsWhenMovedPastThem(p);
        _waterslideObjectsManager?.DetectCollision(player, true);
        _waterslideTunnelsManager?.DetectTunnel(player);
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            var opponent = _opponentCharacterControllers[i];
            opponent.OnUpdate(deltaTime);
            _waterslideObjectsManager?.DetectCollision(opponent, false);
        }

        DetectCollisionBetweenCharacters();
        _waterslideCamera?._shakeController?.OnUpdate(MathF.Min(deltaTime, MaxShakeStep));
        UpdateBorderFlow(player.SlideSpeed);
    }

    /// <summary>Bumps between characters, skipping opponents more than the close-zone distance behind.</summary>
    public void DetectCollisionBetweenCharacters()
    {
        var config = _gameConfig!;
        var player = _playerCharacterController!;
        float length = config.GetSlideLength(false);
        float p = player.SlidePosition;
        var pw = player.Transform.Position;
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            var a = _opponentCharacterControllers[i];
            if ((a.SlidePosition - p) * length < config._opponentDisadvantageDistanceThreshold)
            {
                continue;
            }

            var aw = a.Transform.Position;
            if (Vector3.Distance(pw, aw) < player.CharacterCollisionDistance + a.CharacterCollisionDistance)
            {
                bool playerBehind = p < a.SlidePosition;
                player.SetBounceForce(playerBehind ? -1f : 1f);
                a.SetBounceForce(playerBehind ? 1f : -1f);
                PlayBump(player.Transform);
            }

            for (int j = i + 1; j < _opponentCharacterControllers.Count; j++)
            {
                var b = _opponentCharacterControllers[j];
                if (Vector3.Distance(aw, b.Transform.Position) < a.CharacterCollisionDistance + b.CharacterCollisionDistance)
                {
                    bool aLeft = a.SectionPosition < b.SectionPosition;
                    a.SetBounceForce(aLeft ? -1f : 1f);
                    b.SetBounceForce(aLeft ? 1f : -1f);
                    PlayBump(a.Transform);
                }
            }
        }
    }

    /// <summary>During the end sequence: the opponents move on and finish.</summary>
    public void OnSimpleUpdate(float deltaTime)
    {
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            _opponentCharacterControllers[i].OnSimpleUpdate(deltaTime);
        }
    }

    /// <summary>The camera, and the finished racers' characters follow their controllers.</summary>
    public void OnLateUpdate()
    {
        _waterslideCamera?.OnLateUpdate();
        if (_playerCharacterController is { MovementType: CharacterMovementType.EndSequence } player)
        {
            player.SetPositionCharacterPositionToRoot();
        }

        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            if (_opponentCharacterControllers[i].MovementType == CharacterMovementType.EndSequence)
            {
                _opponentCharacterControllers[i].SetPositionCharacterPositionToRoot();
            }
        }
    }

    /// <summary>Whether the player has reached the end of the slide.</summary>
    public bool IsLevelFinished() => _playerCharacterController!.SlidePosition >= 1f;

    /// <summary>The finish music, sound and joystick.</summary>
    public void OnLevelFinished()
    {
        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_Waterslide", "Finish");
        AudioManager.SetGlobalParameterWithLabel("MasterAmbience_Waterslide_Switcher", "Finish");
        AudioManager.PlayEvent(_endSliding, true);
        _playerCharacterController?.StopCharacterAudio();
        _joystick?.SetActive(false);
    }

    /// <summary>The player's 0-based place: the opponents strictly ahead (a tie counts as the player leading).</summary>
    public int GetCurrentPlayerPlacement()
    {
        int place = Placement(_playerCharacterController!.SlidePosition, _opponentCharacterControllers);
        _playerCharacterController.TryPlayingActionAnimation(place);
        return place;
    }

    /// <summary>The number of racers strictly ahead of a slide position.</summary>
    public static int Placement(float playerSlidePosition, IReadOnlyList<WaterslideCharacterController> opponents)
    {
        int place = 0;
        for (int i = 0; i < opponents.Count; i++)
        {
            if (opponents[i].SlidePosition > playerSlidePosition)
            {
                place++;
            }
        }

        return place;
    }

    /// <summary>Gives a finisher its place on its first finish; a repeated finish changes nothing.</summary>
    public void RegisterCharacterFinish(WaterslideCharacterController characterController)
    {
        if (_finishedCharacters.Add(characterController))
        {
            PositionIndex++;
            characterController._finalPosition = PositionIndex;
        }
    }

    /// <summary>The exit pop-up opened: the sliding sound and the ambience stop at once.</summary>
    public void ExitPopUpShowed()
    {
        _playerCharacterController?.StopCharacterAudio();
        if (_ambienceSfxInstance.IsValid)
        {
            _ambienceSfxInstance.Stop(AudioStopMode.Immediate);
        }
    }

    /// <summary>The race goes on: both sounds again.</summary>
    public void ResumeGame()
    {
        _playerCharacterController?.PlayCharacterAudio();
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, false);
    }

    /// <summary>Undoes the characters' race changes and stops the sounds.</summary>
    public void QuitGame()
    {
        for (int i = 0; i < _characterObjects.Count; i++)
        {
            var character = _characterObjects[i].Key;
            if (character.IsDestroyed)
            {
                continue;
            }

            character._floatingUi?.SceneObject.SetActive(true);
            character._characterOutfitController?.UnequipSwimsuit();
            character.Transform.LocalScale = Vector3.One;
        }

        _playerCharacterController?.StopCharacterAudio();
        _waterslideTunnelsManager?.StopSound();
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        _waterslideObjectsManager?.ReturnAll();
    }

    /// <summary>Unsubscribes from touch input.</summary>
    public void Unsubscribe() => ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);

    /// <summary>The steering value of a finger offset (a fraction of the screen width) through the response curve; returns the clamped offset.</summary>
    public float UpdateInputDirection(float input)
    {
        var config = _gameConfig!;
        float max = config._joystickControllerMaxOffset;
        float c = Math.Clamp(max > 0f ? input / max : 0f, -1f, 1f);
        _inputDirection = c * (config._joystickInputCurve?.Evaluate(MathF.Abs(c)) ?? 1f);
        return c;
    }

    /// <summary>The knob's sideways position for a clamped offset.</summary>
    public void UpdateJoystickPosition(float inputDirection)
    {
        if (_endPositionCircle is not null)
        {
            _endPositionCircle.AnchoredPosition = new Vector2(inputDirection * KnobTravel, 0f);
        }
    }

    /// <summary>A development aid: the player back to 0.95 of the slide.</summary>
    public void DebugGoToEnd() => _playerCharacterController?.DebugGoToEnd();

    /// <summary>A development aid: everyone near the end.</summary>
    public void SkipToEnd()
    {
        _playerCharacterController?.SkipToPosition(0.97f);
        for (int i = 0; i < _opponentCharacterControllers.Count; i++)
        {
            _opponentCharacterControllers[i].SkipToPosition(0.96f);
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        _startTouchPosition = Fraction(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        float input = Fraction(touchData.ScreenPosition).X - _startTouchPosition.X;
        UpdateJoystickPosition(UpdateInputDirection(input));
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        var config = _gameConfig!;
        float x = Fraction(dragData.ScreenPosition).X;
        float input = x - _startTouchPosition.X;
        float max = config._joystickControllerMaxOffset;
        if (config._joystickMoveWithFinger && MathF.Abs(input) > max)
        {
            _startTouchPosition.X = x + input - 2f * MathF.Sign(input) * max;
        }

        UpdateJoystickPosition(UpdateInputDirection(input));
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        UpdateInputDirection(0f);
        UpdateJoystickPosition(0f);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => true;

    /// <inheritdoc />
    public bool CancelOverBanner() => false;

    private static Vector2 Fraction(Vector2 screen)
    {
        float w = Screen.Width > 0 ? Screen.Width : 1f;
        float h = Screen.Height > 0 ? Screen.Height : 1f;
        return new Vector2(screen.X / w, screen.Y / h);
    }

    private void PlayBump(Transform at)
    {
        if (!_bumpingSfx.IsNull)
        {
            AudioManager.Play3DEvent(_bumpingSfx, at, true);
        }
    }

    private void UpdateBorderFlow(float playerSpeed)
    {
        var config = _gameConfig!;
        if (config._playerSpeedToWaterBorderSpeed1Remap is not { } remap1 || config._playerSpeedToWaterBorderSpeed2Remap is not { } remap2)
        {
            return;
        }

        var a = new System.Numerics.Vector4(remap1.Evaluate(playerSpeed), 0f, 0f, 0f);
        var b = new System.Numerics.Vector4(remap2.Evaluate(playerSpeed), 0f, 0f, 0f);
        SetFlow(_waterBorderLGenerator, a, b);
        SetFlow(_waterBorderRGenerator, a, b);
    }

    private static void SetFlow(WaterslideGenerator? border, System.Numerics.Vector4 a, System.Numerics.Vector4 b)
    {
        if (border?._renderer?.SharedMaterial is { } material)
        {
            material.SetVector(s_mainTextureSpeed, a);
            material.SetVector(s_secondaryTextureSpeed, b);
        }
    }

    // The configured characters in a random order, on the simulation's random source.
    private static void Shuffle(List<WaterslideCharacter> entries)
    {
        var random = Engine.Current.Simulation;
        for (int i = entries.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (entries[i], entries[j]) = (entries[j], entries[i]);
        }
    }
}
