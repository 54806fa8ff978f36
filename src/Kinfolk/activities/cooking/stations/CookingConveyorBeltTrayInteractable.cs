using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// One tray of the kitchen's conveyor belt: it carries an ingredient's placeholder (pulled up, it makes a new food of
/// that kind) or the food the player parked on it (pulled up again later), and shifts along the belt when trays are
/// added or removed. A mostly sideways drag on it scrolls the belt instead. A video-locked ingredient shows a watch-ad
/// button until a video has been watched.
/// </summary>
public sealed class CookingConveyorBeltTrayInteractable : CookingInteractableBase
{
    /// <summary>Finger travel, in pixels, before a touch on the tray becomes a drag.</summary>
    public const float InteractDistancePixels = 10f;

    /// <summary>How far above the food the drag spring starts.</summary>
    public const float TouchYOffset = 0.5f;

    /// <summary>Seconds a tray's shift along the belt takes.</summary>
    public const float ShiftDuration = 0.25f;

    /// <summary>The parked food's layer (<c>IgnoreRaycast</c>), and the touchable layer it leaves.</summary>
    public const int ParkedLayer = 2, TouchableLayerMask = 8;

    /// <summary>Where the watch-ad button sits relative to the tray.</summary>
    public static readonly Vector3 WatchAdOffset = new(-0.015f, 0.07f, 0.17f);

    /// <summary>The batter cup of this tray; authored, optional.</summary>
    public CookingBatterCupController? _batterCupController;

    /// <summary>The ball made when the player pulls batter out of the cup; authored, optional.</summary>
    public CookingStationBatterBall? _batterBallPrefab;

    /// <summary>The ordinary look and the look of a video-locked tray; authored, optional.</summary>
    public SceneObject? _normalTray, _watchAdTray;

    /// <summary>Shown while the tray is locked; authored.</summary>
    public SceneObject?[] _lockedByVideoObjects = Array.Empty<SceneObject?>();

    /// <summary>Height profile of food moving onto the tray; authored.</summary>
    public AnimationCurve? _moveFoodYCurve;

    /// <summary>Seconds food takes to move onto the tray.</summary>
    public float _moveDuration = 0.3f;

    private readonly List<CookingFoodObjectInteractableParent> _foodGroup = new(8);
    private CookingConveyorBeltFoodPlaceholder? _foodPlaceholder;
    private CookingConveyorInteractable? _conveyor;
    private bool _isMovingFood;
    private bool _isInteracting;
    private bool _isDraggingBelt;
    private Vector2 _startTouchPosition;
    private CookingFoodObjectInteractableParent? _draggingFoodItem;
    private WatchAdButtonUi? _watchAdButton;
    private float _startPositionX;
    private int _groupID = -1;
    private bool _videoWatched;
    private int _offset;
    private float _shiftFrom;
    private float _shiftTime = ShiftDuration;

    /// <summary>Never removed from the belt.</summary>
    public bool Permanent { get; set; }

    /// <summary>How many dragged items count on this tray.</summary>
    public int PotentialReserveCount { get; set; }

    /// <summary>The tray's local x once its shift ends.</summary>
    public float TargetPosition => _startPositionX + (_conveyor?.DistanceBetweenTrays ?? 0.5f) * _offset * 0.5f;

    /// <summary>The food group parked here; -1 for none.</summary>
    public int GroupID => _groupID;

    /// <summary>The placeholder on this tray, or none.</summary>
    public CookingConveyorBeltFoodPlaceholder? FoodPlaceholder => _foodPlaceholder;

    /// <summary>The parked food, in the order it arrived.</summary>
    public IReadOnlyList<CookingFoodObjectInteractableParent> FoodGroup => _foodGroup;

    /// <summary>The watch-ad button of a locked tray, or none.</summary>
    public WatchAdButtonUi? WatchAdButton => _watchAdButton;

    /// <summary>Whether the tray may go: not permanent, unreserved, empty, without placeholder or batter.</summary>
    public bool CanDestroy => !Permanent && PotentialReserveCount == 0 && _foodGroup.Count == 0 && _foodPlaceholder is null && _batterCupController is not { IsSpawned: true };

    /// <summary>Takes the visit, the belt and the placeholder it carries (none for an empty tray); remembers its local x.</summary>
    public void Init(CookingStateShared cookingStateShared, CookingConveyorInteractable conveyor, CookingConveyorBeltFoodPlaceholder? foodPlaceholder)
    {
        Init(cookingStateShared);
        _conveyor = conveyor;
        _foodPlaceholder = foodPlaceholder;
        _startPositionX = Transform.LocalPosition.X;
        _offset = 0;
        _shiftTime = ShiftDuration;
    }

