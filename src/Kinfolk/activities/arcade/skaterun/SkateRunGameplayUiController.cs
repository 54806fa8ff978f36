using System.Globalization;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// The ride's display: the distance (in a second look once the best is passed), the hearts, the coin counter, the
/// scene's fade-in, the drawing tutorial (fading in and out) and the ruler icon the game-over pop-up shows beside the
/// score.
/// </summary>
public sealed class SkateRunGameplayUiController : Component
{
    /// <summary>Slides the display in.</summary>
    public RectTransformTweenAnimator? _showAnimator;

    /// <summary>Slides the display out.</summary>
    public RectTransformTweenAnimator? _hideAnimator;

    /// <summary>The distance in its normal look.</summary>
    public UiText? _distanceText;

    /// <summary>The distance once the best is passed.</summary>
    public UiText? _distanceBestText;

    /// <summary>The score icon of the game-over pop-up.</summary>
    public Sprite? _rulerSprite;

    /// <summary>The coin counter.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The tutorial panel, faded in and out as one.</summary>
    public UiCanvasGroup? _tutorialCanvasGroup;

    /// <summary>Whether the scene fades in when the display is made.</summary>
    public bool _fadeInEnabled;

    /// <summary>The full-screen image the scene fades in from.</summary>
    public UiImage? _fadeInImage;

    /// <summary>The fade-in's length in seconds.</summary>
    public float _fadeInDuration = 0.5f;

    /// <summary>The fade-in's curve.</summary>
    public EaseType _fadeInEase = EaseType.InCirc;

    /// <summary>The hand drawing a path.</summary>
    public RectTransformTweenAnimator? _tutorialHandAnimation;

    /// <summary>The hearts, first heart first.</summary>
    public UiImage?[] _heartImages = Array.Empty<UiImage?>();

    /// <summary>A kept heart's tint.</summary>
    public Color _heartFullColor = Color.White;

    /// <summary>A lost heart's tint.</summary>
    public Color _heartEmptyColor = new(0.3f, 0.3f, 0.3f, 1f);

    private const float TutorialFadeSeconds = 0.5f;

    private int _shownDistance = -1;
    private FloatTween? _tutorialTween;
    private Action<float>? _fadeInStep, _tutorialInStep, _tutorialOutStep;
    private Action? _fadeInDone, _tutorialHidden;

    /// <summary>The score icon of the game-over pop-up.</summary>
    public Sprite? GameOverPopupIcon => _rulerSprite;

    /// <summary>Whether the drawing tutorial shows.</summary>
    public bool IsTutorialShown => _tutorialCanvasGroup?.SceneObject.ActiveSelf ?? false;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_fadeInImage is { } fade)
        {
            fade.Enabled = _fadeInEnabled;
            if (_fadeInEnabled)
            {
                _fadeInStep ??= v => SetAlpha(_fadeInImage, 1f - v);
                _fadeInDone ??= () =>
                {
                    if (_fadeInImage is not null)
                    {
                        _fadeInImage.Enabled = false;
                    }
                };
                fade.Color = new Color(0f, 0f, 0f, 1f); // the scene comes up out of black
                Tweens.Float(_fadeInDuration, _fadeInStep, _fadeInEase).OnComplete = _fadeInDone;
            }
        }

        _currencyPanel?.ResetStartingAmount();
        _distanceText?.SceneObject.SetActive(true);
        _distanceBestText?.SceneObject.SetActive(false);
        HideTutorial(true);
    }

    /// <summary>Both texts show the distance; the text is made only when the whole number changes.</summary>
    public void SetDistance(int distance)
    {
        if (distance == _shownDistance)
        {
            return;
        }

        _shownDistance = distance;
        string text = distance.ToString(CultureInfo.InvariantCulture);
        if (_distanceText is not null)
        {
            _distanceText.Text = text;
        }

        if (_distanceBestText is not null)
        {
            _distanceBestText.Text = text;
        }
    }

    /// <summary>Switches between the normal and the best-distance look.</summary>
    public void SetHighScoreActive(bool isActive)
    {
        _distanceText?.SceneObject.SetActive(!isActive);
        _distanceBestText?.SceneObject.SetActive(isActive);
    }

    /// <summary>Heart i is full when i is below <paramref name="health"/>, else empty.</summary>
    public void SetHealth(int health)
    {
        for (int i = 0; i < _heartImages.Length; i++)
        {
            if (_heartImages[i] is { } heart)
            {
                heart.Color = i < health ? _heartFullColor : _heartEmptyColor;
            }
        }
    }

    /// <summary>The world position of heart number <paramref name="health"/> (from 1), or the origin outside the row.</summary>
    public Vector3 GetHeartPosition(int health) =>
        health >= 1 && health <= _heartImages.Length && _heartImages[health - 1] is { } heart ? heart.Transform.Position : Vector3.Zero;

    /// <summary>Fades the drawing tutorial in, after finishing a fade that still runs.</summary>
    public void ShowTutorial()
    {
        _tutorialTween?.Complete();
        if (_tutorialCanvasGroup is { } group)
        {
            group.SceneObject.SetActive(true);
            group.Alpha = 0f;
            _tutorialInStep ??= v =>
            {
                if (_tutorialCanvasGroup is not null)
                {
                    _tutorialCanvasGroup.Alpha = v;
                }
            };
            _tutorialTween = Tweens.Float(TutorialFadeSeconds, _tutorialInStep, EaseType.InOutCirc);
        }

        _tutorialHandAnimation?.Play();
    }

    /// <summary>Hides the drawing tutorial: at once, or by fading it out first (finishing a fade that still runs).</summary>
    public void HideTutorial(bool immediate)
    {
        _tutorialHidden ??= () =>
        {
            _tutorialCanvasGroup?.SceneObject.SetActive(false);
            _tutorialHandAnimation?.Stop();
        };
        if (immediate || _tutorialCanvasGroup is null)
        {
            _tutorialTween?.Kill();
            _tutorialTween = null;
            _tutorialHidden();
            return;
        }

        _tutorialTween?.Complete();
        _tutorialOutStep ??= v =>
        {
            if (_tutorialCanvasGroup is not null)
            {
                _tutorialCanvasGroup.Alpha = 1f - v;
            }
        };
        _tutorialTween = Tweens.Float(TutorialFadeSeconds, _tutorialOutStep, EaseType.InOutCirc);
        _tutorialTween.OnComplete = _tutorialHidden;
    }

    private static void SetAlpha(UiImage? image, float alpha)
    {
        if (image is not null)
        {
            Color c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    /// <summary>Slides the display in.</summary>
    public void Show() => _showAnimator?.Play();

    /// <summary>Slides the display out.</summary>
    public void Hide() => _hideAnimator?.Play();
}
