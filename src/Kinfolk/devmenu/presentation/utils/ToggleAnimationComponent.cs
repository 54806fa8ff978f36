using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.Utils;

/// <summary>The animated on/off switch of a toggle row: the knob slides between two marks and the track changes colour.</summary>
public sealed class ToggleAnimationComponent : Component
{
    [Authored]
    private Color _offColor = new(0.4f, 0.4f, 0.4f);

    [Authored]
    private Color _onColor = new(0.3f, 0.75f, 0.35f);

    [Authored]
    private UiImage? _knob = null;

    [Authored]
    private UiImage? _backgroundImage = null;

    [Authored]
    private RectTransform? _offPosition = null;

    [Authored]
    private RectTransform? _onPosition = null;

    [Authored]
    private AnimationCurve? _animationCurve = null;

    [Authored]
    private float _animationDuration = 0.2f;

    private float _animationTimer;
    private bool _isAnimating;
    private Vector3 _startPosition;
    private Vector3 _endPosition;
    private Color _startColor;
    private Color _endColor;

    /// <summary>Whether a transition runs.</summary>
    public bool IsAnimating => _isAnimating;

    /// <summary>The knob.</summary>
    public UiImage? Knob => _knob;

    /// <summary>The track.</summary>
    public UiImage? BackgroundImage => _backgroundImage;

    /// <summary>Shows the state: at once, or through a transition from where the knob and the track are now.</summary>
    public void SetState(bool isOn, bool animate)
    {
        Vector3 end = (isOn ? _onPosition : _offPosition)?.Transform.Position ?? Vector3.Zero;
        Color endColor = isOn ? _onColor : _offColor;
        if (!animate)
        {
            _isAnimating = false;
            if (_backgroundImage is not null)
            {
                _backgroundImage.Color = endColor;
            }

            if (_knob is not null)
            {
                _knob.Transform.Position = end;
            }

            return;
        }

        _animationTimer = 0f;
        _isAnimating = true;
        _startPosition = _knob?.Transform.Position ?? end;
        _endPosition = end;
        _startColor = _backgroundImage?.Color ?? endColor;
        _endColor = endColor;
    }

    /// <summary>Stores the track's colours; the knob takes its colour at once.</summary>
    public void SetOnOffColor(Color onColor, Color offColor, Color knobColor)
    {
        _onColor = onColor;
        _offColor = offColor;
        if (_knob is not null)
        {
            _knob.Color = knobColor;
        }
    }

    /// <summary>The frame step of a running transition.</summary>
    public void Step(float deltaTime)
    {
        if (!_isAnimating)
        {
            return;
        }

        float t;
        if (_animationTimer >= _animationDuration)
        {
            t = 1f;
            _isAnimating = false;
        }
        else
        {
            t = _animationTimer / _animationDuration;
        }

        Run(t);
        _animationTimer += deltaTime;
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);

    private void Run(float t)
    {
        float p = Math.Clamp(_animationCurve?.Evaluate(t) ?? t, 0f, 1f);
        if (_knob is not null)
        {
            _knob.Transform.Position = Vector3.Lerp(_startPosition, _endPosition, p);
        }

        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = Color.Lerp(_startColor, _endColor, p);
        }
    }
}
