using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The on-screen strip of character portraits: one cell per listed character in tray order, opened and closed by its
/// buttons or by the location states, telling its listeners and the analytics when it opens or closes. As a drag
/// handler of the location's touches it lets a portrait be pulled out (far enough, the character comes out at the
/// finger), takes every drag of a character so that one let go over the tray is dropped back into it, and passes a
/// tap on a portrait to its handler as a selection.
/// </summary>
public sealed partial class CharactersTray : Component, IDragHandler
{
    /// <summary>The tray's name in the analytics.</summary>
    public const string AnalyticsId = "characterTray";

    /// <summary>The colour of the drop zone while a character is over it.</summary>
    public static readonly Color DropZoneColor = new(0.37f, 0.51f, 0.86f, 1f);

    /// <summary>How long the drop zone takes to change colour, in seconds.</summary>
    public const float DropZoneTintDuration = 0.2f;

    /// <summary>Where the picked-up character is held, above its root (in the root's frame).</summary>
    public static readonly Vector3 InitialHitOffset = new(0f, 0.4f, 0f);

    /// <summary>The canvas whose camera the rectangle tests use; authored, may be absent (an overlay).</summary>
    public Canvas? _canvas;

    /// <summary>The tray's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _openCloseTimeline;

    /// <summary>The drop-back hint's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _trashTimeline;

    /// <summary>The button that opens the tray; authored, may be absent.</summary>
    public ButtonUi? _openButton;

    /// <summary>The button that closes the tray; authored, may be absent.</summary>
    public ButtonUi? _closeButton;

    /// <summary>The parent and hit area of the cells; authored, may be absent (then the tray's own object holds them).</summary>
    public RectTransform? _cellPanel;

    /// <summary>The authored template of a cell; without it the cells authored under the tray serve.</summary>
    public CharacterTrayCell? _cellTemplate;

    /// <summary>The graphics tinted while a character is over the tray.</summary>
    public List<UiGraphic> _dropzoneGraphics = new();

    /// <summary>The area near the tray where the drop-back hint shows; authored, may be absent.</summary>
    public RectTransform? _closeToTrayArea;

    /// <summary>The cells, in tray order.</summary>
    public readonly List<CharacterTrayCell> _cells = new();

    /// <summary>Whether a dragged character may be dropped back into the tray.</summary>
    public bool _canDropCharacterToTray = true;

    /// <summary>Whether taps on the cells are taken.</summary>
    public bool _canPoke = true;

    private readonly Dictionary<int, CharacterTrayCell> _fingersData = new();
    private readonly Dictionary<int, Vector2> _floatingIconFingers = new();
    private readonly Dictionary<IGestureReceiver, GestureReceiverData> _gestureReceiversData = new();
    private static readonly Func<GestureReceiverData, bool> s_isOverTray = static drag => drag._isOverTray;
    private static readonly Func<GestureReceiverData, bool> s_isCloseToTray = static drag => drag._isCloseToTray;
    private readonly List<LoadedCharacter> _loadedCharacters = new();
    private readonly List<CharacterTrayCell> _authoredCells = new();
    private readonly DropZoneTint _dropZoneTint = new();
    private ICharacterTrayHandler? _handler;
    private CameraMovementController? _cameraMovementController;
    private Action<List<LoadedCharacter>>? _onLoadedCharactersChanged;
    private CharacterManager? _characterManager;
    private Action<object?>? _onOpenCloseButtonClick;
    private bool _isOpen;
    private bool _isDropZoneActive;
    private bool _isCloseToTray;
    private bool _isTouchBlockerActive;

    /// <summary>Raised with the new state when the tray opens or closes.</summary>
    public event Action<bool>? OnOpenStateChanged;

    /// <summary>The reason of the last opening or closing.</summary>
    public string? LastOpenReason { get; private set; }

    /// <summary>Whether the drop zone is lit (a dragged character is over the tray).</summary>
    public bool IsDropZoneActive => _isDropZoneActive;

    /// <summary>Whether the drop-back hint shows (a dragged character is near the tray).</summary>
    public bool IsCloseToTray => _isCloseToTray;

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen() => _isOpen;

