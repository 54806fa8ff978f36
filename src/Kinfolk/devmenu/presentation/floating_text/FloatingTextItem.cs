using Corvane.DeveloperMenu.Presentation.Utils;
using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation.FloatingText;

/// <summary>One floating debug message: a label that rises 600 units and fades along its curves, then hides.</summary>
public sealed class FloatingTextItem : Component
{
    /// <summary>How far a message rises.</summary>
    public const float RiseDistance = 600f;

    [Authored]
    private UiText? _text = null;

    [Authored]
    private RectTransform? _rectTransform = null;

    [Authored]
    private UiCanvasGroup? _canvasGroup = null;

    [Authored]
    private float _animationDuration = 1.5f;

    [Authored]
    private AnimationCurve? _animationCurve = null;

    [Authored]
    private AnimationCurve? _alphaAnimationCurve = null;

    private DeveloperMenuAnimationTimer _timer;
    private Vector2 _originalAnchoredPosition;
    private Vector2 _targetAnchoredPosition;
    private bool _isAnimated;
    private Action<float>? _onTimer;

    /// <summary>The message label.</summary>
    public UiText? Text => _text;

    /// <summary>The label's placement.</summary>
    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The authored duration of a message.</summary>
    public float AnimationDuration => _animationDuration;

    /// <summary>Whether the message still animates.</summary>
    public bool IsPlaying() => _timer.IsPlaying();

    /// <summary>Starts a message at a point of its parent: the first report (time 0) comes at once.</summary>
    public void DisplayText(Vector2 spawnAnchoredPosition, string newText, Color textColor, float newAnimationDuration, bool isAnimated)
    {
        _originalAnchoredPosition = spawnAnchoredPosition;
        _targetAnchoredPosition = spawnAnchoredPosition + new Vector2(0f, RiseDistance);
        _isAnimated = isAnimated;
        SceneObject.SetActive(true);
        if (_text is not null)
        {
            _text.Color = textColor;
            _text.Text = newText;
        }

        RectTransform.AnchoredPosition = spawnAnchoredPosition;
        _onTimer ??= OnTimer;
        _timer.Start(newAnimationDuration, _onTimer);
        UpdateFloatingTextItem();
    }

    /// <summary>Advances the message by this frame.</summary>
    public void UpdateFloatingTextItem() => _timer.Update(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);

    private void OnTimer(float t)
    {
        if (_isAnimated)
        {
            float p = Math.Clamp(_animationCurve?.Evaluate(t) ?? t, 0f, 1f);
            RectTransform.AnchoredPosition = Vector2.Lerp(_originalAnchoredPosition, _targetAnchoredPosition, p);
            if (_canvasGroup is not null)
            {
                _canvasGroup.Alpha = _alphaAnimationCurve?.Evaluate(t) ?? 1f - t;
            }
        }

        if (MathF.Abs(t - 1f) <= 1e-6f)
        {
            SceneObject.SetActive(false);
        }
    }
}
