namespace Corvane.Kinfolk.Food;

/// <summary>
/// The food store's conveyor belt: food dropped on the register snaps onto the belt, is scanned (the store charges
/// it then) and falls into the shopping bag; food from the cart goes straight to the bag. The belt scrolls and hums
/// only while food is on it. Everything is animated from timers and curves.
/// </summary>
public class FoodStoreConveyorBelt : Component
{
    /// <summary>Seconds a dropped food takes to snap onto the belt's start.</summary>
    public const float SnapDuration = 0.05f;

    /// <summary>The register whose price a scan lowers; authored.</summary>
    public FoodStoreItemBuying? _foodStoreItemBuying;

    /// <summary>Where dropped food snaps onto the belt; authored.</summary>
    public Transform? _beltStartTransform;

    /// <summary>Where food for the bag goes; authored.</summary>
    public Transform? _beltEndTransform;

    /// <summary>The belt surface, scrolled by texture offset; authored, optional.</summary>
    public Renderer? _conveyorBeltMeshRenderer;

    /// <summary>Texture offset per second while food rides.</summary>
    public float _conveyorBeltSpeed = 0.66f;

    /// <summary>Seconds of one ride along the belt.</summary>
    public float _animationDuration = 2f;

    /// <summary>The belt's hum while food rides.</summary>
    public EventReference _conveyorBeltLoopSfx;

    /// <summary>A riding food's x offset from the belt, by progress.</summary>
    public AnimationCurve? _foodXPositionAnimationCurve;

    /// <summary>A riding food's y offset from the belt, by progress.</summary>
    public AnimationCurve? _foodYPositionAnimationCurve;

    /// <summary>A riding food's tilt in degrees, by progress.</summary>
    public AnimationCurve? _foodXRotationAnimationCurve;

    /// <summary>A riding food's x and z scale, by progress.</summary>
    public AnimationCurve? _foodXZScaleAnimationCurve;

    /// <summary>A riding food's y scale, by progress.</summary>
    public AnimationCurve? _foodYScaleAnimationCurve;

    /// <summary>The bag; authored.</summary>
    public Transform? _shoppingBagTransform;

    /// <summary>Seconds the bag squashes.</summary>
    public float _bagAnimationDuration = 0.5f;

    /// <summary>Seconds into a ride when the food falls into the bag.</summary>
    public float _bagAnimationTriggerTime = 1f;

    /// <summary>The bag's x and z scale while squashing, by progress.</summary>
    public AnimationCurve? _bagXZScaleAnimationCurve;

    /// <summary>The bag's y scale while squashing, by progress.</summary>
    public AnimationCurve? _bagYScaleAnimationCurve;

    /// <summary>Played when food falls into the bag.</summary>
    public EventReference _shoppingBagImpactSfx;

    /// <summary>The bag's action, told when food is in the bag; authored, optional.</summary>
    public Stores.FoodStoreBagAction? _foodStoreBagAction;

    /// <summary>Seconds into a ride when the food is scanned.</summary>
    public float _scannerTriggerTime = 1f;

    /// <summary>The scanner's flash; authored, optional.</summary>
    public ParticleSystem? _scannerParticleSystem;

    /// <summary>Played at a scan.</summary>
    public EventReference _scannerSfx;

    /// <summary>Seconds food from the cart takes to the bag.</summary>
    public float _directToShoppingBagAnimationDuration = 1f;

    /// <summary>Seconds before the end of a straight-to-bag flight when the bag squashes.</summary>
    public float _directToBagAnimationTriggerTime = 0.32f;

    /// <summary>The arc of a straight-to-bag flight, by progress.</summary>
    public AnimationCurve? _foodSnapYExtrapolationAnimationCurve;

    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private readonly List<FoodAnimationData> _foodAnimationData = new(16);
    private StateAssetLoader? _assetLoader;
    private float _conveyorBeltXOffset;
    private float _bagAnimationTimer;
    private EventInstance _conveyorBeltSoundInstance;
    private bool _paused;

    /// <summary>Raised at each scan with the scanned food.</summary>
    public event Action<FoodItem?>? _onItemBought;

    /// <summary>Raised when the last food on its way is done.</summary>
    public event Action? _onLastItemBought;

    /// <summary>Foods still on their way.</summary>
    public int FoodOnTheWay => _foodAnimationData.Count;

    /// <summary>The belt surface's texture offset.</summary>
    public float ConveyorBeltXOffset => _conveyorBeltXOffset;

    /// <summary>Whether the belt's hum plays.</summary>
    public bool IsLoopSoundPlaying => _conveyorBeltSoundInstance.IsValid;

    /// <summary>Keeps the loader the food models are loaded through.</summary>
    public void Init(StateAssetLoader? assetLoader) => _assetLoader = assetLoader;

