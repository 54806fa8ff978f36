using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The dentist activity: one unlocked character sits in the chair with the mouth open and a fixed chain of steps
/// cleans its teeth (debris, washing, the teeth puzzle, polishing) and then decorates them; a character cleaned at the
/// player's current level goes straight to decorating. The session ends with the patient's happy reaction and the
/// selection returns; back on the selection leaves the activity.
/// </summary>
public sealed class DentistState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>Characters the saved record keeps one entry for.</summary>
    public const int CharacterCount = 6;

    /// <summary>Input priority of the activity.</summary>
    public const int InputPriority = 100;

    private static readonly Func<ActionObject, ActionObjectBehaviour> s_nullBehaviour = static _ => new NullActionObjectBehaviour();

    /// <summary>The activity scene's world objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>Swipes and taps of the selection screen.</summary>
    public SwipeInputComponent? _swipeInputComponent;

    /// <summary>Hides and restores hats, ears and tails.</summary>
    public HeadwearController? _headwearController;

    /// <summary>One teeth-mask texture per character, indexed by its id.</summary>
    public global::Corvane.Packwright.AssetReference?[] _teethMask = Array.Empty<global::Corvane.Packwright.AssetReference?>();

    /// <summary>How far behind the zoomed-in pose the zoomed-out one lies.</summary>
    public float _cameraZoomOutDistance = 1f;

    /// <summary>Fits the camera to the screen; each fit re-derives the two camera poses.</summary>
    public CameraAspectRatioAdjuster? _cameraAspectRatioAdjuster;

    /// <summary>The authored camera move to the zoomed-in pose.</summary>
    public CameraTransformAnimator? _cameraZoomInAnimator;

    /// <summary>The authored camera move to the zoomed-out pose.</summary>
    public CameraTransformAnimator? _cameraZoomOutAnimator;

    /// <summary>The zoomed-in camera pose (written by the code).</summary>
    public Transform? _cameraZoomedInPoint;

    /// <summary>The zoomed-out camera pose (written by the code).</summary>
    public Transform? _cameraZoomedOutPoint;

    /// <summary>The scene's shared parts.</summary>
    public SharedData _sharedData = new();

    /// <summary>The selection step.</summary>
    public DentistCharacterSelectionState _characterSelectionState = new();

    /// <summary>The debris step.</summary>
    public DentistCleaningDebrisState _cleaningDebrisState = new();

    /// <summary>The washing step.</summary>
    public DentistWashingTeethState _washingTeethState = new();

    /// <summary>The teeth puzzle.</summary>
    public DentistTeethPuzzleState _teethPuzzleState = new();

    /// <summary>The polishing step.</summary>
    public DentistPolishingState _polishingState = new();

    /// <summary>The decoration step.</summary>
    public DentistDecorationState _decorationState = new();

    /// <summary>The finish step.</summary>
    public DentistFinishState _finishState = new();

    private DentistSubState[] _allSubStates = Array.Empty<DentistSubState>();
    private DentistSubState? _dentistSubState;
    private CharacterActionObjectTag? _selectedCharacter;
    private CharacterId _selectedCharacterId;
    private int _teethAmount;
    private int _teethRowAmount;
    private DentistTooth?[] _allTopTeeth = Array.Empty<DentistTooth?>();
    private DentistTooth?[] _topTeeth = Array.Empty<DentistTooth?>();
    private DentistTooth?[] _bottomTeeth = Array.Empty<DentistTooth?>();
    private DentistAnalytics _analytics = new();
    private int _firstTopChangeableIndex = -1;
    private TeethRowDecorationHolder _topRowDecorationHolder = new(TeethRow.Top, null);
    private TeethRowDecorationHolder _bottomRowDecorationHolder = new(TeethRow.Bottom, null);
    private DentistSavedData _dentistSavedData = new();
    private FloatTween? _trayDelayTween;
    private bool _isCameraZoomedIn, _touchingAnything, _inLocation, _subscribed, _firstCameraFit;
    private Action<Camera>? _onCameraFit;
    private int _fingerId;
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly List<DentistTooth> _collect = new();
    private Action? _onMouthOpen, _onReactGood, _setupDelayedTrays;
    private TrayUsage _pendingLeft, _pendingRight;

    /// <summary>The draws of the activity (debris, slime, broken teeth); seeded from the engine's simulation source on entry.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Keeps the draws a test set up instead of seeding them on entry.</summary>
    public bool KeepRandom { get; set; }

    /// <summary>The visit's analytics.</summary>
    public DentistAnalytics Analytics => _analytics;

    /// <summary>The current step, or none.</summary>
    public DentistSubState? CurrentSubState => _dentistSubState;

    /// <summary>The character in the chair.</summary>
    public CharacterActionObjectTag? SelectedCharacter => _selectedCharacter;

    /// <summary>The id of the character in the chair.</summary>
    public CharacterId SelectedCharacterId => _selectedCharacterId;

    /// <summary>Teeth in use: both rows.</summary>
    public int TeethAmount => _teethAmount;

    /// <summary>The dentist's saved record.</summary>
    public DentistSavedData SavedData => _dentistSavedData;

    /// <summary>Whether the camera is zoomed in.</summary>
    public bool IsCameraZoomedIn => _isCameraZoomedIn;

    /// <summary>Clean means cleaned at the player's current level; never cleaned (-1) is dirty.</summary>
    public static bool IsClean(DentistCharacterData? data, int currentLevel) => data is not null && data._cleanedTeethDay == currentLevel;

    /// <summary>Six fresh records when the saved array is missing or short; whether it was replaced.</summary>
    public static bool RepairSavedData(DentistSavedData saved)
    {
        if (saved._dataPerCharacter is { Length: >= CharacterCount } records && Array.TrueForAll(records, static r => r is not null))
        {
            return false;
        }

        var fresh = new DentistCharacterData[CharacterCount];
        for (int i = 0; i < CharacterCount; i++)
        {
            fresh[i] = saved._dataPerCharacter is { } old && i < old.Length && old[i] is { } kept ? kept : new DentistCharacterData();
        }

        saved._dataPerCharacter = fresh;
        return true;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (!KeepRandom)
        {
            Random = new Random((int)(Engine.Simulation.NextUInt() & 0x7FFFFFFF));
        }

        AudioManager.PlayEvent(_sharedData._music, true);
        Force4SkinWeights.Force();
        _dentistSavedData = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._dentistSavedData ?? new DentistSavedData();
        if (RepairSavedData(_dentistSavedData))
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Log("[DentistState] OnEnter: the saved teeth records were missing or short; six records are in place");
        }

        _analytics = new DentistAnalytics();
        ManagerSystem.ActivityManager?.OnEnterActivity(_analytics);
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            world.EnterLocation(_roots, WorldLocation.Dentist, s_nullBehaviour);
            _inLocation = true;
        }

        ManagerSystem.InputManager?.SubscribeToInputEvents(this, InputPriority);
        _swipeInputComponent?.SetReceiver(_characterSelectionState);
        _firstCameraFit = true;
        AimZoom(_cameraZoomInAnimator, _cameraZoomedInPoint);
        AimZoom(_cameraZoomOutAnimator, _cameraZoomedOutPoint);
        if (_cameraAspectRatioAdjuster is { } adjuster)
        {
            _onCameraFit ??= CameraAspectRatioAdjusterOnOnResolutionChangeApplied;
            adjuster.OnResolutionChangeApplied -= _onCameraFit;
            adjuster.OnResolutionChangeApplied += _onCameraFit;
            if (adjuster.ResolutionChanged && adjuster.Camera is { } fitted)
            {
                CameraAspectRatioAdjusterOnOnResolutionChangeApplied(fitted);
            }
        }
        else if (_sharedData._camera is { } camera)
        {
            CameraAspectRatioAdjusterOnOnResolutionChangeApplied(camera);
        }

        if (_sharedData._action is { } chair)
        {
            _onMouthOpen ??= SetupMouthCollider;
            _onReactGood ??= OnFinishedReactGood;
            chair._onMouthFullyOpen -= _onMouthOpen;
            chair._onFinishedReactGood -= _onReactGood;
            chair._onMouthFullyOpen += _onMouthOpen;
            chair._onFinishedReactGood += _onReactGood;
            _subscribed = true;
        }

        CollectTeeth();
        ForEachUnlockedCharacter(true);
        var data = stateData as DentistStateData;
        _allSubStates = new DentistSubState[] { _characterSelectionState, _cleaningDebrisState, _washingTeethState, _teethPuzzleState, _polishingState, _decorationState, _finishState };
        for (int i = 0; i < _allSubStates.Length; i++)
        {
            _allSubStates[i].Init(this, _sharedData._camera, data);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, "the dentist opens with " + _teethAmount + " teeth in use");
        }

        SwitchState(_characterSelectionState, false);
    }

    /// <summary>Ends the current step and starts another (or none).</summary>
    public void SwitchState(DentistSubState? subState, bool earlyExit)
    {
        if (_dentistSubState is { } old)
        {
            old.OnFinish(earlyExit);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist finishes " + old.StoryName + (earlyExit ? " early" : string.Empty));
            }
        }

        _dentistSubState = subState;
        if (subState is not null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist enters " + subState.StoryName + " with " + _selectedCharacterId);
            }

            subState.OnStart();
        }
    }

    /// <summary>"Common/Select" on the selection: zoom in, a new analytics record, and decorating or cleaning.</summary>
    public void OnCharacterSelected()
    {
        ZoomInCamera();
        _analytics.OnCharacterSelected(_selectedCharacterId);
        SwitchState(IsCharacterClean(_selectedCharacterId) ? _decorationState : _cleaningDebrisState, false);
    }

    /// <summary>Puts a character in the chair, with its teeth set up clean (with its decorations) or dirty.</summary>
    public void SetSelectedCharacter(CharacterId characterId)
    {
        _selectedCharacterId = characterId;
        _selectedCharacter = ManagerSystem.CharacterManager?.DisableAllCharactersExcept(characterId);
        MakeupLocation.StartAction(_selectedCharacter?.ActionObject, _sharedData._action);
        bool ysolde = characterId == CharacterId.Ysolde;
        _sharedData._ysoldeTopTeeth.SetActive(ysolde);
        _sharedData._normalTopTeeth.SetActive(!ysolde);
        ToothPair pair = ysolde ? _sharedData._ysoldeTopTeeth : _sharedData._normalTopTeeth;
        if (_firstTopChangeableIndex >= 0 && _firstTopChangeableIndex + 1 < _topTeeth.Length)
        {
            _topTeeth[_firstTopChangeableIndex] = pair._first;
            _topTeeth[_firstTopChangeableIndex + 1] = pair._second;
        }

        ParentTeeth(_selectedCharacter?.ActionObject?._animationController);
        if (IsCharacterClean(characterId))
        {
            _cleaningDebrisState.DestroyAllDebris();
            _washingTeethState.DestroyAllSlime();
            _teethPuzzleState.FixPieces(true);
            ForEach(_allTopTeeth, static t => t.SetClean());
            ForEach(_bottomTeeth, static t => t.SetClean());
            _decorationState.SpawnDecorations();
        }
        else
        {
            _washingTeethState.SpawnSlime();
            _teethPuzzleState.SetupPieces();
            ForEach(_allTopTeeth, static t => t.SetDirty());
            ForEach(_bottomTeeth, static t => t.SetDirty());
            _decorationState.DestroyDecorations();
        }

        _selectedCharacter?.ActionObject?._animationController?.SetSelection1(IsCharacterClean(characterId) ? 1 : 0);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, "the dentist's chair shows " + characterId + (IsCharacterClean(characterId) ? " with clean teeth" : " with dirty teeth"));
        }
    }

    /// <summary>Whether a character's teeth were cleaned at the player's current level.</summary>
    public bool IsCharacterClean(CharacterId characterId) =>
        IsClean(SavedRecord(characterId), ManagerSystem.ProgressionManager?.CurrentLevel ?? 0);

    /// <summary>The saved record of the character in the chair.</summary>
    public DentistCharacterData? GetSelectedCharacterSavedData() => SavedRecord(_selectedCharacterId);

    /// <summary>Six fresh records in place of the saved ones.</summary>
    public void ResetCharacterSavedState()
    {
        _dentistSavedData._dataPerCharacter = null;
        RepairSavedData(_dentistSavedData);
    }

    /// <summary>The teeth in use of a row; none for <see cref="TeethRow.None"/>.</summary>
    public DentistTooth?[]? GetTeethRow(TeethRow row) => row switch
    {
        TeethRow.None => null,
        TeethRow.Top => _topTeeth,
        TeethRow.Bottom => _bottomTeeth,
        _ => throw new ArgumentOutOfRangeException(nameof(row), row, "not a row of teeth"),
    };

    /// <summary>Calls an action on every tooth in use, top row then bottom.</summary>
    public void ForEachToothInUse(Action<DentistTooth> action)
    {
        ForEach(_topTeeth, action);
        ForEach(_bottomTeeth, action);
    }

    /// <summary>The camera to the zoomed-in pose, unless it is there.</summary>
    public void ZoomInCamera()
    {
        if (!_isCameraZoomedIn)
        {
            MoveCamera(_cameraZoomInAnimator, _cameraZoomedInPoint);
            _isCameraZoomedIn = true;
        }
    }

    /// <summary>The camera to the zoomed-out pose, only when zoomed in.</summary>
    public void ZoomOutCamera()
    {
        if (_isCameraZoomedIn)
        {
            MoveCamera(_cameraZoomOutAnimator, _cameraZoomedOutPoint);
            _isCameraZoomedIn = false;
        }
    }

    /// <summary>Locks every step's premium item again.</summary>
    public void LockAllRewards()
    {
        for (int i = 0; i < _allSubStates.Length; i++)
        {
            _allSubStates[i].LockRewards();
        }
    }

    /// <summary>Leaves the activity.</summary>
    public void ExitActivity() => ManagerSystem.ActivityManager?.ExitActivity();

    /// <summary>The happy reaction is over: back to the selection.</summary>
    public void OnFinishedReactGood() => SwitchState(_characterSelectionState, false);

    /// <summary>The mouth is fully open: the capsule lies between the two middle teeth of each row.</summary>
    public void SetupMouthCollider()
    {
        if (_sharedData._mouthCollider is not { } capsule || _teethRowAmount < 2)
        {
            return;
        }

        int m = _teethRowAmount / 2;
        Vector3 bottom = (Pos(_bottomTeeth[m - 1]) + Pos(_bottomTeeth[m])) * 0.5f;
        Vector3 top = (Pos(_topTeeth[m - 1]) + Pos(_topTeeth[m])) * 0.5f;
        Vector3 d = top - bottom;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        if (d != Vector3.Zero)
        {
            Vector3 forward = Vector3.Cross(Vector3.UnitX, d);
            capsule.Transform.Rotation = RotationMath.LookRotation(forward, d);
        }

        _sharedData.SetMouthColliderBaseRadius(Vector3.Distance(capsule.Transform.Position, (top + bottom) * 0.5f));
    }

    /// <summary>Sets the trays up now or after the start delay; a newer call replaces a pending one.</summary>
    public void SetTrays(TrayUsage leftTrayUsage, TrayUsage rightTrayUsage, bool delay)
    {
        _trayDelayTween?.Kill();
        _trayDelayTween = null;
        if (!delay)
        {
            SetupTrays(leftTrayUsage, rightTrayUsage);
            return;
        }

        _pendingLeft = leftTrayUsage;
        _pendingRight = rightTrayUsage;
        _setupDelayedTrays ??= () => SetupTrays(_pendingLeft, _pendingRight);
        _trayDelayTween = Tweens.DelayedCall(_sharedData._trayMoveInStartDelay, _setupDelayedTrays);
    }

    /// <summary>Both trays set up, then the current step's after-trays set-up.</summary>
    public void SetupTrays(TrayUsage leftTrayUsage, TrayUsage rightTrayUsage)
    {
        _trayDelayTween = null;
        SetupTray(leftTrayUsage, _sharedData._leftTray);
        SetupTray(rightTrayUsage, _sharedData._rightTray);
        if (_sharedData._leftTray._isShown || _sharedData._rightTray._isShown)
        {
            AudioManager.PlayEvent(_sharedData._traysMoveInSfx, true);
        }

        _dentistSubState?.AfterTraysSetup();
    }

    /// <summary>One tray: its parts by the flags, slid in from hidden (less far with the tool extension); none hides it at once.</summary>
    public void SetupTray(TrayUsage usage, DentistTray tray)
    {
        bool shown = usage != TrayUsage.None;
        tray._isShown = shown;
        tray._root?.SceneObject.SetActive(shown);
        tray._base?.SetActive((usage & TrayUsage.Base) != 0);
        tray._teethTray?.SetActive((usage & TrayUsage.TeethTray) != 0);
        tray._teethTrayCloth?.SetActive((usage & TrayUsage.TeethTrayCloth) != 0);
        tray._toolAddition?.SetActive((usage & TrayUsage.ToolAdition) != 0);
        tray._decorations?.SceneObject.SetActive((usage & TrayUsage.Decorations) != 0);
        if (!shown || tray._root is null)
        {
            return;
        }

        if (tray._hiddenPosition is { } hidden)
        {
            tray._root.Position = new Vector3(hidden.Position.X, tray._root.Position.Y, tray._root.Position.Z);
        }

        bool lessIn = (usage & TrayUsage.ToolAdition) != 0;
        PlayTrayTween(tray, lessIn ? tray._lessInPosition : tray._inPosition, lessIn ? _sharedData._trayMoveLessInTweenData : _sharedData._trayMoveInTweenData);
    }

    /// <summary>Moves a tray's x to a target.</summary>
    public void PlayTrayTween(DentistTray tray, Transform? endPosition, TweenData data)
    {
        tray.StopTween();
        if (endPosition is not null)
        {
            tray._tween = DentistTweens.MoveAxis(tray._root, 0, endPosition.Position.X, data);
        }
    }

    /// <summary>Slides a shown tray out.</summary>
    public void TryHideTray(DentistTray tray)
    {
        if (!tray._isShown)
        {
            return;
        }

        tray._isShown = false;
        PlayTrayTween(tray, tray._hiddenPosition, _sharedData._trayHideTweenData);
        AudioManager.PlayEvent(_sharedData._traysMoveOutSfx, true);
    }

    /// <summary>Slides the left tray out.</summary>
    public void TryHideLeftTray() => TryHideTray(_sharedData._leftTray);

    /// <summary>Slides the right tray out.</summary>
    public void TryHideRightTray() => TryHideTray(_sharedData._rightTray);

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) =>
        _dentistSubState?.OnEvent(stateEvent) == true || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _dentistSubState?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (!_touchingAnything && _dentistSubState?.OnTouchBegan(touchData) == true)
        {
            _touchingAnything = true;
            _fingerId = touchData.FingerId;
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        if (_touchingAnything && touchData.FingerId == _fingerId)
        {
            _dentistSubState?.OnTouchStationary(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (_touchingAnything && dragData.FingerId == _fingerId)
        {
            _dentistSubState?.OnTouchMoved(dragData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (_touchingAnything && touchData.FingerId == _fingerId)
        {
            _touchingAnything = false;
            _dentistSubState?.OnTouchEnded(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => true;

    /// <inheritdoc />
    public override void OnExit()
    {
        SwitchState(null, false);
        _trayDelayTween?.Kill();
        _trayDelayTween = null;
        _sharedData._leftTray.StopTween();
        _sharedData._rightTray.StopTween();
        ForEachUnlockedCharacter(false);
        _sharedData._topTeethData._teethParent?.SetParent(Transform, false);
        _sharedData._bottomTeethData._teethParent?.SetParent(Transform, false);
        _sharedData._mouthCollider?.Transform.SetParent(Transform, true);
        if (_cameraAspectRatioAdjuster is { } adjuster && _onCameraFit is not null)
        {
            adjuster.OnResolutionChangeApplied -= _onCameraFit;
        }

        _cameraZoomInAnimator?.Stop();
        _cameraZoomOutAnimator?.Stop();
        if (_subscribed && _sharedData._action is { } chair)
        {
            chair._onMouthFullyOpen -= _onMouthOpen;
            chair._onFinishedReactGood -= _onReactGood;
            _subscribed = false;
        }

        if (_inLocation)
        {
            var world = ManagerSystem.WorldManager;
            world?.ExitLocation();
            if (world?.Context is { } context)
            {
                _worldContextRoot?.Unregister(context);
            }

            _inLocation = false;
        }

        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        _touchingAnything = false;
        _swipeInputComponent?.SetReceiver(null);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Dentist, "the dentist closes");
        }

        base.OnExit();
    }

    private DentistCharacterData? SavedRecord(CharacterId id) =>
        _dentistSavedData._dataPerCharacter is { } records && (int)id >= 0 && (int)id < records.Length ? records[(int)id] : null;

    /// <summary>
    /// The camera was fitted to the screen: the zoomed-in pose takes its pose, the zoomed-out one the same rotation set back
    /// along its forward; the first fit of a visit also moves the camera to the zoomed-out pose.
    /// </summary>
    public void CameraAspectRatioAdjusterOnOnResolutionChangeApplied(Camera camera)
    {
        Transform t = camera.Transform;
        if (_cameraZoomedInPoint is not null)
        {
            _cameraZoomedInPoint.Position = t.Position;
            _cameraZoomedInPoint.Rotation = t.Rotation;
        }

        if (_cameraZoomedOutPoint is not null)
        {
            _cameraZoomedOutPoint.Rotation = t.Rotation;
            _cameraZoomedOutPoint.Position = t.Position - (t.Forward * _cameraZoomOutDistance);
        }

        if (_firstCameraFit)
        {
            _firstCameraFit = false;
            if (_cameraZoomedOutPoint is not null)
            {
                t.Position = _cameraZoomedOutPoint.Position;
            }

            _isCameraZoomedIn = false;
        }
    }

    /// <summary>The zoom moves end on this copy's poses, the ones the screen fits write.</summary>
    private static void AimZoom(CameraTransformAnimator? animator, Transform? pose)
    {
        if (animator is not null && pose is not null)
        {
            animator.Data._endTarget = pose;
        }
    }

    private void MoveCamera(CameraTransformAnimator? animator, Transform? pose)
    {
        if (animator is not null)
        {
            _cameraZoomInAnimator?.Stop();
            _cameraZoomOutAnimator?.Stop();
            animator.Play();
        }
        else if (_sharedData._camera is { } camera && pose is not null)
        {
            camera.Transform.Position = pose.Position;
            camera.Transform.Rotation = pose.Rotation;
        }
    }

    private void CollectTeeth()
    {
        _collect.Clear();
        _sharedData._topTeethData._teethParent?.SceneObject.GetComponentsInChildren(_collect, true);
        _allTopTeeth = SortedByX(_collect);
        _collect.Clear();
        _sharedData._bottomTeethData._teethParent?.SceneObject.GetComponentsInChildren(_collect, true);
        _bottomTeeth = SortedByX(_collect);
        _collect.Clear();
        _teethRowAmount = _bottomTeeth.Length;
        _teethAmount = 2 * _teethRowAmount;
        _topTeeth = new DentistTooth?[_teethRowAmount];
        _topRowDecorationHolder = new TeethRowDecorationHolder(TeethRow.Top, _sharedData._topTeethData._bracesParent);
        _bottomRowDecorationHolder = new TeethRowDecorationHolder(TeethRow.Bottom, _sharedData._bottomTeethData._bracesParent);
        AnimationCurve curve = _washingTeethState._cleaningCurve;
        for (int i = 0; i < _bottomTeeth.Length; i++)
        {
            _bottomTeeth[i]!.Init(_bottomRowDecorationHolder, curve);
        }

        for (int i = 0; i < _allTopTeeth.Length; i++)
        {
            _allTopTeeth[i]!.Init(_topRowDecorationHolder, curve);
        }

        _firstTopChangeableIndex = -1;
        int next = 0;
        for (int i = 0; i < _allTopTeeth.Length && next < _topTeeth.Length; i++)
        {
            DentistTooth tooth = _allTopTeeth[i]!;
            if (tooth == _sharedData._ysoldeTopTeeth._first || tooth == _sharedData._ysoldeTopTeeth._second)
            {
                continue;
            }

            if (tooth == _sharedData._normalTopTeeth._first)
            {
                _firstTopChangeableIndex = next;
            }

            _topTeeth[next++] = tooth;
        }
    }

    private static DentistTooth?[] SortedByX(List<DentistTooth> teeth)
    {
        var sorted = teeth.ToArray();
        Array.Sort(sorted, static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return sorted;
    }

    private void ParentTeeth(Corvane.Kinfolk.Game.Animation.CharacterAnimationController? animation)
    {
        if (animation is null)
        {
            return;
        }

        Attach(_sharedData._topTeethData._teethParent, animation._cTopTeethJoint);
        Attach(_sharedData._bottomTeethData._teethParent, animation._cBottomTeethJoint);
        if (_sharedData._mouthCollider is { } mouth && animation._cTopTeethJoint?.Parent is { } head)
        {
            mouth.Transform.SetParent(head, false);
        }
    }

    private static void Attach(Transform? teeth, Transform? joint)
    {
        if (teeth is null || joint is null)
        {
            return;
        }

        teeth.SetParent(joint, false);
        teeth.LocalPosition = Vector3.Zero;
        teeth.LocalRotation = Quaternion.Identity;
        teeth.LocalScale = Vector3.One;
    }

    private void ForEachUnlockedCharacter(bool entering)
    {
        if (ManagerSystem.CharacterManager?.GetUnlockedCharacters() is not { } characters)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance is not { } character)
            {
                continue;
            }

            CharacterSkin? skin = character._characterSkin;
            BoneBlendShapeAnimator? face = character.GetComponent<BoneBlendShapeAnimator>();
            if (entering)
            {
                if (skin?.Head?.Material is { } head)
                {
                    head.EnableKeyword("DENTIST");
                    head.SetTexture(global::Kinfolk.Platform.Compute.Shader.PropertyToID("_DentistMaskTex"), LoadTeethMask(characters[i].Id));
                }

                // The mouth is seen close up: the detailed meshes and make-up, and the jaw left to the dentist's poses
                // rather than to the face's expressions.
                skin?.ForceSwitchToHighEndMesh();
                face?.SetEnabled(false);
                character._floatingUi?.MasterEnable(false);
                skin?.LoadMakeup(ManagerSystem.MakeupManager, MakeupQuality.High);
                _headwearController?.DisableHeadwear(character);
            }
            else
            {
                skin?.SwitchToCorrectMesh();
                character._floatingUi?.MasterEnable(true);
                face?.SetEnabled(true);
                skin?.LoadMakeup(ManagerSystem.MakeupManager, MakeupQuality.Low);
                _headwearController?.EnableHeadwear(character);
                if (skin?.Head?.Material is { } head)
                {
                    head.DisableKeyword("DENTIST");
                    head.SetTexture(global::Kinfolk.Platform.Compute.Shader.PropertyToID("_DentistMaskTex"), null);
                }
            }
        }
    }

    private object? LoadTeethMask(CharacterId id)
    {
        int index = (int)id;
        if (index < 0 || index >= _teethMask.Length || _teethMask[index] is not { RuntimeKeyIsValid: true } reference)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Warning("[DentistState] OnEnter: no teeth mask for " + id);
            return null;
        }

        return StateAssetLoader.Load<global::Kinfolk.Platform.Ui.TextureAsset>(reference)?.Texture;
    }

    private static Vector3 Pos(DentistTooth? tooth) => tooth?.Transform.Position ?? Vector3.Zero;

    private static void ForEach(DentistTooth?[] teeth, Action<DentistTooth> action)
    {
        for (int i = 0; i < teeth.Length; i++)
        {
            if (teeth[i] is { } tooth)
            {
                action(tooth);
            }
        }
    }
}
