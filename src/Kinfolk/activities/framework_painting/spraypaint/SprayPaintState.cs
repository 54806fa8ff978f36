using System.Globalization;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// Spray painting one picture chosen in the gallery: touches become spray strokes, the picture is saved after every
/// stencil, a finished stencil picture pays its coins (and a sticker pack when one was due at entry), and leaving
/// hands the picture to the town's brick wall, or goes back to the gallery for an unfinished stencil picture.
/// </summary>
public sealed class SprayPaintState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The reason coins and packs are paid under.</summary>
    public const string RewardReason = "SprayPaint";

    /// <summary>How long the coin panel counts up after the coins were paid.</summary>
    public const float CoinCountDelay = 0.5f;

    /// <summary>Coins for finishing a stencil picture.</summary>
    public int _goldCoinRewardAmount;

    /// <summary>The finish sound.</summary>
    public EventReference _paintingFinishedAudio;

    /// <summary>The sound of leaving the picture.</summary>
    public EventReference _paintingSelectionUpAudio;

    /// <summary>The looping spray sound.</summary>
    public EventReference _paintingLoopAudio;

    /// <summary>The swipe area over the carousel.</summary>
    public SwipeInputComponent? _brushSwipeInputComponent;

    /// <summary>The scene camera.</summary>
    public Camera? _gameCamera;

    /// <summary>The user-interface camera.</summary>
    public Camera? _uiCamera;

    /// <summary>The orthographic camera whose view is the painting area.</summary>
    public Camera? _paintingCamera;

    /// <summary>A point on the wall plane.</summary>
    public Transform? _locatorPaintingTarget;

    /// <summary>The carousel's root.</summary>
    public Transform? _locatorBrushSelectionRoot;

    /// <summary>The carousel's depth.</summary>
    public Transform? _locatorBrushSelectionDepth;

    /// <summary>The plane the spray particles appear on.</summary>
    public Transform? _locatorBrushParticleSystemDepth;

    /// <summary>The parent of the waiting stencils.</summary>
    public Transform? _locatorPaintingStencilsRoot;

    /// <summary>The point beside which the waiting stencils line up.</summary>
    public Transform? _locatorPaintingStencils;

    /// <summary>The carousel's top, centre and bottom slots.</summary>
    public List<Transform> _locatorPaintingBrushes = new();

    /// <summary>Element 1 is where the active stencil sits.</summary>
    public List<Transform> _locatorPaintings = new();

    /// <summary>The carousel's touch rectangle.</summary>
    public RectTransform? _touchRectTransform;

    /// <summary>The canvas.</summary>
    public RectTransform? _canvasRect;

    /// <summary>The point whose screen x gives the touch rectangle's width.</summary>
    public Transform? _brushLRLocator;

    /// <summary>The collection template.</summary>
    public BrushCollectionComponent? _brushCollectionPrefab;

    /// <summary>The painting data.</summary>
    public PaintingData? _paintingData;

    /// <summary>The wall surface that shows the painting.</summary>
    public MeshRenderer? _paintingPreviewRenderer;

    /// <summary>The stamp.</summary>
    public Brush? _brush;

    /// <summary>The spray's particles.</summary>
    public BrushParticleSystem? _brushParticleSystem;

    /// <summary>Played when the picture is finished.</summary>
    public ParticleSystem? _paintingFinishedParticleSystem;

    /// <summary>Coverage at which a stencil counts as painted.</summary>
    public float _stencilProgressThreshold = 0.8f;

    /// <summary>Coverage at which the last stencil counts as painted.</summary>
    public float _lastStencilProgressThreshold = 0.8f;

    /// <summary>The carousel's slide.</summary>
    public float _brushSelectionInOutDuration = 0.3f;

    /// <summary>The carousel's slide in.</summary>
    public AnimationCurve? _brushSelectionInCurve;

    /// <summary>The carousel's slide out.</summary>
    public AnimationCurve? _brushSelectionOutCurve;

    /// <summary>The stencil column's slide.</summary>
    public float _paintingStencilsInOutDuration = 0.3f;

    /// <summary>The stencil column's slide in.</summary>
    public AnimationCurve? _paintingStencilsInCurve;

    /// <summary>The stencil column's slide out.</summary>
    public AnimationCurve? _paintingStencilsOutCurve;

    /// <summary>The coin panel.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The sticker-packs panel.</summary>
    public StickerPacksPanel? _stickerPacksPanel;

    /// <summary>The view button shown on a finished picture.</summary>
    public ButtonUi? _viewButton;

    /// <summary>Where the sticker animation starts.</summary>
    public Transform? _stickersAnimationStartingPoint;

    /// <summary>The canvas the stickers fly on.</summary>
    public Canvas? _canvas;

    /// <summary>The safe area.</summary>
    public SafeAreaComponent? _safeAreaComponent;

    private System.Action<PaintingProgress>? _onStencilPaintingCompleted;
    private System.Action<BrushDescriptor>? _onBrushSelected;
    private BrushSelectionController? _brushSelectionController;
    private PaintingController? _paintingController;
    private PaintingDescriptor? _paintingDescriptor;
    private SprayPaintAnalytics? _analytics;
    private EventInstance _paintingLoopAudioEventInstance;
    private bool _completed;
    private bool _inputActive;
    private bool _isStickerPackRewardAvailable;

    /// <summary>The carousel.</summary>
    public BrushSelectionController? Debug_Brush => _brushSelectionController;

    /// <summary>The painter.</summary>
    public PaintingController? Debug_PaintingController => _paintingController;

    /// <summary>Whether a picture is loaded.</summary>
    public bool Debug_IsPaintingLoaded => _paintingController?.IsPaintingLoaded == true;

    /// <summary>Whether the picture was finished in this visit.</summary>
    public bool IsCompleted => _completed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _completed = false;
        _inputActive = false;
        var selected = stateData as SprayPaintSelectedStencilData;
        _paintingDescriptor = selected?._paintingDescriptor;
        _analytics = selected?._analytics ?? new SprayPaintAnalytics();
        _analytics.OnSessionStarted(_paintingDescriptor?._name ?? string.Empty);
        var data = _paintingData ?? new PaintingData();
        var locators = _locatorPaintingBrushes.ToArray();
        _brushSelectionController = new BrushSelectionController(new BrushSelectionControllerCreateInfo
        {
            _data = data,
            _gameCamera = _gameCamera,
            _uiCamera = _uiCamera,
            _brushCollectionPrefab = _brushCollectionPrefab,
            _locatorBrushSelectionRoot = _locatorBrushSelectionRoot,
            _locatorBrushSelectionDepth = _locatorBrushSelectionDepth,
            _locators = locators,
            _containerScale = 0.85f,
            _inOutAnimationDuration = _brushSelectionInOutDuration,
            _inAnimationCurve = _brushSelectionInCurve,
            _outAnimationCurve = _brushSelectionOutCurve,
            _rectTransform = _touchRectTransform,
            _canvasRect = _canvasRect,
            _brushLRLocator = _brushLRLocator,
            _analytics = _analytics,
        });
        _onBrushSelected ??= OnBrushSelected;
        _brushSelectionController.OnBrushSelected += _onBrushSelected;
        _paintingController = new PaintingController(new PaintingControllerCreateInfo
        {
            _data = data,
            _gameCamera = _gameCamera,
            _uiCamera = _uiCamera,
            _paintingCamera = _paintingCamera,
            _paintingPreviewRenderer = _paintingPreviewRenderer,
            _brush = _brush,
            _activeStencilRoot = _locatorPaintings.Count > 1 ? _locatorPaintings[1] : null,
            _locatorPaintingStencilsRoot = _locatorPaintingStencilsRoot,
            _locatorPaintingStencils = _locatorPaintingStencils,
            _locatorPaintingTarget = _locatorPaintingTarget,
            _inOutAnimationDuration = _paintingStencilsInOutDuration,
            _inAnimationCurve = _paintingStencilsInCurve,
            _outAnimationCurve = _paintingStencilsOutCurve,
            _safeAreaComponent = _safeAreaComponent,
            _analytics = _analytics,
            _stencilProgressThreshold = _stencilProgressThreshold,
            _lastStencilProgressThreshold = _lastStencilProgressThreshold,
        });
        _onStencilPaintingCompleted ??= OnStencilPaintingCompleted;
        _paintingController.OnStencilPaintingCompleted += _onStencilPaintingCompleted;
        _brushSwipeInputComponent?.SetReceiver(_brushSelectionController);
        if (_paintingDescriptor is { } picture)
        {
            StartPicture(picture, data);
        }

        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_SprayPaint", "Gameplay");
        ManagerSystem.InputManager?.SubscribeToInputEvents(this, 100);
        _currencyPanel?.ToggleCoinPanel(false, true);
        if (_stickerPacksPanel is { } stickers)
        {
            stickers.Init(StateAssetLoader);
            _isStickerPackRewardAvailable = stickers.IsRewardAvailable();
            stickers.SceneObject.SetActive(false);
        }

        _viewButton?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _paintingController?.Update(deltaTime, _inputActive);
    }

    /// <summary>A finger down sprays: particles, the first stamp, the loop sound, and the can counted.</summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        BrushDescriptor? brush = _brushSelectionController?.SelectedBrush;
        if (_brushParticleSystem is { } particles)
        {
            if (brush is not null)
            {
                particles.SetColor(brush._color);
            }

            MoveParticles(touchData.ScreenPosition);
            particles.MainParticleSystem?.Clear(true);
            particles.MainParticleSystem?.Play(true);
            particles.Emit(5);
        }

        _paintingController?.Paint(touchData.ScreenPosition, brush, true);
        if (!_paintingLoopAudioEventInstance.IsValid)
        {
            _paintingLoopAudioEventInstance = AudioManager.PlayEvent(_paintingLoopAudio, false);
        }

        _paintingLoopAudioEventInstance.Start();
        if (brush is not null)
        {
            if (AnalyticsHelper.SprayPaintingFinishData is { } finish)
            {
                var cans = finish.PaintCansUsed ??= new List<string?>();
                if (!cans.Contains(brush.Name))
                {
                    cans.Add(brush.Name);
                }
            }

            _analytics?.OnBrushUsed(brush);
        }

        _inputActive = true;
        return true;
    }

    /// <summary>Nothing for a finger that rests.</summary>
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <summary>A moving finger sprays on, the particles following it.</summary>
    public bool OnTouchMoved(DragData dragData)
    {
        if (_brushParticleSystem?.MainParticleSystem is { IsPlaying: false } main)
        {
            main.Play(true);
        }

        MoveParticles(dragData.ScreenPosition);
        _paintingController?.Paint(dragData.ScreenPosition, _brushSelectionController?.SelectedBrush, false);
        if (_paintingLoopAudioEventInstance.IsValid && _paintingLoopAudioEventInstance.GetPlaybackState(out PlaybackState state) == AudioResult.Ok && state == PlaybackState.Stopped)
        {
            _paintingLoopAudioEventInstance.Start();
        }

        return true;
    }

    /// <summary>
    /// The finger lifts: the spray stops. A tap (as the scene's physics ray reaches it) on a waiting stencil is that
    /// stencil's click.
    /// </summary>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        StopSpray();
        if (isPoke && _gameCamera is { } camera
            && PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out RaycastHit hit, float.PositiveInfinity, PhysicsScene.AllLayers, QueryTriggerInteraction.Collide)
            && hit.Collider.SceneObject.GetComponentInParent<PaintingStencil>() is { } stencil)
        {
            stencil.OnPointerClick(null!);
        }

        return true;
    }

    /// <summary>A cancelled touch stops the spray.</summary>
    public bool OnTouchCanceled(TouchData touchData)
    {
        StopSpray();
        return true;
    }

    /// <summary>A stencil was painted: the picture is saved; the last one finishes the picture and pays.</summary>
    public void OnStencilPaintingCompleted(PaintingProgress progress)
    {
        if (_paintingDescriptor is not { } picture || _paintingController is not { } painter)
        {
            return;
        }

        bool saved = ManagerSystem.SprayPaintingManager?.SaveData(picture, progress._completedStencilIndex, painter.PaintingRenderTexture, painter.PaintingFxRenderTexture, painter.ColorsUsed) == true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: stencil " + (progress._completedStencilIndex + 1).ToString(CultureInfo.InvariantCulture) + " of "
                + picture._stencilDescriptors.Count.ToString(CultureInfo.InvariantCulture) + " of " + picture._name + " is painted" + (saved ? " and saved" : ", not saved"));
        }

        if (!progress._isCompleted)
        {
            if (progress._completedStencilIndex + 1 < picture._stencilDescriptors.Count)
            {
                _brushSelectionController?.SelectBrush(picture._stencilDescriptors[progress._completedStencilIndex + 1]._brush);
            }

            return;
        }

        _brushSelectionController?.SetVisible(false);
        _paintingFinishedParticleSystem?.Play(true);
        AudioManager.PlayEvent(_paintingFinishedAudio, true);
        _completed = true;
        AwardCoins(_goldCoinRewardAmount);
        if (_viewButton is { } view)
        {
            view.SceneObject.SetActive(true);
            view.Transform.PunchScale(new Vector3(0.3f), 0.5f, 10, true, Ease.Linear);
        }
    }

    /// <summary>
    /// Pays the coins into the inventory at once (a back press during the panel's count-up loses none); the panel
    /// shows and counts them up after half a second; a sticker pack is claimed when one was due at entry.
    /// </summary>
    public void AwardCoins(int amount)
    {
        _currencyPanel?.ToggleCoinPanel(true, false);
        ManagerSystem.GameCurrencyManager?.AddCoins(amount, RewardReason);
        if (_currencyPanel is { } panel)
        {
            Vector3 origin = _locatorPaintingTarget?.Position ?? Vector3.Zero;
            Camera? camera = _gameCamera;
            Tweens.DelayedCall(CoinCountDelay, () => panel.PlayAddCoinsFx(amount, true, origin, camera));
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: the picture " + _paintingDescriptor?._name + " is finished: " + amount.ToString(CultureInfo.InvariantCulture) + " coins");
        }

        if (_isStickerPackRewardAvailable && _stickerPacksPanel is { } stickers)
        {
            stickers.SceneObject.SetActive(true);
            int claimed = stickers.AddStickers(1, RewardReason);
            stickers.SetAmountPreAnimation(1);
            stickers.AnimateCoinsWithoutAdding(1, _stickersAnimationStartingPoint?.Position ?? Vector3.Zero, _canvas?.WorldCamera);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: " + claimed.ToString(CultureInfo.InvariantCulture) + " sticker pack claimed");
            }
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is BackButtonEvent or CloseEvent)
        {
            if (_completed)
            {
                _analytics?.OnSessionFinished();
                LeaveFinishedPicture();
                return true;
            }

            if (_paintingController?.IsAnyAnimationInProgress != true)
            {
                _analytics?.OnSessionFinished();
                LeaveUnfinishedPicture();
                return true;
            }
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_brushSelectionController is { } carousel)
        {
            if (_onBrushSelected is not null)
            {
                carousel.OnBrushSelected -= _onBrushSelected;
            }

            carousel.Dispose();
        }

        _paintingController?.Dispose();
        _brushSelectionController = null;
        _paintingController = null;
        _brushSwipeInputComponent?.SetReceiver(null);
        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        _paintingLoopAudioEventInstance.Stop(AudioStopMode.Immediate);
        if (ManagerSystem.StateMachineManager?.GetLayerState((int)SceneSM.Layer.Base).IsLoadingState(SceneSM.Base.SprayPaintSelectionState) != true)
        {
            AudioManager.StopAllMusicEventInstances(true);
        }

        base.OnExit();
    }

    /// <summary>Brings the next stencil at once.</summary>
    public void Debug_NextStencil() => _paintingController?.Debug_NextStencil();

    /// <summary>Forgets every saved picture.</summary>
    public void Debug_Reset() => ManagerSystem.SprayPaintingManager?.Reset();

    private void StartPicture(PaintingDescriptor picture, PaintingData data)
    {
        var manager = ManagerSystem.SprayPaintingManager;
        SprayPaintSaveData saved = default;
        bool resume = manager is not null && manager.TryGetSaveData(picture, out saved) && !saved._isCompleted && !picture._isFreeForm;
        if (resume)
        {
            // Both loads are tried, whatever the first answers.
            bool painting = RenderTexturePersistence.Load(_paintingController!.PaintingRenderTexture, saved._paintingTexturePath ?? string.Empty);
            bool fx = RenderTexturePersistence.Load(_paintingController.PaintingFxRenderTexture, saved._paintingFxTexturePath ?? string.Empty);
            resume = painting && fx;
        }

        int start = resume ? saved._data!._stencilIndex + 1 : 0;
        _paintingController!.PreparePainting(picture, start, resume ? saved._usedColors : null);
        BrushDescriptor? brush = picture._stencilDescriptors.Count > start ? picture._stencilDescriptors[start]._brush : data._defaultSelectedBrush;
        _brushSelectionController?.SelectBrush(brush ?? data._defaultSelectedBrush);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: " + picture._name + (resume ? " resumes at stencil " + (start + 1).ToString(CultureInfo.InvariantCulture) : " starts on a blank wall"));
        }
    }

    private void OnBrushSelected(BrushDescriptor brush) => _analytics?.OnBrushSelected(brush);

    private void MoveParticles(Vector2 screenPosition)
    {
        if (_brushParticleSystem is not { } particles || _gameCamera is not { } camera)
        {
            return;
        }

        Vector3 planePoint = _locatorBrushParticleSystemDepth?.Position ?? Vector3.Zero;
        camera.ScreenPointToRay(new Vector3(screenPosition, 0f)).IntersectPlane(planePoint, -camera.Transform.Forward, out Vector3 point);
        particles.Transform.Position = point;
    }

    private void StopSpray()
    {
        _brushParticleSystem?.MainParticleSystem?.Stop(true);
        _paintingLoopAudioEventInstance.Stop(AudioStopMode.Immediate);
        _inputActive = false;
    }

    // The town's wall takes the picture, the activity ends, and the town opens looking at the wall.
    private void LeaveFinishedPicture()
    {
        var manager = ManagerSystem.SprayPaintingManager;
        if (_paintingDescriptor is { } picture && manager is not null && manager.TryGetSaveData(picture, out SprayPaintSaveData saved))
        {
            manager.SetLastImage(saved._paintingTexturePath, saved._usedColors);
        }

        GoToTown();
    }

    private void LeaveUnfinishedPicture()
    {
        var manager = ManagerSystem.SprayPaintingManager;
        var painter = _paintingController;
        AudioManager.PlayEvent(_paintingSelectionUpAudio, true);
        if (_paintingDescriptor is not { } picture || painter is null)
        {
            GoToTown();
            return;
        }

        if (picture._isFreeForm)
        {
            if (painter.ProgressTracker.Progress != 0f)
            {
                manager?.SaveData(picture, 0, painter.PaintingRenderTexture, painter.PaintingFxRenderTexture, painter.ColorsUsed);
            }
            else
            {
                manager?.DeleteData(picture, 0);
            }

            painter.UnloadPainting();
            if (manager is not null && manager.TryGetSaveData(picture, out SprayPaintSaveData saved))
            {
                manager.SetLastImage(saved._paintingTexturePath, new List<Color>(painter.ColorsUsed));
            }

            GoToTown();
            return;
        }

        painter.UnloadPainting();
        if (manager is not null && manager.TryGetSaveData(picture, out SprayPaintSaveData kept))
        {
            manager.SetLastImage(kept._paintingTexturePath, kept._usedColors);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: " + picture._name + " is left unfinished, back to the gallery");
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SprayPaintSelectionState, new SprayPaintSelectedStencilData { _paintingDescriptor = picture, _analytics = _analytics }, SceneStateLoadFlags.Default);
    }

    private void GoToTown()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: " + _paintingDescriptor?._name + " is left for the town, which opens at the brick wall");
        }

        ManagerSystem.ActivityManager?.HandleExitActivity("minigame");
        NeighbourhoodState.OverrideCameraInitialPosition = NeighbourhoodCameraLocators.SprayPaintWall;
        if (ManagerSystem.StateMachineManager is { } machine)
        {
            AutoOpenGroups.ForceOpenNeighbourhood(machine);
        }
    }
}
