using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The arrow button at the screen's edge that points towards a world object (a house door, the bus, a character
/// outside): it keeps to its parent's width, glides to the target's height when the target is near the middle,
/// turns round to face a target beyond the right of the screen, and hides once the target enters a given stretch
/// of the view. Pressing it posts its event or runs its callback.
/// </summary>
public sealed class DirectionIndicator : Component
{
    /// <summary>Within this share of the parent's width from the centre the arrow follows the target's height.</summary>
    public const float FollowHeightWidthShare = 0.35f;

    /// <summary>The arrow's picture; authored.</summary>
    public UiImage? _image;

    /// <summary>Its own rectangle; authored (its object's when absent).</summary>
    public RectTransform? _rectTransform;

    /// <summary>The button; authored, may be absent.</summary>
    public ButtonUi? _buttonUi;

    /// <summary>How fast the arrow glides to its height, per second.</summary>
    public float _yLerpSpeed = 10f;

    /// <summary>How fast the arrow turns round, per second.</summary>
    public float _flipSpeed = 10f;

    /// <summary>The progress bar's root; authored, may be absent.</summary>
    public SceneObject? _progressBarContainer;

    /// <summary>The progress bar's fill; authored, may be absent.</summary>
    public UiImage? _progressBarFill;

    /// <summary>The show and hide tweens; authored, may be absent.</summary>
    public ShowHideTweenAnimator? _showHideTweens;

    private Action<object?>? _callback;
    private Action<object?>? _onButtonClick;
    private string? _event;
    private Camera? _uiCamera;
    private Camera? _3dCamera;
    private float _originalY;
    private float _currentY;
    private float _currentYRotation;
    private Vector2? _viewportPositionRangeXToHide;
    private bool _isDisabling;
    private bool _toldOffScreen;
    private bool _showUntold;

    /// <summary>Whether the indicator shows (it was enabled and has not been disabled since).</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The icon it shows, or none.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>Whether the icon is mirrored.</summary>
    public bool Flipped { get; private set; }

    /// <summary>The world object it points at, or none.</summary>
    public Transform? Target { get; private set; }

    /// <summary>The arrow's turn about the vertical axis, in degrees.</summary>
    public float CurrentYRotation => _currentYRotation;

    /// <summary>The stretch of viewport x in which the target hides the indicator, or none.</summary>
    public Vector2? ViewportPositionRangeXToHide => _viewportPositionRangeXToHide;

    private RectTransform OwnRect => _rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Keeps the cameras, takes its starting height and turn, and hides the progress bar.</summary>
    public void Init(Camera? uiCamera, Camera? camera3d)
    {
        _uiCamera = uiCamera;
        _3dCamera = camera3d;
        _originalY = _currentY = OwnRect.AnchoredPosition.Y;
        _currentYRotation = EulerAngles.FromQuaternion(Transform.LocalRotation).Y;
        _progressBarContainer?.SetActive(false);
    }

    /// <summary>Sets the icon and the event a press posts.</summary>
    public void SetSpriteWithButtonEvent(Sprite? sprite, string evnt, bool flipped)
    {
        SetSprite(sprite, flipped);
        _event = evnt;
        _callback = null;
        _buttonUi?.SetEventType(evnt);
    }

    /// <summary>Sets the icon and what a press does.</summary>
    public void SetSpriteWithButtonCallback(Sprite? sprite, Action<object?>? callback, bool flipped)
    {
        SetSprite(sprite, flipped);
        _event = null;
        _callback = callback;
        if (_buttonUi is { } button)
        {
            button.SetEventType(string.Empty);
            _onButtonClick ??= OnButtonClick;
            button.OnClick -= _onButtonClick;
            button.OnClick += _onButtonClick;
        }
    }

    /// <summary>Shows the indicator with its tween, or hides it (and its progress bar).</summary>
    public void SetEnabled(bool enable)
    {
        bool changed = IsEnabled != enable;
        IsEnabled = enable;
        if (enable)
        {
            SceneObject.SetActive(true);
            _showHideTweens?.PlayShow(instant: false, delay: 0f);
            _isDisabling = false;
        }
        else
        {
            _showHideTweens?.PlayHide(instant: false, delay: 0f);
            _isDisabling = true;
            _progressBarContainer?.SetActive(false);
        }

        // A hint is often shown before it is given its target: its showing is then told once the target is known, and
        // a hiding before that is not told either.
        if (changed)
        {
            bool untold = _showUntold;
            _showUntold = enable && Target is null;
            if (!_showUntold && !untold)
            {
                TellShowOrHide(enable);
            }
        }
    }

