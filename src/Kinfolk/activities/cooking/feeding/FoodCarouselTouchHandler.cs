using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// Turns one finger's touches on the feeding carousel's food into taps and drags: a usable food follows the finger
/// between the drag limits and is given where it is let go above the touch area's border; a food still to be won
/// only wobbles its button when dragged, and a tap on it asks for its video. An arrow move cancels a drag.
/// </summary>
public sealed class FoodCarouselTouchHandler : Component, ITouchReceiver
{
    /// <summary>The receiver priority: ahead of the world's touch controllers.</summary>
    public const int TouchPriority = 99;

    /// <summary>Reach of the ray that picks food.</summary>
    public const float RayLength = 10f;

    /// <summary>The wheel; authored.</summary>
    public FoodCarousel? _carousel;

    /// <summary>The camera that sees the plates; authored.</summary>
    public Camera? _worldCamera;

    /// <summary>Subtracted from the camera's z to give the depth of the drag plane; authored.</summary>
    public float _cameraPlaneOffset;

    /// <summary>Added to the finger's world point, so the food sits above the finger; authored.</summary>
    public Vector3 _foodTouchOffset;

    /// <summary>Highest finger position for dragging, as a share of the screen height.</summary>
    public float _viewportSpaceDragTopLimit = 0.8f;

    /// <summary>A release at or above this object's screen height is a valid drop; authored.</summary>
    public Transform? _touchAreaBottomBorder;

    /// <summary>Lowest finger position for dragging, as this object's screen height; authored.</summary>
    public Transform? _dragBottomLimit;

    private readonly int _foodLayerMask = unchecked((int)SceneObjectLayerMask.Draggable);
    private bool _isDraggingFood;
    private bool _carouselActive;
    private FoodMovableObject? _pokeReadyFood;
    private bool _pendingAdButtonWobble;
    private InputManager? _inputManager;
    private InventoryManager? _inventoryManager;
    private int _currentTouchId = -1;
    private bool _subscribed;

    /// <summary>A drag began with the food.</summary>
    public event Action<FoodMovableObject>? OnDragStart;

    /// <summary>The food was tapped.</summary>
    public event Action<FoodMovableObject>? OnFoodClick;

    /// <summary>A drag ended: whether over the valid drop area, and the food.</summary>
    public event Action<bool, FoodMovableObject>? OnDragEnd;

    /// <summary>The camera that sees the plates.</summary>
    public Camera? WorldCamera => _worldCamera;

    /// <summary>Whether a food follows the finger.</summary>
    public bool IsDraggingFood => _isDraggingFood;

    /// <summary>The usable food under the finger, dragged once the finger moves.</summary>
    public FoodMovableObject? DragReadyFood { get; private set; }

    /// <summary>The food being dragged.</summary>
    public FoodMovableObject? CurrentFood { get; private set; }

    /// <summary>Keeps the managers, takes touches at its priority and follows the wheel's arrow moves.</summary>
    public void Enter(InputManager inputManager, InventoryManager? inventoryManager)
    {
        _inputManager = inputManager;
        _inventoryManager = inventoryManager;
        if (!_subscribed)
        {
            inputManager.SubscribeToInputEvents(this, TouchPriority);
            if (_carousel is not null)
            {
                _carousel.OnUiTriggeredMoveStart += OnUiTriggeredMoveStart;
            }

            _subscribed = true;
        }

        _carouselActive = true;
        _currentTouchId = -1;
    }

    /// <summary>Stops taking touches and following the wheel.</summary>
    public void Exit()
    {
        if (_subscribed)
        {
            _inputManager?.UnsubscribeFromInputEvents(this);
            if (_carousel is not null)
            {
                _carousel.OnUiTriggeredMoveStart -= OnUiTriggeredMoveStart;
            }

            _subscribed = false;
        }

        _currentTouchId = -1;
    }

    /// <summary>Accepts or refuses touches; any drag ends as an invalid drop.</summary>
    public void SetFoodTouchesEnabled(bool isEnabled)
    {
        _carouselActive = isEnabled;
        StopDragging(false);
    }

    /// <summary>Whether the food's item exists and the player may use it.</summary>
    public bool IsFoodUsable(FoodMovableObject? food) => GetItemFromFood(food) is { } item && _inventoryManager?.IsItemUsable(item) == true;

