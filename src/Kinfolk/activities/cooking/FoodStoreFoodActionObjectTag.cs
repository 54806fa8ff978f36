namespace Corvane.Kinfolk.Food;

/// <summary>
/// A draggable food of the food store: it stands for one shelf copy (or for the cart's top food) and carries a
/// model of the food that shows only while the food is picked up, gliding in 0.1 s from where the copy stood to
/// 0.2 above the object's origin.
/// </summary>
public class FoodStoreFoodActionObjectTag : FoodStoreActionObjectTag
{
    /// <summary>Seconds the model takes to glide up when the food is picked up.</summary>
    public const float PickUpDuration = 0.1f;

    /// <summary>Where the model ends its glide, from the object's origin.</summary>
    public static readonly Vector3 PickUpOffset = new(0f, 0.2f, 0f);

    /// <summary>The food's item.</summary>
    public FoodItem? item;

    /// <summary>Whether this is the cart's food object.</summary>
    public bool isInShoppingCart;

    /// <summary>Whether the food is back on its shelf after a drag.</summary>
    public bool isFinished = true;

    /// <summary>The shown food model, or none.</summary>
    public SceneObject? _food;

    /// <summary>What the object sits on while following (the cart's top slot); authored, optional.</summary>
    public Transform? _followTransform;

    /// <summary>The visible copy this object stands for: a shelf copy or the cart's top food.</summary>
    public Transform? _originalFoodTransform;

    private StateAssetLoader? _assetLoader;
    private bool _followTarget;
    private float _pickupTimer;
    private Quaternion _startingRotation = Quaternion.Identity;
    private Quaternion _targetRotation = Quaternion.Identity;
    private Vector3 _startingLocalPosition;

    /// <summary>Whether the object sits on its follow transform every frame.</summary>
    public bool FollowTarget => _followTarget;

    /// <summary>Keeps the loader the food models are loaded through.</summary>
    public void Init(StateAssetLoader? assetLoader) => _assetLoader = assetLoader;

    /// <summary>The food.</summary>
    public FoodItem? GetFoodItem() => item;

    /// <summary>The loaded food model, or none.</summary>
    public FoodItemController? GetFoodItemController() => _food?.GetComponent<FoodItemController>();

    /// <summary>
    /// Binds the object to a food and the copy it stands for: moves it to the starting position, loads a model of the
    /// food under it at the copy's world pose and the given scale, and hides the model.
    /// </summary>
    public void SetItem(FoodItem? foodItem, Transform? originalFoodTransform, Vector3 startingPosition, Vector3 foodScale)
    {
        item = foodItem;
        _originalFoodTransform = originalFoodTransform;
        if (_isLocalPosition)
        {
            Transform.LocalPosition = startingPosition;
        }
        else if (_actionObject is { } actionObject)
        {
            actionObject.Position = startingPosition;
        }
        else
        {
            Transform.Position = startingPosition;
        }

        RecordStartingPosition();
        if (_food is not null)
        {
            SceneObject.Destroy(_food);
            _food = null;
        }

        if (foodItem?._prefab is { RuntimeKeyIsValid: true } reference && _assetLoader?.Load<SceneObject>(reference) is { } template)
        {
            var model = SceneObject.Instantiate(template, Transform);
            model.Transform.LocalScale = foodScale;
            if (originalFoodTransform is not null)
            {
                model.Transform.SetPositionAndRotation(originalFoodTransform.Position, originalFoodTransform.Rotation);
            }

            _startingLocalPosition = model.Transform.LocalPosition;
            _targetRotation = Transform.Rotation;
            _food = model;
            model.SetActive(false);
        }
    }

    /// <summary>
    /// Shows or hides the model; the cart's object hides the cart's top food while its model stands in for it. A shown
    /// model starts at the copy's pose and glides up.
    /// </summary>
    public void ShowFood(bool show)
    {
        _food?.SetActive(show);
        if (isInShoppingCart && _originalFoodTransform is { } source)
        {
            source.SceneObject.SetActive(!show);
        }

        if (show && _originalFoodTransform is { } copy && _food is { } model)
        {
            model.Transform.SetPositionAndRotation(copy.Position, copy.Rotation);
            _startingLocalPosition = model.Transform.LocalPosition;
            _startingRotation = model.Transform.Rotation;
            _pickupTimer = PickUpDuration;
        }
    }

    /// <summary>Whether a model is loaded and shown.</summary>
    public bool IsFoodShown() => _food is { IsDestroyed: false } model && model.ActiveInHierarchy;

    /// <summary>Follows the follow transform when asked and one is set; stops following otherwise.</summary>
    public void SetFollowTarget(bool follow)
    {
        if (!follow && _startingPosition is null && _actionObject is not null)
        {
            // Food laid out in the scene rather than bound by the store rests where it was first picked up from.
            RecordStartingPosition();
        }

        _followTarget = follow && _followTransform is not null;
    }

    /// <summary>Puts the food back where it rests and follows its target again.</summary>
    public override void ReturnToStartingPosition()
    {
        base.ReturnToStartingPosition();
        SetFollowTarget(true);
    }

    /// <summary>The follow and the pick-up glide of one frame.</summary>
    public void Step(float deltaTime)
    {
        if (_followTarget && _followTransform is { } follow)
        {
            Transform.Position = follow.Position;
        }

        if (_pickupTimer <= 0f || _food is not { } model)
        {
            return;
        }

        _pickupTimer -= deltaTime;
        float t = Math.Clamp(_pickupTimer / PickUpDuration, 0f, 1f);
        model.Transform.LocalPosition = (_startingLocalPosition * t) + (PickUpOffset * (1f - t));
        model.Transform.Rotation = Quaternion.Slerp(_targetRotation, _startingRotation, t);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