    /// <summary>Points the indicator at a world object; with a range the target hides it once its viewport x is in it.</summary>
    public void SetTarget3D(Transform? target, Vector2? viewportPositionRangeX = null)
    {
        Target = target;
        _viewportPositionRangeXToHide = viewportPositionRangeX;
        _toldOffScreen = false;
        if (_showUntold && target is not null && IsEnabled)
        {
            _showUntold = false;
            TellShowOrHide(true);
        }
    }

    private void TellShowOrHide(bool shows)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HudWidget, shows
                ? "the direction indicator shows, pointing at " + (Target?.SceneObject.Name ?? "nothing")
                : "the direction indicator hides");
        }
    }

    /// <summary>Shows the progress bar with a fill.</summary>
    public void ShowProgressBar(float fillAmount)
    {
        _progressBarContainer?.SetActive(true);
        if (_progressBarFill is { } fill)
        {
            fill.FillAmount = fillAmount;
        }
    }

    /// <summary>The player pressed the indicator: while it shows, its event is posted or its callback runs.</summary>
    public void Press()
    {
        if (!IsEnabled)
        {
            return;
        }

        if (_event is { Length: > 0 } evnt)
        {
            Corvane.SceneStateMachine.EventManager.PostEvent(evnt, null, 0, false);
            return;
        }

        _callback?.Invoke(null);
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <summary>Places and turns the arrow for a frame of the given length.</summary>
    public void Step(float deltaTime)
    {
        if (Target is not { } target || _3dCamera is not { } camera)
        {
            return;
        }

        Vector3 world = target.Position;
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (_viewportPositionRangeXToHide is { } range && !_isDisabling)
        {
            float viewportX = camera.WorldToViewportPoint(world).X;
            if (viewportX >= range.X && viewportX < range.Y)
            {
                SetEnabled(false);
            }
        }

        var own = OwnRect;
        var parent = own.ParentRect;
        Vector2 local = new(screen.X, screen.Y);
        float parentWidth = parent?.Size.X ?? Screen.Width;
        if (parent is not null)
        {
            RectTransform.ScreenPointToLocalPointInRectangle(parent, local, _uiCamera, out local);
        }

        float limit = MathF.Max(0f, (parentWidth - own.Size.X) * 0.5f);
        float x = Math.Clamp(local.X, -limit, limit);
        float targetY = MathF.Abs(x) <= FollowHeightWidthShare * parentWidth ? local.Y : _originalY;
        _currentY += (targetY - _currentY) * Math.Clamp(deltaTime * _yLerpSpeed, 0f, 1f);
        own.AnchoredPosition = new Vector2(x, _currentY);

        bool beyondRight = screen.X > Screen.Width;
        float targetRotation = beyondRight ? 180f : 0f;
        float difference = EulerAngles.Normalize(targetRotation - _currentYRotation);
        if (difference > 180f)
        {
            difference -= 360f;
        }

        _currentYRotation += difference * Math.Clamp(deltaTime * _flipSpeed, 0f, 1f);
        Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, _currentYRotation, 0f));

        bool offScreen = screen.X < 0f || screen.X > Screen.Width;
        if (offScreen != _toldOffScreen && IsEnabled)
        {
            _toldOffScreen = offScreen;
            if (offScreen && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HudWidget, "the direction indicator points at " + target.SceneObject.Name + " off screen to the " + (beyondRight ? "right" : "left"));
            }
        }
    }

    private void SetSprite(Sprite? sprite, bool flipped)
    {
        Sprite = sprite;
        Flipped = flipped;
        if (_image is { } image)
        {
            image.Sprite = sprite;
            if (flipped)
            {
                image.Rect.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f));
            }
        }
    }

    private void OnButtonClick(object? data) => Press();
}
