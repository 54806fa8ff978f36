using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// The level path of the progression screen: feeds one cell per level reward to its recycling list, sets up each cell
/// as it comes into view (colour, claim marks, icon), animates the visible cells and ropes every frame, moves the
/// parallax scenery with the scroll, and answers the screen's cues (scroll to the current reward, play its claim,
/// grow its flags).
/// </summary>
public sealed class ProgressionScrollViewController : Component, IRecyclingListDataSource
{
    /// <summary>How far the parallax scenery moves, per unit of its x scale, from one end of the list to the other.</summary>
    public const float ParallaxDistance = 10f;

    /// <summary>The cell template the list copies.</summary>
    public SceneObject? _cellPrefab;

    /// <summary>The length of every cell.</summary>
    public float _cellSize = 5f;

    /// <summary>The recycling list.</summary>
    public RecyclingList? _scroller;

    /// <summary>The cell colours, one after the other along the list.</summary>
    public List<Color> _gradientColors = new();

    /// <summary>How long the scroll to the current reward takes.</summary>
    public float _scrollFocusDuration = 1f;

    /// <summary>The scenery layers moved with the scroll.</summary>
    public List<Transform> _parallaxTransforms = new();

    private readonly List<Vector3> _parallaxOrigins = new();
    private ProgressionIconGenerator? _iconGenerator;
    private LevelRewardsConfiguration? _rewards;
    private ProgressionStateData? _stateData;
    private RenderIconRequest?[] _iconRequests = Array.Empty<RenderIconRequest?>();
    private Action<RecyclingList, RecyclingListCellView>? _onWillRecycle;
    private Action<RecyclingList, RecyclingListCellView>? _onVisibilityChanged;
    private Action<RecyclingList, float, float>? _onScrolled;
    private RenderIconRequest.OnIconRenderedDelegate? _onIconRendered;

    /// <summary>The state data the screen runs with, or none before <see cref="Init"/>.</summary>
    public ProgressionStateData? StateData => _stateData;

    /// <summary>The icon request of a reward index, or none.</summary>
    public RenderIconRequest? GetIconRequest(int index) => index >= 0 && index < _iconRequests.Length ? _iconRequests[index] : null;

    /// <summary>Sets the screen up for the rewards and fills the list.</summary>
    public void Init(ProgressionIconGenerator iconGenerator, LevelRewardsConfiguration rewards, ProgressionStateData stateData)
    {
        _iconGenerator = iconGenerator ?? throw new ArgumentNullException(nameof(iconGenerator));
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _stateData = stateData ?? throw new ArgumentNullException(nameof(stateData));
        _iconRequests = new RenderIconRequest?[RewardCount];
        if (_scroller is not { } list)
        {
            PlatformLog.Error("ProgressionScrollViewController: there is no list to show the levels in");
            return;
        }

        _onWillRecycle ??= OnCellViewWillRecycle;
        _onVisibilityChanged ??= OnCellViewVisibilityChanged;
        _onScrolled ??= OnScrolled;
        _onIconRendered ??= OnIconRendered;
        list.CellViewWillRecycle -= _onWillRecycle;
        list.CellViewWillRecycle += _onWillRecycle;
        list.CellViewVisibilityChanged += _onVisibilityChanged;
        list.Scrolled += _onScrolled;
        list.DataSource = this;
        _parallaxOrigins.Clear();
        for (int i = 0; i < _parallaxTransforms.Count; i++)
        {
            _parallaxOrigins.Add(_parallaxTransforms[i].Position);
        }

        list.ReloadData();
    }

    /// <summary>Unhooks from the list and frees every icon still held.</summary>
    public void Deinit()
    {
        if (_scroller is { } list)
        {
            list.CellViewVisibilityChanged -= _onVisibilityChanged;
            list.Scrolled -= _onScrolled;
            for (int i = 0; i < list.ActiveCellViewCount; i++)
            {
                (list.GetActiveCellView(i) as ProgressionCell)?.Deinit();
            }
        }

        for (int i = 0; i < _iconRequests.Length; i++)
        {
            _iconRequests[i]?.Free();
            _iconRequests[i] = null;
        }
    }

    /// <inheritdoc/>
    public int GetNumberOfCells(RecyclingList list) => RewardCount;

    /// <inheritdoc/>
    public float GetCellViewSize(RecyclingList list, int dataIndex) => _cellSize;

    /// <inheritdoc/>
    public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (_cellPrefab is null)
        {
            return null;
        }

