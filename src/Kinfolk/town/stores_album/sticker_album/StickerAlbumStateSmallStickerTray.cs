using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The drawer of waiting small stickers, one entry per small sticker with its count, and the owner of the small
/// stickers stuck on the page. An entry dragged upward is picked up and can be stuck anywhere inside the paste zone;
/// a stuck one can be picked up again and moved, or dropped over the tray to give it back. A sideways move on an
/// entry leaves the gesture to the tray's scroll view. A sticker held on the hub stays held when the page opens.
/// </summary>
public sealed class StickerAlbumStateSmallStickerTray : BaseStickerAlbumStateInteractable
{
    /// <summary>The render queue of the held small sticker, above the page.</summary>
    public const int HeldRenderQueue = 2999;

    /// <summary>The drawer, active while shown.</summary>
    public SceneObject? _animationRoot;

    /// <summary>The parent of the small stickers stuck on the page.</summary>
    public Transform? _pageSmallStickerContainer;

    /// <summary>Where a small sticker may be dropped.</summary>
    public RectTransform? _validPasteZone;

    /// <summary>The open button.</summary>
    public SceneObject? _trayButton;

    /// <summary>The close button.</summary>
    public SceneObject? _trayCloseButton;

    /// <summary>Shown while a drop would give the sticker back.</summary>
    public SceneObject? _returntToTrayIndicator;

    /// <summary>The area over the tray that gives a dropped sticker back.</summary>
    public RectTransform? _returnToTrayDropOffZone;

    /// <summary>The tray's scroll view; its content holds the entries.</summary>
    public HorizontalScrollView? _trayScroller;

    /// <summary>The page's scroll view.</summary>
    public HorizontalScrollView? _albumScroller;

    /// <summary>Shown instead of the list when the tray is empty.</summary>
    public SceneObject? _watchAdContent;

    /// <summary>The template of a small sticker stuck on the page.</summary>
    public AlbumPageSmallSticker? _pageSmallStickerPrefab;

    /// <summary>The template of a tray entry.</summary>
    public AlbumPageTraySmallSticker? _traySmallStickerPrefab;

    /// <summary>Played where a small sticker lands.</summary>
    public ParticleSystem? _pasteSmallStickerVfx;

    /// <summary>Opens the drawer; without one it opens at once.</summary>
    public TimelineDirector? _showTimeline;

    /// <summary>Closes the drawer; without one it closes at once.</summary>
    public TimelineDirector? _hideTimeline;

    /// <summary>Flies a dropped small sticker onto the page; without one it lands at once.</summary>
    public TimelineDirector? _pasteSmallStickerTimeline;

    /// <summary>Where the tutorial hand points to open the tray.</summary>
    public RectTransform? _trayOpenTutorialHandAnchor;

    /// <summary>Where the tutorial hand starts a drag out of the tray.</summary>
    public RectTransform? _trayCenterTutorialHandAnchor;

    private readonly Dictionary<string, List<AlbumPageSmallSticker>> _pageSmallStickerById = new();
    private readonly Dictionary<string, AlbumPageTraySmallSticker> _traySmallStickerById = new();
    private readonly List<string> _availableIds = new();
    private readonly Dictionary<string, int> _availableUnpastedSmallStickerIds = new();
    private Func<string, Sprite?>? _getSmallStickerSpriteFunc;
    private Vector2 _trayTouchBeganPos;
    private BaseAlbumPageSmallSticker? _currentSmallSticker;
    private DraggableStickerState _state;
    private bool _isShown;
    private Action<ITimelineDirector>? _onShowHideComplete;
    private Action<ITimelineDirector>? _onPasteComplete;

    /// <summary>Whether a small sticker follows a finger.</summary>
    public bool IsBeingDragged => _state == DraggableStickerState.Moving;

    /// <summary>The id of the small sticker a finger holds, or null.</summary>
    public string? DraggedSmallStickerId => IsBeingDragged ? _currentSmallSticker?.Id : null;

    /// <summary>Whether a small sticker flies onto the page.</summary>
    public bool IsBeingPasted => _state == DraggableStickerState.Pasting;

    /// <summary>Where the drag stands.</summary>
    public DraggableStickerState State => _state;

