using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// The album's progress bar: it slides in, stays a while and slides out, showing stuck of all stickers with the
/// lock or badge goal, a checkmark when complete and an album-complete sequence. Data can be applied at once or at
/// a later moment of the bar's movement.
/// </summary>
public sealed class StickerAlbumStateProgressBar : Component
{
    /// <summary>Seconds the bar takes to slide in.</summary>
    public float _showDuration = 0.3f;

    /// <summary>Seconds the bar takes to slide out.</summary>
    public float _hideDuration = 0.3f;

    /// <summary>Seconds the bar stays before it slides out by itself; negative keeps it shown.</summary>
    public float _autoHideDuration = 2f;

    /// <summary>The bar's height by its slide value 0..1.</summary>
    public AnimationCurve? _inOutCurve;

    /// <summary>The badge goal icon.</summary>
    public UiImage? _badgeImage;

    /// <summary>The lock goal icon.</summary>
    public UiImage? _lockImage;

    /// <summary>The fill.</summary>
    public SlicedFilledImage? _fillImage;

    /// <summary>What slides.</summary>
    public RectTransform? _positionRoot;

    /// <summary>"stuck/all".</summary>
    public UiText? _counter;

    /// <summary>The goal's frame.</summary>
    public UiImage? _targetImage;

    /// <summary>Shown when every sticker is stuck.</summary>
    public SceneObject? _checkmark;

    /// <summary>Played when the album is complete.</summary>
    public TimelineDirector? _albumCompleteTimeline;

    private CachedData? _cachedData;
    private ProgressBarState _state = ProgressBarState.Hidden;
    private float _autoHideTimer;
    private float _t;
    private bool _playAlbumCompleteOnShow;
    private bool _showAfterHide;
    private bool _hideIfShownBeforeShowMode = true;
    private Action<ITimelineDirector>? _onAlbumCompleteFinished;
    private ITimelineDirector? _subscribed;

    /// <summary>Where the bar is.</summary>
    public enum ProgressBarState
    {
        /// <summary>In and staying.</summary>
        Shown = 0,

        /// <summary>Sliding in.</summary>
        Showing = 1,

        /// <summary>Out.</summary>
        Hidden = 2,

        /// <summary>Sliding out.</summary>
        Hidding = 3,

        /// <summary>Held for the album-complete sequence (no operation enters it).</summary>
        AlbumComplete = 4,
    }

    /// <summary>When data handed to the bar is applied.</summary>
    public enum DataUpdateTime
    {
        /// <summary>At once.</summary>
        Instant = 0,

        /// <summary>When the bar is in.</summary>
        OnShow = 1,

        /// <summary>When the bar is out.</summary>
        OnHide = 2,

        /// <summary>When the album-complete sequence ends.</summary>
        OnAlbumCompleteTimelineFinish = 3,
    }

    /// <summary>Where the bar is.</summary>
    public ProgressBarState State => _state;

    /// <summary>The slide value, 0 out to 1 in.</summary>
    public float SlideValue => _t;

    /// <summary>Puts the bar out and chooses how a show on a shown bar behaves (slide out and in again, or stay).</summary>
    public void Init(bool hideIfShownBeforeShowMode)
    {
        _t = 0f;
        _state = ProgressBarState.Hidden;
        WritePosition();
        _hideIfShownBeforeShowMode = hideIfShownBeforeShowMode;
        _onAlbumCompleteFinished ??= OnAlbumCompleteTimelineFinished;
        if (_subscribed is not null)
        {
            _subscribed.Completed -= _onAlbumCompleteFinished;
            _subscribed = null;
        }

        if (_albumCompleteTimeline is not null)
        {
            _subscribed = _albumCompleteTimeline.Player;
            _subscribed.Completed += _onAlbumCompleteFinished;
        }
    }

