using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The stickers step: a tapped cell of the sticker list puts its sticker on the next of the kite's sticker spots in turn
/// (replacing one already there), a sticker dragged out of the list lands where it is dropped on the kite, a tap on
/// the kite takes the oldest sticker there off, and a long press picks the newest one up again. After every change
/// the sticker texture is drawn again and the glitter under stickers erased; on closing the paint and the stickers
/// are blended into the picture saved with the kite.
/// </summary>
public sealed class KiteStickersStepController : KiteDecorationStepController
{
    /// <summary>The stickers offered.</summary>
    public List<StickerScrollerData> _stickers = new();

    /// <summary>The floating sticker.</summary>
    public DraggableSticker? _draggableSticker;

    /// <summary>The step's opening sequence.</summary>
    public TimelineDirector? _startStepTimeline;

    /// <summary>The step's closing sequence; the next step waits for its end.</summary>
    public TimelineDirector? _finishStepTimeline;

    /// <summary>The effect of the kite being pierced for its tail, played when the step closes.</summary>
    public ParticleSystem? _pierceKitePS;

    /// <summary>A sticker on the kite is scaled by this over the larger side of its sprite in pixels.</summary>
    public float _stickerScaleFactor = 40f;

    /// <summary>How close a touch must come to a sticker to hit it, in scene units.</summary>
    public float _findStickerDistanceThreshold = 0.15f;

    private readonly List<(StickerScrollerData Sticker, Vector2 Uv)> _placed = new();
    private readonly HashSet<string> _stickersUniqueUsed = new(StringComparer.Ordinal);
    private readonly List<SpriteRenderer> _stickerRenderers = new();
    private readonly List<Renderer> _brushes = new();
    private Action<Vector2, StickerScrollerData>? _onStickerDrop;
    private Action<ITimelineDirector>? _onFinishSequenceCompleted;
    private Action? _finishComplete;
    private int _currentPredefineStickerIndex;

    /// <summary>The ids of the stickers on the kite, oldest first.</summary>
    public IEnumerable<string> PlacedIds
    {
        get
        {
            for (int i = 0; i < _placed.Count; i++)
            {
                yield return _placed[i].Sticker._id;
            }
        }
    }

    /// <inheritdoc />
    public override IDraggableElement? DraggableElement => _draggableSticker;

    /// <inheritdoc />
    protected override IReadOnlyList<ICellViewData> CellData => _stickers;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        base.Init(assetLoader);
        _placed.Clear();
        _currentPredefineStickerIndex = 0;
        Kite?.SetStickersModeEnabled();
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        if (_startStepTimeline is { TimelineAsset: not null } opening)
        {
            opening.Player.PlayFromStart();
        }

        KiteStory.Tell("the stickers step begins");
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        _stickersUniqueUsed.Clear();
        for (int i = 0; i < _placed.Count; i++)
        {
            _stickersUniqueUsed.Add(_placed[i].Sticker._id);
        }

        _data?.SharedState?._analytics.SetStickersData(_placed.Count, _stickersUniqueUsed.Count);
        Kite?.BlendPainting();
        _pierceKitePS?.Play(withChildren: true);
        Kite?.PlayClosingSequence(Kite._stickersFinishTimeline);
        if (_finishStepTimeline is not { TimelineAsset: not null } closing)
        {
            onComplete();
            return;
        }

        _finishComplete = onComplete;
        closing.Player.Completed += _onFinishSequenceCompleted ??= OnFinishSequenceCompleted;
        closing.Player.PlayFromStart();
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        if (_finishStepTimeline is { IsPlayerValid: true } closing && _onFinishSequenceCompleted is not null)
        {
            closing.Player.Completed -= _onFinishSequenceCompleted;
        }

