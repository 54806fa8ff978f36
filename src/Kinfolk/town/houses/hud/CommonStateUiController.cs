using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The interface every location state shares over the town. Its touch blocker keeps touches off the world and off the
/// buttons while a flow plays; for the rest it keeps what it was asked to show (which buttons are visible, the black
/// bars) until the interface's screens arrive.
/// </summary>
public partial class CommonStateUiController : Component, ICharacterTrayHandler
{
    /// <summary>The progression bar of the interface.</summary>
    public ProgressionUi progressionUI = new();

    /// <summary>The characters tray; authored, may be absent.</summary>
    public CharactersTray? _charactersTray;

    /// <summary>The off-screen direction indicator; authored, may be absent.</summary>
    public DirectionIndicator? _directionIndicator;

    /// <summary>The cinematic black bars; authored, may be absent.</summary>
    public BlackBarsView? _blackBarsView;

    /// <summary>The cinema button with its new-content mark; authored, may be absent.</summary>
    public CinemaAPController? _cinemaAPController;

    /// <summary>The characters tray, or none.</summary>
    public CharactersTray? CharactersTray => _charactersTray;

    /// <summary>The direction indicator, or none.</summary>
    public DirectionIndicator? DirectionIndicator => _directionIndicator;

    /// <summary>Whether the interface was set up for a location and not yet taken down.</summary>
    public bool IsInitialized { get; private set; }

    private Core.Camera.DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>
    /// Sets the interface up for a location with no props: the characters tray gets a cell for each listed character
    /// and, with the location's drag-and-tap controller, takes the touches that begin on its cells first.
    /// </summary>
    public void Init(System.Collections.Generic.List<Characters.LoadedCharacter>? loadedCharacters, Core.Camera.DragAndTapTouchController? dragAndTapTouchController = null) =>
        Init(null, null, loadedCharacters, null, dragAndTapTouchController, null, animateIn: false);

    /// <summary>
    /// Sets the interface up for a location: the touch blocker cleared, the progression bar, the characters tray
    /// (its handler this controller, its touches first at position 0), the trays' open-state listeners, the additive
    /// states and the user's actions on characters listened to, the props tray (at position 1) when the location
    /// passes props, each tray shown once its secondary tutorial is done, the black bars, the direction indicator and
    /// the cinema button.
    /// </summary>
    public void Init(
        StateAssetLoader? stateAssetLoader,
        World.CommonStateTouchController? commonStateTouchController,
        System.Collections.Generic.List<Characters.LoadedCharacter>? loadedCharacters,
        Core.Camera.CameraMovementController? cameraMovementController,
        Core.Camera.DragAndTapTouchController? dragAndTapTouchController,
        System.Collections.Generic.List<PropDescriptor>? propDescriptors,
        bool animateIn)
    {
        // A blocker some earlier screen left on must not keep this location's buttons dead.
        UiState.SetGlobalTouchBlockerActive(false);
        _commonStateTouchController = commonStateTouchController;
        progressionUI.Init(null);
        _charactersTray?.Init(this, loadedCharacters, cameraMovementController);
        // Without the location's loader the fly-tos cannot load their icons: nothing flies then.
        _flyToLoaderGiven = stateAssetLoader is not null;
        if (stateAssetLoader is not null)
        {
            _uiResourceFlyTo?.Init(stateAssetLoader);
            _nightXpFlyTo?.Init(stateAssetLoader);
        }

        SubscribeTrays();
        SetNightTimeClockUiVisible(false, animateIn);
        _dragAndTapTouchController = dragAndTapTouchController;
        if (_charactersTray is { } tray && dragAndTapTouchController is not null)
        {
            dragAndTapTouchController.AddDragHandler(0, tray);
        }

        SubscribeActionTriggered();
        _dayNightClock?.SceneObject.SetActive(true);
        InitPropsTray(dragAndTapTouchController);
        var tutorials = ManagerSystem.SecondaryTutorialManager;
        if (_charactersTray is { } shown && loadedCharacters is not null && tutorials is not null)
        {
            shown.SceneObject.SetActive(tutorials.IsSecondaryTutorialCompleted(Persistence.SecondaryTutorial.CharacterMenu));
        }

        if (_propsTray is { } props && propDescriptors is not null && tutorials is not null)
        {
            props.SceneObject.SetActive(tutorials.IsSecondaryTutorialCompleted(Persistence.SecondaryTutorial.PropMenu));
        }

        // Only the bus-trip location sets the holdables tray up, after this.
        _isHoldablesTrayInitialized = false;
        _holdablesTray?.SceneObject.SetActive(false);
        _blackBarsView?.Init();
        _directionIndicator?.Init(global::Corvane.Kinfolk.Ui.UiManager.Instance?.UiCamera, World.WorldContext.Instance?._worldCamera);
        _directionIndicator?.SetEnabled(false);
        if (!IsInitialized)
        {
            _onNewVideoDataGenerated ??= OnNewVideoDataGenerated;
            if (Corvane.Kinfolk.Sdk.KeystoneContext.CinemaVideoGalleryManager is { } gallery)
            {
                gallery.OnVideoConfigurationDataGenerated += _onNewVideoDataGenerated;
            }
        }

        _cinemaAPController?.CheckIfCinemaReadyAndSetButton();
        IsInitialized = true;
    }

