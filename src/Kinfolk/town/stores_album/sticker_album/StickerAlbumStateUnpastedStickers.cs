using Corvane.Kinfolk.Items.StickerAlbums;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The pile of collected big stickers not yet stuck. The player pushes the front one down, drags it and drops it; on
/// a page, dropped in its own slot's drop zone it is pasted, anywhere else it returns to the pile. A sticker held on
/// the hub stays held when the page opens: initialising again keeps it and looks its slot up anew.
/// </summary>
public sealed class StickerAlbumStateUnpastedStickers : BaseStickerAlbumStateInteractable
{
    /// <summary>The pile, active while shown.</summary>
    public SceneObject? _root;

    /// <summary>The area that takes touches.</summary>
    public RectTransform? _inputZone;

    /// <summary>Where the tutorial hand points.</summary>
    public RectTransform? _tutorialHandAnchor;

    /// <summary>The front sticker's card.</summary>
    public StickerAlbumStickerCard? _frontSticker;

    /// <summary>The sticker behind it.</summary>
    public StickerAlbumStickerCard? _backSticker;

    /// <summary>The counter's object.</summary>
    public SceneObject? _counter;

    /// <summary>The counter's text.</summary>
    public UiText? _counterText;

    /// <summary>The paste sequence; without one a paste completes at once.</summary>
    public TimelineDirector? _pasteStickerTimeline;

    private readonly List<BaseAlbumStickerItem> _unpastedStickers = new();
    private readonly List<Action> _onStickerPastingComplete = new();
    private Func<string, (bool Found, BaseAlbumPageSticker? Sticker)>? _getAlbumPageSticker;
    private BaseAlbumPageSticker? _targetAlbumPageSticker;
    private ITimelineDirector? _pastePlayer;
    private DraggableStickerState _state;

    /// <summary>The front sticker, or none.</summary>
    public BaseAlbumStickerItem? FrontSticker => _unpastedStickers.Count > 0 ? _unpastedStickers[0] : null;

    /// <summary>The second sticker, or none.</summary>
    public BaseAlbumStickerItem? SecondSticker => _unpastedStickers.Count > 1 ? _unpastedStickers[1] : null;

    /// <summary>Whether the front sticker follows a finger.</summary>
    public bool IsBeingDragged => _state == DraggableStickerState.Moving;

    /// <summary>Whether the front sticker flies onto its place.</summary>
    public bool IsBeingPasted => _state == DraggableStickerState.Pasting;

    /// <summary>Where the drag stands.</summary>
    public DraggableStickerState State => _state;

    /// <summary>The stickers waiting, front first.</summary>
    public IReadOnlyList<BaseAlbumStickerItem> UnpastedStickers => _unpastedStickers;

    /// <summary>Shows the pile for <paramref name="unpastedStickers"/>; a held sticker stays held.</summary>
    public void Init(bool isStickerAlbumSelectionState, List<BaseAlbumStickerItem> unpastedStickers, Func<string, (bool Found, BaseAlbumPageSticker? Sticker)>? tryGetAlbumPageSticker)
    {
        _isStickerAlbumSelectionState = isStickerAlbumSelectionState;
        _unpastedStickers.Clear();
        _unpastedStickers.AddRange(unpastedStickers);
        _getAlbumPageSticker = tryGetAlbumPageSticker;
        if (!_initialized && _pasteStickerTimeline is not null)
        {
            _pastePlayer = _pasteStickerTimeline.Player;
            _pastePlayer.Completed += OnPasteComplete;
        }

        _initialized = true;
        if (_state == DraggableStickerState.Moving && !_isStickerAlbumSelectionState)
        {
            FindTarget();
        }

        if (_state is DraggableStickerState.PushedDown or DraggableStickerState.Moving)
        {
            return;
        }

        _state = DraggableStickerState.Idle;
        Refresh();
        SetEnabledAndShown(_unpastedStickers.Count > 0);
    }

    /// <summary>Shows the pile when asked and it holds a sticker.</summary>
    public void SetEnabledAndShown(bool enable)
    {
        bool shown = enable && _unpastedStickers.Count > 0;
        if (shown != IsEnabledAndShown)
        {
            IsEnabledAndShown = shown;
            _root?.SetActive(shown);
        }
    }

    /// <inheritdoc />
    public override bool OnTouchBegan(Vector2 screenPoint, out object? data)
    {
        data = null;
        if (!IsEnabledAndShown || _registeredTouch != RegisteredTouchType.None || _state != DraggableStickerState.Idle
            || _inputZone is null || !StickerAlbumUtils.IsPointInside(_inputZone, screenPoint))
        {
            return false;
        }

        data = FrontSticker;
        _registeredTouch = RegisteredTouchType.Interactable1;
        _state = DraggableStickerState.PushedDown;
        if (!_isStickerAlbumSelectionState)
        {
            FindTarget();
        }

        return true;
    }

