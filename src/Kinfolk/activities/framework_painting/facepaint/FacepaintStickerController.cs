using System.Globalization;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Analytics.Events.MakeupInfo;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The stickers of face paint: a list of stickers beside the face and a fixed set of spots on it. A sideways pull
/// out of the list carries a sticker to the spot highlighted under it, a tap in the list puts the tapped sticker on
/// the next spot in turn, a long press on a placed sticker picks it up again, and a drop beside every spot throws
/// the sticker away with a puff. One sticker sits on a spot. The placements are drawn into the face's sticker
/// texture and saved with the game when the painting ends.
/// </summary>
public sealed class FacepaintStickerController : Component, ITouchReceiver
{
    /// <summary>The touch priority: after the painter, which lets every touch through.</summary>
    public const int TouchPriority = 100;

    /// <summary>The moves of a touch within which a sideways drag may pull a sticker out of the list.</summary>
    public const int SnapMoveCount = 5;

    /// <summary>The density used when the screen reports none.</summary>
    public const float FallbackDpi = 250f;

    /// <summary>The sticker list.</summary>
    public AdsScrollerController? _scrollerController;

    /// <summary>The stickers offered, in list order.</summary>
    public KiteStickersData? _stickersData;

    /// <summary>The floating sticker under the finger.</summary>
    public DraggableSticker? _draggableSticker;

    /// <summary>The panel shown while face painting.</summary>
    public SceneObject? _stickerPanelObject;

    /// <summary>Shown while a picked-up sticker is dragged.</summary>
    public SceneObject? _removeStickerBin;

    /// <summary>The canvas of the floating sticker and the locators.</summary>
    public RectTransform? _canvasRectTransform;

    /// <summary>How sideways a drag must be to pull a sticker out of the list.</summary>
    public float _snapDraggableSensitivity = 1.7f;

    /// <summary>The removal effect's sequence.</summary>
    public TimelineDirector? _decorRemoveTimeline;

    /// <summary>Where the removal effect plays.</summary>
    public Transform? _decorRemoveVFXTransform;

    /// <summary>An object whose name contains this is a list cell's icon.</summary>
    public string _cellViewIconName = "StickerIcon";

    /// <summary>The sounds of a sticker placed and removed.</summary>
    public EventReference _placeDecorSfx, _removeDecorSfx;

    /// <summary>The scene camera and the user-interface camera (none: an overlay).</summary>
    public Camera? _mainCamera, _uiCamera;

    /// <summary>The template of a placed sticker object.</summary>
    public SpriteRenderer? _spriteRenderer;

    /// <summary>A placed sticker object's size over the larger side of its sprite in pixels.</summary>
    public float _stickerScaleFactor = 40f;

    /// <summary>One user-interface locator per spot, in spot order.</summary>
    public List<RectTransform?> _stickerLocators = new();

    /// <summary>The template of a locator's highlight.</summary>
    public KiteDecorLocator? _locatorVisualPrefab;

    /// <summary>The snap and hit distance on screen, in inches.</summary>
    public float _locatorSnapDistanceInches = 0.3f;

    /// <summary>The spots of each character.</summary>
    public List<CharacterFaceLocatorSettings> _characterFaceLocators = new();

    /// <summary>The sticker texture.</summary>
    public FacepaintStickerRenderer? _stickerRenderer;

    /// <summary>How long a press must be held to pick a sticker up, in seconds.</summary>
    public float _longPressThreshold = 0.2f;

    /// <summary>How close (world units) a placed sticker must be to the hit one to be picked up.</summary>
    public float _findStickerDistanceThreshold = 0.15f;

    /// <summary>The height of the removal effect.</summary>
    public float _removeStickerVfxYPos = 0.2f;

    private readonly List<KiteDecorLocator?> _locatorVisuals = new();
    private readonly List<ICellViewData> _scrollerData = new();
    private readonly List<DragData> _dragDataHistory = new();
    private readonly List<StickerData> _stickersUsed = new();
    private readonly PointerEventData _cellClick = new();
    private readonly RaycastHit[] _raycastResults = new RaycastHit[16];
    private int _selectedLocatorIndex = -1;
    private bool _isTouching;
    private TouchData _lastTouchData;
    private float _longPressTimer;
    private SceneObject? _lastDraggedCellView;
    private int _currentPredefineStickerIndex;
    private Transform? _headJoint;
    private CharacterId _characterId;
    private GamePersistenceManager? _gamePersistenceManager;
    private CharacterFaceLocatorSettings? _settings;
    private InputManager? _inputManager;
    private Action<Vector2, StickerScrollerData>? _onStickerDrop;
    private Action<string>? _onStickerClicked;
    private bool _subscribed;