    /// <summary>Locks a video ingredient behind a watch-ad button that follows the tray.</summary>
    public void SetupWatchAd(WatchAdButtonUi? buttonTemplate, Transform? buttonParent, Camera? worldCamera, GameVideoAdManager? videoAds, StateMachineManager? stateMachine, InventoryManager? inventory, AudioManager? audio)
    {
        if (_foodPlaceholder is not { IsForVideo: true })
        {
            return;
        }

        _normalTray?.SetActive(false);
        _watchAdTray?.SetActive(true);
        if (buttonTemplate is not null)
        {
            SceneObject copy = SceneObject.Instantiate(buttonTemplate.SceneObject, buttonParent);
            copy.Transform.LocalScale = new Vector3(0.001f);
            _watchAdButton = copy.GetComponent<WatchAdButtonUi>();
            if (copy.GetComponent<Corvane.Kinfolk.Game.Feeding.UiFollowWorldObject>() is { } follow)
            {
                follow._worldOffset = WatchAdOffset;
                follow.Init(worldCamera, _stateShared?.UiCamera, copy.GetComponent<RectTransform>());
                follow.SetFollowedObject(Transform);
            }
        }

        if (_watchAdButton is { } button)
        {
            button.Init(videoAds, stateMachine, inventory, audio);
            button.Register(VideoAdPlacementId.CookingFood, OnRewardedVideoCompleted, OnVideoChanged, false, 0, null);
        }
        else
        {
            // No button to offer the video with: locked only while the placement can show one.
            OnVideoChanged(videoAds?.CanVideoBeShown(VideoAdPlacementId.CookingFood) ?? false);
        }
    }

    /// <summary>
    /// The placement's availability changed: the ingredient is locked exactly while a video can be shown, unless a
    /// video was watched this visit (a new video loading does not lock it again).
    /// </summary>
    public void OnVideoChanged(bool canShowVideo)
    {
        if (_foodPlaceholder is not { } placeholder)
        {
            return;
        }

        bool locked = canShowVideo && !_videoWatched;
        placeholder.DidWatchVideo = !locked;
        ShowLock(locked);
    }

    /// <summary>A watched video unlocks the ingredient for the rest of the visit.</summary>
    public void OnRewardedVideoCompleted(bool success)
    {
        if (success)
        {
            _videoWatched = true;
            OnVideoChanged(false);
        }
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        TouchEndCleanup();
        _watchAdButton?.Unregister();
    }

    /// <inheritdoc />
    public override void OnSubsceneExit() => TouchEndCleanup();

    /// <summary>Starts a shift of <paramref name="direction"/> half spacings along the belt over 0.25 s.</summary>
    public void OffsetBy(int direction)
    {
        _offset += direction;
        _shiftFrom = Transform.LocalPosition.X;
        _shiftTime = 0f;
    }

    /// <summary>Advances the running shift (in-out cubic).</summary>
    public void UpdateShift(float deltaTime)
    {
        if (_shiftTime >= ShiftDuration)
        {
            return;
        }

        _shiftTime = MathF.Min(ShiftDuration, _shiftTime + deltaTime);
        float t = _shiftTime / ShiftDuration;
        float eased = t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
        Transform.LocalPosition = new Vector3(_shiftFrom + (TargetPosition - _shiftFrom) * eased, 0f, 0f);
    }