    /// <summary>
    /// The delay after which cell <paramref name="index"/> of <paramref name="count"/> shows (the last cell first,
    /// after 0.1 s) or hides (the first cell first).
    /// </summary>
    public static float CellDelay(int index, int count, bool opening) => opening ? ((count - 1 - index) * 0.03f) + 0.1f : index * 0.03f;

    /// <summary>
    /// Sets the tray up for a location: its handler, the characters it lists (none: an empty tray) and the camera
    /// controller whose following stops while a character is over the tray. The tray starts closed and rebuilds its
    /// cells whenever the unlocked characters change.
    /// </summary>
    public void Init(ICharacterTrayHandler handler, List<LoadedCharacter>? loadedCharacters, CameraMovementController? cameraMovementController)
    {
        _handler = handler;
        _cameraMovementController = cameraMovementController;
        _onOpenCloseButtonClick ??= OnOpenCloseButtonClick;
        TrayCells.HookOpenClose(_openButton, _closeButton, _onOpenCloseButtonClick);

        UpdateLoadedCharacters(loadedCharacters);
        _closeButton?.SceneObject.SetActive(false);
        _cellPanel?.SceneObject.SetActive(false);
        _characterManager = World.WorldContext.Instance?._characterManager;
        if (_characterManager is { } manager)
        {
            _onLoadedCharactersChanged ??= UpdateLoadedCharacters;
            manager._onLoadedCharactersChanged += _onLoadedCharactersChanged;
        }
    }

    /// <summary>Takes the tray down for the next location.</summary>
    public void Deinit()
    {
        TrayCells.UnhookOpenClose(_openButton, _closeButton, _onOpenCloseButtonClick);

        if (_characterManager is { } manager)
        {
            manager._onLoadedCharactersChanged -= _onLoadedCharactersChanged;
            _characterManager = null;
        }

        _loadedCharacters.Clear();
        _fingersData.Clear();
        _floatingIconFingers.Clear();
        _gestureReceiversData.Clear();
        _isOpen = false;
        _isDropZoneActive = false;
        _isCloseToTray = false;
        _canDropCharacterToTray = true;
        _canPoke = true;
        _handler = null;
    }

