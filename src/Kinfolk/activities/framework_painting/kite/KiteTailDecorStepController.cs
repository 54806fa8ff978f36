using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Input;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The tail step: a tapped decoration cell hangs its decoration on the first free point of the kite's tail or, once
/// every point holds one, replaces them in turn; one dragged out of the list hangs where it is dropped (replacing
/// what hung there); a tap on a hung decoration takes it off and a long press picks it up again. On closing the ids
/// hung at each point, in point order, become the kite's tail ids.
/// </summary>
public sealed class KiteTailDecorStepController : KiteDecorationStepController
{
    /// <summary>The tag of the tail points' colliders.</summary>
    public const string PlaceholderTag = "Generic1";

    /// <summary>The tag of the decorations' colliders.</summary>
    public const string DecorTag = "Generic2";

    /// <summary>The decorations offered.</summary>
    public KiteTailDecorData? _decorData;

    /// <summary>The canvas of the markers and the floating decoration.</summary>
    public RectTransform? _canvasRectTransform;

    /// <summary>The floating decoration.</summary>
    public DraggableTailDecor? _draggable;

    /// <summary>The template of a tail point's marker.</summary>
    public KiteDecorLocator? _kiteDecorLocatorPrefab;

    /// <summary>The step's opening sequence; the markers appear once it has played.</summary>
    public TimelineDirector? _startStepTimeline;

    /// <summary>How long the attach pop lasts, in seconds; always 0.3.</summary>
    public float _attachDecorTweenDuration = 0.3f;

    /// <summary>The scale the attach pop reaches.</summary>
    public Vector3 _attachDecorTweenScale = new(1.3f);

    private readonly List<ICellViewData> _scrollerData = new();
    private readonly List<Transform> _decorLocatorsTransforms = new();
    private readonly List<(string Id, SceneObject Instance)?> _attached = new();
    private readonly List<KiteDecorLocator?> _locators = new();
    private int _currentAttachedDecorIndex;
    private bool _isReadyToAttach;
    private Action? _setupLocatorImages;
    private Action<Vector2, string>? _onDecorDrop;

    /// <inheritdoc />
    public override IDraggableElement? DraggableElement => _draggable;

    /// <inheritdoc />
    protected override IReadOnlyList<ICellViewData> CellData => _scrollerData;

