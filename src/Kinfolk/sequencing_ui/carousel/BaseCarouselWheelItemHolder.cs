using Corvane.Kinfolk.Game.Carousel.Presentation;

namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>
/// One plate slot of a carousel: it carries the plate and the entry's object, travels between the wheel's slots
/// with a curved, staggered transition, drops a shadow that shrinks as the item rises, plays the plate's
/// sequences and drives its item UI. The wheel advances it.
/// </summary>
public partial class BaseCarouselWheelItemHolder : Component
{
    /// <summary>Name of the sequence tracks bound to the plate's first child.</summary>
    public const string PlateTrackName = "Plate";

    /// <summary>Name of the sequence tracks bound to the item anchor.</summary>
    public const string ItemHolderTrackName = "ItemHolder";

    /// <summary>Height of the item above the holder at which the shadow has shrunk to nothing.</summary>
    public float _maxDistance = 0.2f;

    /// <summary>The anchor the entry's object hangs under; authored.</summary>
    public Transform? _itemHolder;

    /// <summary>The point the item UI follows on screen; authored.</summary>
    public Transform? _uiFollowerAnchor;

    /// <summary>The shadow under the item; authored, optional.</summary>
    public Transform? _shadow;

    /// <summary>Played when the item is awarded; authored.</summary>
    public TimelineDirector? _wobbleTimeline;

    /// <summary>Plate shake for transitions towards lower slots; authored.</summary>
    public TimelineDirector? _shakePlateTimelineLeft;

    /// <summary>Plate shake for the other transitions; authored.</summary>
    public TimelineDirector? _shakePlateTimelineRight;

    /// <summary>Played after an item on the plate was eaten; authored.</summary>
    public TimelineDirector? _respawnTimeline;

    /// <summary>Played when a dragged item is back on its plate; authored.</summary>
    public TimelineDirector? _returnTimeline;

    /// <summary>Plays while the holder's item is on offer; authored, optional.</summary>
    public TimelineDirector? _wobbleAdTimeline;

    /// <summary>Seconds of one slot-to-slot transition.</summary>
    public float _transitionDuration = 0.3f;

    private float _transitionTime;
    private Transform? _transform;
    private SceneObject? _watchAdExtraGameObject;
    private BaseCarouselWheelItem? _item;
    private Vector3 _initialPosition;
    private Vector3 _initialScale;
    private Quaternion _initialRotation;
    private BaseCarouselWheelItemUi? _itemUi;
    private float _shadowScaleFactor;
    private bool _containsItem;
    private float _maxShadowScale;
    private int _targetPositionIndex;
    private List<Transform>? _targetLocators;
    private AnimationCurve? _transitionCurve;
    private InventoryManager? _inventoryManager;
    private int _firstVisibleItemIndex;
    private int _lastVisibleItemIndex;

    /// <summary>The current plate object, or none.</summary>
    public Transform? Plate { get; set; }

    /// <summary>Whether a shadow was set when the holder started.</summary>
    public bool HasShadow { get; set; }

    /// <summary>The entry on this holder, or none.</summary>
    public BaseCarouselWheelItem? Item => _item;

    /// <summary>This holder's item UI.</summary>
    public BaseCarouselWheelItemUi? ItemUi => _itemUi;

    /// <summary>The point the item UI follows.</summary>
    public Transform? UiFollowerAnchor => _uiFollowerAnchor;

    /// <summary>The anchor the entry's object hangs under.</summary>
    public Transform? ItemHolder => _itemHolder;

    /// <summary>The shadow, or none.</summary>
    public Transform? Shadow => _shadow;

    /// <summary>The target slot.</summary>
    public int TargetPositionIndex => _targetPositionIndex;

    /// <summary>Whether a transition is under way.</summary>
    public bool IsInTransition => _transitionTime >= 0f;

    /// <summary>Starts the holder: keeps what it works with, measures the shadow, caches its placement and sets the plate.</summary>
    public void Init(InventoryManager? inventoryManager, BaseCarouselWheelItemUi? itemUi, SceneObject? plate, SceneObject? watchAdExtraGameObject, int targetPositionIndex, List<Transform>? targetLocators, AnimationCurve? transitionCurve, int firstVisibleItemIndex, int lastVisibleItemIndex)
    {
        _inventoryManager = inventoryManager;
        _itemUi = itemUi;
        _watchAdExtraGameObject = watchAdExtraGameObject;
        _targetPositionIndex = targetPositionIndex;
        _targetLocators = targetLocators;
        _transitionCurve = transitionCurve;
        _firstVisibleItemIndex = firstVisibleItemIndex;
        _lastVisibleItemIndex = lastVisibleItemIndex;
        _transform = Transform;
        HasShadow = _shadow is not null;
        if (_shadow is not null)
        {
            _maxShadowScale = _shadow.LocalScale.X;
            _shadowScaleFactor = _maxShadowScale / _maxDistance;
        }

        CachePlacement();
        SetPlate(plate);
    }

    /// <summary>Replaces the plate: the old one is destroyed, the new one hangs under the holder with its sequences bound.</summary>
    public void SetPlate(SceneObject? plate)
    {
        if (Plate is not null)
        {
            SceneObject.Destroy(Plate.SceneObject);
            Plate = null;
        }

        if (plate is null)
        {
            return;
        }

        Plate = plate.Transform;
        Plate.SetParent(Transform, worldPositionStays: false);
        Plate.LocalPosition = Vector3.Zero;
        Bind(_shakePlateTimelineLeft, refreshPerTrack: false);
        Bind(_shakePlateTimelineRight, refreshPerTrack: false);
        _shakePlateTimelineLeft?.RefreshBindings();
        _shakePlateTimelineRight?.RefreshBindings();
        Bind(_respawnTimeline, refreshPerTrack: true);
        Bind(_returnTimeline, refreshPerTrack: true);
    }

