using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's tray: the drawer of blocks, critters, presets and decorations, one tab per kind. It opens and
/// closes with its sequence (reporting "trays"/"tray-open"), switches tabs with a shrink-and-grow of the cells, and
/// as a drag handler of the vivarium's touches decides for each finger on a cell whether it scrolls the list or pulls
/// the piece out into the world.
/// </summary>
public sealed partial class VivariumTray : Component
{
    /// <summary>The tray's name in the "tray-open" event.</summary>
    public const string AnalyticsObjectName = "propsTray";

    /// <summary>The reason of an opening by the open or close button.</summary>
    public const string ButtonClickReason = "button-click";

    /// <summary>The reason of the tutorial's opening.</summary>
    public const string TutorialReason = "ftue";

    /// <summary>The colour of the drop zone while a dragged piece is over the tray.</summary>
    public static readonly Color DropZoneColor = new(0.37f, 0.51f, 0.86f, 1f);

    /// <summary>How long the drop zone takes to change colour.</summary>
    public const float DropZoneTintDuration = 0.2f;

    /// <summary>The tab opened first once the tutorial is completed; authored.</summary>
    public VivariumManager.VivariumPlacementItemType _defaultTab;

    /// <summary>The tab buttons, in scan order; a tab's index is its identity in button events. Authored.</summary>
    public List<VivariumTrayTab> _tabs = new();

    /// <summary>The tutorial, read for its completion; authored.</summary>
    public VivariumTutorialController? _tutorialController;

    /// <summary>The tab opened first while the tutorial runs; authored.</summary>
    public VivariumManager.VivariumPlacementItemType _tutorialDefaultTab = VivariumManager.VivariumPlacementItemType.Preset;

    /// <summary>The interface's camera for every screen-point test; authored, may be absent.</summary>
    public Camera? _uiCamera;

    /// <summary>The open and close sequence with the bookmarks "Show" and "Hide"; authored, may be absent.</summary>
    public TimelineDirector? _showHideTimeline;

    /// <summary>The open and close buttons; authored.</summary>
    public ButtonUi? _openButton, _closeButton;

    /// <summary>The object holding the list: hidden at start, shown at the first open or close click. Authored.</summary>
    public SceneObject? _scrollerContainer;

    /// <summary>The scroll view that moves the list; authored, may be absent.</summary>
    public VivariumTrayScrollRect? _scrollRect;

    /// <summary>The list of cells; authored.</summary>
    public VivariumTrayScrollerUi? _scroller;

    /// <summary>The edge masks shown while scrolling is enabled; authored, may be absent.</summary>
    public SceneObject? _scrollerLeftMask, _scrollerRightMask;

    /// <summary>Duration of each half of the tab switch.</summary>
    public float _tabSwitchScaleDuration = 0.3f;

    /// <summary>Shape of both halves of the tab switch.</summary>
    public AnimationCurve _tabSwitchScaleDownAnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Tinted while a dragged piece is over the tray; authored.</summary>
    public List<UiGraphic> _dropzoneGraphics = new();

    /// <summary>Sounds of opening and closing; authored.</summary>
    public EventReference _openSfx, _closeSfx;

    private readonly DropZoneTint _dropZoneTint = new();
    private IVivariumTrayHandler? _handler;
    private bool _isDropZoneActive;
    private bool _isScrollingEnabled;
    private bool _isOpen;
    private VivariumIconGenerator? _iconGenerator;
    private VivariumManager.VivariumPlacementItemType _lastOpenTab;
    private SimpleTimer _switchTabTimer;
    private bool _isSwitchingTabs;
    private int _switchTabLoopCounter;
    private Action? _onStateReleaseCancelCallback;
    private Action<object?>? _onOpenCloseClick;
    private Action<object?>? _onTabClick;
    private Action<float>? _onSwitchTabUpdate;
    private Action? _onSwitchTabLoop;

    /// <summary>Raised when the open button is clicked.</summary>
    public event Action<VivariumTray>? OnTrayOpen;

    /// <summary>Raised when the close button is clicked.</summary>
    public event Action<VivariumTray>? OnTrayClose;

    /// <summary>Raised when a tab click starts a tab switch, with the tab's kind.</summary>
    public event Action<VivariumManager.VivariumPlacementItemType>? OnTabClick;

    /// <summary>The list of cells.</summary>
    public VivariumTrayScrollerUi? ScrollerUi => _scroller;

    /// <summary>Whether the tray is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Whether fingers on the cells may scroll the list (decided once, in <see cref="Init"/>).</summary>
    public bool IsScrollingEnabled => _isScrollingEnabled;

    /// <summary>The kind listed now.</summary>
    public VivariumManager.VivariumPlacementItemType LastOpenTab => _lastOpenTab;

    /// <summary>Whether a tab switch runs.</summary>
    public bool IsSwitchingTabs => _isSwitchingTabs;

