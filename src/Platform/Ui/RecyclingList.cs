using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A long sideways list that keeps scene objects only for the cells in view: a data source tells how many cells
/// there are, how long each is and which view shows each; views leaving the view are recycled and handed out
/// again for the cells coming in. It tells its listeners when a view is about to be recycled, when a view turns
/// visible or invisible and when it scrolled, and it can jump to a cell, eased over a duration. A finger drags it;
/// let go, it glides on, slowing down, and with snapping it settles on the cell nearest its snap point.
/// </summary>
public class RecyclingList : Component, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    /// <summary>The length of the visible window along the list.</summary>
    [Authored] public float _viewportSize = 10f;

    /// <summary>The gap between two cells.</summary>
    [Authored] public float _spacing;

    /// <summary>
    /// The parent of the cell views; the list's own transform when none. The first cell starts at the start edge of the
    /// container's rectangle (its top for a vertical list, its left for a sideways one) and the cells are centred across
    /// it; a container without a rectangle starts them at its origin.
    /// </summary>
    [Authored] public Transform? _container;

    /// <summary>True: the cells run down the container's y axis (the first at the top), else along its x axis.</summary>
    [Authored] public bool _vertical;

    /// <summary>Screen pixels of finger travel per unit of the list.</summary>
    [Authored] public float _pixelsPerUnit = 1f;

    /// <summary>The share of the glide's speed kept per second once the finger let go.</summary>
    [Authored] public float _decelerationRate = 0.135f;

    /// <summary>Whether the list settles on a cell once it slows down.</summary>
    [Authored] public bool _snapping;

    /// <summary>The glide speed (units per second) below which the list snaps.</summary>
    [Authored] public float _snapVelocityThreshold = 2f;

    /// <summary>The fastest the list glides after a fling (units per second); 0 sets no limit.</summary>
    [Authored] public float _maxVelocity;

    /// <summary>The window's point (0 its start, 1 its end) a snapped cell meets.</summary>
    [Authored] public float _snapListOffset = 0.5f;

    /// <summary>The cell's point (0 its start, 1 its end) that meets the window's snap point.</summary>
    [Authored] public float _snapCellOffset = 0.5f;

    /// <summary>How long the snap travels, in seconds.</summary>
    [Authored] public float _snapDuration = 0.2f;

    private readonly List<RecyclingListCellView> _active = new();
    private readonly List<RecyclingListCellView> _next = new();
    private readonly List<RecyclingListCellView> _recycled = new();
    private float[] _starts = Array.Empty<float>();
    private float[] _sizes = Array.Empty<float>();
    private int _count;
    private float _contentSize;
    private float _scrollPosition;

    private bool _jumping;
    private float _jumpFrom;
    private float _jumpTo;
    private float _jumpDuration;
    private float _jumpElapsed;
    private RecyclingListEase _jumpEase;
    private Action? _jumpComplete;
    private bool _dragging;
    private float _dragStartPointer;
    private float _dragStartPosition;
    private float _velocity;
    private bool _snapJump;
    private int _snapIndex = -1;

    /// <summary>What the list shows; set before <see cref="ReloadData"/>.</summary>
    public IRecyclingListDataSource? DataSource { get; set; }

    /// <summary>Raised for a view just before it is recycled.</summary>
    public event Action<RecyclingList, RecyclingListCellView>? CellViewWillRecycle;

    /// <summary>Raised when a view turns visible (set up for its cell) or invisible (recycled); read <see cref="RecyclingListCellView.Active"/>.</summary>
    public event Action<RecyclingList, RecyclingListCellView>? CellViewVisibilityChanged;

    /// <summary>Raised when the scroll position changed, with the normalised position (0..1) and the position.</summary>
    public event Action<RecyclingList, float, float>? Scrolled;

    /// <summary>Raised when a snap settled, with the data index of the cell it settled on.</summary>
    public event Action<RecyclingList, int>? Snapped;

    /// <summary>The number of cells of the last reload.</summary>
    public int NumberOfCells => _count;

    /// <summary>How far the list can scroll: the content's length beyond the window, never below 0.</summary>
    public float ScrollSize => MathF.Max(0f, _contentSize - _viewportSize);

    /// <summary>The scroll position, 0 .. <see cref="ScrollSize"/>; setting it stops a jump.</summary>
    public float ScrollPosition
    {
        get => _scrollPosition;
        set
        {
            _jumping = false;
            _velocity = 0f;
            SetScrollPosition(value, force: false);
        }
    }

    /// <summary>The scroll position as a share of <see cref="ScrollSize"/> (0 when nothing scrolls).</summary>
    public float NormalizedScrollPosition => ScrollSize > 0f ? _scrollPosition / ScrollSize : 0f;

    /// <summary>Whether a finger's drag scrolls the list; a drag begun while it is off moves nothing.</summary>
    public bool ScrollingEnabled { get; set; } = true;

    /// <summary>Whether a jump (or a snap) is travelling.</summary>
    public bool IsJumping => _jumping;

    /// <summary>Whether a finger drags the list or it still glides.</summary>
    public bool IsScrolling => _dragging || _velocity != 0f;

    /// <summary>The lowest data index with an active view, or -1.</summary>
    public int StartDataIndex => _active.Count > 0 ? _active[0].DataIndex : -1;

    /// <summary>The highest data index with an active view, or -1.</summary>
    public int EndDataIndex => _active.Count > 0 ? _active[^1].DataIndex : -1;

    /// <summary>How many views are active.</summary>
    public int ActiveCellViewCount => _active.Count;

    /// <summary>The active view at a place among the active views, lowest data index first.</summary>
    public RecyclingListCellView GetActiveCellView(int index) => _active[index];

    /// <summary>The active view of a data index, or none when that cell is not in view.</summary>
    public RecyclingListCellView? GetCellViewAtDataIndex(int dataIndex)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].DataIndex == dataIndex)
            {
                return _active[i];
            }
        }

        return null;
    }

    /// <summary>Where a cell starts along the list, spacing counted.</summary>
    public float GetCellStart(int dataIndex) => dataIndex >= 0 && dataIndex < _count ? _starts[dataIndex] : 0f;

    /// <summary>
    /// A view copied from the template: a recycled one of the same template when there is one, else a new copy under
    /// the container; none (logged) when the template carries no cell view.
    /// </summary>
    public RecyclingListCellView? GetCellView(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        for (int i = _recycled.Count - 1; i >= 0; i--)
        {
            var view = _recycled[i];
            if (ReferenceEquals(view.Template, template))
            {
                _recycled.RemoveAt(i);
                return view;
            }
        }

        var copy = SceneObject.Instantiate(template, Container);
        var made = copy.GetComponent<RecyclingListCellView>();
        if (made is null)
        {
            PlatformLog.Error("RecyclingList: the cell template '" + template.Name + "' has no cell view");
            SceneObject.Destroy(copy);
            return null;
        }

        made.Template = template;
        return made;
    }

    /// <summary>
    /// Reads the cells again from the data source: every view is recycled, the sizes are read, the list is placed at
    /// the normalised position and the views in the window are made visible.
    /// </summary>
    public void ReloadData(float normalizedScrollPosition = 0f)
    {
        _jumping = false;
        _velocity = 0f;
        RecycleAll();
        _count = DataSource is { } source ? Math.Max(0, source.GetNumberOfCells(this)) : 0;
        if (_starts.Length < _count)
        {
            _starts = new float[_count];
            _sizes = new float[_count];
        }

        float at = 0f;
        for (int i = 0; i < _count; i++)
        {
            if (i > 0)
            {
                at += _spacing;
            }

            _starts[i] = at;
            _sizes[i] = MathF.Max(0f, DataSource!.GetCellViewSize(this, i));
            at += _sizes[i];
        }

        _contentSize = at;
        SetScrollPosition(Math.Clamp(normalizedScrollPosition, 0f, 1f) * ScrollSize, force: true);
    }

    /// <summary>
    /// Scrolls so that a cell sits at a place of the window: the window's point at <paramref name="listOffset"/> (0 its
    /// start, 1 its end) meets the cell's point at <paramref name="cellOffset"/> (with <paramref name="useSpacing"/>,
    /// half the spacing on each side counts as part of the cell). With a duration and an ease other than
    /// <see cref="RecyclingListEase.Immediate"/> the list travels there over the frames that follow. A list that does not
    /// loop has one way to any place, so every direction travels the same.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float listOffset, float cellOffset, bool useSpacing, RecyclingListEase ease, float duration, Action? onComplete, RecyclingListJumpDirection direction)
    {
        _ = direction;
        _snapJump = false;
        _velocity = 0f;
        if (_count == 0)
        {
            onComplete?.Invoke();
            return;
        }

        int index = Math.Clamp(dataIndex, 0, _count - 1);
        float start = _starts[index];
        float size = _sizes[index];
        if (useSpacing)
        {
            start -= _spacing * 0.5f;
            size += _spacing;
        }

        float target = Math.Clamp(start + size * cellOffset - _viewportSize * listOffset, 0f, ScrollSize);
        if (ease == RecyclingListEase.Immediate || duration <= 0f)
        {
            _jumping = false;
            SetScrollPosition(target, force: false);
            onComplete?.Invoke();
            return;
        }

        _jumping = true;
        _jumpFrom = _scrollPosition;
        _jumpTo = target;
        _jumpDuration = duration;
        _jumpElapsed = 0f;
        _jumpEase = ease;
        _jumpComplete = onComplete;
    }

    /// <summary>Advances a travelling jump by a number of seconds (the engine calls it each frame with the frame time).</summary>
    public void AdvanceJump(float deltaTime)
    {
        if (!_jumping)
        {
            return;
        }

        _jumpElapsed += deltaTime;
        float t = Math.Clamp(_jumpElapsed / _jumpDuration, 0f, 1f);
        float shaped = _jumpEase switch
        {
            RecyclingListEase.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
            RecyclingListEase.EaseInQuad => t * t,
            _ => t,
        };
        SetScrollPosition(_jumpFrom + (_jumpTo - _jumpFrom) * shaped, force: false);
        if (t >= 1f)
        {
            _jumping = false;
            var complete = _jumpComplete;
            _jumpComplete = null;
            complete?.Invoke();
            if (_snapJump)
            {
                _snapJump = false;
                Snapped?.Invoke(this, _snapIndex);
            }
        }
    }

    /// <summary>
    /// Lets the list glide for a number of seconds once the finger let go: the speed falls by the deceleration rate,
    /// stops at either end, and with snapping the list travels to the nearest cell once it is slow enough.
    /// </summary>
    public void AdvanceScroll(float deltaTime)
    {
        if (_dragging || _velocity == 0f || deltaTime <= 0f)
        {
            return;
        }

        float before = _scrollPosition;
        SetScrollPosition(_scrollPosition + _velocity * deltaTime, force: false);
        _velocity *= MathF.Pow(Math.Clamp(_decelerationRate, 0f, 1f), deltaTime);
        bool stuck = _scrollPosition == before;
        if (stuck || MathF.Abs(_velocity) < (_snapping ? _snapVelocityThreshold : 0.01f))
        {
            _velocity = 0f;
            if (_snapping)
            {
                Snap();
            }
        }
    }

    /// <summary>Travels to the cell nearest the snap point and tells <see cref="Snapped"/> when it settled there.</summary>
    public void Snap()
    {
        if (_count == 0)
        {
            return;
        }

        float point = _scrollPosition + _viewportSize * _snapListOffset;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            float distance = MathF.Abs(_starts[i] + _sizes[i] * _snapCellOffset - point);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        JumpToDataIndex(nearest, _snapListOffset, _snapCellOffset, false, RecyclingListEase.EaseInOutSine, _snapDuration, null, RecyclingListJumpDirection.Closest);
        _snapIndex = nearest;
        if (_jumping)
        {
            _snapJump = true;
        }
        else
        {
            Snapped?.Invoke(this, nearest);
        }
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!ScrollingEnabled)
        {
            return;
        }

        _jumping = false;
        _snapJump = false;
        _velocity = 0f;
        _dragging = true;
        _dragStartPointer = Along(eventData.Position);
        _dragStartPosition = _scrollPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging)
        {
            return;
        }

        float before = _scrollPosition;
        float travel = (Along(eventData.Position) - _dragStartPointer) / (_pixelsPerUnit > 0f ? _pixelsPerUnit : 1f);
        SetScrollPosition(_dragStartPosition - travel, force: false);
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = (_scrollPosition - before) / dt;
            if (_maxVelocity > 0f)
            {
                _velocity = Math.Clamp(_velocity, -_maxVelocity, _maxVelocity);
            }
        }
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging)
        {
            return;
        }

        _dragging = false;
        if (_velocity == 0f && _snapping)
        {
            Snap();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        AdvanceJump(Engine.Time.DeltaTime);
        AdvanceScroll(Engine.Time.DeltaTime);
    }

    // The pointer's travel along the list: screen y grows upwards, so a vertical list scrolls on with a finger moving up.
    private float Along(Vector2 position) => _vertical ? -position.Y : position.X;

    // A cell's centre in the container: its distance along the list is taken from the start edge of the container's
    // rectangle (see StartEdge).
    private Vector3 CellPosition(int index, Vector2 startEdge)
    {
        float at = _starts[index] + _sizes[index] * 0.5f - _scrollPosition;
        return _vertical ? new Vector3(startEdge.X, startEdge.Y - at, 0f) : new Vector3(startEdge.X + at, startEdge.Y, 0f);
    }

    // The middle of the container rectangle's start edge (top for a vertical list, left for a sideways one) in the
    // container's plane; its origin when it has no rectangle.
    private Vector2 StartEdge()
    {
        if (Container.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return Vector2.Zero;
        }

        Rect area = rect.LocalRect;
        return _vertical
            ? new Vector2(area.X + (area.Width * 0.5f), area.Y + area.Height)
            : new Vector2(area.X, area.Y + (area.Height * 0.5f));
    }

    private Transform Container => _container ?? Transform;

    private void SetScrollPosition(float position, bool force)
    {
        float clamped = Math.Clamp(position, 0f, ScrollSize);
        if (!force && clamped == _scrollPosition)
        {
            return;
        }

        _scrollPosition = clamped;
        Vector2 startEdge = StartEdge();
        Refresh(startEdge);
        for (int i = 0; i < _active.Count; i++)
        {
            var view = _active[i];
            view.Transform.LocalPosition = CellPosition(view.DataIndex, startEdge);
        }

        Scrolled?.Invoke(this, NormalizedScrollPosition, _scrollPosition);
    }

    // The views of the cells in the window, in data-index order: those that left are recycled first, then the
    // cells that came in get their views.
    private void Refresh(Vector2 startEdge)
    {
        int first = -1, last = -1;
        float end = _scrollPosition + _viewportSize;
        for (int i = 0; i < _count; i++)
        {
            if (_starts[i] + _sizes[i] <= _scrollPosition || _starts[i] >= end)
            {
                continue;
            }

            if (first < 0)
            {
                first = i;
            }

            last = i;
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var view = _active[i];
            if (view.DataIndex < first || view.DataIndex > last)
            {
                Recycle(view);
            }
        }

        _next.Clear();
        int kept = 0;
        for (int index = first; index >= 0 && index <= last; index++)
        {
            RecyclingListCellView? view = null;
            while (kept < _active.Count && (!_active[kept].Active || _active[kept].DataIndex < index))
            {
                kept++;
            }

            if (kept < _active.Count && _active[kept].DataIndex == index)
            {
                view = _active[kept];
            }
            else if (DataSource?.GetCellView(this, index, index) is { } made)
            {
                view = made;
                Place(view, index, startEdge);
                _next.Add(view);
                CellViewVisibilityChanged?.Invoke(this, view);
                continue;
            }

            if (view is not null)
            {
                _next.Add(view);
            }
        }

        _active.Clear();
        _active.AddRange(_next);
        _next.Clear();
    }

    private void Place(RecyclingListCellView view, int index, Vector2 startEdge)
    {
        view.DataIndex = index;
        view.CellIndex = index;
        view.Active = true;
        if (!ReferenceEquals(view.Transform.Parent, Container))
        {
            view.Transform.SetParent(Container, worldPositionStays: false);
        }

        view.Transform.LocalPosition = CellPosition(index, startEdge);
        view.SceneObject.SetActive(true);
    }

    private void Recycle(RecyclingListCellView view)
    {
        CellViewWillRecycle?.Invoke(this, view);
        view.Active = false;
        CellViewVisibilityChanged?.Invoke(this, view);
        view.SceneObject.SetActive(false);
        _recycled.Add(view);
    }

    private void RecycleAll()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            Recycle(_active[i]);
        }

        _active.Clear();
    }
}
