using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cutting board's touch area: a finger crossing a food cuts it when it leaves the food, along the segment
/// from where it entered to the last point on it; long finger moves are walked in 5-pixel steps so fast swipes
/// still find what they cross. A swipe lifted while still over a food does not cut it.
/// </summary>
public sealed class CookingStationCuttingBoardInteractable : CookingStationInteractable
{
    /// <summary>Finger moves longer than this, in pixels, are walked in steps.</summary>
    public const float MaxDeltaThreshold = 10f;

    /// <summary>The pixel length of one step.</summary>
    public const float InterpolationStep = 5f;

    /// <summary>The blade trail under the finger; authored.</summary>
    public TrailRenderer? _trailRenderer;

    /// <summary>The kitchen camera; authored.</summary>
    public Camera? _worldCamera;

    private readonly Dictionary<CookingCuttableItemInteractable, CutInput> _activeCuts = new(8);
    private readonly HashSet<CookingCuttableItemInteractable> _currentHits = new(8);
    private readonly List<CookingCuttableItemInteractable> _toRemove = new(8);
    private readonly Dictionary<Rigidbody, CookingCuttableItemInteractable> _rigidBodyToInteractable = new(16);
    private DragData? _previousDragData;
    private int _touchLayerMask;
    private Vector3 _originalBoxColliderSize;
    private Action<CookingFoodObjectInteractableParent>? _onSpawned;
    private Action<CookingFoodObjectInteractableParent>? _onDespawned;

    /// <summary>A swipe crossed a food: the food, where the finger entered it and the last point on it.</summary>
    public event Action<CookingCuttableItemInteractable, Vector3, Vector3>? OnInputCutting;

    /// <summary>The player arrived at the board: the kitchen's cuttable foods are mapped and the area reaches wider.</summary>
    public void OnEnter()
    {
        _touchLayerMask = 1 << CookingInputHandler.InteractableLayer;
        if (_stateShared is { } shared)
        {
            _onSpawned ??= Map;
            _onDespawned ??= Unmap;
            shared.OnFoodIngredientSpawned += _onSpawned;
            shared.OnFoodIngredientDespawned += _onDespawned;
            foreach (CookingFoodObjectInteractableParent food in shared.SpawnedFoodIngredients)
            {
                Map(food);
            }
        }

        if (_collider is BoxCollider box)
        {
            _originalBoxColliderSize = box.Size;
            box.Size = new Vector3(box.Size.X * 2f, box.Size.Y, box.Size.Z);
        }
    }

    /// <summary>The player left the board: the map is let go and the area shrinks back.</summary>
    public void OnExit()
    {
        if (_stateShared is { } shared)
        {
            shared.OnFoodIngredientSpawned -= _onSpawned;
            shared.OnFoodIngredientDespawned -= _onDespawned;
        }

        _rigidBodyToInteractable.Clear();
        _activeCuts.Clear();
        _currentHits.Clear();
        _previousDragData = null;
        if (_collider is BoxCollider box)
        {
            box.Size = _originalBoxColliderSize;
        }
    }

