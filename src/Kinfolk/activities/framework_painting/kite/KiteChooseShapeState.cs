using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The first screen of kite making: five shape buttons. A tap on one spawns that shape's kite as a paper sketch,
/// plays the shape's choice sequence and then opens the creation state. Back always asks through the exit pop-up.
/// </summary>
public sealed class KiteChooseShapeState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>The priority the screen's touches are taken with.</summary>
    public const int TouchPriority = 100;

    /// <summary>The shape buttons.</summary>
    public List<KiteShapeButton> _shapeButtons = new();

    /// <summary>The choice sequence of each shape.</summary>
    public List<ChooseKiteShapeAnimation> _chooseShapeAnimations = new();

    /// <summary>The kite templates by shape.</summary>
    public KiteShapesData? _shapeData;

    /// <summary>Where the chosen kite is spawned.</summary>
    public Transform? _kiteControllerPlaceholder;

    /// <summary>The screen's camera.</summary>
    public Camera? _mainCamera;

    /// <summary>The activity's music.</summary>
    public EventReference _backgroundMusic;

    private KiteData _currentKiteData = new();
    private KiteController? _kiteController;
    private bool _isShapeChosen;
    private ChooseKiteShapeAnimation? _currentChooseAnim;
    private Action<KiteShape>? _onShapeClicked;
    private Action<ITimelineDirector>? _openCreationState;
    private TouchSubscription _touches;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _isShapeChosen = false;
        _currentChooseAnim = null;
        if (stateData is KiteData { SharedState: not null } data)
        {
            _currentKiteData = data;
        }
        else
        {
            _currentKiteData = new KiteData { SharedState = new KiteStateShared(_backgroundMusic) };
            ManagerSystem.ActivityManager?.OnEnterActivity(_currentKiteData.SharedState._analytics);
        }

        _currentKiteData.SharedState!._analytics.StartNewSession();
        _touches.Subscribe(this, TouchPriority);

        _currentKiteData.SharedState.PlayMusic();
        KiteStory.Tell("a kite shape is to be chosen");
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case KiteStory.BackButtonEvent:
            case KiteStory.CloseEvent:
                KiteStory.Queue(this, SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
                {
                    _pauseGame = true,
                    _onPopupClosed = exit =>
                    {
                        if (exit && !IsDestroyed)
                        {
                            KiteStory.Tell("kite making is left from the shape choice");
                            ManagerSystem.ActivityManager?.ExitActivity();
                        }
                    },
                });
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_currentChooseAnim?.TimelineDirector is { IsPlayerValid: true } director && _openCreationState is not null)
        {
            director.Player.Completed -= _openCreationState;
        }

        _touches.Unsubscribe(this);

        base.OnExit();
    }

    /// <summary>A tap on a shape button chooses its shape; once one is chosen, touches pass through.</summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_isShapeChosen)
        {
            return false;
        }

        if (_mainCamera is null || !PhysicsScene.Raycast(_mainCamera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out var hit))
        {
            return true;
        }

        for (int i = 0; i < _shapeButtons.Count; i++)
        {
            if (_shapeButtons[i] is { } button && ReferenceEquals(button.Transform, hit.Transform))
            {
                button.ProcessClick(_onShapeClicked ??= OnShapeClicked);
                break;
            }
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => !_isShapeChosen;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData) => !_isShapeChosen;

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke) => !_isShapeChosen;

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => !_isShapeChosen;

    /// <summary>
    /// Chooses a shape: it is noted, its kite spawned as a paper sketch, and its choice sequence played before the
    /// creation state opens; a shape without a sequence opens the creation state at once.
    /// </summary>
    public void OnShapeClicked(KiteShape shape)
    {
        _isShapeChosen = true;
        _currentKiteData.Shape = shape;
        _currentKiteData.SharedState?._analytics.SetShapeChosen(shape);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the " + shape + " kite shape is chosen");
        }
        SpawnKite(shape);
        _currentChooseAnim = null;
        for (int i = 0; i < _chooseShapeAnimations.Count; i++)
        {
            if (_chooseShapeAnimations[i] is { } animation && animation.Shape == shape)
            {
                _currentChooseAnim = animation;
                break;
            }
        }

        if (_currentChooseAnim?.TimelineDirector is { TimelineAsset: not null } director)
        {
            director.Player.Completed += _openCreationState ??= _ => OpenCreationState();
            director.Player.Play();
            return;
        }

        OpenCreationState();
    }

    private void SpawnKite(KiteShape shape)
    {
        if (_shapeData?.Find(shape) is not { } template)
        {
            return;
        }

        var parent = _kiteControllerPlaceholder ?? Transform;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.SetPositionAndRotation(parent.Position, Quaternion.Identity);
        copy.SetActive(true);
        _kiteController = copy.GetComponent<KiteController>();
        _kiteController?.SetupPaperSketchState();
    }

    private void OpenCreationState() => KiteStory.Queue(this, SceneSM.Base.KiteCreationState, _currentKiteData);
}