    /// <summary>Parks a group of food on the tray: each is held still and flies to its place on the tray.</summary>
    public void AttachFoodOnDrop(List<CookingFoodObjectInteractableParent> foods)
    {
        ArgumentNullException.ThrowIfNull(foods);
        if (foods.Count == 0)
        {
            return;
        }

        int before = _foodGroup.Count;
        _groupID = foods[0].GroupID;
        _foodGroup.AddRange(foods);
        Vector3 ext = _collider?.Bounds.Extents ?? new Vector3(0.2f, 0.05f, 0.2f);
        Random random = _conveyor?.Random ?? new Random(1);
        Transform target = _collider?.Transform ?? Transform;
        for (int k = 0; k < foods.Count; k++)
        {
            CookingFoodObjectInteractableParent food = foods[k];
            food.Transform.SetParent(Transform, true);
            if (food._rigidbody is { } body)
            {
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.ExcludeLayers = TouchableLayerMask;
            }

            if (food._collider is { } collider)
            {
                collider.SceneObject.Layer = ParkedLayer;
            }

            Vector3 offset;
            Quaternion rotation;
            if (!food.IsCut)
            {
                float height = Range(random, 0f, 0.2f * ext.Y) + (food.FoodType == FoodType.Pancake ? 0.75f * ext.Y : 0f);
                offset = new Vector3(Range(random, -0.3f * ext.X, 0.3f * ext.X), height, Range(random, -0.3f * ext.Z, 0.3f * ext.Z));
                rotation = EulerAngles.ToQuaternion(new Vector3(Range(random, -10f, 10f), Range(random, -10f, 10f), Range(random, -10f, 10f)));
            }
            else
            {
                // A cut piece keeps its rotation and spreads by its box, later pieces further out.
                Bounds box = food._collider?.Bounds ?? new Bounds(food.Transform.Position, Vector3.Zero);
                Vector3 half = box.Extents;
                Vector3 toOrigin = food.Transform.Position - box.Center;
                float spread = (before + k) / (float)_foodGroup.Count;
                float x = toOrigin.X + (ext.X - half.X > 0f ? spread * Range(random, -(ext.X - half.X), ext.X - half.X) : 0f);
                float z = toOrigin.Z + (ext.Z - half.Z > 0f ? spread * Range(random, -(ext.Z - half.Z), ext.Z - half.Z) : 0f);
                float y = toOrigin.Y + 0.75f * half.Y + spread * Range(random, 0f, MathF.Max(0f, ext.Y - half.Y)) * 0.5f;
                offset = new Vector3(x, y, z);
                rotation = food.Transform.Rotation;
            }

            food.MoveTo(target, offset, rotation, _moveFoodYCurve, null, _moveDuration, 0f, k == foods.Count - 1, null);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cooking, food.SceneObject.Name + " is parked on " + SceneObject.Name);
            }
        }
    }

    /// <summary>Whether the food is parked here.</summary>
    public bool ContainsFood(CookingFoodObjectInteractableParent food) => _foodGroup.Contains(food);

    /// <summary>Forgets a parked food; the tray is free again once empty.</summary>
    public void RemoveFood(CookingFoodObjectInteractableParent food)
    {
        if (_foodGroup.Remove(food) && _foodGroup.Count == 0)
        {
            _groupID = -1;
            _conveyor?.ReleaseTrayForFood(this);
        }
    }

    /// <summary>
    /// Fills the tray's cup with a dropped ball's batter, takes the ball's group and flies the ball into it; a ball pulled
    /// out of this cup may pour back while the cup still hides. False without a cup, or with one full of other batter.
    /// </summary>
    public bool AttachBatterOnDrop(CookingStationBatterBall ball)
    {
        if (ball is null || _stateShared is not { } shared || _batterCupController is not { } cup)
        {
            return false;
        }

        int group = ball.BatterBallInteractableParent?.GroupID ?? -1;
        if (cup.IsSpawned && (group == -1 || group != _groupID))
        {
            return false;
        }

        _groupID = group;
        cup.Spawn(shared, ball.ColorTexture, ball.FoodReactionType, ball.PlatingVfxType);
        ball.DropToCup(cup);
        return true;
    }

    /// <summary>Empties the cup when it holds batter, and frees the tray.</summary>
    public void TryRemoveCup()
    {
        if (_batterCupController is { IsSpawned: true } cup)
        {
            cup.Despawn();
            _conveyor?.ReleaseTrayForFood(this);
        }
    }

    /// <inheritdoc />
    public override void OnTouchBegin(TouchData touchData)
    {
        _startTouchPosition = touchData.ScreenPosition;
        _isInteracting = false;
        _isMovingFood = false;
        _isDraggingBelt = false;
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_isInteracting)
        {
            if (!_isMovingFood)
            {
                _conveyor?.OnTouchMoved(dragData);
            }

            return;
        }

        Vector2 travel = dragData.ScreenPosition - _startTouchPosition;
        if (travel.Length() <= InteractDistancePixels)
        {
            return;
        }

        _isInteracting = true;
        var touch = new TouchData(dragData.FingerId, dragData.ScreenPosition);
        if (MathF.Abs(travel.Y) * 1.5f > MathF.Abs(travel.X))
        {
            _isMovingFood = TryPullBatter(dragData) || TryPullUp(touch);
        }
        else
        {
            _isDraggingBelt = true;
            _conveyor?.OnTouchBegin(touch);
        }

        if (!_isMovingFood)
        {
            _isDraggingBelt = true;
            _conveyor?.OnTouchMoved(dragData);
        }
    }

    /// <inheritdoc />
    public override void OnTouchStationary(TouchData data)
    {
        if (_isInteracting && !_isMovingFood)
        {
            _conveyor?.OnTouchStationary(data);
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (_isInteracting && _isDraggingBelt && !_isMovingFood)
        {
            _conveyor?.OnTouchEnded(touchData, false);
        }
        else if (_isMovingFood)
        {
            TouchEndCleanup();
        }
        else if (isPoke && _watchAdButton is not null && _foodPlaceholder is { IsUnlocked: false })
        {
            _watchAdButton.TryToManuallyTriggerButtonOrFallback();
        }

        _isInteracting = false;
        _isMovingFood = false;
        _isDraggingBelt = false;
    }

    /// <inheritdoc />
    public override void OnTouchCanceled(TouchData touchData) => OnTouchEnded(touchData, false);

    /// <summary>After a pull: the tray is freed when its last piece of its group left, and collides with the piece again.</summary>
    public void TouchEndCleanup()
    {
        if (_draggingFoodItem is not { } item)
        {
            return;
        }

        if (_foodGroup.Count == 0 && item.GroupID == _groupID)
        {
            _groupID = -1;
            _conveyor?.ReleaseTrayForFood(this);
        }

        if (_collider is { } own && item._collider is { } other)
        {
            PhysicsScene.IgnoreCollision(own, other, false);
        }

        _draggingFoodItem = null;
    }

    // Batter in the cup comes out as a ball held by the finger, in the tray's group so it can be poured back.
    private bool TryPullBatter(DragData dragData)
    {
        if (_stateShared is not { } shared || _batterBallPrefab is not { } template || _batterCupController is not { IsSpawned: true } cup
            || shared.DraggableParentControllerPool is not { IdleCount: > 0 })
        {
            return false;
        }

        cup.OnTakeFromCup();
        if (CookingStationBatterBall.Make(template, shared, Transform.Position, cup.ColorTexture, cup.FoodReactionType, cup.PlatingVfxType, dragData, _groupID) is not { BatterBallInteractableParent: { } food })
        {
            return false;
        }

        food.InputData._potentialTray = this;
        PotentialReserveCount++;
        shared.Analytics?.DragIngredientOutFromTray(food.FoodType);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The batter cup of " + SceneObject.Name + " gives a batter ball");
        }

        return true;
    }

    // The parked food last in, else a new food of the unlocked placeholder's kind, is handed the finger.
    private bool TryPullUp(TouchData touch)
    {
        if (_stateShared is not { } shared || shared.DraggableParentControllerPool is not { IdleCount: > 0 })
        {
            return false;
        }

        CookingFoodObjectInteractableParent? food = null;
        if (_foodGroup.Count > 0)
        {
            food = _foodGroup[^1];
            food.StopMove();
            _foodGroup.RemoveAt(_foodGroup.Count - 1);
            if (food._rigidbody is { } body)
            {
                body.IsKinematic = false;
                body.ExcludeLayers = 0;
                body.WakeUp();
            }

            if (food._collider is { } collider)
            {
                collider.SceneObject.Layer = CookingInputHandler.InteractableLayer;
            }

            food.Transform.SetParent(shared.FoodInstanceParent, true);
        }
        else if (_foodPlaceholder is { IsUnlocked: true } placeholder && MakeFood(shared, placeholder) is { } made)
        {
            food = made;
            shared.Analytics?.DragIngredientOutFromTray(food.FoodType);
        }

        if (food is null)
        {
            return false;
        }

        if (_collider is { } own && food._collider is { } foodCollider)
        {
            PhysicsScene.IgnoreCollision(own, foodCollider, true);
        }

        _draggingFoodItem = food;
        shared.CopyInputToAnotherObject(food, touch.FingerId, touch.ScreenPosition);
        food.InputData._potentialTray = this;
        PotentialReserveCount++;
        food.ActivateDraggableParentController(food.Transform.Position + new Vector3(0f, TouchYOffset, 0f), DraggableParentControllerPool.DefaultAnchor);
        food.OnTouchBegin(touch);
        food.InputData._isInteracting = true;
        if (!shared.PickupSfx.IsNull)
        {
            AudioManager.Play3DEvent(shared.PickupSfx, Transform, true);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The tray hands up " + food.SceneObject.Name);
        }

        return true;
    }

    private CookingFoodObjectInteractableParent? MakeFood(CookingStateShared shared, CookingConveyorBeltFoodPlaceholder placeholder)
    {
        if (placeholder.PrefabAssetReference is not { RuntimeKeyIsValid: true } reference || shared.AssetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Log("CookingConveyorBeltTrayInteractable: the food of " + SceneObject.Name + " could not be loaded.");
            return null;
        }

        SceneObject copy = SceneObject.Instantiate(template, shared.FoodInstanceParent);
        copy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        copy.SetActive(true);
        if (copy.GetComponent<CookingFoodObjectInteractableParent>() is not { } food)
        {
            SceneObject.Destroy(copy);
            return null;
        }

        food._prefabAssetReference = reference;
        shared.AddSpawnedFoodIngredient(food, false, -1);
        return food;
    }

    private void ShowLock(bool locked)
    {
        _watchAdButton?.SceneObject.SetActive(locked);
        for (int i = 0; i < _lockedByVideoObjects.Length; i++)
        {
            _lockedByVideoObjects[i]?.SetActive(locked);
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