    /// <inheritdoc />
    public override void OnTouchBegin(TouchData touchData)
    {
        base.OnTouchBegin(touchData);
        if (CanPassInputToCounter())
        {
            return;
        }

        _previousDragData = null;
        if (_trailRenderer is { } trail)
        {
            trail.Clear();
            MoveTrail(touchData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        base.OnTouchMoved(dragData);
        if (CanPassInputToCounter())
        {
            return;
        }

        if (_previousDragData is { } previous && Vector2.Distance(previous.ScreenPosition, dragData.ScreenPosition) > MaxDeltaThreshold)
        {
            Vector2 from = previous.ScreenPosition;
            Vector2 move = dragData.ScreenPosition - from;
            int steps = (int)MathF.Ceiling(move.Length() / InterpolationStep);
            Vector2 last = from;
            for (int i = 1; i <= steps; i++)
            {
                Vector2 at = from + (move * MathF.Min((float)i / steps, 1f));
                HandleSample(new DragData(dragData.FingerId, at, dragData.TouchDownScreenPosition, at - last));
                last = at;
            }
        }
        else
        {
            HandleSample(dragData);
        }

        _previousDragData = dragData;
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        if (CanPassInputToCounter())
        {
            return;
        }

        _activeCuts.Clear();
        _currentHits.Clear();
        _previousDragData = null;
    }

    /// <inheritdoc />
    public override void OnTouchCanceled(TouchData touchData)
    {
        base.OnTouchCanceled(touchData);
        if (!CanPassInputToCounter())
        {
            _activeCuts.Clear();
            _currentHits.Clear();
            _previousDragData = null;
        }
    }

    private void HandleSample(DragData sample)
    {
        if (_trailRenderer is { } trail)
        {
            MoveTrail(sample.ScreenPosition);
        }

        _currentHits.Clear();
        if (_worldCamera is { } camera && _stateShared is { } shared)
        {
            Ray ray = camera.ScreenPointToRay(new Vector3(sample.ScreenPosition, 0f));
            RaycastHit[] hits = shared.RayCastHits;
            int count = PhysicsScene.RaycastNonAlloc(ray, hits, CookingFoodObjectInteractable.RayLength, _touchLayerMask);
            for (int i = 0; i < count; i++)
            {
                if (hits[i].Collider.AttachedRigidbody is not { } body || !_rigidBodyToInteractable.TryGetValue(body, out CookingCuttableItemInteractable? item))
                {
                    continue;
                }

                if (shared._transitionFood is { } carried && (carried == item.Parent || shared.IsFoodInTransitionFoodGroup(carried, item.Parent)))
                {
                    continue;
                }

                Vector3 point = hits[i].Point;
                _activeCuts[item] = _activeCuts.TryGetValue(item, out CutInput cut) ? new CutInput(cut._startPosition, point) : new CutInput(point, point);
                _currentHits.Add(item);
            }
        }

        _toRemove.Clear();
        foreach (KeyValuePair<CookingCuttableItemInteractable, CutInput> pair in _activeCuts)
        {
            if (!_currentHits.Contains(pair.Key))
            {
                _toRemove.Add(pair.Key);
            }
        }

        foreach (CookingCuttableItemInteractable item in _toRemove)
        {
            CutInput cut = _activeCuts[item];
            _activeCuts.Remove(item);
            OnInputCutting?.Invoke(item, cut._startPosition, cut._endPosition);
        }
    }

    private void MoveTrail(Vector2 screenPosition)
    {
        if (_trailRenderer is { } trail && _worldCamera is { } camera)
        {
            trail.Transform.Position = camera.ScreenToWorldPoint(new Vector3(screenPosition, 1f));
        }
    }

    private void Map(CookingFoodObjectInteractableParent food)
    {
        if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable item && item.CuttableItem?.GetComponentInParent<Rigidbody>() is { } body)
        {
            _rigidBodyToInteractable[body] = item;
        }
    }

    private void Unmap(CookingFoodObjectInteractableParent food)
    {
        if (food._cookingCuttableItemInteractable is CookingCuttableItemInteractable item)
        {
            _activeCuts.Remove(item);
            if (item.CuttableItem?.GetComponentInParent<Rigidbody>() is { } body)
            {
                _rigidBodyToInteractable.Remove(body);
            }
        }
    }

    /// <summary>Where a finger entered a food and the last point on it.</summary>
    public readonly struct CutInput
    {
        /// <summary>Makes the record.</summary>
        public CutInput(Vector3 startPosition, Vector3 endPosition)
        {
            _startPosition = startPosition;
            _endPosition = endPosition;
        }

        /// <summary>Where the finger entered the food.</summary>
        public readonly Vector3 _startPosition;

        /// <summary>The last point of the finger on the food.</summary>
        public readonly Vector3 _endPosition;
    }
}
