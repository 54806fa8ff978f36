/*
 * Reports the coin alternative to analytics when it is shown, tapped and paid for. Each event
 * takes its offer names from OfferData, which the video half also uses, and its coin price from
 * CurrencyFallback. Show events come from both availability changes and state changes, so
 * SendShowEvent limits them by frame.
 */
using Corvane.Kinfolk.Analytics.Events.NoVideoOffers;
using Corvane.CvLogs;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Ui;

/// <summary>The analytics of the coin alternative.</summary>
public sealed partial class WatchAdButtonUi
{
    /// <summary>The resource the coin alternative is paid with.</summary>
    public const string CurrencyFallbackResourceId = "currency-coins";

    private void SendShowEvent()
    {
        if (_currencyButtonUi is null)
        {
            return;
        }

        int frame = Engine.Time.FrameCount;
        // Registering and entering the screen can both ask within one frame; only the first
        // request posts. The field starts at -1, so frame 0 still counts as new.
        if (_frameCountOfLastShowEventSent == frame)
        {
            return;
        }

        _frameCountOfLastShowEventSent = frame;
        var offer = OfferData();
        NoVideoOffersShow.Create(offer._offerType, offer._offerGroupType, _currentGameStateName, new NoVideoOffersData(CurrencyFallback())).Post();
    }

    private void SendNoVideoOffersClick()
    {
        var offer = OfferData();
        NoVideoOffersClick.Create(offer._offerType, offer._offerGroupType, _currentGameStateName, new NoVideoOffersData(CurrencyFallback())).Post();
    }

    private void SendNoVideoOffersComplete()
    {
        var offer = OfferData();
        NoVideoOffersComplete.Create(offer._offerType, offer._offerGroupType, _currentGameStateName, new CompleteNoVideoOffersData(CurrencyFallback())).Post();
    }

    /// <summary>
    /// Without a coin button the price is reported as 0.
    /// </summary>
    private CurrencyFallbackData CurrencyFallback() => new(CurrencyFallbackResourceId, _currencyButtonUi?.PriceInCoins ?? 0);

    private RewardedVideoData OfferData()
    {
        // Without a manager the event still goes out, carrying default offer data.
        if (_gameVideoAdManager is null)
        {
            return default;
        }

        try
        {
            return _gameVideoAdManager.GetRewardedVideoData(_placementId);
        }
        catch (InvalidOperationException e)
        {
            // Authored data without the placement: the offer is still reported, without its names.
            CvLog.Warn("WatchAdButtonUi: the offer of " + SceneObject.Name + " has no names: " + e.Message);
            return default;
        }
    }
}
