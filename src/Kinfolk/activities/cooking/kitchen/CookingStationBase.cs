using System.Globalization;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A kitchen station: its initialisation, entering and leaving, per-frame work as the active or an inactive
/// station, touch handling of its food and food location queries, and the camera pose that frames it, interpolated
/// between four reference aspect ratios. The stations build on it; on its own it is a station with no work of its own.
/// </summary>
public class CookingStationBase : Component
{
    /// <summary>Height ÷ width of a 20:9 screen.</summary>
    public const float Aspect920 = 0.45f;

    /// <summary>Height ÷ width of a 16:9 screen.</summary>
    public const float Aspect916 = 0.5625f;

    /// <summary>Height ÷ width of a 4:3 screen.</summary>
    public const float Aspect34 = 0.75f;

    /// <summary>The station's own touch area; authored.</summary>
    public CookingInteractableBase? _stationInteractable;

    /// <summary>The easing of the slide back to the start; authored.</summary>
    public AnimationCurve? _moveOnScreenCurve;

    /// <summary>The working area; authored.</summary>
    public Collider? _areaBoundsInner;

    /// <summary>The area around it; authored.</summary>
    public Collider? _areaBoundsOuter;

    /// <summary>Where the camera frames the station from; authored.</summary>
    public Transform? _cameraTarget;

    /// <summary>The framing on a 20:9 screen; authored.</summary>
    public CameraSettingsData _cameraSettings_9_20 = new();

    /// <summary>The framing on a 16:9 screen; authored.</summary>
    public CameraSettingsData _cameraSettings_9_16 = new();

    /// <summary>The framing on a 4:3 screen; authored.</summary>
    public CameraSettingsData _cameraSettings_3_4 = new();

    /// <summary>The framing on a square screen; authored.</summary>
    public CameraSettingsData _cameraSettings_1_1 = new();

    /// <summary>The station's accessories (bottles, shakers, the jug, the butter); authored, may be empty.</summary>
    public CookingStationAccessoryController?[] _cookingStationAccessories = Array.Empty<CookingStationAccessoryController?>();

    /// <summary>The shared context, from <see cref="Init"/>.</summary>
    protected CookingStateShared? _sharedState;

    /// <summary>The cooking state's asset loader, from <see cref="Init"/>.</summary>
    protected StateAssetLoader? _assetLoader;

    private CameraSettingsData _minCameraParameters = new();
    private CameraSettingsData _maxCameraParameters = new();
    private AnimationCurve? _moveAnimationCurve;
    private Vector3 _cameraTargetPosition;
    private float _initialPositionX;
    private float _startingPositionX;
    private float _targetPositionX;
    private float _transitionDuration;
    private float _transitionTimer;
    private float _aspectRatioInterpolation;
    private bool _inited;
    private DisplayChangedHandler? _onDisplayChanged;
    private Action? _onCameraMoved;
    private Action<CookingFoodObjectInteractableParent>? _onFoodSpawned;
    private Action<CookingFoodObjectInteractableParent>? _onFoodDespawned;

    /// <summary>Where the station reports a food to lie.</summary>
    public enum LocationResult
    {
        /// <summary>Not at this station.</summary>
        Outside = 0,

        /// <summary>Around the station.</summary>
        StationOuter = 1,

        /// <summary>In the station's working area.</summary>
        StationInner = 2,
    }

    /// <summary>The station's touch area.</summary>
    public CookingInteractableBase? StationInteractable => _stationInteractable;

    /// <summary>The food this station handles while it is active.</summary>
    public List<CookingFoodObjectInteractableParent> LocalFoodObjectInteractable { get; } = new(16);

    /// <summary>Where between the two framings of the screen's aspect the camera pose lies (0–1).</summary>
    public float AspectRatioInterpolation => _aspectRatioInterpolation;

    /// <summary>Takes the context and the loader, remembers the start pose and follows the screen's size; a second call raises.</summary>
    public virtual void Init(CookingStateShared cookingStateShared, StateAssetLoader? assetLoader)
    {
        if (_inited)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Double init on {0}!", this));
        }

        _inited = true;
        if (_stationInteractable is { IsInited: false } interactable)
        {
            interactable.Init(cookingStateShared);
        }

