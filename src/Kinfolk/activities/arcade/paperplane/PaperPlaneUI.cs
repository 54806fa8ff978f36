using System.Globalization;
using Corvane.LocalizationV2;
using Kinfolk.Platform.Ui;
using LocalizationManager = Corvane.LocalizationV2.LocalizationManager;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// The flight's display: the fuel gauge and its flashes, the series' coins, the series' best, a ruler of metre labels
/// under the plane, the next-throw button after a landing and a tutorial hand following a world point. It also writes
/// distances for the whole activity.
/// </summary>
public sealed class PaperPlaneUI : Component
{
    /// <summary>The localized text of a distance in metres, with the metres as its one argument.</summary>
    public const string MetersKey = "paper-planes.num-meters";

    /// <summary>The camera the world is seen through.</summary>
    public Camera? _worldCamera;

    /// <summary>The fuel gauge: its fill is the fuel fraction.</summary>
    public UiImage? _fuel;

    /// <summary>The coin counter.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The series' best.</summary>
    public UiText? _bestThrowText;

    /// <summary>The next-throw button.</summary>
    public ButtonUi? _continueToNextThrowButton;

    /// <summary>The coin panel's and the gauge's show and hide.</summary>
    public ShowHideTweenAnimator? _coinPanelShowHide, _fuelShowHide;

    /// <summary>The tutorial hand and the world point it follows.</summary>
    public RectTransform? _tutorialHand;

    /// <summary>The world point the hand follows.</summary>
    public Transform? _tutorialHandFollowPos;

    /// <summary>The gauge's flashes when the tank is empty and when fuel is gained.</summary>
    public FuelAnimation _fuelEmptyAnim = new(), _fuelIncreaseAnim = new();

    /// <summary>Metres between two ruler labels.</summary>
    public int _showMakerEveryMeters = 1;

    /// <summary>The ruler's parent.</summary>
    public Transform? _distanceMarkersParent;

    /// <summary>The ruler's labels.</summary>
    public UiText[] _distanceMarkers = Array.Empty<UiText>();

    private Action<object?>? _onNextClicked;
    private int _lastMarkerFirst = int.MinValue;

    /// <summary>The next-throw button was pressed.</summary>
    public event Action? OnNextThrowClicked;

    /// <summary>The text of a distance in tenths of a metre, in metres with one decimal (125 reads 12.5).</summary>
    public static string DistanceToString(int distance) => DistanceToString(distance / 10f);

    /// <summary>A distance in tenths of a metre as metres with one decimal, without the text around it ("12.5").</summary>
    public static string Metres(int distance) => (distance / 10f).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The text of a distance in metres with one decimal.</summary>
    public static string DistanceToString(float distance)
    {
        string metres = distance.ToString("0.0", CultureInfo.InvariantCulture);
        object?[] args = [metres];
        return LocalizationManager.Instance is { } localization ? localization.GetText(CultureInfo.InvariantCulture, MetersKey, args) : LocalizationManager.GetKeyAsText(MetersKey, args);
    }

    /// <summary>A fresh series: ruler at 0, full gauge, best 0.0, the button hidden, the panels shown.</summary>
    public void Init()
    {
        _lastMarkerFirst = int.MinValue;
        UpdateDistanceText(0);
        UpdateFuel(1f);
        SetBestThrow(DistanceToString(0));
        if (_continueToNextThrowButton is { } button)
        {
            button.SceneObject.SetActive(false);
            _onNextClicked ??= ContinueToNextThrowOnClicked;
            button.OnClick -= _onNextClicked;
            button.OnClick += _onNextClicked;
        }

        _coinPanelShowHide?.PlayShow(false, 0f);
        _fuelShowHide?.PlayShow(false, 0f);
    }

    /// <summary>The button's handler off, the flashes stopped.</summary>
    public void DeInit()
    {
        if (_continueToNextThrowButton is { } button && _onNextClicked is not null)
        {
            button.OnClick -= _onNextClicked;
        }

        _fuelEmptyAnim.Stop();
        _fuelIncreaseAnim.Stop();
    }