    /// <summary>Puts a food on the belt at the source's pose: it snaps to the start, rides, is scanned and falls into the bag.</summary>
    public void PutItemOnConveyorBelt(FoodItem? foodItem, Transform? originalTransform)
    {
        if (InstantiateFood(foodItem, originalTransform, localEuler: true) is not { } model)
        {
            // No model to show: the food is still scanned and bought, at once.
            _onItemBought?.Invoke(foodItem);
            return;
        }

        _foodAnimationData.Add(new FoodAnimationData
        {
            _timer = _animationDuration + SnapDuration,
            _transform = model.Transform,
            _rotationTransform = model.Transform.ChildCount > 0 ? model.Transform.GetChild(0) : null,
            _startingPosition = model.Transform.Position,
            _isDirectlyToShoppingBag = false,
            _foodItem = foodItem,
        });
        if (_foodAnimationData.Count == 1)
        {
            StartLoopSound();
        }
    }

    /// <summary>Sends a food from the cart straight into the bag after a delay; it is not scanned.</summary>
    public void PutItemsInShoppingBag(FoodItem? foodItem, Transform? originalTransform, float delay)
    {
        if (InstantiateFood(foodItem, originalTransform, localEuler: false) is not { } model)
        {
            return;
        }

        _foodAnimationData.Add(new FoodAnimationData
        {
            _timer = _directToShoppingBagAnimationDuration + delay,
            _transform = model.Transform,
            _startingPosition = model.Transform.Position,
            _isDirectlyToShoppingBag = true,
        });
    }

    /// <summary>Pauses the hum.</summary>
    public void Pause()
    {
        _paused = true;
        if (_conveyorBeltSoundInstance.IsValid)
        {
            _conveyorBeltSoundInstance.SetPaused(true);
        }
    }

    /// <summary>Resumes the hum.</summary>
    public void Resume()
    {
        _paused = false;
        if (_conveyorBeltSoundInstance.IsValid)
        {
            _conveyorBeltSoundInstance.SetPaused(false);
        }
    }

    /// <summary>Whether the hum is paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Stops the hum, letting it fade out, and releases it.</summary>
    public void StopConveyorBeltSound()
    {
        if (_conveyorBeltSoundInstance.IsValid)
        {
            _conveyorBeltSoundInstance.Stop(AudioStopMode.AllowFadeout);
            _conveyorBeltSoundInstance.Release();
        }

        _conveyorBeltSoundInstance = default;
    }

    /// <summary>
    /// Takes every food still on its way off the belt without finishing it and hands back the belt rides not yet
    /// scanned, so that the store can settle them.
    /// </summary>
    public void TakeUnscannedFood(List<FoodItem> unscanned)
    {
        for (int i = 0; i < _foodAnimationData.Count; i++)
        {
            var food = _foodAnimationData[i];
            if (!food._isDirectlyToShoppingBag && food._foodItem is { } item && food._timer > _animationDuration - _scannerTriggerTime)
            {
                unscanned.Add(item);
            }

            SceneObject.Destroy(food._transform.SceneObject);
        }

        _foodAnimationData.Clear();
        StopConveyorBeltSound();
    }

    /// <summary>One frame: the food on its way, then the belt surface, then the bag.</summary>
    public void Step(float deltaTime)
    {
        bool moving = _foodAnimationData.Count > 0;
        StepFood(deltaTime);
        if (moving)
        {
            _conveyorBeltXOffset += deltaTime * _conveyorBeltSpeed;
            _conveyorBeltMeshRenderer?.Material?.SetTextureOffset(MainTexId, new Vector2(_conveyorBeltXOffset, 0f));
        }

        StepBag(deltaTime);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopConveyorBeltSound();
        base.OnDestroy();
    }

    private SceneObject? InstantiateFood(FoodItem? foodItem, Transform? source, bool localEuler)
    {
        if (source is null || foodItem?._prefab is not { RuntimeKeyIsValid: true } reference || _assetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            return null;
        }

        var model = SceneObject.Instantiate(template, Transform);
        model.Transform.Position = source.Position;
        model.Transform.LocalScale = source.LocalScale;
        if (localEuler)
        {
            model.Transform.LocalRotation = source.LocalRotation;
        }
        else
        {
            model.Transform.Rotation = source.Rotation;
        }

        model.SetActive(true);
        return model;
    }

    private void StepFood(float deltaTime)
    {
        for (int i = _foodAnimationData.Count - 1; i >= 0; i--)
        {
            var food = _foodAnimationData[i];
            float old = food._timer;
            if (old <= 0f)
            {
                Finish(i, food);
                continue;
            }

            float now = old - deltaTime;
            food._timer = now;
            _foodAnimationData[i] = food;
            if (food._isDirectlyToShoppingBag)
            {
                StepStraightToBag(food, old, now);
            }
            else
            {
                StepRide(food, old, now);
            }
        }
    }