    /// <summary>The cinema's videos were generated again: the cinema button's new-content mark is refreshed.</summary>
    public void OnNewVideoDataGenerated()
    {
        PlatformLog.Log("OnNewVideoDataGenerated");
        _cinemaAPController?.ShowNewContentNotification();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (IsInitialized)
        {
            OnUpdate(Engine.Time.DeltaTime);
        }
    }

    /// <summary>
    /// The interface's step: the progression bar, the experience fly-to and the skip-night hint's timer, the night
    /// hearts, the characters tray's cells, then the left tray's automatic opening and closing on the in-game clock.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        progressionUI.OnUpdate(deltaTime);
        _uiResourceFlyTo?.OnUpdate(deltaTime);
        _simpleTimer.Update(deltaTime);
        UpdateNightHearts(deltaTime);
        _charactersTray?.OnUpdate(deltaTime);
        UpdateLeftTrayTimers();
    }

    /// <summary>Takes the interface down when its location is left.</summary>
    public void Deinit()
    {
        SetTouchBlocker(false);
        UnsubscribeActionTriggered();
        UnsubscribeTrays();
        DeinitNightUi();
        DeinitHoldablesTray();
        DeinitPropsTray();
        if (_charactersTray is { } tray)
        {
            tray.Deinit();
            _dragAndTapTouchController?.RemoveDragHandler(tray);
        }

        _dragAndTapTouchController = null;
        _directionIndicator?.SetEnabled(false);
        if (IsInitialized && _onNewVideoDataGenerated is not null && Corvane.Kinfolk.Sdk.KeystoneContext.CinemaVideoGalleryManager is { } gallery)
        {
            gallery.OnVideoConfigurationDataGenerated -= _onNewVideoDataGenerated;
        }

        progressionUI.Deinit();
        _blackBarsView?.Deinit();
        IsInitialized = false;
    }

    /// <summary>XP hearts fly from the origin (seen through the camera) to the progression bar; authored, may be absent.</summary>
    public Corvane.Kinfolk.Ui.UiResourceFlyToComponent? _uiResourceFlyTo;

    /// <summary>
    /// The experience flies from the origin (seen through the camera) to the progression bar. False when the HUD has
    /// no fly-to, its location gave it no loader for the icons, or there is no camera for the origin: then nothing flies.
    /// </summary>
    public bool PlayExperienceFlyTo(Transform origin, Camera? originRenderingCamera)
    {
        if (_uiResourceFlyTo is not { } flyTo || !_flyToLoaderGiven || originRenderingCamera is null)
        {
            return false;
        }

        flyTo.PlayFlyTo(origin.Position, originRenderingCamera);
        return true;
    }

    /// <summary>The HUD buttons asked to be visible, by <see cref="SetUiState"/>.</summary>
    public bool ProgressionButtonVisible { get; private set; } = true;

    /// <summary>Whether the prop tray was asked to be visible.</summary>
    public bool PropTrayVisible { get; private set; } = true;

    /// <summary>Whether the character tray was asked to be visible.</summary>
    public bool CharacterTrayVisible { get; private set; } = true;

    /// <summary>Whether the game-wall button was asked to be visible.</summary>
    public bool GameWallButtonVisible { get; private set; } = true;

    /// <summary>Whether the exit button was asked to be visible.</summary>
    public bool ExitButtonVisible { get; private set; } = true;

    /// <summary>Whether the news button was asked to be visible.</summary>
    public bool NewsButtonVisible { get; private set; } = true;

    /// <summary>Whether the cinema button was asked to be visible.</summary>
    public bool CinemaButtonVisible { get; private set; } = true;

    /// <summary>Whether the right-hand panel shows.</summary>
    public bool RightPanelVisible { get; private set; } = true;

    /// <summary>The right-hand panel of buttons; authored, may be absent.</summary>
    public SceneObject? _rightPanelParent;

    /// <summary>The exit button; authored, may be absent.</summary>
    public SceneObject? _exitButton;

    /// <summary>The game-wall button; authored, may be absent.</summary>
    public SceneObject? _gameWallButton;

    /// <summary>Shows or hides the right-hand panel.</summary>
    public void SetRightPanelVisible(bool visible)
    {
        RightPanelVisible = visible;
        _rightPanelParent?.SetActive(visible);
    }

    /// <summary>Whether the black bars show.</summary>
    public bool BlackBarsShown { get; private set; }

    /// <summary>The props tray of the HUD, or none.</summary>
    public PropsTray? _propsTray;

    /// <summary>Whether the hub-map button was asked to be visible.</summary>
    public bool HubMapButtonVisible { get; private set; } = true;

    /// <summary>How many times the hub-map button was asked to animate in or out.</summary>
    public int HubMapButtonAnimations { get; private set; }

    /// <summary>Sets which HUD elements are visible; the props tray's scene object shows or hides with it.</summary>
    public void SetUiState(bool progressionButton, bool propTray, bool characterTray, bool gameWallButton, bool exitButton, bool newsButton, bool cinemaButton) =>
        SetUiState(progressionButton, propTray, characterTray, gameWallButton, exitButton, newsButton, cinemaButton, progressionLevelUp: false);

    private void SetUiState(bool progressionButton, bool propTray, bool characterTray, bool gameWallButton, bool exitButton, bool newsButton, bool cinemaButton, bool progressionLevelUp)
    {
        _cinemaAPController?.SetCinemaButtonVisibility(cinemaButton, progressionLevelUp);
        ProgressionButtonVisible = progressionButton;
        PropTrayVisible = propTray;
        _propsTray?.SceneObject.SetActive(propTray);
        CharacterTrayVisible = characterTray;
        // The characters tray shows only where its secondary tutorial has been done.
        _charactersTray?.SceneObject.SetActive(characterTray && (ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(Persistence.SecondaryTutorial.CharacterMenu) ?? true));
        GameWallButtonVisible = gameWallButton;
        _gameWallButton?.SetActive(gameWallButton);
        ExitButtonVisible = exitButton;
        _exitButton?.SetActive(exitButton);
        NewsButtonVisible = newsButton;
        if (newsButton)
        {
            InitializeNews(Corvane.Kinfolk.Sdk.KeystoneContext.ManualNewsManager);
        }
        else
        {
            _newsImageComponent?.SceneObject.SetActive(false);
            _hubMapButton?.SetActive(false);
        }

        CinemaButtonVisible = cinemaButton;
    }

    /// <summary>The news button; authored, may be absent.</summary>
    public Corvane.Kinfolk.Ui.NewsImageComponent? _newsImageComponent;

    /// <summary>The hub-map button; authored, may be absent.</summary>
    public SceneObject? _hubMapButton;

    /// <summary>The news button, or none.</summary>
    public Corvane.Kinfolk.Ui.NewsImageComponent? NewsImageComponent => _newsImageComponent;

    /// <summary>
    /// Sets the news button up: where the hub map is offered the news button is switched off for good and the hub-map
    /// button shows in its place; otherwise the news button takes the news and the hub-map button hides.
    /// </summary>
    public void InitializeNews(Corvane.Keystone.Ads.ManualNewsManager? manualNewsManager)
    {
        bool hubMap = global::Corvane.HubMap.HubMapManager.IsHubMapAvailable();
        _newsImageComponent?.Init(manualNewsManager, hubMap);
        _hubMapButton?.SetActive(hubMap);
    }

    /// <summary>The news button shows the news image that arrived last.</summary>
    public void UpdateNewsButton() => _newsImageComponent?.UpdateImage();

    /// <summary>
    /// A frame of a screen that takes the town's touches and shows its HUD: the touches are stepped and the news
    /// button shows the news image that arrived last.
    /// </summary>
    public static void StepScreen(CommonStateTouchController? touches, CommonStateUiController? ui, float deltaTime)
    {
        touches?.OnUpdate(deltaTime);
        ui?.UpdateNewsButton();
    }

    /// <summary>The character whose intro caption was asked for last, or none.</summary>
    public Corvane.Kinfolk.Core.Character.CharacterId? IntroStoryTextShownFor { get; private set; }

    /// <summary>Asks for the intro story's caption with the character's name.</summary>
    public void TriggerIntroStoryText(Corvane.Kinfolk.Core.Character.CharacterId characterId) => IntroStoryTextShownFor = characterId;

    /// <summary>Whether the last hiding or showing of the HUD was asked to animate.</summary>
    public bool LastVisibilityChangeAnimated { get; private set; }

    /// <summary>Hides every HUD element but the progression bar.</summary>
    public void HideAllUiExceptProgression(bool animated)
    {
        SetUiState(progressionButton: true, propTray: false, characterTray: false, gameWallButton: false, exitButton: false, newsButton: false, cinemaButton: false);
        LastVisibilityChangeAnimated = animated;
    }

    /// <summary>Shows or hides the main HUD (progression button, trays, game-wall, news and cinema buttons) together.</summary>
    public void SetMainUiVisibility(bool visibility, bool animated, bool progressionLevelUp)
    {
        _mainUiVisibility = visibility;

        // While the characters sleep (or someone is up after the night began) the main HUD stays hidden.
        bool effective = visibility && (ManagerSystem.NarratorManager?.SleepState ?? Narrator.SleepState.NotStarted) == Narrator.SleepState.NotStarted;
        if (!effective)
        {
            _charactersTray?.SetOpen(false, AutoCloseByNightReason, force: true);
            _propsTray?.SetOpen(false, AutoCloseByNightReason, force: true);
        }

        visibility = effective;
        SetUiState(progressionButton: visibility, propTray: visibility, characterTray: visibility, gameWallButton: visibility, exitButton: ExitButtonVisible, newsButton: visibility, cinemaButton: visibility, progressionLevelUp);
        LastVisibilityChangeAnimated = animated;
    }

    /// <summary>
    /// Hides the news button. The HUD plays no tween of its own, so a hide that is not instant takes the button away
    /// at once too.
    /// </summary>
    public void HideNewsButton(bool instant)
    {
        _ = instant;
        NewsButtonVisible = false;
        if (_newsImageComponent is { } news && news.SceneObject.ActiveSelf)
        {
            news.SceneObject.SetActive(false);
        }
    }

    /// <summary>Hides the hub-map button.</summary>
    public void HideHubMapButton()
    {
        HubMapButtonVisible = false;
        _hubMapButton?.SetActive(false);
    }

    /// <summary>Shows or hides the hub-map button with its animation.</summary>
    public void AnimateShowHubMapButton(bool show)
    {
        HubMapButtonVisible = show;
        HubMapButtonAnimations++;
    }

    /// <summary>Shows or hides the cinema button, animated or at once.</summary>
    public void SetCinemaButtonVisibility(bool show, bool animated)
    {
        CinemaButtonVisible = show;
        if (show)
        {
            _cinemaAPController?.CheckIfCinemaReadyAndSetButton();
        }
        else
        {
            _cinemaAPController?.SetCinemaButtonVisibility(false, false);
        }
    }

    /// <summary>
    /// Switches the touch blocker that keeps touches off the interface and the world. While it is on, the buttons
    /// refuse presses (unless they ignore the blocker), a full-screen rectangle in the interface's event system holds
    /// every finger, so the location's touch controller takes none (nothing is selected, dragged or tapped), and the
    /// characters tray asks for no touch ahead of it.
    /// </summary>
    public void SetTouchBlocker(bool enable)
    {
        UiState.SetGlobalTouchBlockerActive(enable);
        _charactersTray?.SetTouchBlocker(enable);
        _holdablesTray?.SetTouchBlocker(enable);
        _propsTray?.SetTouchBlocker(enable);
        if (enable == _touchBlockerActive)
        {
            return;
        }

        _touchBlockerActive = enable;
        if (!enable)
        {
            if (_blockingEvents is { } held)
            {
                held.RemoveBlockingRect(_blockingRect);
                _blockingEvents = null;
            }

            return;
        }

        if (global::Corvane.Kinfolk.Ui.UiManager.Instance?.EventSystem is not { } events)
        {
            PlatformLog.Warning("CommonStateUiController: there is no interface event system; the touch blocker keeps only the buttons off");
            return;
        }

        _blockingEvents = events;
        _blockingRect = new Rect(0f, 0f, Screen.Width, Screen.Height);
        events.AddBlockingRect(_blockingRect);
    }

    /// <summary>Whether the touch blocker is on.</summary>
    public bool IsTouchBlockerActive() => _touchBlockerActive;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // A HUD that goes with its scene leaves no blocker holding the screen behind.
        if (_touchBlockerActive)
        {
            SetTouchBlocker(false);
        }
    }

    /// <summary>Shows the black bars (through their view, when authored); returns what restores the HUD after them.</summary>
    public System.Action ShowBlackBars(System.Action? onBlackBarsShown = null)
    {
        BlackBarsShown = true;
        if (_blackBarsView is { } view)
        {
            view.ShowAnimation(onBlackBarsShown);
        }
        else
        {
            onBlackBarsShown?.Invoke();
        }

        return _restoreBlackBars ??= RestoreBlackBars;
    }

    /// <summary>Hides the black bars; the restore action that showing them returned runs once they are hidden.</summary>
    public void HideBlackBars(System.Action? restore)
    {
        if (_blackBarsView is { } view)
        {
            view.HideAnimation(restore);
            return;
        }

        restore?.Invoke();
    }

    private System.Action? _restoreBlackBars;
    private EventSystem? _blockingEvents;
    private Rect _blockingRect;
    private bool _touchBlockerActive;
    private bool _flyToLoaderGiven;
    private System.Action? _onNewVideoDataGenerated;

    private void RestoreBlackBars() => BlackBarsShown = false;
}