        _finishComplete = null;
        base.DeInit();
    }

    // The closing sequence ended: the step is over, once.
    private void OnFinishSequenceCompleted(ITimelineDirector director)
    {
        director.Completed -= _onFinishSequenceCompleted;
        var complete = _finishComplete;
        _finishComplete = null;
        complete?.Invoke();
    }

    /// <summary>A tapped sticker cell puts its sticker on the next spot in turn, taking off one already there.</summary>
    public override void OnCellClicked(string id)
    {
        if (Kite is not { } kite || kite.StickersPredefinedTransforms.Count == 0 || Find(id) is not { } sticker || _mainCamera is null)
        {
            return;
        }

        var spot = _mainCamera.WorldToScreenPoint(kite.StickersPredefinedTransforms[_currentPredefineStickerIndex].Position);
        var screen = new Vector2(spot.X, spot.Y);
        RemoveElementOnPosition(screen, withEffect: false);
        if (_draggableSticker is not null)
        {
            _draggableSticker.Angle = 0f;
        }

        OnStickerDrop(screen, sticker);
        _currentPredefineStickerIndex = (_currentPredefineStickerIndex + 1) % kite.StickersPredefinedTransforms.Count;
    }

    /// <summary>A sticker dropped at a screen point: placed when the point is on the kite, otherwise it falls off.</summary>
    public void OnStickerDrop(Vector2 screenPoint, StickerScrollerData sticker)
    {
        if (Kite is not { } kite || !TryGetKiteStickersPosition(screenPoint, out var uv))
        {
            KiteStory.Tell("a sticker dropped off the kite is gone");
            RemoveDecorVfxWithScreenPos(screenPoint);
            return;
        }

        ShowNextButton();
        _placed.Add((sticker, uv));
        Repaint(kite);
        PlayPlaceSound();
        kite.PlayClosingSequence(kite._stickerDropReactionTimeline);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the sticker " + sticker._id + " is put on the kite, " + _placed.Count + " on it");
        }
    }

    /// <inheritdoc />
    protected override void SetupDraggableElementWithObject(string id)
    {
        if (_draggableSticker is not null && Find(id) is { } sticker)
        {
            _draggableSticker.Setup(sticker, _onStickerDrop ??= OnStickerDrop);
        }
    }

    /// <inheritdoc />
    protected override void SearchKiteForElement(Vector2 screenPoint)
    {
        if (Kite is not { } kite || !TryGetKiteStickersPosition(screenPoint, out var uv) || Nearest(uv, oldest: false) is not int index)
        {
            return;
        }

        var sticker = _placed[index].Sticker;
        ShowRemoveBin();
        if (_draggableSticker is not null)
        {
            _draggableSticker.Setup(sticker, _onStickerDrop ??= OnStickerDrop);
            _draggableSticker.Activate(screenPoint, true);
        }

        _placed.RemoveAt(index);
        Repaint(kite);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the sticker " + sticker._id + " is picked up from the kite");
        }
    }

    /// <inheritdoc />
    protected override void OnKiteClick(TouchData touchData)
    {
        if (RemoveElementOnPosition(touchData.ScreenPosition, withEffect: true))
        {
            KiteStory.Tell("a sticker is taken off the kite");
        }
    }

    private StickerScrollerData? Find(string id)
    {
        for (int i = 0; i < _stickers.Count; i++)
        {
            if (_stickers[i]._id == id)
            {
                return _stickers[i];
            }
        }

        return null;
    }

    // A point on the kite: under the screen point, on the kite's mask (not outside the shape).
    private bool TryGetKiteStickersPosition(Vector2 screenPoint, out Vector2 uv)
    {
        uv = default;
        return _paintingController is not null && Kite is { } kite && _paintingController.FindTextureCoord(screenPoint, out uv) && kite.GetMaskColor(uv).W > 0f;
    }

    // The sticker nearest in placing order (oldest or newest first) within the threshold; texture space is 2 units wide.
    private int? Nearest(Vector2 uv, bool oldest)
    {
        for (int k = 0; k < _placed.Count; k++)
        {
            int i = oldest ? k : _placed.Count - 1 - k;
            if (2f * Vector2.Distance(_placed[i].Uv, uv) < _findStickerDistanceThreshold)
            {
                return i;
            }
        }

        return null;
    }

    // The oldest sticker at the point comes off, with the removing sound when it has the effect.
    private bool RemoveElementOnPosition(Vector2 screenPoint, bool withEffect)
    {
        if (Kite is not { } kite || !TryGetKiteStickersPosition(screenPoint, out var uv) || Nearest(uv, oldest: true) is not int index)
        {
            return false;
        }

        var removedAt = KitePaintingController.BrushPosition(_placed[index].Uv, Vector3.Zero, kite.Transform.Position, kite.Transform.Forward);
        _placed.RemoveAt(index);
        Repaint(kite);
        if (withEffect)
        {
            PlayDecorRemoveVfx(removedAt);
        }

        return true;
    }

    // The sticker texture holds exactly the current set, each sticker a sprite renderer standing where it was put
    // in the kite's brush square; the glitter under the stickers is erased.
    private void Repaint(KiteController kite)
    {
        if (kite.StickersRT is not { } stickers || _paintingController is null)
        {
            return;
        }

        _brushes.Clear();
        for (int i = 0; i < _placed.Count; i++)
        {
            var sticker = _placed[i].Sticker;
            var renderer = StickerRenderer(i);
            renderer.Sprite = sticker.Sprite;
            renderer.Color = new Color(sticker._color.X, sticker._color.Y, sticker._color.Z, sticker._color.W);
            var rect = sticker.Sprite.Rect;
            renderer.Transform.LocalScale = new Vector3(_stickerScaleFactor / MathF.Max(1f, MathF.Max(rect.Width, rect.Height)));
            renderer.Transform.Position = KitePaintingController.BrushPosition(_placed[i].Uv, Vector3.Zero, kite.Transform.Position, kite.Transform.Forward);
            renderer.Transform.Rotation = kite.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            _brushes.Add(renderer);
        }

        for (int i = _placed.Count; i < _stickerRenderers.Count; i++)
        {
            _stickerRenderers[i].Sprite = null;
        }

        _paintingController.Paint(_brushes, stickers, kite.KiteMaskRenderer, true);
        kite.EraseEffectsUnderStickers();
        kite.IsPainted = true;
    }

    private SpriteRenderer StickerRenderer(int index)
    {
        while (_stickerRenderers.Count <= index)
        {
            var obj = new SceneObject("KiteStickerOnKite" + _stickerRenderers.Count);
            obj.Transform.SetParent(Transform, false);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.SharedMaterial = KitePrograms.CreateStickerMaterial();
            _stickerRenderers.Add(renderer);
        }

        return _stickerRenderers[index];
    }
}
