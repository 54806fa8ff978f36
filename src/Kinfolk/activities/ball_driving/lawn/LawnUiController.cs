using System.Globalization;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The lawn game's heads-up display: the cut percentage (truncated: only a finished lawn shows 100), the coins picked up
/// so far, and the arrow toward the open gate, kept at least <see cref="RightEdgeMargin"/> pixels from the right edge.
/// A new percentage wobbles; picked coins fly to the coin counter, which wobbles and shows the new total once its
/// wobble ends (the coins reach the inventory only at game over).
/// </summary>
public sealed class LawnUiController : Component
{
    /// <summary>The arrow's least distance from the screen's right edge, in pixels.</summary>
    public const float RightEdgeMargin = 100f;

    /// <summary>The percentage and coin texts; authored, may be absent.</summary>
    public UiText? _progressText, _coinsText;

    /// <summary>The gameplay panel; authored, may be absent.</summary>
    public SceneObject? _pnlGame;

    /// <summary>The arrow's button; authored, may be absent.</summary>
    public RectTransform? _arrow;

    /// <summary>The coin counter the picked coins fly to; authored, may be absent.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The wobbles of the percentage and of the coin counter; authored, may be absent.</summary>
    public TimelineDirector? _wobbleGrassTimeline, _wobbleCoinTimeline;

    /// <summary>The offset of the arrow's aim from the gate; authored.</summary>
    public Vector3 _worldArrowOffset = new(0f, 1f, 0f);

    private Camera? _worldCamera;
    private int _shownPercent = -1;
    private int _coinTotal;
    private int _shownCoins;
    private Vector3 _worldGatePosition;
    private ITimelineDirector? _coinWobble;
    private Action<ITimelineDirector>? _onCoinWobbleCompleted;

    /// <summary>The percentage shown.</summary>
    public int ShownPercent => _shownPercent;

    /// <summary>The coins picked up so far.</summary>
    public int CoinTotal => _coinTotal;

    /// <summary>The coin total the counter shows (it catches up when the coin wobble ends).</summary>
    public int ShownCoins => _shownCoins;

    /// <summary>Whether the arrow shows.</summary>
    public bool IsArrowVisible { get; private set; }

    /// <summary>Where the arrow stands on screen.</summary>
    public Vector2 ArrowScreenPosition { get; private set; } = new(0f, 10000f);

    /// <summary>Starts a game's display.</summary>
    public void Init(Camera? worldCamera)
    {
        _worldCamera = worldCamera;
        _shownPercent = -1;
        _coinTotal = 0;
        IsArrowVisible = false;
        _pnlGame?.SetActive(true);
        ShowCoins(0);
        UpdateProgress(0f, false);
        DeInit();
        if (_wobbleCoinTimeline is { } wobble)
        {
            _coinWobble = wobble.Player;
            _onCoinWobbleCompleted ??= _ => OnFinishFlyingCallback();
            _coinWobble.Completed += _onCoinWobbleCompleted;
        }
    }

    /// <summary>Stops listening to the coin wobble.</summary>
    public void DeInit()
    {
        if (_coinWobble is not null && _onCoinWobbleCompleted is not null)
        {
            _coinWobble.Completed -= _onCoinWobbleCompleted;
        }

        _coinWobble = null;
    }

    /// <summary>The coin wobble ended: the counter shows the total picked so far.</summary>
    public void OnFinishFlyingCallback() => ShowCoins(_coinTotal);

    private void ShowCoins(int total)
    {
        _shownCoins = total;
        SetText(_coinsText, total);
        _currencyPanel?.UpdateTextWithoutAddingToInventory(total);
    }

    /// <summary>The truncated percentage of a fraction; 100 only for a whole fraction or when forced.</summary>
    public static int Percent(float fraction, bool force) => force ? 100 : (int)MathF.Truncate(Math.Clamp(fraction, 0f, 1f) * 100f);

    /// <summary>Shows the cut share.</summary>
    public void UpdateProgress(float fraction, bool force)
    {
        int value = Percent(fraction, force);
        if (value != _shownPercent)
        {
            _shownPercent = value;
            SetText(_progressText, value);
            _wobbleGrassTimeline?.Player.PlayFromStart();
        }
    }

    /// <summary>
    /// Coins picked up at <paramref name="origin"/>: they fly to the counter and it wobbles, showing
    /// <paramref name="total"/> when the wobble ends (at once without a wobble). Nothing reaches the inventory here.
    /// </summary>
    public void UpdateCoinAmount(int amount, int total, Vector3 origin = default)
    {
        _coinTotal = total;
        _currencyPanel?.PlayAddCoinsFx(amount, true, origin, _worldCamera);
        if (_coinWobble is null)
        {
            ShowCoins(total);
            return;
        }

        _coinWobble.PlayFromStart();
    }

    /// <summary>Shows the arrow.</summary>
    public void ShowArrow() => IsArrowVisible = true;

    /// <summary>Hides the arrow.</summary>
    public void HideArrow() => IsArrowVisible = false;

    /// <summary>The gate the arrow points at.</summary>
    public void SetGatePosition(Vector3 position) => _worldGatePosition = position;

    /// <summary>Hides the gameplay panel.</summary>
    public void HideGameplayUi() => _pnlGame?.SetActive(false);

    /// <summary>The arrow's x on a screen of <paramref name="screenWidth"/>: at most the margin from the right edge, at least the left edge.</summary>
    public static float ClampArrowX(float x, float screenWidth) => Math.Clamp(x, -screenWidth, screenWidth - RightEdgeMargin);

    /// <summary>Places the arrow over the gate (off screen while hidden).</summary>
    public void OnLateUpdate()
    {
        if (!IsArrowVisible || _worldCamera is null)
        {
            ArrowScreenPosition = new Vector2(0f, 10000f);
        }
        else
        {
            Vector3 screen = _worldCamera.WorldToScreenPoint(_worldGatePosition + _worldArrowOffset);
            ArrowScreenPosition = new Vector2(ClampArrowX(screen.X, Screen.Width), screen.Y);
        }

        if (_arrow is not null)
        {
            _arrow.AnchoredPosition = ArrowScreenPosition;
        }
    }

    private static void SetText(UiText? text, int value)
    {
        if (text is not null)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