    /// <summary>Every frame: each listed character's cell follows its need or wish.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._character?._characterPersistency is { } persistency)
            {
                UpdateCharacterCell(persistency);
            }
        }
    }

    /// <summary>The character's cell shows its need or wish, with the progress while it is being resolved.</summary>
    public void UpdateCharacterCell(Persistence.CharacterPersistency persistency)
    {
        if (GetCharacterCell(persistency._id) is not { } cell)
        {
            return;
        }

        var state = persistency.NeedState;
        float progress = state.ResolveState == Persistence.DiskSavedNeedState.State.Resolving ? state.Progress : -1f;
        cell.SetNeedWish(state.Need, state.Wish, progress);
    }

    /// <summary>
    /// Rebuilds the cells for the characters, sorted by their order in the tray: one cell of the template per
    /// character, or, without a template, the cells authored under the tray (a missing one is made).
    /// </summary>
    public void UpdateLoadedCharacters(List<LoadedCharacter>? loadedCharacters)
    {
        _loadedCharacters.Clear();
        if (loadedCharacters is not null)
        {
            for (int i = 0; i < loadedCharacters.Count; i++)
            {
                if (!loadedCharacters[i].IsEmpty)
                {
                    _loadedCharacters.Add(loadedCharacters[i]);
                }
            }
        }

        _loadedCharacters.Sort(static (a, b) => OrderInTray(a).CompareTo(OrderInTray(b)));
        if (_cellTemplate is null && _authoredCells.Count == 0)
        {
            SceneObject.GetComponentsInChildren(_authoredCells, includeInactive: true);
        }

        for (int i = 0; i < _cells.Count; i++)
        {
            if (!_authoredCells.Contains(_cells[i]))
            {
                SceneObject.Destroy(_cells[i].SceneObject);
            }
        }

        _cells.Clear();
        var parent = _cellPanel?.Transform ?? Transform;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var character = _loadedCharacters[i];
            var cell = AuthoredCell(character.Id);
            if (cell is null)
            {
                var cellObject = _cellTemplate is { } template ? SceneObject.Instantiate(template.SceneObject) : new SceneObject("Cell-" + character.Id);
                cellObject.Transform.SetParent(parent);
                cellObject.SetActive(true);
                cell = cellObject.GetComponent<CharacterTrayCell>() ?? cellObject.AddComponent<CharacterTrayCell>();
            }

            if (character._item is { } item)
            {
                cell.SetCharacterData(item);
            }
            else
            {
                cell._characterId = character.Id;
            }

            _cells.Add(cell);
        }
    }

    /// <summary>
    /// Opens or closes the tray. Nothing when it already is so, or while its own animation plays unless forced;
    /// otherwise the listeners hear of it first, the analytics and the story get the reason, and the cells follow
    /// one after the other.
    /// </summary>
    public void SetOpen(bool open, string openReason, bool force)
    {
        if (open == _isOpen || (!force && _openCloseTimeline is { IsPlayerValid: true } timeline && timeline.Player.State == GraphPlaybackState.Playing))
        {
            return;
        }

        OnOpenStateChanged?.Invoke(open);
        TrayReport.OpenChanged(AnalyticsId, "the characters tray", open, openReason);
        LastOpenReason = openReason;
        _isOpen = open;
        if (_openCloseTimeline is { } director)
        {
            director.Player.PlayBookmarkWithDelay(open ? "Show" : "Hide", open ? 0f : 0.05f);
        }
        else
        {
            // Without authored clips the tray shows its panel and close button at once.
            _cellPanel?.SceneObject.SetActive(open);
            _closeButton?.SceneObject.SetActive(open);
        }

        _handler?.OnTrayStateChanged(open);
        int count = _cells.Count;
        for (int i = 0; i < count; i++)
        {
            _cells[i].SetOpen(open, CellDelay(i, count, open));
        }
    }

    /// <summary>A tray button was pressed: its data says whether to open.</summary>
    public void OnOpenCloseButtonClick(object? data) => SetOpen(data is true, "button-click", force: false);

    /// <summary>Switches whether characters may be dropped back into the tray.</summary>
    public void SetCanDropCharacterToTray(bool canDrop) => _canDropCharacterToTray = canDrop;

    /// <summary>Switches whether taps on the cells are taken.</summary>
    public void SetCanPokeCharacterTray(bool canPoke) => _canPoke = canPoke;

    /// <summary>While set, the tray asks for no touch ahead of the interface: the HUD's touch blocker holds them.</summary>
    public void SetTouchBlocker(bool enable) => _isTouchBlockerActive = enable;

    /// <summary>The cell of the character, or none.</summary>
    public CharacterTrayCell? GetCharacterCell(CharacterId id)
    {
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i]._characterId == id)
            {
                return _cells[i];
            }
        }

        return null;
    }

    /// <summary>The shown cell whose rectangle holds the screen point, or none (only while the tray is open).</summary>
    public CharacterTrayCell? GetCellAt(Vector2 screenPosition)
    {
        if (!_isOpen)
        {
            return null;
        }

        var camera = _canvas?.WorldCamera;
        for (int i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            if (cell.SceneObject.ActiveInHierarchy && cell.GetComponent<RectTransform>() is { } rect
                && RectTransform.RectangleContainsScreenPoint(rect, screenPosition, camera))
            {
                return cell;
            }
        }

        return null;
    }

    private static int OrderInTray(LoadedCharacter character) => character._item?._characterConfigNew._orderInTray ?? (int)character.Id;

    private CharacterTrayCell? AuthoredCell(CharacterId id)
    {
        for (int i = 0; i < _authoredCells.Count; i++)
        {
            if (_authoredCells[i]._characterId == id && _authoredCells[i].IsAlive)
            {
                return _authoredCells[i];
            }
        }

        return null;
    }

    private bool Contains(RectTransform? rect, Vector2 screenPosition) => TrayCells.Contains(rect, screenPosition, _canvas?.WorldCamera);

    private struct GestureReceiverData
    {
        public CharacterTrayCell? _cell;
        public bool _isOverTray;
        public bool _isCloseToTray;
    }
}
