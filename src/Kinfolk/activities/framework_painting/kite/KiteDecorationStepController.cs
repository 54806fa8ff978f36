using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// What the stickers and tail steps share: the items are offered in a scrolling list of cells; an item is pulled out of the list by a mostly sideways drag within the
/// touch's first five moves and follows the finger until it is dropped; a tap runs the step's tap handling (a list
/// item placed, an element on the kite removed); a press held still for a moment picks an element up from the
/// kite. Only the first finger counts, though lifting any finger ends the drag.
/// </summary>
public abstract class KiteDecorationStepController : KiteCreationStepController
{
    /// <summary>The moves of a touch within which a sideways drag may pull an item out of the list.</summary>
    public const int SnapMoveCount = 5;

    /// <summary>The scrolling list of the items offered.</summary>
    public AdsScrollerController? _scroller;

    /// <summary>The next-step button.</summary>
    public SceneObject? _nextButton;

    /// <summary>The bin shown while an element picked up from the kite is dragged.</summary>
    public SceneObject? _removeStickerBin;

    /// <summary>How long a press must be held to pick an element up, in seconds.</summary>
    public float _longPressThreshold = 0.2f;

    /// <summary>An object whose name contains this is a list icon that can be dragged out.</summary>
    public string _cellViewIconName = "StickerIcon";

    /// <summary>How sideways a drag must be to pull an item out of the list.</summary>
    public float _snapDraggableSensitivity = 1.7f;

    /// <summary>The sound of an element put on the kite.</summary>
    public EventReference _placeDecorSfx;

    /// <summary>The sound of an element taken off the kite.</summary>
    public EventReference _removeDecorSfx;

    /// <summary>The puff effect's sequence, played where an element is taken off or dropped beside the kite.</summary>
    public TimelineDirector? _decorRemoveTimeline;

    /// <summary>Where the puff effect plays.</summary>
    public Transform? _decorRemoveVFXTransform;

    /// <summary>The height of the puff effect.</summary>
    public float _removeStickerVfxYPos = 0.2f;

    private readonly List<DragData> _dragDataHistory = new();
    private bool _isTouching;
    private TouchData _lastTouchData;
    private float _longPressTimer;
    private SceneObject? _lastDraggedCellView;
    private readonly PointerEventData _cellClick = new();
    private Action<string>? _onCellClicked;

    /// <summary>The step's floating image.</summary>
    public abstract IDraggableElement? DraggableElement { get; }

    /// <summary>The items the list offers.</summary>
    protected abstract IReadOnlyList<ICellViewData> CellData { get; }

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        _nextButton?.SetActive(false);
        _isTouching = false;
        _dragDataHistory.Clear();
        _scroller?.Setup(CellData, _onCellClicked ??= OnCellClicked);
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        DraggableElement?.Disable();
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        DraggableElement?.OnUpdate(deltaTime);
        if (!_isTouching)
        {
            return;
        }