    /// <summary>Whether the drop zone is lit.</summary>
    public bool IsDropZoneActive => _isDropZoneActive;

    private bool IsTutorialCompleted => _tutorialController?.IsTutorialCompleted ?? true;

    /// <summary>Wires the buttons and tabs, lays out <paramref name="descriptors"/> and decides whether the list scrolls.</summary>
    public void Init(IVivariumTrayHandler handler, StateAssetLoader? stateAssetLoader, VivariumIconGenerator? iconGenerator, IReadOnlyList<VivariumItemDescriptor> descriptors, Action<List<VivariumItemDescriptor>>? onUnlockedCallback, Action? onStateReleaseCancelCallback)
    {
        ArgumentNullException.ThrowIfNull(descriptors);
        _handler = handler;
        _iconGenerator = iconGenerator;
        _onStateReleaseCancelCallback = onStateReleaseCancelCallback;
        _onOpenCloseClick ??= OnOpenCloseButtonClick;
        if (_openButton is { } open)
        {
            open.SetData(true);
            open.OnClick += _onOpenCloseClick;
        }

        if (_closeButton is { } close)
        {
            close.SetData(false);
            close.OnClick += _onOpenCloseClick;
        }

        _scroller?.Init(iconGenerator, stateAssetLoader, onUnlockedCallback);
        _scroller?.SetData(descriptors);
        _isScrollingEnabled = (_scroller?.GetNumberOfCells(_scroller) ?? 0) > CellCountLimit;
        if (_scrollRect is { } rect)
        {
            rect.Enabled = _isScrollingEnabled;
        }

        _scrollerLeftMask?.SetActive(_isScrollingEnabled);
        _scrollerRightMask?.SetActive(_isScrollingEnabled);
        _closeButton?.SceneObject.SetActive(false);
        _scrollerContainer?.SetActive(false);
        _onSwitchTabUpdate ??= OnSwitchTabUpdate;
        _onSwitchTabLoop ??= OnSwitchTabLoopComplete;
        _switchTabTimer.OnUpdate += _onSwitchTabUpdate;
        _switchTabTimer.OnLoopComplete += _onSwitchTabLoop;
        _onTabClick ??= OnChangeTabButtonClick;
        for (int i = 0; i < _tabs.Count; i++)
        {
            if (_tabs[i].Button is { } button)
            {
                button.SetData(i);
                button.OnClick += _onTabClick;
            }
        }
    }

    /// <summary>Unwires the buttons and tabs and disposes of the icon generator.</summary>
    public void DeInit()
    {
        if (_onOpenCloseClick is not null)
        {
            if (_openButton is { } open)
            {
                open.OnClick -= _onOpenCloseClick;
            }

            if (_closeButton is { } close)
            {
                close.OnClick -= _onOpenCloseClick;
            }
        }

        for (int i = 0; i < _tabs.Count; i++)
        {
            if (_tabs[i].Button is { } button && _onTabClick is not null)
            {
                button.OnClick -= _onTabClick;
            }
        }

        _switchTabTimer.ClearEvents();
        _switchTabTimer.Stop();
        _scroller?.DeInit();
        _iconGenerator?.Dispose();
        _iconGenerator = null;
        _fingersData.Clear();
        _gestureReceiversData.Clear();
        _handler = null;
    }

    /// <summary>Advances the tab switch.</summary>
    public void OnUpdate(float deltaTime) => _switchTabTimer.Update(deltaTime);

    /// <summary>The open button wobbles.</summary>
    public void PlayWobbleAnimation() => _openButton?.PlayAnimation(ButtonUi.AnimationType.Wobble);

    /// <summary>The tab listing the current kind loads again, keeping the scroll position.</summary>
    public void Reload()
    {
        for (int i = 0; i < _tabs.Count; i++)
        {
            if (_tabs[i].TabType == _lastOpenTab)
            {
                OnTabFirstLoadClick(i);
                return;
            }
        }
    }

    /// <summary>The open (data true) or close (data false) button: the list shows, the click is announced, and the tray opens or closes.</summary>
    public void OnOpenCloseButtonClick(object? data)
    {
        bool open = data is true;
        _scrollerContainer?.SetActive(true);
        if (open)
        {
            OnTrayOpen?.Invoke(this);
        }
        else
        {
            OnTrayClose?.Invoke(this);
        }

        SetOpen(open, ButtonClickReason, false);
    }

