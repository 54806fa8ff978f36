using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// A row of whole pages paged by swipes or by the arrow buttons, with page dots and a slide between pages; the owner
/// fills the shown page when told. A page change asked for while one slides out is remembered once, without its
/// direction, and follows in the direction of the running change. Drags move the content along the pager's axis and
/// snap-backs return it along that axis, so vertical pagers work as horizontal ones do.
/// </summary>
public sealed class PageScroller : Component, ISwipeReceiver
{
    /// <summary>The swipe detector over the page area; the scroller makes itself its receiver.</summary>
    public SwipeInputComponent? _swipeInputComponent;

    /// <summary>The moving content; the shown page rests at (0, 0).</summary>
    public RectTransform? _animationRoot;

    /// <summary>Played when paging forward.</summary>
    public EventReference _nextPageAudio;

    /// <summary>Played when paging back.</summary>
    public EventReference _previousPageAudio;

    /// <summary>Where a page waits on the next side.</summary>
    public Vector2 _pageNextPosition;

    /// <summary>Where a page waits on the previous side.</summary>
    public Vector2 _pagePreviousPosition;

    /// <summary>Seconds of each slide and snap-back.</summary>
    public float _swipeAnimationDuration = 0.3f;

    /// <summary>One dot per possible page.</summary>
    public PageIndicatorUI?[] _pageIndicators = Array.Empty<PageIndicatorUI?>();

    /// <summary>The arrow buttons.</summary>
    public ButtonUi? _nextButton, _previousButton;

    /// <summary>The drag axis: X when true, else Y.</summary>
    public bool _isHorizontal = true;

    /// <summary>The number of pages.</summary>
    public int _pageCount;

    /// <summary>The shown page.</summary>
    public int _currentPageIndex;

    /// <summary>One more page change was asked for while a change ran.</summary>
    public bool _extraScrollActive;

    private readonly Action<object?> _onNextButton;
    private readonly Action<object?> _onPreviousButton;
    private Action<int>? _onPageLoad;
    private Vector2 _slideFrom, _slideTo;
    private float _slideElapsed;
    private bool _sliding;
    private int _slideOut;

    /// <summary>Makes the scroller.</summary>
    public PageScroller()
    {
        _onNextButton = _ => Next();
        _onPreviousButton = _ => Previous();
    }

    /// <summary>Raised when a forward page change lands, before the new page is loaded.</summary>
    public event Action? OnNextPageSnap;

    /// <summary>Raised when a backward page change lands, before the new page is loaded.</summary>
    public event Action? OnPreviousPageSnap;

    /// <summary>The shown page, from 0.</summary>
    public int CurrentPageIndex => _currentPageIndex;

    /// <summary>Whether a page slides out now.</summary>
    public bool IsScrollPlaying => _slideOut != 0;

    /// <inheritdoc />
    public bool IsInputEnabled => true;

    /// <summary>
    /// <see cref="Init"/> with the page landings reported to <paramref name="onPrevious"/> and <paramref name="onNext"/>
    /// (each hooked once) until <see cref="Close"/>.
    /// </summary>
    public void Open(int startIndex, int pageCount, Action<int>? onPageLoad, Action onPrevious, Action onNext)
    {
        OnPreviousPageSnap -= onPrevious;
        OnNextPageSnap -= onNext;
        OnPreviousPageSnap += onPrevious;
        OnNextPageSnap += onNext;
        Init(startIndex, pageCount, onPageLoad);
    }

    /// <summary>Unhooks the page landings <see cref="Open"/> hooked, then <see cref="DeInit"/>.</summary>
    public void Close(Action? onPrevious, Action? onNext)
    {
        OnPreviousPageSnap -= onPrevious;
        OnNextPageSnap -= onNext;
        DeInit();
    }

    /// <summary>Starts on a page of a number of pages (at most one a dot) and hooks the arrows; the content is taken to rest at (0, 0).</summary>
    public void Init(int startIndex, int pageCount, Action<int>? onPageLoad)
    {
        _onPageLoad = onPageLoad;
        _pageCount = pageCount;
        _swipeInputComponent?.SetReceiver(this);
        for (int i = 0; i < _pageIndicators.Length; i++)
        {
            if (_pageIndicators[i] is { } dot)
            {
                dot.SceneObject.SetActive(i < pageCount);
                dot.SetSelected(false);
            }
        }

        if (_nextButton is not null)
        {
            _nextButton.OnClick += _onNextButton;
        }

        if (_previousButton is not null)
        {
            _previousButton.OnClick += _onPreviousButton;
        }

        _currentPageIndex = startIndex;
        LoadPage(startIndex);
    }

