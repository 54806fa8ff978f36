using System.Globalization;
using Corvane.Kinfolk.Analytics.Events.NoVideoOffers;
using Corvane.SceneStateMachine;
using PlatformUi = Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The floating confirmation next to a character trying on a wardrobe item: the price with a confirm
/// and a cancel button, following the character. Items offered for a video elsewhere are sold here for
/// coins, and that offer is reported when shown, pressed and clicked.
/// </summary>
public sealed class OnePurchaseUi : Component
{
    /// <summary>Report of the offer being shown.</summary>
    public const string NoVideoOffersShow = "NoVideoOffersShow";

    /// <summary>Report of the confirm button being pressed.</summary>
    public const string NoVideoOffersClick = "NoVideoOffersClick";

    /// <summary>Report of the purchase being confirmed.</summary>
    public const string NoVideoOffersComplete = "NoVideoOffersComplete";

    /// <summary>What the player pays instead of watching a video.</summary>
    public const string CoinsResource = CurrencyFallbackData.CoinsResourceId;

    /// <summary>The background.</summary>
    public SceneObject? _regularBackground;

    /// <summary>The price text.</summary>
    public PlatformUi.UiText? _priceText;

    /// <summary>The confirm button.</summary>
    public ButtonUi? _confirmButton;

    /// <summary>The cancel button.</summary>
    public ButtonUi? _cancelButton;

    /// <summary>The followed character.</summary>
    public Transform? _followTarget;

    /// <summary>The offset from the followed character.</summary>
    public Vector3 _offset;

    private StateMachineManager? _stateMachineManager;
    private object? _gameVideoAdManager;
    private int _placementId;
    private Item? _item;
    private object? _dataObject;
    private Action<object?>? _onPress;
    private Action<object?>? _onClick;

    /// <summary>The confirm button's transform (a tutorial points at it).</summary>
    public Transform? ConfirmButtonTransform => _confirmButton?.Transform;

    /// <summary>Stores the placement the offer belongs to, the state machine and the rewarded-video manager.</summary>
    public void InitVideo(int placementId, StateMachineManager? stateMachineManager, object? gameVideoAdManager)
    {
        _placementId = placementId;
        _stateMachineManager = stateMachineManager;
        _gameVideoAdManager = gameVideoAdManager;
    }

    /// <summary>The placement the offer belongs to.</summary>
    public int PlacementId => _placementId;

    /// <summary>Sets the data both buttons carry (the character trying the item on).</summary>
    public void SetData(object? dataObject)
    {
        _dataObject = dataObject;
        if (_confirmButton is not null)
        {
            _confirmButton.SetData(dataObject);
        }

        if (_cancelButton is not null)
        {
            _cancelButton.SetData(dataObject);
        }
    }

    /// <summary>Sets what the interface follows.</summary>
    public void SetFollowTarget(Transform? target, Vector3 offset)
    {
        _followTarget = target;
        _offset = offset;
    }

    /// <summary>Shows the purchase of an item.</summary>
    public void SetItemAndShow(Item item)
    {
        SceneObject.SetActive(true);
        _regularBackground?.SetActive(true);
        _item = item;
        if (_priceText is not null)
        {
            _priceText.Text = item.Price.ToString(CultureInfo.InvariantCulture);
            _priceText.SceneObject.SetActive(true);
        }

        if (_confirmButton is null)
        {
            return;
        }

        _confirmButton.SceneObject.SetActive(true);
        _onPress ??= _ => ReportOffer(NoVideoOffersClick);
        _onClick ??= _ => ReportOffer(NoVideoOffersComplete);
        _confirmButton.OnTouchDown -= _onPress;
        _confirmButton.OnClick -= _onClick;
        if (item.AcquisitionType == Item.ItemAcquisitionType.VideoAd)
        {
            ReportOffer(NoVideoOffersShow);
            _confirmButton.OnTouchDown += _onPress;
            _confirmButton.OnClick += _onClick;
        }
    }

    /// <summary>Shows the interface.</summary>
    public void Show() => SceneObject.SetActive(true);

    /// <summary>Whether the bubble is up.</summary>
    public bool IsShowing => SceneObject.ActiveSelf;

    // The coin offer in place of a video, with the base layer's screen as the entry screen. The offer
    // texts of the placement's rewarded-video data are left out while the video manager has none.
    private void ReportOffer(string eventName)
    {
        string? entryScreen = _stateMachineManager is { } machine ? machine.GetLayerState(0).CurrentStateName : Corvane.Kinfolk.Sdk.AnalyticsHelper.s_currentBaseStateName;
        var fallback = new CurrencyFallbackData(CoinsResource, _item?.Price ?? 0);
        switch (eventName)
        {
            case NoVideoOffersShow:
                Corvane.Kinfolk.Analytics.Events.NoVideoOffers.NoVideoOffersShow.Create(null, null, entryScreen, new NoVideoOffersData(fallback)).Post();
                break;
            case NoVideoOffersClick:
                Corvane.Kinfolk.Analytics.Events.NoVideoOffers.NoVideoOffersClick.Create(null, null, entryScreen, new NoVideoOffersData(fallback)).Post();
                break;
            default:
                Corvane.Kinfolk.Analytics.Events.NoVideoOffers.NoVideoOffersComplete.Create(null, null, entryScreen, new CompleteNoVideoOffersData(fallback)).Post();
                break;
        }
    }

    /// <summary>Hides the interface.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_followTarget is not null)
        {
            Transform.Position = _followTarget.Position + _offset;
        }
    }
}