    /// <summary>
    /// Opens or closes the tray for a reason; nothing when it already is so, or while its sequence plays unless forced.
    /// Opening spawns every tab's pieces and lists the start tab.
    /// </summary>
    public void SetOpen(bool open, string reason, bool force)
    {
        if (open == _isOpen || (!force && _showHideTimeline is { IsPlayerValid: true } timeline && timeline.Player.State == GraphPlaybackState.Playing))
        {
            return;
        }

        var manager = ManagerSystem.VivariumManager;
        if (open)
        {
            // An opening without a click (the tutorial's) shows the list as well; the sequence has no object of its own for it.
            _scrollerContainer?.SetActive(true);
            AudioManager.PlayEvent(_openSfx, true);
            if (_tabs.Count == 0)
            {
                manager?.SpawnItems(_defaultTab);
                _lastOpenTab = _defaultTab;
                _scroller?.SetData(ListOf(_defaultTab));
                _scroller?.ReloadData(0f);
            }
            else
            {
                var start = IsTutorialCompleted ? _defaultTab : _tutorialDefaultTab;
                for (int i = 0; i < _tabs.Count; i++)
                {
                    manager?.SpawnItems(_tabs[i].TabType);
                    if (_tabs[i].TabType == start)
                    {
                        OnTabFirstLoadClick(i);
                    }
                }
            }
        }
        else
        {
            AudioManager.PlayEvent(_closeSfx, true);
        }

        TrayReport.OpenChanged(AnalyticsObjectName, "the vivarium tray", open, reason);
        _isOpen = open;
        _showHideTimeline?.Player.PlayBookmark(open ? "Show" : "Hide");
        _handler?.OnTrayStateChanged(_lastOpenTab, _isOpen);
    }

    /// <summary>Lists the kind of the tab at <paramref name="data"/> (a tab index) and selects that tab; the list is not reloaded.</summary>
    public void SetScrollerData(object? data)
    {
        if (data is not int index || index < 0 || index >= _tabs.Count)
        {
            return;
        }

        var kind = _tabs[index].TabType;
        _scroller?.SetData(ListOf(kind));
        _lastOpenTab = kind;
        for (int i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].SetSelected(i == index);
        }
    }

    /// <summary>Lists the tab's kind and reloads the list at its scroll position.</summary>
    public void OnTabFirstLoadClick(object? data)
    {
        SetScrollerData(data);
        _scroller?.ReloadData(_scroller.NormalizedScrollPosition);
    }

    /// <summary>A tab click switches to its kind with the shrink-and-grow, unless a switch runs or it lists that kind already.</summary>
    public void OnChangeTabButtonClick(object? data)
    {
        if (_isSwitchingTabs || data is not int index || index < 0 || index >= _tabs.Count || _tabs[index].TabType == _lastOpenTab)
        {
            return;
        }

        _isSwitchingTabs = true;
        SetScrollerData(index);
        _switchTabLoopCounter = 0;
        _switchTabTimer.Start(_tabSwitchScaleDuration, true, 2);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vivarium, "Vivarium: the tray shows the " + _lastOpenTab + " tab");
        }

        OnTabClick?.Invoke(_tabs[index].TabType);
    }

    /// <summary>The catalogue list of a kind; a kind outside the four is not supported.</summary>
    public static List<VivariumItemDescriptor> ListOf(VivariumManager? manager, VivariumManager.VivariumPlacementItemType kind) => kind switch
    {
        VivariumManager.VivariumPlacementItemType.Block => manager?._blocksDescriptors ?? new List<VivariumItemDescriptor>(),
        VivariumManager.VivariumPlacementItemType.Critter => manager?._critterDescriptors ?? new List<VivariumItemDescriptor>(),
        VivariumManager.VivariumPlacementItemType.Preset => manager?._presetsDescriptors ?? new List<VivariumItemDescriptor>(),
        VivariumManager.VivariumPlacementItemType.Decoration => manager?._decorationsDescriptors ?? new List<VivariumItemDescriptor>(),
        _ => throw new NotImplementedException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is no support for this tab type: {0}", kind)),
    };

    private static List<VivariumItemDescriptor> ListOf(VivariumManager.VivariumPlacementItemType kind) => ListOf(ManagerSystem.VivariumManager, kind);

    private void OnSwitchTabUpdate(float t)
    {
        float s = Math.Clamp(_tabSwitchScaleDownAnimationCurve.Evaluate(t), 0f, 1f);
        var scale = _switchTabLoopCounter == 0 ? Vector3.Lerp(Vector3.One, Vector3.Zero, s) : Vector3.Lerp(Vector3.Zero, Vector3.One, s);
        ScaleCells(scale);
    }

    private void OnSwitchTabLoopComplete()
    {
        if (_switchTabLoopCounter == 0)
        {
            _scroller?.ReloadData(0f);
            ScaleCells(Vector3.Zero);
        }
        else
        {
            _isSwitchingTabs = false;
        }

        _switchTabLoopCounter++;
    }

    private void ScaleCells(Vector3 scale)
    {
        if (_scroller is not { } scroller)
        {
            return;
        }

        int count = scroller.GetNumberOfCells(scroller);
        for (int i = 0; i < count; i++)
        {
            if (scroller.GetCellViewAtDataIndex(i) is { IsActiveAndEnabled: true } view)
            {
                view.Transform.LocalScale = scale;
            }
        }
    }
}
