using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>
/// Both offered power-ups at once: through a rewarded video when one can be shown, otherwise for 50 coins (the coin
/// panel reads "50"). Either way the game controller's premium handler decides and grants.
/// </summary>
public sealed class VrPowerupDoubleButton : Component
{
    /// <summary>The coin price when no video can be shown.</summary>
    public const int CoinPrice = 50;

    /// <summary>The plain button; authored.</summary>
    public ButtonUi? _btn;

    /// <summary>The video button on top; authored, optional.</summary>
    public WatchAdButtonUi? _adBtn;

    /// <summary>The two icons; authored.</summary>
    public UiImage? _firstIcon, _secondIcon;

    /// <summary>The background looks; authored.</summary>
    public Sprite? _normalBtnSprite, _adBtnSprite;

    /// <summary>The background; authored.</summary>
    public UiImage? _targetBackground;

    /// <summary>The coin and video panels; authored.</summary>
    public SceneObject? _fallbackCoinsPanel, _adTextPanel;

    /// <summary>The coin price text; authored.</summary>
    public UiText? _fallbackCoinsText;

    /// <summary>Shown when a coin tap finds too few coins; authored.</summary>
    public SceneObject? _notEnoughCoinsFeedback;

    private VrPowerup.Type _firstType, _secondType;
    private bool _canShowVideo;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;
    private Action<object?>? _onClick;

    /// <summary>A pick of both: first type, second type, and whether a video was watched (false: a coin tap).</summary>
    public event Action<VrPowerup.Type, VrPowerup.Type, bool>? OnRewardedVideoSuccess;

    /// <summary>The two types offered.</summary>
    public (VrPowerup.Type First, VrPowerup.Type Second) OfferedTypes => (_firstType, _secondType);

    /// <summary>Whether a video can be shown now.</summary>
    public bool CanShowVideo => _canShowVideo;

    /// <summary>Offers both power-ups and registers the video button.</summary>
    public void SetData(VrPowerup.Type firstType, VrPowerup.Type secondType, Sprite? firstIcon, Sprite? secondIcon)
    {
        _firstType = firstType;
        _secondType = secondType;
        if (_btn is not null)
        {
            _btn.Interactable = true;
            _btn.SetData(new VrPowerupButtonData { _types = new List<VrPowerup.Type> { firstType, secondType } });
            _btn.SetEventType(string.Empty);
            _onClick ??= OnPlainTap;
            _btn.OnClick -= _onClick;
            _btn.OnClick += _onClick;
        }

        if (_firstIcon is not null)
        {
            _firstIcon.Sprite = firstIcon;
        }

        if (_secondIcon is not null)
        {
            _secondIcon.Sprite = secondIcon;
        }

        if (_adBtn is { } ad)
        {
            _onVideoCompleted ??= OnRewardedVideoCompleted;
            _onCanShowVideoChanged ??= OnCanShowVideoChanged;
            ad.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            if (!ad.IsRegistered)
            {
                ad.Register(VideoAdPlacementId.VrDoublePowerup, _onVideoCompleted, _onCanShowVideoChanged, false, 0, null);
            }
        }
        else
        {
            OnCanShowVideoChanged(false);
        }
    }

    /// <summary>Shows the video look or the coin look.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo)
    {
        _canShowVideo = canShowVideo;
        if (_targetBackground is not null)
        {
            _targetBackground.Sprite = canShowVideo ? _adBtnSprite : _normalBtnSprite;
        }

        if (canShowVideo)
        {
            _fallbackCoinsPanel?.SetActive(false);
        }
        else
        {
            _adTextPanel?.SetActive(false);
            _fallbackCoinsPanel?.SetActive(true);
            if (_fallbackCoinsText is not null)
            {
                _fallbackCoinsText.Text = CoinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        _adBtn?.SceneObject.SetActive(canShowVideo);
    }

    /// <summary>A watched video grants both.</summary>
    public void OnRewardedVideoCompleted(bool isRewarded)
    {
        if (isRewarded)
        {
            OnRewardedVideoSuccess?.Invoke(_firstType, _secondType, true);
        }
    }

    /// <summary>Too few coins: the feedback shows and the screen stays open.</summary>
    public void ShowNotEnoughCoins()
    {
        _notEnoughCoinsFeedback?.SetActive(true);
        _btn?.PlayAnimation(ButtonUi.AnimationType.Wobble);
    }

    /// <summary>Unregisters the video button; no more taps.</summary>
    public void Disable()
    {
        _adBtn?.Unregister();
        if (_btn is not null)
        {
            _btn.Interactable = false;
            if (_onClick is not null)
            {
                _btn.OnClick -= _onClick;
            }
        }
    }

    /// <summary>Without a video the plain button is the coin purchase.</summary>
    private void OnPlainTap(object? data)
    {
        if (!_canShowVideo)
        {
            OnRewardedVideoSuccess?.Invoke(_firstType, _secondType, false);
        }
    }
}
