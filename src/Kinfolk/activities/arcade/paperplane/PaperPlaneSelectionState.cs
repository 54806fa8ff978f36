using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// Three ready-made planes (plans 0, 2 and 4) standing in the scene, each with its button; the third is offered
/// through a rewarded video while one can be shown, and once watched it stays free for the visit. Back returns to the
/// mode selection.
/// </summary>
public sealed class PaperPlaneSelectionState : KinfolkStateComponent, ITouchDownReceiver
{
    /// <summary>The plan entries of the three planes.</summary>
    public readonly int[] _planeIndexes = [0, 2, 4];

    /// <summary>The activity's data.</summary>
    public PaperPlaneData? _planeData;

    /// <summary>The camera the planes are seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>Where the three models stand.</summary>
    public Transform[] _planeParents = Array.Empty<Transform>();

    /// <summary>One button per plane.</summary>
    public IndexButton[] _planeButtons = Array.Empty<IndexButton>();

    /// <summary>The world points the buttons are placed over.</summary>
    public Transform[] _planeButtonWorldPoints = Array.Empty<Transform>();

    /// <summary>The rewarded-video button of the third plane.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>The world point the video button is placed over.</summary>
    public Transform? _watchAdButtonWorldPoint;

    /// <summary>The sound of a choice.</summary>
    public EventReference _selectSfx;

    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    private readonly Transform?[] _planeColliderTransforms = new Transform?[3];
    private Action<int>? _onPlaneSelected;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;
    private TouchSubscription _touches;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _touches.Subscribe(this, PaperPlaneModeSelectionState.TouchPriority);

        _stateShared = (stateData as PaperPlaneSelectionStateData)?._stateShared;
        for (int i = 0; i < _planeParents.Length && i < _planeIndexes.Length; i++)
        {
            var parent = _planeParents[i];
            for (int c = parent.ChildCount - 1; c >= 0; c--)
            {
                SceneObject.Destroy(parent.GetChild(c).SceneObject);
            }

            _planeColliderTransforms[i] = null;
            if (_planeData?.Plan(_planeIndexes[i])?._modelPrefab is { } template)
            {
                var model = SceneObject.Instantiate(template, parent);
                model.SetActive(true);
                _planeColliderTransforms[i] = model.GetComponent<PaperPlaneModel>()?._dragColliderTransform;
            }
        }

        _onPlaneSelected ??= OnPlaneSelected;
        for (int i = 0; i < _planeButtons.Length; i++)
        {
            _planeButtons[i].Init();
            _planeButtons[i].OnClick -= _onPlaneSelected;
            _planeButtons[i].OnClick += _onPlaneSelected;
        }

        SetupWatchAdButton();
        SetButtonPositions();
    }

    /// <summary>Starts a series with a ready-made plane.</summary>
    public void OnPlaneSelected(int index)
    {
        int plan = _planeIndexes[Math.Clamp(index, 0, _planeIndexes.Length - 1)];
        PaperPlaneStory.Tell("the player picks the ready-made plane " + (_planeData?.Plan(plan)?._name ?? plan.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        PaperPlaneStory.Queue(this, SceneSM.Base.PaperPlaneThrowingState, new PaperPlaneThrowingStateData { _stateShared = _stateShared, _wasFolded = false, _planIndex = plan });
    }

    /// <summary>The third plane behind a video, unless it was unlocked in this visit.</summary>
    public void SetupWatchAdButton()
    {
        if (_stateShared?._premiumPlaneUnlocked == true || _watchAdButtonUi is null)
        {
            OnCanShowVideoChanged(false);
            return;
        }

        _onVideoCompleted ??= OnRewardedVideoCompleted;
        _onCanShowVideoChanged ??= OnCanShowVideoChanged;
        _watchAdButtonUi.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _watchAdButtonUi.Register(VideoAdPlacementId.PaperPlanesSpecialPlane, _onVideoCompleted, _onCanShowVideoChanged, false, 0, null);
    }

    /// <summary>The buttons over their world points.</summary>
    public void SetButtonPositions()
    {
        for (int i = 0; i < _planeButtons.Length && i < _planeButtonWorldPoints.Length; i++)
        {
            PlaceOver(_planeButtons[i].Transform, _planeButtonWorldPoints[i]);
        }
    }

    /// <summary>While a video can be shown the third plane is offered through it, otherwise through its plain button.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo)
    {
        if (_planeButtons.Length > 0)
        {
            _planeButtons[^1].SceneObject.SetActive(!canShowVideo);
        }

        if (_watchAdButtonUi is not null)
        {
            _watchAdButtonUi.SceneObject.SetActive(canShowVideo);
            if (canShowVideo && _watchAdButtonWorldPoint is not null)
            {
                PlaceOver(_watchAdButtonUi.Transform, _watchAdButtonWorldPoint);
            }
        }
    }

    /// <summary>The video watched: the third plane is free for the visit and starts.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        if (_stateShared is not null)
        {
            _stateShared._premiumPlaneUnlocked = true;
        }

        OnPlaneSelected(_planeIndexes.Length - 1);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent) =>
        PaperPlaneStory.BackToModeSelection(this, stateEvent, _stateShared) || base.OnEvent(stateEvent);

    /// <inheritdoc />
    public override void OnExit()
    {
        _touches.Unsubscribe(this);

        for (int i = 0; i < _planeButtons.Length; i++)
        {
            _planeButtons[i].DeInit();
            _planeButtons[i].OnClick -= _onPlaneSelected;
        }

        _watchAdButtonUi?.Unregister();
        base.OnExit();
    }

    /// <summary>A touch on a plane picks it (the third through its video while one is offered).</summary>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_worldCamera is null || !PhysicsScene.Raycast(_worldCamera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f)), out var hit))
        {
            return true;
        }

        for (int i = 0; i < _planeColliderTransforms.Length; i++)
        {
            if (_planeColliderTransforms[i] is not { } collider || !ReferenceEquals(hit.Transform, collider))
            {
                continue;
            }

            AudioManager.PlayEvent(_selectSfx, true);
            if (i == _planeColliderTransforms.Length - 1 && _watchAdButtonUi is { IsRegistered: true } && _watchAdButtonUi.SceneObject.ActiveSelf)
            {
                _watchAdButtonUi.TryToManuallyTriggerButtonOrFallback();
            }
            else
            {
                OnPlaneSelected(i);
            }

            break;
        }

        return true;
    }

    private void PlaceOver(Transform element, Transform worldPoint)
    {
        if (_worldCamera is null)
        {
            return;
        }

        var screen = _worldCamera.WorldToScreenPoint(worldPoint.Position);
        element.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