        return list.GetCellView(_cellPrefab) as ProgressionCell;
    }

    /// <summary>Centres the current reward (the last one when no reward has the focus level), eased over the focus duration.</summary>
    public void ScrollToCurrentReward()
    {
        if (_scroller is not { } list || RewardCount == 0)
        {
            return;
        }

        int index = FocusIndex();
        if (index < 0)
        {
            index = RewardCount - 1;
        }

        list.JumpToDataIndex(index, 0.5f, 0.5f, true, RecyclingListEase.EaseInOutSine, _scrollFocusDuration, null, RecyclingListJumpDirection.Closest);
    }

    /// <summary>Plays the current reward's claim when its cell is on screen.</summary>
    public void PlayRewardClaim()
    {
        if (FocusCell() is { } cell)
        {
            cell.PlayRewardClaim();
        }
    }

    /// <summary>Grows the current reward's flags when its cell is on screen; from now the flags start at the target.</summary>
    public void PlayFlagsProgression()
    {
        if (FocusCell() is { } cell)
        {
            cell.PlayFlagsProgress();
        }

        if (_stateData is { } data)
        {
            data._lastSeenXp = data._targetXp;
        }
    }

    /// <summary>Animates the visible cells and links each balloon to its left neighbour with a rope.</summary>
    public void UpdateCells()
    {
        if (_scroller is not { } list || list.ActiveCellViewCount == 0)
        {
            return;
        }

        float deltaTime = Engine.Time.DeltaTime;
        int count = list.ActiveCellViewCount;
        for (int i = 0; i < count; i++)
        {
            (list.GetActiveCellView(i) as ProgressionCell)?.OnLateUpdate(deltaTime);
        }

        ProgressionCell? higher = null;
        for (int i = count - 1; i >= 0; i--)
        {
            if (list.GetActiveCellView(i) is not ProgressionCell cell)
            {
                continue;
            }

            if (i == 0)
            {
                cell.SetRopeStartAnchor(null);
            }

            if (higher is not null && cell._balloonController?._rightAnchor is { } anchor)
            {
                higher.SetRopeStartAnchor(anchor);
                higher.SyncRope(deltaTime);
            }

            higher = cell;
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => UpdateCells();

    private int RewardCount => _rewards?._rewards?.Count ?? 0;

    private int FocusIndex()
    {
        var rewards = _rewards?._rewards;
        if (rewards is null || _stateData is null)
        {
            return -1;
        }

        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] is { } reward && reward._level == _stateData._focusRewardLevel)
            {
                return i;
            }
        }

        return -1;
    }

    private ProgressionCell? FocusCell()
    {
        int index = FocusIndex();
        return index >= 0 && _scroller is { } list ? list.GetCellViewAtDataIndex(index) as ProgressionCell : null;
    }

    private void OnCellViewWillRecycle(RecyclingList list, RecyclingListCellView view)
    {
        int index = view.DataIndex;
        if (index >= 0 && index < _iconRequests.Length && _iconRequests[index] is { } request)
        {
            request.Free();
            _iconRequests[index] = null;
        }

        if (view is ProgressionCell cell && cell.IsFlagsTweenRunning)
        {
            cell.Deinit();
        }
    }

    private void OnCellViewVisibilityChanged(RecyclingList list, RecyclingListCellView view)
    {
        if (!view.Active || view is not ProgressionCell cell || _stateData is not { } data)
        {
            return;
        }

        OnCellViewWillRecycle(list, view);
        int index = view.DataIndex;
        var rewards = _rewards?._rewards;
        if (rewards is null || index < 0 || index >= rewards.Count || rewards[index] is not { } reward)
        {
            return;
        }

        int colours = _gradientColors.Count;
        int k = colours > 0 ? index % colours : 0;
        var colour = colours > 0 ? _gradientColors[k] : Color.White;
        bool claimed = reward._level < data._focusRewardLevel;
        cell.Init(reward, colour, k + 1, claimed, reward._level == data._focusRewardLevel, data._lastSeenXp, data._targetXp);
        if (claimed)
        {
            return;
        }

        if (ProgressionIconGenerator.IsCharacterReward(reward, out var character))
        {
            if (_iconGenerator?.GetCharacterIcon(character) is { } sprite)
            {
                cell.SetSprite(sprite);
            }

            return;
        }

        if (_iconGenerator is { IsInitialized: true } generator)
        {
            _iconRequests[index] = generator.RequestIcon(reward, _onIconRendered);
        }
    }

    // A finished icon reaches the cell that shows its reward now; a request freed before never arrives.
    private void OnIconRendered(RenderIconRequest request)
    {
        if (request._texture is not { } texture || _scroller is not { } list)
        {
            return;
        }

        for (int i = 0; i < _iconRequests.Length; i++)
        {
            if (ReferenceEquals(_iconRequests[i], request))
            {
                (list.GetCellViewAtDataIndex(i) as ProgressionCell)?.SetTexture(texture);
                return;
            }
        }
    }

    private void OnScrolled(RecyclingList list, float normalized, float position)
    {
        UpdateCells();
        for (int i = 0; i < _parallaxTransforms.Count && i < _parallaxOrigins.Count; i++)
        {
            var layer = _parallaxTransforms[i];
            layer.Position = _parallaxOrigins[i] + new Vector3(-1f, 0f, 0f) * (normalized * ParallaxDistance * layer.LocalScale.X);
        }
    }
}