    /// <summary>Whether the floating sticker is shown.</summary>
    public bool IsDragging => _draggableSticker is { IsActive: true };

    /// <summary>The placed stickers, in placement order.</summary>
    public IReadOnlyList<StickerData> PlacedStickers => _stickersUsed;

    /// <summary>The spot highlighted during a drag; -1 none.</summary>
    public int SelectedLocatorIndex => _selectedLocatorIndex;

    /// <summary>
    /// Sets the stickers up for a character: shows the panel, the sticker texture and the list, makes the locator
    /// highlights, puts the saved stickers back and takes touches.
    /// </summary>
    public void Init(StateMachineManager? stateMachineManager, Transform? headJoint, CharacterId characterId, Renderer? headRenderer, GamePersistenceManager? persistenceManager, MakeupManager? makeupManager, InputManager? inputManager = null)
    {
        _headJoint = headJoint;
        _characterId = characterId;
        _gamePersistenceManager = persistenceManager;
        _settings = FindSettings(characterId);
        _currentPredefineStickerIndex = 0;
        _stickerPanelObject?.SetActive(true);
        _stickerRenderer?.Init(headRenderer, makeupManager, characterId);
        SetupScroller();
        CreateLocatorVisuals();
        LoadSavedStickers();
        _inputManager = inputManager ?? ManagerSystem.InputManager;
        if (_inputManager is not null && !_subscribed)
        {
            _inputManager.SubscribeToInputEvents(this, TouchPriority);
            _subscribed = true;
        }
    }

    /// <summary>Saves the sticker picture; false when it could not.</summary>
    public bool SaveTexture() => _stickerRenderer?.SaveTexture() == true;

    /// <summary>Hides the panel, releases the texture, saves the placements with the game and stops taking touches.</summary>
    public void DeInit()
    {
        _stickerPanelObject?.SetActive(false);
        _stickerRenderer?.DeInit();
        _draggableSticker?.Disable();
        HideLocatorVisuals();
        SavePlacedStickers();
        if (_subscribed)
        {
            _inputManager?.UnsubscribeFromInputEvents(this);
            _subscribed = false;
        }

        for (int i = 0; i < _stickersUsed.Count; i++)
        {
            SceneObject.Destroy(_stickersUsed[i]._renderer.SceneObject);
        }

        _stickersUsed.Clear();
        for (int i = 0; i < _locatorVisuals.Count; i++)
        {
            if (_locatorVisuals[i] is { } visual)
            {
                SceneObject.Destroy(visual.SceneObject);
            }
        }

        _locatorVisuals.Clear();
        _isTouching = false;
        _dragDataHistory.Clear();
    }