    /// <summary>The id hung at each tail point, in point order; empty where nothing hangs.</summary>
    public string AttachedId(int point) => _attached[point] is { } entry ? entry.Id : string.Empty;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SetupScroller();
        base.Init(assetLoader);
        Kite?.SetStickersModeEnabled();
        _decorLocatorsTransforms.Clear();
        _attached.Clear();
        ClearLocators();
        _currentAttachedDecorIndex = 0;
        _isReadyToAttach = false;
        if (Kite?.DecorParent is { } parent)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                _decorLocatorsTransforms.Add(parent.GetChild(i));
                _attached.Add(null);
            }
        }
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        base.DeInit();
        ClearScroller();
        ClearLocators();
        _isReadyToAttach = false;
    }

    /// <summary>The marker of a tail point once the markers are made, or none.</summary>
    public KiteDecorLocator? LocatorOf(int point) => point < _locators.Count ? _locators[point] : null;

    /// <summary>The preview texture of the listed decoration with an id, or none.</summary>
    public RenderTexture? PreviewOf(string id) => Item(id)?.RenderTexture;

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        Kite?.DecorParent?.SceneObject.SetActive(true);
        float opening = 0f;
        if (_startStepTimeline is { TimelineAsset: { } asset } director)
        {
            director.Player.PlayFromStart();
            opening = (float)asset.Duration;
        }

        Tweens.DelayedCall(opening, _setupLocatorImages ??= SetupLocatorImages);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the tail step begins with " + _decorLocatorsTransforms.Count + " points");
        }
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
        Kite?.PlayClosingSequence(Kite._decorFinishTimeline);
        for (int i = 0; i < _locators.Count; i++)
        {
            _locators[i]?.SceneObject.SetActive(false);
        }

        if (_data is { } data)
        {
            data.TailDecorIds.Clear();
            for (int i = 0; i < _attached.Count; i++)
            {
                data.TailDecorIds.Add(AttachedId(i));
            }
        }

        onComplete();
    }

    /// <inheritdoc />
    public override bool OnNextButtonClicked()
    {
        bool agreed = base.OnNextButtonClicked();
        if (agreed)
        {
            _data?.SharedState?._analytics.SetKiteCompleted();
        }

        return agreed;
    }

    /// <summary>A decoration dropped at a screen point: it hangs at the tail point there, or falls off.</summary>
    public void OnDecorDrop(Vector2 screenPoint, string id)
    {
        if (Find(id) is not { } decoration)
        {
            return;
        }

        if (SearchForDecorPlaceholder(screenPoint) is int point)
        {
            Attach(decoration, point);
        }
        else
        {
            KiteStory.Tell("a decoration dropped off the tail is gone");
            RemoveDecorVfxWithScreenPos(screenPoint);
        }
    }

    /// <inheritdoc />
    protected override void SetupDraggableElementWithObject(string id)
    {
        if (PreviewOf(id) is { } preview)
        {
            _draggable?.Setup(preview, _onDecorDrop ??= OnDecorDrop);
        }
    }

    /// <inheritdoc />
    protected override void SearchKiteForElement(Vector2 screenPoint)
    {
        if (SearchForDecorPlaceholder(screenPoint) is not int point || _attached[point] is not { } entry)
        {
            return;
        }

        ShowRemoveBin();
        if (_draggable is not null && PreviewOf(entry.Id) is { } preview)
        {
            _draggable.Setup(preview, _onDecorDrop ??= OnDecorDrop);
            _draggable.Activate(screenPoint, true);
        }

        Detach(point);
    }

    /// <inheritdoc />
    protected override void OnKiteClick(TouchData touchData)
    {
        if (SearchForDecorPlaceholder(touchData.ScreenPosition) is int point && _attached[point] is not null)
        {
            PlayDecorRemoveVfx(_decorLocatorsTransforms[point].Position);
            Detach(point);
            KiteStory.Tell("a decoration is taken off the tail");
        }
    }

    /// <summary>A tapped decoration cell hangs its decoration on the first free point, or in place of the next one in turn.</summary>
    public override void OnCellClicked(string id)
    {
        var decoration = Find(id);
        if (!_isReadyToAttach || decoration?.TailDecorPrefab?.Prefab is null || _decorLocatorsTransforms.Count == 0)
        {
            return;
        }

        int point = _attached.IndexOf(null);
        if (point < 0)
        {
            point = _currentAttachedDecorIndex;
            _currentAttachedDecorIndex = (_currentAttachedDecorIndex + 1) % _decorLocatorsTransforms.Count;
        }

        Attach(decoration, point);
    }

    private void Attach(TailDecorScrollerData decoration, int point)
    {
        if (_attached[point] is { } old)
        {
            SceneObject.Destroy(old.Instance);
        }

        var at = _decorLocatorsTransforms[point];
        var instance = SceneObject.Instantiate(decoration.TailDecorPrefab!.Prefab!, at);
        instance.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        instance.SetActive(true);
        _attachDecorTweenDuration = 0.3f;
        var popped = instance.Transform;
        var from = popped.LocalScale;
        var to = _attachDecorTweenScale;
        Tweens.Float(_attachDecorTweenDuration, t => popped.LocalScale = Vector3.Lerp(from, to, t), EaseType.InBack, 2, CycleMode.Yoyo);
        _attached[point] = (decoration.GetId(), instance);
        ShowLocator(point, false);
        ShowNextButton();
        PlayPlaceSound();
        Kite?.PlayClosingSequence(Kite._decorDropReactionTimeline);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the decoration " + decoration.GetId() + " hangs at tail point " + (point + 1));
        }
    }

    // The tail point under a screen point: a point itself, or the point whose decoration is hit.
    private int? SearchForDecorPlaceholder(Vector2 screenPoint)
    {
        if (HitAt(screenPoint) is not { } hit)
        {
            return null;
        }

        for (int i = 0; i < _decorLocatorsTransforms.Count; i++)
        {
            if (ReferenceEquals(_decorLocatorsTransforms[i], hit) || (_attached[i] is { } entry && hit.IsChildOf(entry.Instance.Transform)))
            {
                return i;
            }
        }

        return null;
    }

    private void Detach(int point)
    {
        if (_attached[point] is { } entry)
        {
            SceneObject.Destroy(entry.Instance);
            _attached[point] = null;
            ShowLocator(point, true);
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        base.OnTouchMoved(dragData);
        if (_draggable is not { IsActive: true } draggable)
        {
            return;
        }

        for (int i = 0; i < _locators.Count; i++)
        {
            ShowLocator(i, true);
        }

        if (SearchForDecorPlaceholder(dragData.ScreenPosition + draggable.TouchingOffset) is int point)
        {
            LocatorOf(point)?.Select();
        }
        else
        {
            for (int i = 0; i < _locators.Count; i++)
            {
                _locators[i]?.Highlight();
            }
        }
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        base.OnTouchEnded(touchData);
        for (int i = 0; i < _locators.Count; i++)
        {
            if (_attached[i] is not null)
            {
                ShowLocator(i, false);
            }

            _locators[i]?.Deselect();
        }
    }

    // A marker for every tail point, placed on the canvas where the main camera shows the point, behind the rest.
    private void SetupLocatorImages()
    {
        ClearLocators();
        var uiCamera = UiManager.Instance?.UiCamera;
        for (int i = 0; i < _decorLocatorsTransforms.Count; i++)
        {
            KiteDecorLocator? locator = null;
            if (_kiteDecorLocatorPrefab is { } template && _canvasRectTransform is { } canvas && _mainCamera is { } camera)
            {
                var screen = camera.WorldToScreenPoint(_decorLocatorsTransforms[i].Position);
                RectTransform.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), uiCamera, out var local);
                var copy = SceneObject.Instantiate(template.SceneObject, canvas.Transform);
                copy.Transform.SetAsFirstSibling();
                copy.Transform.LocalPosition = new Vector3(local, 0f);
                copy.SetActive(_attached[i] is null);
                locator = copy.GetComponent<KiteDecorLocator>();
            }

            _locators.Add(locator);
        }

        _isReadyToAttach = true;
    }

    private void ShowLocator(int point, bool shown) => LocatorOf(point)?.SceneObject.SetActive(shown);

    private void ClearLocators()
    {
        for (int i = 0; i < _locators.Count; i++)
        {
            if (_locators[i] is { } locator)
            {
                SceneObject.Destroy(locator.SceneObject);
            }
        }

        _locators.Clear();
    }

    private TailDecorScrollerData? Find(string id)
    {
        var decorations = _decorData?.Decorations;
        for (int i = 0; decorations is not null && i < decorations.Count; i++)
        {
            if (decorations[i].GetId() == id)
            {
                return decorations[i];
            }
        }

        return null;
    }

    private TailDecorCellViewData? Item(string id)
    {
        for (int i = 0; i < _scrollerData.Count; i++)
        {
            if (_scrollerData[i] is TailDecorCellViewData item && item.GetId() == id)
            {
                return item;
            }
        }

        return null;
    }

    // Every decoration gets its own hidden copy of its preview rig under this step and a list item whose texture the
    // rig's camera draws into.
    private void SetupScroller()
    {
        ClearScroller();
        var decorations = _decorData?.Decorations;
        for (int i = 0; decorations is not null && i < decorations.Count; i++)
        {
            if (decorations[i].TailDecorPrefab is not { } rig)
            {
                continue;
            }

            var copy = SceneObject.Instantiate(rig.SceneObject, Transform, worldPositionStays: true);
            copy.SetActive(false);
            if (copy.GetComponent<TailDecorationScrollElement>() is { } element)
            {
                _scrollerData.Add(new TailDecorCellViewData(decorations[i].GetId(), element));
            }
        }
    }

    private void ClearScroller()
    {
        for (int i = 0; i < _scrollerData.Count; i++)
        {
            _scrollerData[i].Dispose();
            if (_scrollerData[i] is TailDecorCellViewData item)
            {
                SceneObject.Destroy(item.Prefab.SceneObject);
            }
        }

        _scrollerData.Clear();
    }
}