        _longPressTimer += deltaTime;
        if (_longPressTimer >= _longPressThreshold)
        {
            _isTouching = false;
            _longPressTimer = 0f;
            SearchKiteForElement(_lastTouchData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public override void OnTouchBegan(TouchData touchData)
    {
        if (touchData.FingerId >= 1)
        {
            return;
        }

        _lastTouchData = touchData;
        _isTouching = true;
        _longPressTimer = 0f;
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (dragData.FingerId >= 1)
        {
            return;
        }

        _isTouching = false;
        var element = DraggableElement;
        if (element is { IsActive: false })
        {
            _dragDataHistory.Add(dragData);
            if (_dragDataHistory.Count <= SnapMoveCount)
            {
                var sum = Vector2.Zero;
                for (int i = 0; i < _dragDataHistory.Count; i++)
                {
                    sum += _dragDataHistory[i].DragDelta;
                }

                if (MathF.Abs(sum.X) * _snapDraggableSensitivity > MathF.Abs(sum.Y) && SearchScrollForElement(_lastTouchData.ScreenPosition))
                {
                    return;
                }
            }
        }

        element?.Drag(dragData.ScreenPosition);
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        if (_isTouching)
        {
            if (_nextButton is { ActiveInHierarchy: true } && HitNamed(touchData, _nextButton.Name) is not null)
            {
                OnNextButtonClicked();
            }
            else if (HitAt(touchData.ScreenPosition)?.SceneObject.GetComponentInParent<AdsButtonCellView>() is { } cell)
            {
                _cellClick.PointerId = touchData.FingerId;
                _cellClick.Position = touchData.ScreenPosition;
                cell.OnPointerClick(_cellClick);
            }
            else
            {
                OnKiteClick(touchData);
            }
        }

        _dragDataHistory.Clear();
        DisableDraggable(touchData);
    }

    /// <summary>Asks the state to finish the step; the button stays until it agrees.</summary>
    public virtual bool OnNextButtonClicked() => _finishStep?.Invoke() == true;

    /// <summary>A tapped list cell: acts on the item with the id.</summary>
    public abstract void OnCellClicked(string id);

    /// <summary>Prepares the floating image for the item with the id, pulled out of the list.</summary>
    protected abstract void SetupDraggableElementWithObject(string id);

    /// <summary>A long press: picks an element up from the kite.</summary>
    protected abstract void SearchKiteForElement(Vector2 screenPoint);

    /// <summary>A tap.</summary>
    protected abstract void OnKiteClick(TouchData touchData);

    /// <summary>Shows the remove bin while an element taken off the kite is dragged.</summary>
    protected void ShowRemoveBin() => _removeStickerBin?.SetActive(true);

    /// <summary>Plays the placing sound.</summary>
    protected void PlayPlaceSound() => AudioManager.PlayEvent(_placeDecorSfx, true);

    /// <summary>Plays the removing sound.</summary>
    protected void PlayRemoveSound() => AudioManager.PlayEvent(_removeDecorSfx, true);

    /// <summary>The puff where the ray through a screen point meets the effect's height (the ray's origin when it runs level).</summary>
    protected void RemoveDecorVfxWithScreenPos(Vector2 screenPoint)
    {
        if (_mainCamera is null)
        {
            return;
        }

        var ray = _mainCamera.ScreenPointToRay(new Vector3(screenPoint, 0f));
        float t = MathF.Abs(ray.Direction.Y) < 1e-9f ? 0f : (_removeStickerVfxYPos - ray.Origin.Y) / ray.Direction.Y;
        PlayDecorRemoveVfx(ray.Origin + (ray.Direction * t));
    }

    /// <summary>The puff at a point's x and z, at the effect's height, with the removing sound.</summary>
    protected void PlayDecorRemoveVfx(Vector3 point)
    {
        if (_decorRemoveVFXTransform is { } at)
        {
            at.Position = new Vector3(point.X, _removeStickerVfxYPos, point.Z);
        }

        if (_decorRemoveTimeline is { TimelineAsset: not null } puff)
        {
            puff.Player.PlayFromStart();
        }

        PlayRemoveSound();
        KiteStory.Tell("a puff plays");
    }

    /// <summary>Shows the next button.</summary>
    protected void ShowNextButton() => _nextButton?.SetActive(true);

    // A list cell's icon under the press: it is hidden while its item floats under the finger.
    private bool SearchScrollForElement(Vector2 screenPoint)
    {
        if (HitAt(screenPoint) is not { } hit || !hit.SceneObject.Name.Contains(_cellViewIconName, StringComparison.Ordinal)
            || hit.SceneObject.GetComponentInParent<AdsButtonCellView>()?.Data is not { } item)
        {
            return false;
        }

        SetupDraggableElementWithObject(item.GetId());
        _lastDraggedCellView = hit.SceneObject;
        _lastDraggedCellView.SetActive(false);
        DraggableElement?.Activate(screenPoint, false);
        return true;
    }

    private void DisableDraggable(TouchData touchData)
    {
        _lastDraggedCellView?.SetActive(true);
        _lastDraggedCellView = null;
        _isTouching = false;
        _removeStickerBin?.SetActive(false);
        _longPressTimer = 0f;
        DraggableElement?.Deactivate(touchData.ScreenPosition);
    }
}