    /// <summary>The frame step: the locators follow their spots; a press held still long enough picks a sticker up.</summary>
    public void OnUpdate(float deltaTime)
    {
        _draggableSticker?.OnUpdate(deltaTime);
        if (_settings is { } settings && _mainCamera is { } camera && _canvasRectTransform is { } canvas)
        {
            int count = Math.Min(_stickerLocators.Count, settings.LocatorPositions.Count);
            for (int i = 0; i < count; i++)
            {
                if (_stickerLocators[i] is not { } locator)
                {
                    continue;
                }

                Vector3 screen = camera.WorldToScreenPoint(SpotPosition(settings, i));
                if (RectTransform.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), _uiCamera, out Vector2 local))
                {
                    locator.AnchoredPosition = local;
                }
            }
        }

        if (!_isTouching)
        {
            return;
        }

        _longPressTimer += deltaTime;
        if (_longPressTimer >= _longPressThreshold)
        {
            _isTouching = false;
            _longPressTimer = 0f;
            PickUpPlacedSticker(_lastTouchData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        if (touchData.FingerId != 0)
        {
            return true;
        }

        _isTouching = true;
        _longPressTimer = 0f;
        _lastTouchData = touchData;
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        if (dragData.FingerId != 0)
        {
            return true;
        }

        _isTouching = false;
        if (_draggableSticker is { IsActive: true } floating)
        {
            UpdateSelectedLocator(dragData.ScreenPosition + floating.TouchingOffset);
            floating.Drag(dragData.ScreenPosition);
            return true;
        }

        _dragDataHistory.Add(dragData);
        if (_dragDataHistory.Count > SnapMoveCount)
        {
            return false;
        }

        var sum = Vector2.Zero;
        for (int i = 0; i < _dragDataHistory.Count; i++)
        {
            sum += _dragDataHistory[i].DragDelta;
        }

        if (MathF.Abs(sum.X) * _snapDraggableSensitivity > MathF.Abs(sum.Y) && FindListIcon(_lastTouchData.ScreenPosition) is { } icon)
        {
            StartDragFromList(icon);
            ShowLocatorVisuals();
            return true;
        }

        return false;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        // A press that neither moved nor was held long enough is a tap, which a list cell under it takes.
        if (touchData.FingerId == 0 && _isTouching && _dragDataHistory.Count == 0 && !IsDragging
            && FindCell(touchData.ScreenPosition) is { } cell)
        {
            _cellClick.PointerId = touchData.FingerId;
            _cellClick.Position = touchData.ScreenPosition;
            cell.OnPointerClick(_cellClick);
        }

        _dragDataHistory.Clear();
        EndDrag(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        _dragDataHistory.Clear();
        EndDrag(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc />
    public bool ShouldUiBlockTouches(TouchData touchData) => false;

    /// <summary>A tap in the list: the sticker goes on the next spot in turn, replacing what is there.</summary>
    public void OnStickerClicked(string stickerName)
    {
        if (_settings is not { } settings || FindSticker(stickerName) is not { } sticker)
        {
            return;
        }

        if (_draggableSticker is not null)
        {
            _draggableSticker.Angle = 0f;
        }

        DropSticker(Vector2.Zero, sticker, true);
        _currentPredefineStickerIndex++;
        if (_currentPredefineStickerIndex >= settings.LocatorPositions.Count)
        {
            _currentPredefineStickerIndex = 0;
        }
    }

    /// <summary>
    /// Puts a sticker on a spot: the next in turn when automatic, else the highlighted one; with neither, the
    /// sticker is thrown away with the removal effect at the point. The sticker on that spot is replaced.
    /// </summary>
    public void DropSticker(Vector2 screenPoint, StickerScrollerData sticker, bool automaticSpot)
    {
        ArgumentNullException.ThrowIfNull(sticker);
        int spot = automaticSpot ? _currentPredefineStickerIndex : _selectedLocatorIndex;
        if (_settings is not { } settings || spot < 0 || spot >= settings.LocatorPositions.Count)
        {
            PlayRemoveEffect(screenPoint);
            return;
        }

        RemoveStickerOnSpot(spot);
        Vector3 template = _spriteRenderer is { } t ? EulerAngles.FromQuaternion(t.Transform.Rotation) : Vector3.Zero;
        float z = _draggableSticker?.Angle ?? 0f;
        var rotation = Normalized(new Vector3(template.X, template.Y, z));
        Place(settings, spot, sticker, rotation);
        MakeupInfoApply.Create(_characterId.ToString(), sticker._id, "sticker").Post();
        Redraw();
        AudioManager.PlayEvent(_placeDecorSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint puts " + sticker._id + " on spot " + spot.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Fills the list with the stickers on offer, in order.</summary>
    public void SetupScroller()
    {
        _scrollerData.Clear();
        if (_stickersData is not null)
        {
            for (int i = 0; i < _stickersData.Stickers.Count; i++)
            {
                _scrollerData.Add(_stickersData.Stickers[i]);
            }
        }

        _scrollerController?.Setup(_scrollerData, _onStickerClicked ??= OnStickerClicked);
    }

    /// <summary>
    /// Puts the character's saved stickers back, skipping a placement whose spot the character lacks or whose
    /// sticker is not on offer, and draws the sticker texture once.
    /// </summary>
    public void LoadSavedStickers()
    {
        var user = _gamePersistenceManager?.DiskSavedUserData;
        if (user is not null)
        {
            user._facepaintStickerData ??= new FacepaintStickerData();
            user._facepaintStickerData._equippedStickers ??= new Dictionary<CharacterId, List<FacepaintStickerPlacement>>();
        }

        if (user?._facepaintStickerData._equippedStickers is { } equipped && equipped.TryGetValue(_characterId, out var placements) && placements is not null && _settings is { } settings)
        {
            int skipped = 0;
            for (int i = 0; i < placements.Count; i++)
            {
                if (placements[i] is not { } placement || placement._locatorIndex < 0 || placement._locatorIndex >= settings.LocatorPositions.Count
                    || FindSticker(placement._stickerName) is not { } sticker)
                {
                    skipped++;
                    continue;
                }

                Place(settings, placement._locatorIndex, sticker, placement._rotation);
            }

            if (skipped > 0)
            {
                Corvane.CvLogs.CvLog.Warn("Face paint: " + skipped.ToString(CultureInfo.InvariantCulture) + " saved stickers of " + _characterId
                    + " stand on a spot past the face's " + settings.LocatorPositions.Count.ToString(CultureInfo.InvariantCulture) + " or are not on offer; they are skipped.");
            }
        }

        _selectedLocatorIndex = -1;
        Redraw();
    }

    /// <summary>Stores the placements (rotations in [0, 360)) under the character and saves the game.</summary>
    public void SavePlacedStickers()
    {
        if (_gamePersistenceManager is not { } persistence)
        {
            return;
        }

        var list = new List<FacepaintStickerPlacement>(_stickersUsed.Count);
        for (int i = 0; i < _stickersUsed.Count; i++)
        {
            Vector3 euler = EulerAngles.FromQuaternion(_stickersUsed[i]._renderer.Transform.Rotation);
            list.Add(new FacepaintStickerPlacement
            {
                _locatorIndex = _stickersUsed[i]._locatorIndex,
                _stickerName = _stickersUsed[i]._stickerName,
                _rotation = Normalized(euler),
            });
        }

        var user = persistence.DiskSavedUserData;
        user._facepaintStickerData ??= new FacepaintStickerData();
        user._facepaintStickerData._equippedStickers ??= new Dictionary<CharacterId, List<FacepaintStickerPlacement>>();
        user._facepaintStickerData._equippedStickers[_characterId] = list;
        persistence.Save();
    }

    /// <summary>
    /// The spot nearest a screen point among the locators closer than the snap distance (ties keep the earlier
    /// one), highlighted in place of the old one; -1 when none is near.
    /// </summary>
    public void UpdateSelectedLocator(Vector2 screenPoint)
    {
        float limit = SnapDistance();
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _stickerLocators.Count; i++)
        {
            if (_stickerLocators[i] is not { } locator)
            {
                continue;
            }

            float distance = Vector2.Distance(UiScreenPoint(locator.Transform.Position), screenPoint);
            if (distance < limit && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        if (best == _selectedLocatorIndex)
        {
            return;
        }

        Visual(_selectedLocatorIndex)?.Deselect();
        Visual(best)?.Select();
        _selectedLocatorIndex = best;
    }

    /// <summary>
    /// A long press: the newest placed sticker near the first one under the point is taken off the face and
    /// follows the finger, see-through, over the bin.
    /// </summary>
    public void PickUpPlacedSticker(Vector2 screenPoint)
    {
        if (_mainCamera is not { } camera)
        {
            return;
        }

        float limit = SnapDistance();
        int hit = -1;
        for (int i = 0; i < _stickersUsed.Count; i++)
        {
            Vector3 screen = camera.WorldToScreenPoint(_stickersUsed[i]._renderer.Transform.Position);
            if (Vector2.Distance(new Vector2(screen.X, screen.Y), screenPoint) < limit)
            {
                hit = i;
                break;
            }
        }

        if (hit < 0)
        {
            return;
        }

        Vector3 hitPosition = _stickersUsed[hit]._renderer.Transform.Position;
        int found = -1;
        for (int i = _stickersUsed.Count - 1; i >= 0; i--)
        {
            if (Vector3.Distance(_stickersUsed[i]._renderer.Transform.Position, hitPosition) <= _findStickerDistanceThreshold)
            {
                found = i;
                break;
            }
        }

        if (found < 0)
        {
            return;
        }

        StickerData picked = _stickersUsed[found];
        _removeStickerBin?.SetActive(true);
        if (_draggableSticker is { } floating && FindSticker(picked._stickerName) is { } sticker)
        {
            floating.Setup(sticker, _onStickerDrop ??= OnStickerDrop);
            floating.Activate(screenPoint, true);
            floating.Angle = EulerAngles.Normalize(180f - EulerAngles.Normalize(EulerAngles.FromQuaternion(picked._renderer.Transform.Rotation).Y));
            floating.Drag(screenPoint);
        }

        EventManager.PostEvent(MakeupState.SelectEvent, new StickerSelectionData(), 0, false);
        _stickersUsed.RemoveAt(found);
        SceneObject.Destroy(picked._renderer.SceneObject);
        Redraw();
        ShowLocatorVisuals();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint picks " + picked._stickerName + " up from spot " + picked._locatorIndex.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Each angle in [0, 360), a negative zero made positive.
    private static Vector3 Normalized(Vector3 degrees) =>
        new(EulerAngles.Normalize(degrees.X) + 0f, EulerAngles.Normalize(degrees.Y) + 0f, EulerAngles.Normalize(degrees.Z) + 0f);

    private void OnStickerDrop(Vector2 screenPoint, StickerScrollerData sticker) => DropSticker(screenPoint, sticker, false);

    private void StartDragFromList(SceneObject icon)
    {
        if (_draggableSticker is not { } floating || icon.GetComponentInParent<AdsButtonCellView>()?.Data is not StickerScrollerData sticker)
        {
            return;
        }

        _scrollerController?.EnableScrollRect(false);
        floating.Setup(sticker, _onStickerDrop ??= OnStickerDrop);
        icon.SetActive(false);
        _lastDraggedCellView = icon;
        floating.Activate(_lastTouchData.ScreenPosition, false);
        EventManager.PostEvent(MakeupState.SelectEvent, new StickerSelectionData(), 0, false);
    }

    private void EndDrag(Vector2 screenPoint)
    {
        _lastDraggedCellView?.SetActive(true);
        _lastDraggedCellView = null;
        _isTouching = false;
        _longPressTimer = 0f;
        _scrollerController?.EnableScrollRect(true);
        _removeStickerBin?.SetActive(false);
        _draggableSticker?.Deactivate(screenPoint);
        HideLocatorVisuals();
    }

    private void Place(CharacterFaceLocatorSettings settings, int spot, StickerScrollerData sticker, Vector3 rotation)
    {
        Sprite sprite = sticker.Sprite;
        var placed = new SceneObject("FacepaintSticker_" + sticker._id);
        placed.Transform.SetParent(_stickerRenderer?.GetCameraTransform(), false);
        placed.Transform.SetPositionAndRotation(SpotPosition(settings, spot), EulerAngles.ToQuaternion(rotation));
        float side = MathF.Max(1f, MathF.Max(sprite.Rect.Width, sprite.Rect.Height));
        placed.Transform.LocalScale = new Vector3(_stickerScaleFactor / side);
        var renderer = placed.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = _spriteRenderer?.Color ?? Color.White;
        placed.SetActive(false);
        Vector2 uv = spot < settings.LocatorUVs.Count ? settings.LocatorUVs[spot] : Vector2.Zero;
        _stickersUsed.Add(new StickerData(sticker._id, spot, renderer, uv));
    }

    private void RemoveStickerOnSpot(int spot)
    {
        for (int i = _stickersUsed.Count - 1; i >= 0; i--)
        {
            if (_stickersUsed[i]._locatorIndex == spot)
            {
                SceneObject.Destroy(_stickersUsed[i]._renderer.SceneObject);
                _stickersUsed.RemoveAt(i);
                return;
            }
        }
    }

    private void PlayRemoveEffect(Vector2 screenPoint)
    {
        if (_mainCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(new Vector3(screenPoint, 0f));
            float t = MathF.Abs(ray.Direction.Y) < 1e-9f ? 0f : (_removeStickerVfxYPos - ray.Origin.Y) / ray.Direction.Y;
            Vector3 point = ray.Origin + (ray.Direction * t);
            if (_decorRemoveVFXTransform is { } at)
            {
                at.Position = new Vector3(point.X, _removeStickerVfxYPos, point.Z);
            }
        }

        if (_decorRemoveTimeline is { TimelineAsset: not null } puff)
        {
            puff.Player.PlayFromStart();
        }

        AudioManager.PlayEvent(_removeDecorSfx, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Makeup, "Face paint throws a sticker away");
        }
    }

    private void Redraw() => _stickerRenderer?.DrawStickers(_stickersUsed);

    private void CreateLocatorVisuals()
    {
        _locatorVisuals.Clear();
        for (int i = 0; i < _stickerLocators.Count; i++)
        {
            KiteDecorLocator? visual = null;
            if (_locatorVisualPrefab is { } template && _stickerLocators[i] is { } locator)
            {
                var copy = SceneObject.Instantiate(template.SceneObject, locator.Transform, false);
                copy.SetActive(false);
                visual = copy.GetComponent<KiteDecorLocator>();
            }

            _locatorVisuals.Add(visual);
        }
    }

    private void ShowLocatorVisuals()
    {
        for (int i = 0; i < _locatorVisuals.Count; i++)
        {
            if (_locatorVisuals[i] is { } visual)
            {
                visual.SceneObject.SetActive(true);
                visual.Transform.LocalScale = Vector3.One;
            }
        }
    }

    private void HideLocatorVisuals()
    {
        for (int i = 0; i < _locatorVisuals.Count; i++)
        {
            _locatorVisuals[i]?.SceneObject.SetActive(false);
        }

        _selectedLocatorIndex = -1;
    }

    private KiteDecorLocator? Visual(int index) => index >= 0 && index < _locatorVisuals.Count ? _locatorVisuals[index] : null;

    private CharacterFaceLocatorSettings? FindSettings(CharacterId characterId)
    {
        for (int i = 0; i < _characterFaceLocators.Count; i++)
        {
            if (_characterFaceLocators[i] is { } settings && settings.CharacterId == characterId)
            {
                return settings;
            }
        }

        return null;
    }

    private StickerScrollerData? FindSticker(string? name)
    {
        if (name is null || _stickersData is null)
        {
            return null;
        }

        for (int i = 0; i < _stickersData.Stickers.Count; i++)
        {
            if (_stickersData.Stickers[i] is { } sticker && string.Equals(sticker._id, name, StringComparison.Ordinal))
            {
                return sticker;
            }
        }

        return null;
    }

    private Vector3 SpotPosition(CharacterFaceLocatorSettings settings, int spot) =>
        (_headJoint?.Position ?? Vector3.Zero) + settings.LocatorPositions[spot];

    private float SnapDistance() => _locatorSnapDistanceInches * (Screen.Dpi > 0f ? Screen.Dpi : FallbackDpi);

    private Vector2 UiScreenPoint(Vector3 world)
    {
        if (_uiCamera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        Vector3 screen = _uiCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    // The list's cell icon under a screen point: the nearest hit whose name holds the icon name.
    private SceneObject? FindListIcon(Vector2 screenPoint)
    {
        int count = HitAll(screenPoint);
        SceneObject? best = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            SceneObject hit = _raycastResults[i].Transform.SceneObject;
            if (_raycastResults[i].Distance < nearest && hit.Name.Contains(_cellViewIconName, StringComparison.Ordinal))
            {
                best = hit;
                nearest = _raycastResults[i].Distance;
            }
        }

        return best;
    }

    // The list cell under a screen point: the nearest hit inside a cell.
    private AdsButtonCellView? FindCell(Vector2 screenPoint)
    {
        int count = HitAll(screenPoint);
        AdsButtonCellView? best = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (_raycastResults[i].Distance < nearest && _raycastResults[i].Transform.SceneObject.GetComponentInParent<AdsButtonCellView>() is { } cell)
            {
                best = cell;
                nearest = _raycastResults[i].Distance;
            }
        }

        return best;
    }

    private int HitAll(Vector2 screenPoint)
    {
        Camera? camera = _uiCamera ?? _mainCamera;
        return camera is null ? 0 : PhysicsScene.RaycastNonAlloc(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), _raycastResults);
    }
}