    private void StepStraightToBag(in FoodAnimationData food, float old, float now)
    {
        float trigger = _directToShoppingBagAnimationDuration - _directToBagAnimationTriggerTime;
        if (old >= trigger && trigger > now)
        {
            StartBagAnimation();
        }

        float t = _directToShoppingBagAnimationDuration > 0f ? Math.Clamp(food._timer / _directToShoppingBagAnimationDuration, 0f, 1f) : 0f;
        var end = _beltEndTransform?.Position ?? Transform.Position;
        float arc = FoodStoreItemBuyingData.Evaluate(_foodSnapYExtrapolationAnimationCurve, 1f - t, 0f);
        food._transform.Position = end + ((food._startingPosition - end) * t) + new Vector3(0f, arc, 0f);
    }

    private void StepRide(in FoodAnimationData food, float old, float now)
    {
        float d = _animationDuration;
        var start = _beltStartTransform?.Position ?? Transform.Position;
        if (now > d)
        {
            float s = Math.Clamp((now - d) / SnapDuration, 0f, 1f);
            food._transform.Position = start + ((food._startingPosition - start) * s);
            return;
        }

        if (old > d)
        {
            food._transform.Position = start;
        }

        float scanAt = d - _scannerTriggerTime;
        if (old >= scanAt && scanAt > now)
        {
            Scan(food._foodItem);
        }

        float bagAt = d - _bagAnimationTriggerTime;
        if (old >= bagAt && bagAt > now)
        {
            StartBagAnimation();
        }

        float p = 1f - (d > 0f ? Math.Clamp(now / d, 0f, 1f) : 0f);
        var belt = Transform.Position;
        var model = food._transform;
        model.Position = new Vector3(
            belt.X + FoodStoreItemBuyingData.Evaluate(_foodXPositionAnimationCurve, p, 0f),
            belt.Y + FoodStoreItemBuyingData.Evaluate(_foodYPositionAnimationCurve, p, 0f),
            model.Position.Z);
        if (food._rotationTransform is { } tilt)
        {
            var euler = EulerAngles.FromQuaternion(tilt.LocalRotation);
            euler.X = FoodStoreItemBuyingData.Evaluate(_foodXRotationAnimationCurve, p, 0f);
            tilt.LocalRotation = EulerAngles.ToQuaternion(euler);
        }

        float xz = FoodStoreItemBuyingData.Evaluate(_foodXZScaleAnimationCurve, p, 1f);
        model.LocalScale = new Vector3(xz, FoodStoreItemBuyingData.Evaluate(_foodYScaleAnimationCurve, p, 1f), xz);
    }

    private void Scan(FoodItem? foodItem)
    {
        _scannerParticleSystem?.Play();
        AudioManager.Play3DEvent(_scannerSfx, Transform, true);
        if (_foodStoreItemBuying is { } register)
        {
            register.RemoveCashRegisterPrice(FoodStoreItemBuying.GetRegisterPrice(foodItem));
        }

        _onItemBought?.Invoke(foodItem);
    }

    private void Finish(int index, in FoodAnimationData food)
    {
        _foodAnimationData.RemoveAt(index);
        SceneObject.Destroy(food._transform.SceneObject);
        if (_foodAnimationData.Count == 0)
        {
            StopConveyorBeltSound();
            _onLastItemBought?.Invoke();
        }
    }

    private void StartLoopSound()
    {
        if (!AudioManager.IsEventReferenceValid(_conveyorBeltLoopSfx, out _))
        {
            return;
        }

        AudioManager.Play3DEventInstance(ref _conveyorBeltSoundInstance, Transform, _conveyorBeltLoopSfx, false, false);
        if (_paused)
        {
            _conveyorBeltSoundInstance.SetPaused(true);
        }
    }

    private void StartBagAnimation()
    {
        _foodStoreBagAction?.SetIsFoodInBag();
        _bagAnimationTimer = _bagAnimationDuration;
        AudioManager.Play3DEvent(_shoppingBagImpactSfx, _shoppingBagTransform ?? Transform, true);
    }

    private void StepBag(float deltaTime)
    {
        if (_bagAnimationTimer <= 0f || _shoppingBagTransform is not { } bag)
        {
            return;
        }

        _bagAnimationTimer -= deltaTime;
        float p = 1f - (_bagAnimationDuration > 0f ? Math.Clamp(_bagAnimationTimer / _bagAnimationDuration, 0f, 1f) : 0f);
        float xz = FoodStoreItemBuyingData.Evaluate(_bagXZScaleAnimationCurve, p, 1f);
        bag.LocalScale = new Vector3(xz, FoodStoreItemBuyingData.Evaluate(_bagYScaleAnimationCurve, p, 1f), xz);
    }
}