    /// <summary>Unhooks the arrows.</summary>
    public void DeInit()
    {
        if (_nextButton is not null)
        {
            _nextButton.OnClick -= _onNextButton;
        }

        if (_previousButton is not null)
        {
            _previousButton.OnClick -= _onPreviousButton;
        }
    }

    /// <summary>Pages forward; on the last page the content only snaps back.</summary>
    public void Next() => Change(+1);

    /// <summary>Pages back; on the first page the content only snaps back.</summary>
    public void Previous() => Change(-1);

    /// <inheritdoc />
    public void OnDrag(float delta)
    {
        if (_animationRoot is null)
        {
            return;
        }

        Vector2 position = _animationRoot.AnchoredPosition;
        if (_isHorizontal)
        {
            position.X -= delta;
        }
        else
        {
            position.Y -= delta;
        }

        _animationRoot.AnchoredPosition = position;
    }

    /// <inheritdoc />
    public void OnClick(Vector2 screenPosition)
    {
    }

    /// <inheritdoc />
    public void OnNext() => Next();

    /// <inheritdoc />
    public void OnPrevious() => Previous();

    /// <inheritdoc />
    public void OnReposition() => SnapBack();

    /// <summary>Advances the running slide by a time step.</summary>
    public void Advance(float deltaTime)
    {
        if (!_sliding)
        {
            return;
        }

        _slideElapsed += deltaTime;
        float t = _swipeAnimationDuration <= 0f ? 1f : MathF.Min(1f, _slideElapsed / _swipeAnimationDuration);
        if (_animationRoot is not null)
        {
            _animationRoot.AnchoredPosition = Vector2.Lerp(_slideFrom, _slideTo, Ease.InOutSine(t));
        }

        if (t < 1f)
        {
            return;
        }

        _sliding = false;
        int direction = _slideOut;
        _slideOut = 0;
        if (direction != 0)
        {
            Land(direction);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        Advance(Engine.Time.DeltaTime);
    }

    private void Change(int direction)
    {
        if (_slideOut != 0)
        {
            _extraScrollActive = true;
            return;
        }

        bool possible = direction > 0 ? _currentPageIndex < _pageCount - 1 : _currentPageIndex >= 1;
        if (!possible)
        {
            _currentPageIndex = direction > 0 ? Math.Max(0, _pageCount - 1) : 0;
            SnapBack();
            return;
        }

        AudioManager.PlayEvent(direction > 0 ? _nextPageAudio : _previousPageAudio, true);
        Slide(direction > 0 ? _pagePreviousPosition : _pageNextPosition);
        _slideOut = direction;
    }

    // The slide-out landed: the new page slides in from the side it waited on, the snap is told, the page loads.
    private void Land(int direction)
    {
        _currentPageIndex += direction;
        if (_animationRoot is not null)
        {
            _animationRoot.AnchoredPosition = direction > 0 ? _pageNextPosition : _pagePreviousPosition;
        }

        Slide(Vector2.Zero);
        if (direction > 0)
        {
            OnNextPageSnap?.Invoke();
        }
        else
        {
            OnPreviousPageSnap?.Invoke();
        }

        LoadPage(_currentPageIndex);
        if (_extraScrollActive)
        {
            _extraScrollActive = false;
            Change(direction);
        }
    }

    // Back to rest along the drag axis; the other axis stays where it is.
    private void SnapBack()
    {
        if (_animationRoot is null)
        {
            return;
        }

        Vector2 target = _animationRoot.AnchoredPosition;
        if (_isHorizontal)
        {
            target.X = 0f;
        }
        else
        {
            target.Y = 0f;
        }

        Slide(target);
    }

    private void Slide(Vector2 to)
    {
        _slideFrom = _animationRoot?.AnchoredPosition ?? Vector2.Zero;
        _slideTo = to;
        _slideElapsed = 0f;
        _sliding = true;
    }

    private void LoadPage(int page)
    {
        bool next = _currentPageIndex < _pageCount - 1, previous = _currentPageIndex > 0;
        if (_nextButton is not null)
        {
            _nextButton.SetEnabled(next);
            _nextButton.Interactable = next;
        }

        if (_previousButton is not null)
        {
            _previousButton.SetEnabled(previous);
            _previousButton.Interactable = previous;
        }

        for (int i = 0; i < _pageCount && i < _pageIndicators.Length; i++)
        {
            _pageIndicators[i]?.SetSelected(i == page);
        }

        _onPageLoad?.Invoke(page);
    }
}
