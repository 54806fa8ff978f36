using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The food store's fridge: a shelf locked behind a video button (or 10 coins) whose doors open for ten fridge foods,
/// then close; the button comes back one second later.
/// </summary>
public class FoodStoreFridge : FoodStoreShelf
{
    /// <summary>Coins the fridge opens for instead of a video.</summary>
    public const int FridgeFallbackCoins = 10;

    /// <summary>Fridge foods per opening.</summary>
    public const int NumberOfFoodPerVideo = 10;

    /// <summary>Seconds closing doors wait before they move.</summary>
    public const float CloseDelay = 0.2f;

    /// <summary>Seconds after the last fridge food before the video button is back.</summary>
    public const float ButtonReturnDelay = 1f;

    /// <summary>The left door; authored.</summary>
    public Transform? _leftDoorTransform;

    /// <summary>The right door; authored.</summary>
    public Transform? _rightDoorTransform;

    /// <summary>Degrees the doors open to: the left to +angle, the right to -angle.</summary>
    public float _openDoorAngle = 90f;

    /// <summary>Seconds the doors move.</summary>
    public float _doorAnimationTime = 0.5f;

    /// <summary>The doors' motion; authored.</summary>
    public AnimationCurve? _doorAnimationCurve;

    /// <summary>The video button in front of the fridge; authored.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>Played when the doors open.</summary>
    public EventReference _fridgeOpenSfx;

    /// <summary>Fridge foods bought since the last opening.</summary>
    public int _numberOfItemsBought;

    private SimpleTimer _simpleTimer;
    private DoorAnimationData _leftDoorData;
    private DoorAnimationData _rightDoorData;
    private GameVideoAdManager? _gameVideoAdManager;
    private StateMachineManager? _stateMachineManager;
    private InventoryManager? _inventoryManager;
    private AudioManager? _audioManager;
    private Action? _showWatchAdButton;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;
    private bool _isOpen;

    /// <summary>Whether the doors are open and the fridge's food can be taken.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Whether the doors are still moving.</summary>
    public bool AreDoorsMoving => _leftDoorData.IsAnimating || _rightDoorData.IsAnimating;

    /// <summary>Keeps the managers, locks the fridge and shows its video button.</summary>
    public void Init(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _gameVideoAdManager = gameVideoAdManager;
        _stateMachineManager = stateMachineManager;
        _inventoryManager = inventoryManager;
        _audioManager = audioManager;
        _leftDoorData.Init(_leftDoorTransform, _doorAnimationCurve);
        _rightDoorData.Init(_rightDoorTransform, _doorAnimationCurve);
        _simpleTimer = default;
        _isOpen = false;
        ShowWatchAdButton();
        EnableActionObjects(false);
    }

    /// <summary>Coins the fridge opens for.</summary>
    public int GetFridgeCoinPrice() => FridgeFallbackCoins;

    /// <summary>Shows the video button for the fridge, with its coin alternative carrying the fridge as its data.</summary>
    public void ShowWatchAdButton()
    {
        _showWatchAdButton ??= ShowWatchAdButton;
        _simpleTimer.OnComplete -= _showWatchAdButton;
        if (_watchAdButtonUi is not { } button)
        {
            return;
        }

        _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
        button.Init(_gameVideoAdManager, _stateMachineManager, _inventoryManager, _audioManager);
        button.Register(VideoAdPlacementId.FoodStore, _onRewardedVideoCompleted, null, false, FridgeFallbackCoins, this);
        button.SceneObject.SetActive(true);
    }

    /// <summary>A watched video (or the coins paid) opens the fridge for ten foods; a video not watched to its end does nothing.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        _numberOfItemsBought = 0;
        if (_watchAdButtonUi is { } button)
        {
            button.Unregister();
            button.SceneObject.SetActive(false);
        }

        OpenCloseDoor(true);
        EnableActionObjects(true);
        _isOpen = true;
    }

    /// <summary>Counts a fridge food bought; the tenth closes the fridge and brings the button back a second later.</summary>
    public void OnFridgeItemBought()
    {
        _numberOfItemsBought++;
        if (_numberOfItemsBought < NumberOfFoodPerVideo)
        {
            return;
        }

        OpenCloseDoor(false);
        EnableActionObjects(false);
        _isOpen = false;
        _showWatchAdButton ??= ShowWatchAdButton;
        _simpleTimer.OnComplete -= _showWatchAdButton;
        _simpleTimer.OnComplete += _showWatchAdButton;
        _simpleTimer.Start(ButtonReturnDelay);
    }

    /// <summary>Turns the doors open (at once) or closed (after 0.2 s) from where they stand.</summary>
    public void OpenCloseDoor(bool open)
    {
        float delay = open ? 0f : CloseDelay;
        float left = _leftDoorTransform is { } l ? EulerAngles.FromQuaternion(l.Rotation).Y : 0f;
        float right = _rightDoorTransform is { } r ? EulerAngles.FromQuaternion(r.Rotation).Y : 0f;
        _leftDoorData.Animate(_doorAnimationTime, left, open ? _openDoorAngle : 0f, delay);
        _rightDoorData.Animate(_doorAnimationTime, right, open ? -_openDoorAngle : 0f, delay);
        if (open)
        {
            AudioManager.Play3DEvent(_fridgeOpenSfx, Transform, true);
        }
    }

    /// <summary>The shelf's food objects and the video button leave the location.</summary>
    public override void UnregisterActionObjects()
    {
        base.UnregisterActionObjects();
        _watchAdButtonUi?.Unregister();
    }

    /// <summary>One frame: the button's timer, then the two doors.</summary>
    public void Step(float deltaTime)
    {
        _simpleTimer.Update(deltaTime);
        _leftDoorData.Step(deltaTime);
        _rightDoorData.Step(deltaTime);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