    /// <inheritdoc />
    public override bool OnTouchMoved(Vector2 screenPoint, out object? data)
    {
        data = FrontSticker;
        if (!IsEnabledAndShown || _registeredTouch == RegisteredTouchType.None)
        {
            return false;
        }

        if (_state == DraggableStickerState.PushedDown)
        {
            _state = DraggableStickerState.Moving;
            _frontSticker?.SetActive(false);
            if (StickerAlbumShared.I?.PasteAlbumPageBigStickerActor is { } actor && _frontSticker is { } card)
            {
                actor.SetStart(card.RectTransform, true).Imitate(card).ShowActor(true);
            }

            RefreshCounter();
            return true;
        }

        if (_state != DraggableStickerState.Moving)
        {
            return false;
        }

        _targetAlbumPageSticker?.EnablePreview(true);
        if (StickerAlbumShared.I is { SafeArea: { } safeArea, PasteAlbumPageBigStickerActor: { } held }
            && RectTransform.ScreenPointToLocalPointInRectangle(safeArea, screenPoint, StickerAlbumShared.I.UiCamera, out Vector2 local))
        {
            held.ModifyStartPosition(local);
        }

        return true;
    }

    /// <inheritdoc />
    public override bool OnTouchEnded(Vector2 screenPoint, bool isPoke, out object? data)
    {
        data = null;
        if (_registeredTouch == RegisteredTouchType.None)
        {
            return false;
        }

        _registeredTouch = RegisteredTouchType.None;
        if (!IsEnabledAndShown)
        {
            return false;
        }

        if (_isStickerAlbumSelectionState)
        {
            data = FrontSticker;
            if (_state == DraggableStickerState.Idle)
            {
                return isPoke && _inputZone is not null && StickerAlbumUtils.IsPointInside(_inputZone, screenPoint);
            }

            ReleaseSticker();
            return true;
        }

        if (_state is not (DraggableStickerState.PushedDown or DraggableStickerState.Moving))
        {
            return false;
        }

        data = FrontSticker;
        if (_targetAlbumPageSticker is { } target)
        {
            target.EnablePreview(false);
            if (target.IsPointInStickerDropZone(screenPoint))
            {
                PasteSticker(target);
                return true;
            }
        }

        ReleaseSticker();
        return false;
    }

    /// <summary>
    /// The pictures of the front two stickers, front first: a sprite sticker's sprite, a rendered sticker's model. The
    /// screens keep them loaded while they hand the album over to another screen, which shows them at once.
    /// </summary>
    public List<IAssetReference> GetFrontTwoStickerRefs()
    {
        var refs = new List<IAssetReference>(2);
        for (int i = 0; i < 2 && i < _unpastedStickers.Count; i++)
        {
            switch (_unpastedStickers[i])
            {
                case AlbumStickerItem sprite:
                    refs.Add(sprite.SpriteRef);
                    break;
                case AlbumRenderedStickerItem rendered:
                    refs.Add(rendered.IconGenerationControllerRef);
                    break;
            }
        }

        return refs;
    }

    /// <summary>Runs <paramref name="onComplete"/> once the running paste has finished.</summary>
    public void AddOnStickerPastingComplete(Action onComplete) => _onStickerPastingComplete.Add(onComplete);

    /// <summary>Lets go of the held sticker: it returns to the pile.</summary>
    public void ReleaseSticker()
    {
        _state = DraggableStickerState.Idle;
        _onStickerPastingComplete.Clear();
        _targetAlbumPageSticker = null;
        Refresh();
    }

    // The pasted sticker leaves the pile; the next one moves to the front.
    private void PasteSticker(BaseAlbumPageSticker target)
    {
        if (!IsEnabledAndShown)
        {
            return;
        }

        _state = DraggableStickerState.Pasting;
        _unpastedStickers.RemoveAt(0);
        Refresh();
        if (StickerAlbumShared.I?.PasteAlbumPageBigStickerActor is { } actor && target._root is { } slot)
        {
            actor.SetFinish(slot, true).ShowActor(true);
        }

        if (_pastePlayer is null)
        {
            OnPasteComplete(null);
            return;
        }

        _pastePlayer.PlayFromStart();
    }

    private void OnPasteComplete(ITimelineDirector? timeline)
    {
        if (_state == DraggableStickerState.Pasting)
        {
            _targetAlbumPageSticker?.SetUnlocked(true);
            _targetAlbumPageSticker?.Shine();
            for (int i = 0; i < _onStickerPastingComplete.Count; i++)
            {
                _onStickerPastingComplete[i]();
            }
        }

        ReleaseSticker();
        if (_unpastedStickers.Count == 0)
        {
            SetEnabledAndShown(false);
        }
    }

    private void FindTarget()
    {
        _targetAlbumPageSticker = null;
        if (FrontSticker is { } front && _getAlbumPageSticker?.Invoke(front.Id) is { Found: true, Sticker: { } slot })
        {
            _targetAlbumPageSticker = slot;
            slot.EnablePreview(true);
        }
    }

    private void Refresh()
    {
        _frontSticker?.SetActive(_unpastedStickers.Count > 0 && _state != DraggableStickerState.Moving);
        _backSticker?.SetActive(_unpastedStickers.Count > 1);
        StickerAlbumShared.I?.PasteAlbumPageBigStickerActor?.ShowActor(false);
        if (_unpastedStickers.Count > 0)
        {
            _frontSticker?.RenderSticker(_unpastedStickers[0]);
        }

        if (_unpastedStickers.Count > 1)
        {
            _backSticker?.RenderSticker(_unpastedStickers[1]);
        }

        RefreshCounter();
    }

    private void RefreshCounter()
    {
        int count = _unpastedStickers.Count - (_state == DraggableStickerState.Moving ? 1 : 0);
        _counter?.SetActive(count > 0);
        if (_counterText is not null)
        {
            TextBuilder.Instance.SetStringToFormat("{0}").SetParam(0, count).Flush(_counterText);
        }
    }
}
