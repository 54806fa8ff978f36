using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A long sideways list that keeps scene objects only for the cells in view: a data source tells how many cells
/// there are, how long each is and which view shows each; views leaving the view are recycled and handed out
/// again for the cells coming in. It tells its listeners when a view is about to be recycled, when a view turns
/// visible or invisible and when it scrolled, and it can jump to a cell, eased over a duration.
/// </summary>
public class RecyclingList : Component
{
    /// <summary>The length of the visible window along the list.</summary>
    [Authored] public float _viewportSize = 10f;

    /// <summary>The gap between two cells.</summary>
    [Authored] public float _spacing;

    /// <summary>The parent of the cell views (placed along its x axis as the list scrolls); the list's own transform when none.</summary>
    [Authored] public Transform? _container;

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

    /// <summary>What the list shows; set before <see cref="ReloadData"/>.</summary>
    public IRecyclingListDataSource? DataSource { get; set; }

    /// <summary>Raised for a view just before it is recycled.</summary>
    public event Action<RecyclingList, RecyclingListCellView>? CellViewWillRecycle;

    /// <summary>Raised when a view turns visible (set up for its cell) or invisible (recycled); read <see cref="RecyclingListCellView.Active"/>.</summary>
    public event Action<RecyclingList, RecyclingListCellView>? CellViewVisibilityChanged;

    /// <summary>Raised when the scroll position changed, with the normalised position (0..1) and the position.</summary>
    public event Action<RecyclingList, float, float>? Scrolled;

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
            SetScrollPosition(value, force: false);
        }
    }

    /// <summary>The scroll position as a share of <see cref="ScrollSize"/> (0 when nothing scrolls).</summary>
    public float NormalizedScrollPosition => ScrollSize > 0f ? _scrollPosition / ScrollSize : 0f;

    /// <summary>Whether a jump is travelling.</summary>
    public bool IsJumping => _jumping;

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
        float shaped = _jumpEase == RecyclingListEase.EaseInOutSine ? -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f : t;
        SetScrollPosition(_jumpFrom + (_jumpTo - _jumpFrom) * shaped, force: false);
        if (t >= 1f)
        {
            _jumping = false;
            var complete = _jumpComplete;
            _jumpComplete = null;
            complete?.Invoke();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame() => AdvanceJump(Engine.Time.DeltaTime);

    private Transform Container => _container ?? Transform;

    private void SetScrollPosition(float position, bool force)
    {
        float clamped = Math.Clamp(position, 0f, ScrollSize);
        if (!force && clamped == _scrollPosition)
        {
            return;
        }

        _scrollPosition = clamped;
        Refresh();
        for (int i = 0; i < _active.Count; i++)
        {
            var view = _active[i];
            view.Transform.LocalPosition = new Vector3(_starts[view.DataIndex] + _sizes[view.DataIndex] * 0.5f - _scrollPosition, 0f, 0f);
        }

        Scrolled?.Invoke(this, NormalizedScrollPosition, _scrollPosition);
    }

    // The views of the cells in the window, in data-index order: those that left are recycled first, then the
    // cells that came in get their views.
    private void Refresh()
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
                Place(view, index);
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

    private void Place(RecyclingListCellView view, int index)
    {
        view.DataIndex = index;
        view.CellIndex = index;
        view.Active = true;
        if (!ReferenceEquals(view.Transform.Parent, Container))
        {
            view.Transform.SetParent(Container, worldPositionStays: false);
        }

        view.Transform.LocalPosition = new Vector3(_starts[index] + _sizes[index] * 0.5f - _scrollPosition, 0f, 0f);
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