    /// <summary>The flashes advance; a shown tutorial hand stays over its world point.</summary>
    public void OnUpdate(float deltaTime)
    {
        _fuelEmptyAnim.Update(deltaTime);
        _fuelIncreaseAnim.Update(deltaTime);
        if (_tutorialHand is { } hand && hand.SceneObject.ActiveInHierarchy && _tutorialHandFollowPos is { } follow && _worldCamera is { } camera)
        {
            // The canvas is drawn straight on the screen: a canvas point is a screen pixel.
            var screen = camera.WorldToScreenPoint(follow.Position);
            hand.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }

    /// <summary>The ruler moves under the plane, its labels centred on the multiple of the spacing nearest to it.</summary>
    public void UpdateDistanceText(int distanceInt)
    {
        float m = distanceInt / 10f;
        int e = Math.Max(1, _showMakerEveryMeters);
        if (_distanceMarkersParent is { } parent)
        {
            PaperPlaneWorld.SetXPosition(parent, m);
        }

        float r = m % e;
        if (r > e / 2f)
        {
            m += e;
        }

        int first = (int)MathF.Round(m - r, MidpointRounding.ToEven) - (e * (_distanceMarkers.Length / 2));
        if (first == _lastMarkerFirst)
        {
            return;
        }

        // Labels are rewritten only when the ruler's first value changes, so a steady flight writes no text.
        _lastMarkerFirst = first;
        for (int i = 0; i < _distanceMarkers.Length; i++)
        {
            var label = _distanceMarkers[i];
            int value = first + (i * e);
            label.Text = value.ToString(CultureInfo.InvariantCulture);
            PaperPlaneWorld.SetXPosition(label.Transform, value);
            label.SceneObject.SetActive(value >= 0);
        }
    }

    /// <summary>The first ruler label's value, as last laid out.</summary>
    public int FirstMarkerValue => _lastMarkerFirst;

    /// <summary>The gauge's fill.</summary>
    public void UpdateFuel(float fuelPercent)
    {
        if (_fuel is not null)
        {
            _fuel.FillAmount = fuelPercent;
        }
    }

    /// <summary>The empty tank's flash.</summary>
    public void AnimateEmptyFuel() => _fuelEmptyAnim.Start();

    /// <summary>The gained fuel's flash.</summary>
    public void AnimateFuelIncrease() => _fuelIncreaseAnim.Start();

    /// <summary>The series' best text.</summary>
    public void SetBestThrow(string text)
    {
        if (_bestThrowText is not null)
        {
            _bestThrowText.Text = text;
        }
    }

    /// <summary>A coin of the series: its effect, then the counter shows the series' total.</summary>
    public void OnCollectedCoin(int totalCoinsCollected)
    {
        _currencyPanel?.PlayAddCoinsFx(1, false, Vector3.Zero, null);
        OnFinishCoinsPickedUp(totalCoinsCollected);
    }

    /// <summary>The counter shows the amount without touching the inventory.</summary>
    public void OnFinishCoinsPickedUp(int totalAmount) => _currencyPanel?.UpdateTextWithoutAddingToInventory(totalAmount);

    /// <summary>A landing: the button shows and the best reads the series' best.</summary>
    public void OnStoppedFlying(int maxDistanceInt)
    {
        _continueToNextThrowButton?.SceneObject.SetActive(true);
        SetBestThrow(DistanceToString(maxDistanceInt));
    }

    /// <summary>The button's click: it hides and the next throw is asked for.</summary>
    public void ContinueToNextThrowOnClicked(object? data)
    {
        _continueToNextThrowButton?.SceneObject.SetActive(false);
        OnNextThrowClicked?.Invoke();
    }

    /// <summary>A colour flash of the gauge's images over a curve's time.</summary>
    public sealed class FuelAnimation
    {
        /// <summary>The images and their flash colours.</summary>
        public ImageAndColor[] _animatedImages = Array.Empty<ImageAndColor>();

        /// <summary>The flash's weight over time.</summary>
        public AnimationCurve? _colorCurve;

        private bool _isAnimating;
        private float _animTimer;
        private float _animDuration;

        /// <summary>Whether the flash runs.</summary>
        public bool IsAnimating => _isAnimating;

        /// <summary>Starts (or restarts) the flash.</summary>
        public void Start()
        {
            _isAnimating = true;
            _animTimer = 0f;
            _animDuration = _colorCurve is { Length: > 0 } curve ? curve.Keys[curve.Length - 1].Time : 0f;
        }

        /// <summary>Advances the flash; past its end it stops.</summary>
        public void Update(float deltaTime)
        {
            if (!_isAnimating)
            {
                return;
            }

            _animTimer += deltaTime;
            if (_animTimer > _animDuration)
            {
                Stop();
                return;
            }

            float w = Math.Clamp(_colorCurve?.Evaluate(_animTimer) ?? 0f, 0f, 1f);
            for (int i = 0; i < _animatedImages.Length; i++)
            {
                if (_animatedImages[i]._image is { } image)
                {
                    image.Color = Color.Lerp(Color.White, _animatedImages[i]._color, w);
                }
            }
        }

        /// <summary>Stops the flash and puts the images back to white.</summary>
        public void Stop()
        {
            if (!_isAnimating)
            {
                return;
            }

            _isAnimating = false;
            for (int i = 0; i < _animatedImages.Length; i++)
            {
                if (_animatedImages[i]._image is { } image)
                {
                    image.Color = Color.White;
                }
            }
        }
    }

    /// <summary>An image of the gauge and its flash colour.</summary>
    public sealed class ImageAndColor
    {
        /// <summary>The image.</summary>
        public UiImage? _image;

        /// <summary>The flash colour.</summary>
        public Color _color = Color.White;
    }
}