    /// <summary>Steps the bar's movement.</summary>
    public void OnUpdate(float deltaTime)
    {
        switch (_state)
        {
            case ProgressBarState.Shown:
                if (_autoHideTimer < 0f || IsAlbumCompletePlaying)
                {
                    return;
                }

                if (_playAlbumCompleteOnShow)
                {
                    _playAlbumCompleteOnShow = false;
                    _albumCompleteTimeline?.Player.PlayFromStart();
                    return;
                }

                _autoHideTimer -= deltaTime;
                if (_autoHideTimer < 0f)
                {
                    _state = ProgressBarState.Hidding;
                }

                return;
            case ProgressBarState.Showing:
                if (_t >= 1f)
                {
                    _state = ProgressBarState.Shown;
                    ApplyPending(DataUpdateTime.OnShow);
                    _autoHideTimer = _autoHideDuration;
                }
                else
                {
                    _t = Math.Clamp(_t + (deltaTime / _showDuration), 0f, 1f);
                }

                WritePosition();
                return;
            case ProgressBarState.Hidden:
                if (_showAfterHide)
                {
                    _showAfterHide = false;
                    _state = ProgressBarState.Showing;
                }

                return;
            case ProgressBarState.Hidding:
                if (_t <= 0f)
                {
                    _state = ProgressBarState.Hidden;
                    ApplyPending(DataUpdateTime.OnHide);
                }
                else
                {
                    _t = Math.Clamp(_t - (deltaTime / _hideDuration), 0f, 1f);
                }

                WritePosition();
                return;
            default:
                WritePosition();
                return;
        }
    }

    /// <summary>Slides the bar in (out and in again first, in the hide-first mode, when it is not out).</summary>
    public void Show()
    {
        if (_state == ProgressBarState.Hidden)
        {
            ApplyPending(DataUpdateTime.OnHide);
        }

        if (_hideIfShownBeforeShowMode)
        {
            if (_state is ProgressBarState.Hidden or ProgressBarState.AlbumComplete)
            {
                _state = ProgressBarState.Showing;
                _showAfterHide = false;
            }
            else
            {
                _state = ProgressBarState.Hidding;
                _showAfterHide = true;
            }
        }
        else if (_state != ProgressBarState.Hidding)
        {
            _state = ProgressBarState.Showing;
        }
        else
        {
            _showAfterHide = true;
        }
    }

    /// <summary>Slides the bar out unless it is out or going.</summary>
    public void Hide()
    {
        if (_state is not (ProgressBarState.Hidden or ProgressBarState.Hidding))
        {
            _state = ProgressBarState.Hidding;
        }
    }

    /// <summary>Shows the bar and plays the album-complete sequence once it is in.</summary>
    public void ShowAlbumComplete()
    {
        _playAlbumCompleteOnShow = true;
        _targetImage?.SceneObject.SetActive(true);
        _checkmark?.SetActive(false);
        Show();
    }

    /// <summary>Shows the lock goal.</summary>
    public void SetTargetLock()
    {
        _lockImage?.SceneObject.SetActive(true);
        _badgeImage?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the badge goal.</summary>
    public void SetTargetBadge()
    {
        _lockImage?.SceneObject.SetActive(false);
        _badgeImage?.SceneObject.SetActive(true);
    }

    /// <summary>Hands the bar its numbers, applied at once or at the given moment (replacing earlier pending numbers).</summary>
    public void SetProgressBarData(DataUpdateTime updateType, bool isLockIcon, int pastedCount, int allCount)
    {
        if (updateType == DataUpdateTime.Instant)
        {
            Apply(isLockIcon, pastedCount, allCount);
            return;
        }

        _cachedData = new CachedData(updateType, isLockIcon, pastedCount, allCount);
    }

    private bool IsAlbumCompletePlaying => _albumCompleteTimeline is not null && _albumCompleteTimeline.Player.State == GraphPlaybackState.Playing;

    private void OnAlbumCompleteTimelineFinished(ITimelineDirector _) => ApplyPending(DataUpdateTime.OnAlbumCompleteTimelineFinish);

    private void ApplyPending(DataUpdateTime moment)
    {
        if (_cachedData is { } data && data.UpdateTime == moment)
        {
            _cachedData = null;
            Apply(data.IsLockIcon, data.PastedCount, data.AllCount);
        }
    }

    private void Apply(bool isLockIcon, int pastedCount, int allCount)
    {
        bool complete = pastedCount == allCount;
        _lockImage?.SceneObject.SetActive(isLockIcon && !complete);
        _badgeImage?.SceneObject.SetActive(!isLockIcon && !complete);
        _checkmark?.SetActive(complete);
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = pastedCount == 0 || allCount == 0 ? 0f : (float)pastedCount / allCount;
        }

        if (_counter is not null)
        {
            TextBuilder.Instance.SetStringToFormat("{0}/{1}").SetParam(0, pastedCount).SetParam(1, allCount).Flush(_counter);
        }
    }

    private void WritePosition()
    {
        if (_positionRoot is not null)
        {
            _positionRoot.AnchoredPosition = new Vector2(0f, _inOutCurve?.Evaluate(_t) ?? 0f);
        }
    }

    private readonly record struct CachedData(DataUpdateTime UpdateTime, bool IsLockIcon, int PastedCount, int AllCount);
}
