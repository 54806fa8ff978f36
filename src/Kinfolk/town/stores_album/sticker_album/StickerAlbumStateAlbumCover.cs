using Corvane.Kinfolk.Core.StickerAlbums;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// One album's cover in the hub's carousel: tappable, growing and lifting as it nears the screen's centre, with a
/// counter of stickers waiting to be stuck and a completion sequence.
/// </summary>
public sealed class StickerAlbumStateAlbumCover : Component
{
    /// <summary>What grows and shrinks.</summary>
    public Transform? _animationRoot;

    /// <summary>The cover picture.</summary>
    public UiImage? _albumCoverImage;

    /// <summary>The cover's button.</summary>
    public ButtonUi? _button;

    /// <summary>The counter's object.</summary>
    public SceneObject? _counter;

    /// <summary>The counter's number.</summary>
    public UiText? _counterText;

    /// <summary>The cover's scale by its distance to the screen centre (0 at the centre, 1 at the edges).</summary>
    public AnimationCurve? _screenPositionScaleCurve;

    /// <summary>The cover's height by its distance to the screen centre.</summary>
    public AnimationCurve? _screenPositionYOffsetCurve;

    /// <summary>How long the counter takes to come in or go out, in seconds.</summary>
    public float _counterInOutDuration = 0.25f;

    /// <summary>The counter's scale over its coming in.</summary>
    public AnimationCurve? _counterInOutCurve;

    /// <summary>Played when the album was completed.</summary>
    public TimelineDirector? _albumCoverCompletedTimeline;

    /// <summary>The album the cover stands for.</summary>
    public StickerAlbumType StickerAlbumType;

    private Action<StickerAlbumStateAlbumCover>? _onClickCallback;
    private Action<object?>? _onClick;
    private Action<float>? _onCounterProgress;
    private Action? _onCounterComplete;
    private SimpleTimer _counterInOutTimer;
    private bool _showCounter = true;
    private Sprite? _coverSprite;

    /// <summary>The cover's sprite.</summary>
    public Sprite? CoverSprite => _coverSprite;

    /// <summary>Whether the counter is meant to be shown.</summary>
    public bool IsCounterShown => _showCounter;

    /// <summary>Sets the album and its cover, and hooks the counter's in-and-out.</summary>
    public void Init(StickerAlbumType stickerAlbumType, Sprite? coverSprite)
    {
        StickerAlbumType = stickerAlbumType;
        _coverSprite = coverSprite;
        if (_albumCoverImage is not null)
        {
            _albumCoverImage.Sprite = coverSprite;
        }

        _counterInOutTimer.ClearEvents();
        _onCounterProgress ??= OnCounterProgress;
        _onCounterComplete ??= OnCounterComplete;
        _counterInOutTimer.OnUpdate += _onCounterProgress;
        _counterInOutTimer.OnComplete += _onCounterComplete;
    }

    /// <summary>Listens for taps on the cover.</summary>
    public void RegisterEvents(Action<StickerAlbumStateAlbumCover> onStickerAlbumCoverClick)
    {
        _onClickCallback = onStickerAlbumCoverClick;
        if (_button is not null)
        {
            _onClick ??= OnClick;
            _button.OnClick += _onClick;
            _button.Interactable = true;
        }
    }

    /// <summary>Stops listening for taps.</summary>
    public void UnregisterEvents()
    {
        _onClickCallback = null;
        if (_button is not null)
        {
            if (_onClick is not null)
            {
                _button.OnClick -= _onClick;
            }

            _button.Interactable = false;
        }
    }

    /// <summary>Steps the counter and sizes and lifts the cover by its distance to the screen centre.</summary>
    public void OnUpdate(float deltaTime)
    {
        _counterInOutTimer.Update(deltaTime);
        float half = Screen.Width * 0.5f;
        var camera = StickerAlbumShared.I?.UiCamera;
        float x = camera is not null ? camera.WorldToScreenPoint(Transform.Position).X : Transform.Position.X;
        float d = half > 0f ? MathF.Min(MathF.Abs(x - half), half) / half : 1f;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, _screenPositionYOffsetCurve?.Evaluate(d) ?? local.Y, local.Z);
        if (_animationRoot is not null && _screenPositionScaleCurve is not null)
        {
            float scale = _screenPositionScaleCurve.Evaluate(d);
            _animationRoot.LocalScale = new Vector3(scale, scale, scale);
        }
    }

    /// <summary>Writes the number of stickers waiting to be stuck.</summary>
    public void SetCounter(int albumUnpastedStickerCount)
    {
        if (_counterText is not null)
        {
            TextBuilder.Instance.FormatAndFlushNumberToText(_counterText, albumUnpastedStickerCount);
        }
    }

    /// <summary>Hides the cover picture (or shows it again).</summary>
    public void HideAlbum(bool hide) => _albumCoverImage?.SceneObject.SetActive(!hide);

    /// <summary>Shows or hides the counter, at once or through its in-and-out; nothing when it is so already.</summary>
    public void ShowCounter(bool show, bool instant)
    {
        if (show == _showCounter)
        {
            return;
        }

        _showCounter = show;
        if (instant)
        {
            _counter?.SetActive(show);
        }
        else
        {
            _counterInOutTimer.Start(_counterInOutDuration);
        }
    }

    /// <summary>Plays the completion sequence from its start.</summary>
    public void ShowAlbumComplete() => _albumCoverCompletedTimeline?.Player.PlayFromStart();

    private void OnClick(object? _) => _onClickCallback?.Invoke(this);

    private void OnCounterProgress(float t)
    {
        if (_counter is null)
        {
            return;
        }

        if (!_counter.ActiveSelf)
        {
            _counter.SetActive(true);
        }

        float curve = _counterInOutCurve?.Evaluate(t) ?? t;
        float scale = _showCounter ? curve : 1f - curve;
        _counter.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    private void OnCounterComplete() => _counter?.SetActive(_showCounter);
}