    /// <summary>Whether the drawer is open.</summary>
    public bool IsShown => _isShown;

    /// <summary>Whether any unpasted copy waits.</summary>
    public bool AnySmallStickerLeft
    {
        get
        {
            foreach (var pair in _availableUnpastedSmallStickerIds)
            {
                if (pair.Value > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Where the tutorial hand points to open the tray.</summary>
    public RectTransform? TrayOpenTutorialHandAnchor => _trayOpenTutorialHandAnchor;

    /// <summary>Where the tutorial hand starts a drag out of the tray.</summary>
    public RectTransform? TrayCenterTutorialHandAnchor => _trayCenterTutorialHandAnchor;

    /// <summary>The tray's entries by small sticker id.</summary>
    public IReadOnlyDictionary<string, AlbumPageTraySmallSticker> TraySmallStickers => _traySmallStickerById;

    /// <summary>The small stickers stuck on the page by id, in creation order.</summary>
    public IReadOnlyDictionary<string, List<AlbumPageSmallSticker>> PageSmallStickers => _pageSmallStickerById;

    /// <summary>How many unpasted copies of <paramref name="id"/> wait (0 when none).</summary>
    public int CountOf(string id) => _availableUnpastedSmallStickerIds.TryGetValue(id, out int count) ? count : 0;

    /// <summary>
    /// Builds the page's small stickers from the album's stuck records and the tray from the unpasted records of all
    /// albums (one record per copy); a held sticker stays held.
    /// </summary>
    public void Init(bool isStickerAlbumSelectionState, Func<string, Sprite?>? getSmallStickerSpriteFunc, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> smallStickersPageData, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData> unpastedSmallStickers)
    {
        ArgumentNullException.ThrowIfNull(smallStickersPageData);
        ArgumentNullException.ThrowIfNull(unpastedSmallStickers);
        _getSmallStickerSpriteFunc = getSmallStickerSpriteFunc;
        _isStickerAlbumSelectionState = isStickerAlbumSelectionState;
        if (_initialized)
        {
            DestroyChildren(_pageSmallStickerContainer);
        }
        else
        {
            _onShowHideComplete ??= OnShowHideTimelineComplete;
            _onPasteComplete ??= OnPasteComplete;
            if (_showTimeline is not null)
            {
                _showTimeline.Player.Completed += _onShowHideComplete;
            }

            if (_hideTimeline is not null)
            {
                _hideTimeline.Player.Completed += _onShowHideComplete;
            }

            if (_pasteSmallStickerTimeline is not null)
            {
                _pasteSmallStickerTimeline.Player.Completed += _onPasteComplete;
            }
        }

        _pageSmallStickerById.Clear();
        for (int i = 0; i < smallStickersPageData.Count; i++)
        {
            InstantiatePageSmallSticker(smallStickersPageData[i], true);
        }

        _availableIds.Clear();
        _availableUnpastedSmallStickerIds.Clear();
        for (int i = 0; i < unpastedSmallStickers.Count; i++)
        {
            if (unpastedSmallStickers[i]._id is { } id)
            {
                AddAvailableUnpastedSmallSticker(id);
            }
        }

        ShowReturnToTrayIndicator(false);
        UpdateTray(true);
        _initialized = true;
        IsEnabledAndShown = true;
        if (_state is not (DraggableStickerState.PushedDown or DraggableStickerState.Moving))
        {
            _state = DraggableStickerState.Idle;
            HideTray(true, true);
        }
    }

    /// <inheritdoc />
    public override bool OnTouchBegan(Vector2 screenPoint, out object? data)
    {
        data = null;
        if (_registeredTouch != RegisteredTouchType.None || _state != DraggableStickerState.Idle)
        {
            return false;
        }

        if (_isShown)
        {
            for (int i = 0; i < _availableIds.Count; i++)
            {
                if (_traySmallStickerById.TryGetValue(_availableIds[i], out var entry) && entry.IsPointInsideSmallSticker(screenPoint))
                {
                    _registeredTouch = RegisteredTouchType.Interactable1;
                    _trayTouchBeganPos = screenPoint;
                    PushDownSmallSticker(entry);
                    return true;
                }
            }
        }

        if (!_isStickerAlbumSelectionState)
        {
            foreach (var pair in _pageSmallStickerById)
            {
                var list = pair.Value;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i].SceneObject.ActiveSelf && list[i].IsPointInsideSmallSticker(screenPoint))
                    {
                        _registeredTouch = RegisteredTouchType.Interactable2;
                        PushDownSmallSticker(list[i]);
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// A move of the handled sticker; data is (picked off the page by this very move, its page record), the record
    /// being none for a tray entry.
    /// </summary>
    public override bool OnTouchMoved(Vector2 screenPoint, out object? data)
    {
        data = null;
        bool handled = OnTouchMoved(screenPoint, out bool pickedFromPage, out var record);
        if (handled)
        {
            data = (pickedFromPage, record);
        }

        return handled;
    }

    /// <summary>The move without boxing: whether this very move picked a stuck sticker off the page, and its record.</summary>
    public bool OnTouchMoved(Vector2 screenPoint, out bool pickedFromPage, out DiskSavedStickerAlbumData.AlbumSmallStickerPageData? record)
    {
        pickedFromPage = false;
        record = null;
        if (_registeredTouch == RegisteredTouchType.None || _currentSmallSticker is null)
        {
            return false;
        }

        if (_state == DraggableStickerState.PushedDown)
        {
            if (_currentSmallSticker is AlbumPageTraySmallSticker)
            {
                var delta = screenPoint - _trayTouchBeganPos;
                if (MathF.Abs(delta.Y) < MathF.Abs(delta.X))
                {
                    OnTouchEnded(screenPoint, false, out _);
                    return false;
                }

                PickupSmallSticker();
                HideTray(false, false);
            }
            else
            {
                PickupSmallSticker();
                pickedFromPage = true;
            }
        }
        else if (_state == DraggableStickerState.Moving)
        {
            DragSmallSticker(screenPoint);
        }
        else
        {
            return false;
        }

        record = _currentSmallSticker?.SmallStickerPageData;
        return true;
    }

    /// <summary>
    /// The touch ended. On a page: true with data the new page record when a copy was stuck; false with data a boxed
    /// true when a dragged sticker went back to the tray.
    /// </summary>
    public override bool OnTouchEnded(Vector2 screenPoint, bool isPoke, out object? data)
    {
        data = null;
        var result = OnTouchEnded(screenPoint, isPoke, out var pasted, out bool returned);
        if (pasted is not null)
        {
            data = pasted;
        }
        else if (returned)
        {
            data = true;
        }

        return result;
    }

    /// <summary>The end without boxing: the new page record of a stuck copy, or whether a dragged sticker went back.</summary>
    public bool OnTouchEnded(Vector2 screenPoint, bool isPoke, out DiskSavedStickerAlbumData.AlbumSmallStickerPageData? pasted, out bool returnedToTray)
    {
        pasted = null;
        returnedToTray = false;
        EnableScrollers(true);
        if (_registeredTouch == RegisteredTouchType.None)
        {
            return false;
        }

        _registeredTouch = RegisteredTouchType.None;
        if (_isStickerAlbumSelectionState)
        {
            switch (_state)
            {
                case DraggableStickerState.Idle:
                    return isPoke && _validPasteZone is not null && StickerAlbumUtils.IsPointInside(_validPasteZone, screenPoint);
                case DraggableStickerState.PushedDown:
                case DraggableStickerState.Moving:
                    ReleaseSmallSticker(true);
                    return true;
                default:
                    return false;
            }
        }

        if (_state == DraggableStickerState.Moving && _currentSmallSticker is { } current)
        {
            if (current is AlbumPageTraySmallSticker)
            {
                ShowTray(false);
            }

            if (IsPasteSpot(screenPoint))
            {
                var local = DropPosition(screenPoint);
                var record = new DiskSavedStickerAlbumData.AlbumSmallStickerPageData { _id = current.Id, _localPositionX = local.X, _localPositionY = local.Y };
                PasteSmallSticker(record);
                pasted = record;
                return true;
            }

            ReleaseSmallSticker(true);
            returnedToTray = true;
            return false;
        }

        if (_state == DraggableStickerState.PushedDown)
        {
            ReleaseSmallSticker(false);
        }

        return false;
    }

    /// <summary>Advances the shine of every stuck small sticker.</summary>
    public void OnUpdate(float deltaTime)
    {
        foreach (var pair in _pageSmallStickerById)
        {
            var list = pair.Value;
            for (int i = 0; i < list.Count; i++)
            {
                list[i].OnUpdate(deltaTime);
            }
        }
    }

    /// <summary>The picture of the dragged small sticker, kept loaded across a change of screen; none when nothing is dragged.</summary>
    public AssetReference? GetDraggedSmallStickerRef()
    {
        if (_state != DraggableStickerState.Moving || _currentSmallSticker is null || StickerAlbumShared.I?.StickerAlbumManager is not { } manager)
        {
            return null;
        }

        try
        {
            return manager.GetAlbumSmallStickerItem(_currentSmallSticker.Id).SpriteRef;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Makes <paramref name="smallSticker"/> the handled one, pushed down.</summary>
    public void PushDownSmallSticker(BaseAlbumPageSmallSticker smallSticker)
    {
        _currentSmallSticker = smallSticker;
        _state = DraggableStickerState.PushedDown;
    }

    /// <summary>Shows or hides the give-back indicator.</summary>
    public void ShowReturnToTrayIndicator(bool show) => _returntToTrayIndicator?.SetActive(show);

    /// <summary>Lets both scroll views follow touches, or not.</summary>
    public void EnableScrollers(bool enable)
    {
        if (_trayScroller is not null)
        {
            _trayScroller.Enabled = enable;
        }

        if (_albumScroller is not null)
        {
            _albumScroller.Enabled = enable;
        }
    }

    /// <summary>Opens the drawer, at once or with its sequence.</summary>
    public void ShowTray(bool instant)
    {
        if (_isShown)
        {
            return;
        }

        SetShown(true);
        if (instant || _showTimeline is null)
        {
            OnShowHideTimelineComplete(null);
            return;
        }

        if (_hideTimeline is not null && _hideTimeline.Player.State == GraphPlaybackState.Playing)
        {
            _hideTimeline.Player.Stop();
        }

        _animationRoot?.SetActive(true);
        _showTimeline.Player.PlayFromStart();
    }

    /// <summary>Closes the drawer, at once or with its sequence; forced, even when already closed.</summary>
    public void HideTray(bool instant, bool force)
    {
        if (!_isShown && !force)
        {
            return;
        }

        SetShown(false);
        if (instant || _hideTimeline is null)
        {
            OnShowHideTimelineComplete(null);
            return;
        }

        if (_showTimeline is not null && _showTimeline.Player.State == GraphPlaybackState.Playing)
        {
            _showTimeline.Player.Stop();
        }

        _hideTimeline.Player.PlayFromStart();
    }

    /// <summary>Closes an open drawer, opens a closed one.</summary>
    public void ToggleShowHide()
    {
        if (_isShown)
        {
            HideTray(false, false);
        }
        else
        {
            ShowTray(false);
        }
    }

    /// <summary>Ends handling the current sticker; with <paramref name="destroy"/> a picked page sticker is gone (its copy is back in the tray).</summary>
    public void ReleaseSmallSticker(bool destroy)
    {
        _state = DraggableStickerState.Idle;
        _registeredTouch = RegisteredTouchType.None;
        if (destroy && _currentSmallSticker is { } current)
        {
            if (current is AlbumPageSmallSticker page)
            {
                RemovePageSmallSticker(page);
                SceneObject.Destroy(page.SceneObject);
            }
        }

        _currentSmallSticker = null;
        _trayTouchBeganPos = Vector2.Zero;
        StickerAlbumShared.I?.PasteAlbumPageSmallStickerActor?.ShowActor(false);
        ShowReturnToTrayIndicator(false);
        UpdateTraySmallStickerCounters();
        UpdateTray(destroy);
    }

    /// <summary>
    /// The page-local place of a drop at <paramref name="screenPoint"/>: x ÷ s − cx − ax·W and y ÷ s − cy − ay·H, with s
    /// the canvas's scale, (cx, cy) the page content's anchored position, (ax, ay) the safe area's lower-left anchor
    /// and (W, H) the canvas's size.
    /// </summary>
    public Vector2 DropPosition(Vector2 screenPoint)
    {
        var shared = StickerAlbumShared.I;
        float s = shared?.Canvas?.SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
        if (s <= 0f)
        {
            s = 1f;
        }

        var content = _albumScroller?.Content?.AnchoredPosition ?? Vector2.Zero;
        var anchor = shared?.SafeArea?.AnchorMin ?? Vector2.Zero;
        var canvas = shared?.Canvas?.SceneObject.GetComponent<RectTransform>()?.Size ?? new Vector2(shared?.CanvasWidth ?? Screen.Width, Screen.Height / s);
        return new Vector2((screenPoint.X / s) - content.X - (anchor.X * canvas.X), (screenPoint.Y / s) - content.Y - (anchor.Y * canvas.Y));
    }

    private bool IsPasteSpot(Vector2 screenPoint) =>
        _validPasteZone is not null && StickerAlbumUtils.IsPointInside(_validPasteZone, screenPoint)
        && (_returnToTrayDropOffZone is null || !StickerAlbumUtils.IsPointInside(_returnToTrayDropOffZone, screenPoint));

    private void SetShown(bool shown)
    {
        _isShown = shown;
        _trayButton?.SetActive(!shown);
        _trayCloseButton?.SetActive(shown);
    }

    private void OnShowHideTimelineComplete(ITimelineDirector? timeline) => _animationRoot?.SetActive(_isShown);

    private void PickupSmallSticker()
    {
        _state = DraggableStickerState.Moving;
        ShowReturnToTrayIndicator(false);
        EnableScrollers(false);
        if (StickerAlbumShared.I?.PasteAlbumPageSmallStickerActor is { } actor && _currentSmallSticker?.Image is { } image)
        {
            actor.Imitate(image).SetRenderQueue(HeldRenderQueue).ShowActor(true);
        }

        if (_currentSmallSticker is AlbumPageSmallSticker page)
        {
            AddAvailableUnpastedSmallSticker(page.Id);
            UpdateTray(!_traySmallStickerById.ContainsKey(page.Id));
            page.SceneObject.SetActive(false);
        }
        else
        {
            UpdateTraySmallStickerCounters();
        }
    }

    private void DragSmallSticker(Vector2 screenPoint)
    {
        if (StickerAlbumShared.I is not { SafeArea: { } safeArea } shared
            || !RectTransform.ScreenPointToLocalPointInRectangle(safeArea, screenPoint, shared.UiCamera, out var local))
        {
            return;
        }

        shared.PasteAlbumPageSmallStickerActor?.ModifyStartPosition(local);
        ShowReturnToTrayIndicator(!IsPasteSpot(screenPoint));
    }

    private void PasteSmallSticker(DiskSavedStickerAlbumData.AlbumSmallStickerPageData record)
    {
        _state = DraggableStickerState.Pasting;
        string id = record._id ?? string.Empty;
        if (_availableUnpastedSmallStickerIds.TryGetValue(id, out int count))
        {
            _availableUnpastedSmallStickerIds[id] = count - 1;
        }

        if (_currentSmallSticker is AlbumPageSmallSticker moved)
        {
            RemovePageSmallSticker(moved);
            SceneObject.Destroy(moved.SceneObject);
        }

        _currentSmallSticker = InstantiatePageSmallSticker(record, false);
        UpdateTraySmallStickerCounters();
        UpdateTray(false);
        if (StickerAlbumShared.I?.PasteAlbumPageSmallStickerActor is { } actor)
        {
            actor.SetFinish(actor.RectTransform, true).ShowActor(true);
        }

        if (_pasteSmallStickerTimeline is null)
        {
            OnPasteComplete(null);
            return;
        }

        _pasteSmallStickerTimeline.Player.PlayFromStart();
    }

    private void OnPasteComplete(ITimelineDirector? timeline)
    {
        if (_state != DraggableStickerState.Pasting)
        {
            return;
        }

        if (_pasteSmallStickerVfx is { } vfx && StickerAlbumShared.I?.PasteAlbumPageSmallStickerActor is { } actor)
        {
            vfx.Transform.Position = actor.FinishAnchorPosition;
            vfx.Play(true);
        }

        if (_currentSmallSticker is AlbumPageSmallSticker landed)
        {
            landed.SceneObject.SetActive(true);
            landed.Shine();
        }

        ReleaseSmallSticker(false);
    }

    private AlbumPageSmallSticker? InstantiatePageSmallSticker(DiskSavedStickerAlbumData.AlbumSmallStickerPageData record, bool shown)
    {
        if (_pageSmallStickerPrefab is null || record._id is not { } id)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(_pageSmallStickerPrefab.SceneObject, _pageSmallStickerContainer);
        copy.Name = id;
        copy.SetActive(shown);
        var sticker = copy.GetComponent<AlbumPageSmallSticker>()!;
        sticker.Init(id, _getSmallStickerSpriteFunc?.Invoke(id), record);
        if (!_pageSmallStickerById.TryGetValue(id, out var list))
        {
            list = new List<AlbumPageSmallSticker>();
            _pageSmallStickerById[id] = list;
        }

        list.Add(sticker);
        return sticker;
    }

    private void RemovePageSmallSticker(AlbumPageSmallSticker sticker)
    {
        if (_pageSmallStickerById.TryGetValue(sticker.Id, out var list))
        {
            list.Remove(sticker);
        }
    }

    private void AddAvailableUnpastedSmallSticker(string id)
    {
        if (_availableUnpastedSmallStickerIds.TryGetValue(id, out int count))
        {
            _availableUnpastedSmallStickerIds[id] = count + 1;
        }
        else
        {
            _availableUnpastedSmallStickerIds[id] = 1;
            _availableIds.Add(id);
        }
    }

    private void UpdateTray(bool rebuild)
    {
        var content = _trayScroller?.Content?.Transform;
        if (rebuild)
        {
            DestroyChildren(content);
            _traySmallStickerById.Clear();
            for (int i = 0; i < _availableIds.Count; i++)
            {
                string id = _availableIds[i];
                if (_traySmallStickerPrefab is null)
                {
                    break;
                }

                var copy = SceneObject.Instantiate(_traySmallStickerPrefab.SceneObject, content);
                copy.Name = id;
                copy.SetActive(true);
                var entry = copy.GetComponent<AlbumPageTraySmallSticker>()!;
                entry.Init(id, _getSmallStickerSpriteFunc?.Invoke(id), _availableUnpastedSmallStickerIds[id]);
                _traySmallStickerById[id] = entry;
            }
        }
        else
        {
            for (int i = _availableIds.Count - 1; i >= 0; i--)
            {
                string id = _availableIds[i];
                if (_availableUnpastedSmallStickerIds[id] > 0)
                {
                    continue;
                }

                _availableUnpastedSmallStickerIds.Remove(id);
                _availableIds.RemoveAt(i);
                if (_traySmallStickerById.Remove(id, out var entry))
                {
                    SceneObject.Destroy(entry.SceneObject);
                }
            }

            UpdateTraySmallStickerCounters();
        }

        LayOutTray(content);
        bool any = _traySmallStickerById.Count > 0;
        _watchAdContent?.SetActive(!any);
        _trayScroller?.SceneObject.SetActive(any);
    }

    // The entries stand in a row from the content's left edge, in the order their ids first came; the content is as
    // wide as the row.
    private void LayOutTray(Transform? content)
    {
        float width = _traySmallStickerPrefab?.GetComponent<RectTransform>()?.Size.X ?? 0f;
        var rect = content?.SceneObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Size = new Vector2(_traySmallStickerById.Count * width, rect.Size.Y);
        }

        float left = rect?.LocalRect.X ?? 0f;
        int column = 0;
        for (int i = 0; i < _availableIds.Count; i++)
        {
            if (_traySmallStickerById.TryGetValue(_availableIds[i], out var entry))
            {
                entry.Transform.LocalPosition = new Vector3(left + ((column + 0.5f) * width), 0f, 0f);
                column++;
            }
        }
    }

    private void UpdateTraySmallStickerCounters()
    {
        foreach (var pair in _traySmallStickerById)
        {
            int count = _availableUnpastedSmallStickerIds.TryGetValue(pair.Key, out int n) ? n : 0;
            if (_state == DraggableStickerState.Moving && _currentSmallSticker is not null && _currentSmallSticker.Id == pair.Key)
            {
                count--;
            }

            pair.Value.SetCounter(count);
        }
    }

    private static void DestroyChildren(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }
    }
}