    /// <summary>Puts an entry on the holder (none empties it) and has the item UI show it.</summary>
    public void SetItem(BaseCarouselWheelItem? entry)
    {
        if (_item?.WheelItemGameObject is { } previous)
        {
            previous.Transform.SetParent(null, worldPositionStays: false);
            previous.SetActive(false);
        }

        if (entry is null)
        {
            _containsItem = false;
            _item = null;
            _itemUi?.SetItem(null, 0);
            _itemUi?.AnimateHide(true);
            return;
        }

        _item = entry;
        if (entry.ItemType != CarouselWheelItemType.Item)
        {
            _containsItem = false;
            _itemUi?.SetItem(entry, 0);
            return;
        }

        _containsItem = true;
        if (entry.WheelItemGameObject is { } obj)
        {
            obj.Transform.SetParent(_itemHolder ?? Transform, worldPositionStays: false);
            obj.SetActive(true);
        }

        _itemUi?.SetItem(entry, Balance(entry));
        if (_watchAdExtraGameObject is { } decoration)
        {
            if (_itemUi is { Type: BaseCarouselWheelItemUi.CarouselType.AdButton })
            {
                decoration.Transform.SetParent(Transform, worldPositionStays: true);
                decoration.Transform.LocalPosition = Vector3.Zero;
                decoration.Transform.LocalScale = Vector3.One;
                decoration.SetActive(true);
            }
            else if (decoration.Transform.Parent == Transform)
            {
                decoration.SetActive(false);
            }
        }
    }

    /// <summary>The item UI's amount becomes the inventory balance of the entry's item.</summary>
    public virtual void UpdateAmount()
    {
        if (_item?.Reference is not null)
        {
            _itemUi?.UpdateAmount(Balance(_item));
        }
    }

    /// <summary>Plays the wobble sequence from the start.</summary>
    public void Wobble() => _wobbleTimeline?.Player.PlayFromStart();

    /// <summary>Plays the respawn sequence from the start.</summary>
    public void PlayRespawn() => _respawnTimeline?.Player.PlayFromStart();

    /// <summary>Plays the return sequence from the start.</summary>
    public void PlayReturn() => _returnTimeline?.Player.PlayFromStart();

    /// <summary>Plays the left plate shake from the start, when there is one.</summary>
    public void PlayShake() => _shakePlateTimelineLeft?.Player.PlayFromStart();

    /// <summary>Marks the holder's item as on offer: the offer wobble plays, when there is one.</summary>
    public void SetSpecialItem() => _wobbleAdTimeline?.Player.PlayFromStart();

    /// <summary>Marks the holder's item as regular: the offer wobble stops and the shared decoration leaves, when there is a wobble.</summary>
    public void SetRegularItem()
    {
        if (_wobbleAdTimeline is null)
        {
            return;
        }

        _wobbleAdTimeline.Player.Stop();
        if (_watchAdExtraGameObject is { } decoration && decoration.Transform.Parent == Transform)
        {
            decoration.SetActive(false);
        }
    }

    /// <summary>The item UI's rewarded-video button acts as if tapped.</summary>
    public void WatchAd() => _itemUi?.WatchAd();

    /// <summary>Wobbles the item UI's rewarded-video button.</summary>
    public void WobbleAdButton() => _itemUi?.WobbleAdButton();

    /// <summary>Unregisters the item UI's rewarded-video button.</summary>
    public void UnregisterEvent() => _itemUi?.TryUnregisterEvent();

    /// <summary>Refreshes the item UI's rewarded-video button registration.</summary>
    public void UpdateAdEvent() => _itemUi?.UpdateEvent();

    /// <summary>Shows or hides the item UI at once and sets the entry's UI flag.</summary>
    public void ToggleUiVisibility(bool isVisible)
    {
        if (isVisible)
        {
            _itemUi?.AnimateShow(true);
        }
        else
        {
            _itemUi?.AnimateHide(true);
        }

        _item?.ToggleUiVisibility(isVisible);
    }

    private long Balance(BaseCarouselWheelItem entry) =>
        entry.Reference is { } item && _inventoryManager is not null ? _inventoryManager.GetItemBalance(item) : 0;

    // Binds the plate's sequence tracks by name: "Plate" to the plate's first child, "ItemHolder" to the anchor, others to nothing.
    private void Bind(TimelineDirector? director, bool refreshPerTrack)
    {
        if (director?.TimelineAsset is not { } asset || Plate is null)
        {
            return;
        }

        var tracks = asset.OutputTracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            object? target = track.Name switch
            {
                PlateTrackName => Plate.ChildCount > 0 ? Plate.GetChild(0) : null,
                ItemHolderTrackName => _itemHolder,
                _ => null,
            };
            director.TimelineBinder.SetGenericBinding(track, target);
            if (refreshPerTrack)
            {
                director.RefreshBindings();
            }
        }
    }

    private void CachePlacement()
    {
        var t = _transform ?? Transform;
        _initialPosition = t.Position;
        _initialScale = t.LocalScale;
        _initialRotation = t.Rotation;
    }

    private Transform? TargetSlot() =>
        _targetLocators is { } slots && _targetPositionIndex >= 0 && _targetPositionIndex < slots.Count ? slots[_targetPositionIndex] : null;

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