    /// <summary>The food item on the food's plate, only for a plate holding an item.</summary>
    public FoodItem? GetItemFromFood(FoodMovableObject? food) =>
        food?.Holder?.Item is { ItemType: CarouselWheelItemType.Item } entry ? entry.Reference as FoodItem : null;

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (!_carouselActive || _currentTouchId != -1 || _worldCamera is null)
        {
            return false;
        }

        var ray = _worldCamera.ScreenPointToRay(new Vector3(touchData.ScreenPosition, 0f));
        if (!PhysicsScene.Raycast(ray, out var hit, RayLength, _foodLayerMask))
        {
            return false;
        }

        if (_isDraggingFood)
        {
            CurrentFood?.MoveToOrigin(false);
        }

        if (hit.Collider.SceneObject.GetComponentInParent<FoodMovableObject>() is not { } food)
        {
            return false;
        }

        if (IsFoodUsable(food))
        {
            DragReadyFood = food;
            _pokeReadyFood = food;
            _pendingAdButtonWobble = false;
        }
        else
        {
            _pokeReadyFood = food;
            _pendingAdButtonWobble = true;
        }

        _currentTouchId = touchData.FingerId;
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) => false;

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        if (dragData.FingerId != _currentTouchId)
        {
            return false;
        }

        if (_pokeReadyFood is { } poked)
        {
            _pokeReadyFood = null;
            if (_pendingAdButtonWobble)
            {
                _pendingAdButtonWobble = false;
                _carousel?.WobbleUiForItem(GetItemFromFood(poked));
            }
        }

        if (DragReadyFood is { } ready)
        {
            DragReadyFood = null;
            CurrentFood = ready;
            _isDraggingFood = true;
            OnDragStart?.Invoke(ready);
        }

        if (!_isDraggingFood || CurrentFood is not { } food || _worldCamera is null)
        {
            return false;
        }

        if (food.IsIdle)
        {
            food.StartMoving();
        }

        float y = dragData.ScreenPosition.Y;
        if (_dragBottomLimit is not null)
        {
            y = MathF.Max(y, _worldCamera.WorldToScreenPoint(_dragBottomLimit.Position).Y);
        }

        y = MathF.Min(y, _viewportSpaceDragTopLimit * Screen.Height);
        var camera = _worldCamera.Transform.Position;
        var world = _worldCamera.ScreenToWorldPoint(new Vector3(dragData.ScreenPosition.X, y, camera.Z - _cameraPlaneOffset));
        food.SetTarget(world + _foodTouchOffset);
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (touchData.FingerId != _currentTouchId)
        {
            return false;
        }

        _currentTouchId = -1;
        if (_pokeReadyFood is { } tapped && isPoke)
        {
            OnFoodClick?.Invoke(tapped);
            DragReadyFood = null;
            _pokeReadyFood = null;
            return true;
        }

        bool consumed = _pokeReadyFood is not null || _isDraggingFood;
        _pokeReadyFood = null;
        StopDragging(IsValidDropPoint(touchData.ScreenPosition));
        return consumed;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        if (touchData.FingerId != _currentTouchId)
        {
            return false;
        }

        _currentTouchId = -1;
        _pokeReadyFood = null;
        StopDragging(false);
        return true;
    }

    /// <summary>Whether a release at the screen point lands at or above the touch area's border.</summary>
    public bool IsValidDropPoint(Vector2 screenPosition) =>
        _touchAreaBottomBorder is null || _worldCamera is null || screenPosition.Y >= _worldCamera.WorldToScreenPoint(_touchAreaBottomBorder.Position).Y;

    // Ends a drag: the food flies back, or stays where it was let go on a valid drop, and the state is told.
    private void StopDragging(bool validArea)
    {
        DragReadyFood = null;
        if (!_isDraggingFood || CurrentFood is not { } food)
        {
            _isDraggingFood = false;
            return;
        }

        food.MoveToOrigin(false);
        if (validArea)
        {
            food.StopReturnTimer();
        }

        food.InvalidDrop = !validArea;
        _isDraggingFood = false;
        OnDragEnd?.Invoke(validArea, food);
        CurrentFood = null;
    }

    // An arrow moves the wheel: the finger is let go and a dragged food goes back without a shake.
    private void OnUiTriggeredMoveStart()
    {
        _currentTouchId = -1;
        DragReadyFood = null;
        _pokeReadyFood = null;
        if (_isDraggingFood && CurrentFood is { } food)
        {
            food.MoveToOrigin(false);
            food.InvalidDrop = false;
            OnDragEnd?.Invoke(false, food);
            CurrentFood = null;
        }

        _isDraggingFood = false;
    }
}