        _sharedState = cookingStateShared;
        _assetLoader = assetLoader;
        _initialPositionX = Transform.Position.X;
        _cameraTargetPosition = (_cameraTarget ?? Transform).Position;
        OnResolutionChanged(Screen.Width, Screen.Height);
        _onDisplayChanged ??= OnResolutionChanged;
        DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
        for (int i = 0; i < _cookingStationAccessories.Length; i++)
        {
            if (_cookingStationAccessories[i] is { } accessory)
            {
                cookingStateShared.RegisterCookingStationAccessory(accessory);
            }
        }
    }

    /// <summary>Sets up the watch-a-video offers of the station's accessories.</summary>
    public virtual void SetupWatchAd(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        for (int i = 0; i < _cookingStationAccessories.Length; i++)
        {
            _cookingStationAccessories[i]?.SetupWatchAd(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
        }
    }

    /// <summary>Lets go of the visit and of the station's accessories.</summary>
    public virtual void DeInit()
    {
        for (int i = 0; _sharedState is { } shared && i < _cookingStationAccessories.Length; i++)
        {
            if (_cookingStationAccessories[i] is { } accessory)
            {
                shared.UnregisterCookingStationAccessory(accessory);
            }
        }

        if (_onDisplayChanged is not null)
        {
            DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
        }
    }

    /// <summary>Every frame: the slide back.</summary>
    public virtual void OnUpdate(float deltaTime) => AnimateMove(deltaTime);

    /// <summary>Every late frame step (nothing in the base).</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    /// <summary>The camera reached the station: it follows the shared camera-moved notification.</summary>
    public virtual void Enter()
    {
        if (_sharedState is { } shared)
        {
            _onCameraMoved ??= OnCameraMovedToStation;
            shared._onCameraMovedToStation += _onCameraMoved;

            // Food made while the player works here (pulled off the belt) is this station's too.
            _onFoodSpawned ??= food =>
            {
                if (food._collider is not null)
                {
                    OnFoodIngredientSpawned(food);
                }
            };
            _onFoodDespawned ??= food => LocalFoodObjectInteractable.Remove(food);
            shared.OnFoodIngredientSpawned += _onFoodSpawned;
            shared.OnFoodIngredientDespawned += _onFoodDespawned;
        }
    }

    /// <summary>The player leaves the station.</summary>
    public virtual void Exit()
    {
        if (_sharedState is { } shared && _onCameraMoved is not null)
        {
            shared._onCameraMovedToStation -= _onCameraMoved;
        }

        if (_sharedState is { } visit && _onFoodSpawned is not null && _onFoodDespawned is not null)
        {
            visit.OnFoodIngredientSpawned -= _onFoodSpawned;
            visit.OnFoodIngredientDespawned -= _onFoodDespawned;
        }
    }

    /// <summary>A camera move to this station starts (nothing in the base).</summary>
    public virtual void OnTransitionToStationStart()
    {
    }

    /// <summary>After the move: takes the carried food, the food on trays and the food in view.</summary>
    public virtual void OnCameraMovedToStation()
    {
        if (_sharedState is not { } shared)
        {
            return;
        }

        Camera? camera = shared.CookingCameraAnimator.WorldCamera;
        var foods = shared.SpawnedFoodIngredients;
        for (int i = 0; i < foods.Count; i++)
        {
            CookingFoodObjectInteractableParent food = foods[i];
            bool take = food == shared._transitionFood || (camera is not null && food._collider is { } collider
                && (InView(camera, collider.Bounds.Min) || InView(camera, collider.Bounds.Max)));
            if (take)
            {
                food.SetInputType(shared.ActiveStation._stationType);
                OnFoodIngredientSpawned(food);
            }
        }
    }

    /// <summary>Registers a food for one touch when it has no input id yet and takes it into the station's list.</summary>
    public virtual void OnFoodIngredientSpawned(CookingFoodObjectInteractableParent food)
    {
        if (_sharedState is { } shared && food.InputId < 0)
        {
            shared.InputHandler.RegisterCookingInteractable(food, 1);
        }

        if (!LocalFoodObjectInteractable.Contains(food))
        {
            LocalFoodObjectInteractable.Add(food);
        }
    }

    /// <summary>Drains the touches of the station's food.</summary>
    public virtual void ProcessActiveInput()
    {
        if (_sharedState is not { } shared)
        {
            return;
        }

        bool consumed = true;
        while (consumed)
        {
            consumed = false;
            for (int i = 0; i < LocalFoodObjectInteractable.Count; i++)
            {
                consumed |= shared.TryConsumeInputEvent(LocalFoodObjectInteractable[i]);
            }
        }
    }

    /// <summary>Touch work while another station is active (nothing in the base).</summary>
    public virtual void ProcessInactiveInput()
    {
    }

    /// <summary>Frame work while active (nothing in the base).</summary>
    public virtual void OnUpdateActive(float deltaTime)
    {
    }

    /// <summary>Frame work while inactive (nothing in the base).</summary>
    public virtual void OnUpdateInactive(float deltaTime)
    {
    }

    /// <summary>Where the food lies with respect to this station (outside in the base).</summary>
    public virtual LocationResult QueryFoodLocation(CookingFoodObjectInteractableParent food) => LocationResult.Outside;

    /// <summary>Whether food may be carried to the left neighbour.</summary>
    public virtual bool CanMoveLeft() => true;

    /// <summary>Whether food may be carried to the right neighbour.</summary>
    public virtual bool CanMoveRight() => true;

    /// <summary>The camera position that frames the station on this screen.</summary>
    public Vector3 GetCameraTargetPosition() =>
        _cameraTargetPosition + _minCameraParameters._positionOffset + (_maxCameraParameters._positionOffset - _minCameraParameters._positionOffset) * _aspectRatioInterpolation;

    /// <summary>The camera rotation that frames the station.</summary>
    public Quaternion GetCameraTargetRotation() => (_cameraTarget ?? Transform).Rotation;

    /// <summary>The field of view that frames the station on this screen.</summary>
    public float GetCameraTargetFov() =>
        _minCameraParameters._cameraFov + (_maxCameraParameters._cameraFov - _minCameraParameters._cameraFov) * _aspectRatioInterpolation;

    /// <summary>Slides the station back to where it started over <paramref name="duration"/> seconds.</summary>
    public void MoveToStartingPosition(float duration)
    {
        _moveAnimationCurve = _moveOnScreenCurve;
        _startingPositionX = Transform.Position.X;
        _targetPositionX = _initialPositionX;
        _transitionDuration = duration;
        _transitionTimer = duration;
    }

    /// <summary>Advances the slide; the curve is not clamped, so it may overshoot.</summary>
    public void AnimateMove(float deltaTime)
    {
        if (_transitionTimer <= 0f)
        {
            return;
        }

        _transitionTimer -= deltaTime;
        float p = _transitionDuration > 0f ? _transitionTimer / _transitionDuration : -1f;
        float c = p < 0f ? Evaluate(1f) : Evaluate(1f - MathF.Min(p, 1f));
        Vector3 position = Transform.Position;
        position.X = (1f - c) * _startingPositionX + c * _targetPositionX;
        Transform.Position = position;
    }

    /// <summary>Picks the two framings around the screen's aspect and where between them it lies.</summary>
    public void OnResolutionChanged(int width, int height)
    {
        float t = AspectInterpolation(width, height, out int band);
        (_minCameraParameters, _maxCameraParameters) = band switch
        {
            0 => (_cameraSettings_9_20, _cameraSettings_9_16),
            1 => (_cameraSettings_9_16, _cameraSettings_3_4),
            _ => (_cameraSettings_3_4, _cameraSettings_1_1),
        };
        _aspectRatioInterpolation = t;
    }

    /// <summary>
    /// Where a screen lies between the reference aspects (height ÷ width 0.45, 0.5625, 0.75, 1): the band (0 for 9:20
    /// to 9:16, 1 for 9:16 to 3:4, 2 for 3:4 to 1:1) and the factor within it, clamped to 0–1.
    /// </summary>
    public static float AspectInterpolation(int width, int height, out int band)
    {
        float a = width > 0 ? (float)height / width : 1f;
        float t;
        if (a < Aspect916)
        {
            band = 0;
            t = (a - Aspect920) / (Aspect916 - Aspect920);
        }
        else if (a < Aspect34)
        {
            band = 1;
            t = (a - Aspect916) / (Aspect34 - Aspect916);
        }
        else
        {
            band = 2;
            t = (a - Aspect34) * 4f;
        }

        return Math.Clamp(t, 0f, 1f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onDisplayChanged is not null)
        {
            DisplayChangedEvent.OnDisplayChanged -= _onDisplayChanged;
        }

        base.OnDestroy();
    }

    private float Evaluate(float time) => _moveAnimationCurve?.Evaluate(time) ?? time;

    private static bool InView(Camera camera, Vector3 world)
    {
        Vector3 v = camera.WorldToViewportPoint(world);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }

    /// <summary>A framing: the offset from the camera target and the field of view.</summary>
    [Serializable]
    public sealed class CameraSettingsData
    {
        /// <summary>Added to the camera target's position.</summary>
        public Vector3 _positionOffset;

        /// <summary>The field of view.</summary>
        public float _cameraFov = 18f;
    }
}
