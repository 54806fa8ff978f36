using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading.Tasks;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.Promo.Hub;

namespace Corvane.Keystone.GameWall;

/// <summary>
/// Which game-wall offers the player has seen and tapped: every first sighting of an offer in a visit and every tap is
/// a "gamewall" analytics event; sightings of cross-promotion offers are posted to the backend in batches, and taps on
/// them call the offer's click-tracking address.
/// </summary>
public sealed class GameWallEventManager
{
    /// <summary>The analytics group.</summary>
    public const string Group = "gamewall";

    /// <summary>The reports seen since the last send, in order of sighting.</summary>
    public List<GameWallEventData> BatchedImpressionEvents { get; } = new();

    /// <summary>The reports already sent.</summary>
    public List<GameWallEventData> AllSentEvents { get; } = new();

    /// <summary>Where impression batches are posted; none until a game-wall configuration arrives.</summary>
    public string? ImpressionEventsUrl { get; private set; }

    /// <summary>Stores the impression address.</summary>
    public void UpdateImpressionEventsUrl(string? backendUrl) => ImpressionEventsUrl = backendUrl;

    /// <summary>An offer is visible: the first sighting of its id in a visit is posted and batched.</summary>
    public void AddImpressionEvent(GameWallEventData? eventData)
    {
        if (eventData is null || Contains(AllSentEvents, eventData.Offer.Id) || Contains(BatchedImpressionEvents, eventData.Offer.Id))
        {
            return;
        }

        Post("impression", eventData);
        BatchedImpressionEvents.Add(eventData);
    }

    /// <summary>
    /// Sends the batch taken now: the cross-promotion sightings are posted as a JSON array; once the server took it
    /// (or there was nothing to post) the batch counts as sent. Reports added meanwhile wait for the next send, and a
    /// request that failed leaves its reports to be sent again.
    /// </summary>
    public async Task SendImpressionEvents()
    {
        if (BatchedImpressionEvents.Count == 0 || string.IsNullOrEmpty(ImpressionEventsUrl))
        {
            return;
        }

        var batch = new List<GameWallEventData>(BatchedImpressionEvents);
        BatchedImpressionEvents.Clear();
        string payload = BuildPayload(batch, out int entries);
        bool sent = entries == 0 || await TrackingRequest.PostJson(ImpressionEventsUrl, payload, "game wall impressions");
        if (sent)
        {
            AllSentEvents.AddRange(batch);
        }
        else
        {
            BatchedImpressionEvents.InsertRange(0, batch);
        }
    }

    /// <summary>A tap on a cross-promotion offer with a click address calls it with the tile's row and column.</summary>
    public Task SendClickTrackingEvent(GameWallEventData eventData)
    {
        if (eventData?.Offer is not GameWallCrossPromoOffer { ClickUrl: { Length: > 0 } clickUrl })
        {
            return Task.CompletedTask;
        }

        string url = string.Format(CultureInfo.InvariantCulture, "{0}&lx={1}&ly={2}", clickUrl, eventData.RowIdx, eventData.ColIdy);
        return TrackingRequest.Get(url, "game wall click");
    }

    /// <summary>Posts the tap's analytics event.</summary>
    public void OnOfferClick(GameWallEventData gameWallEventData)
    {
        if (gameWallEventData is not null)
        {
            Post("click", gameWallEventData);
        }
    }

    /// <summary>Forgets both lists, so a new visit counts every offer again.</summary>
    public void Clear()
    {
        BatchedImpressionEvents.Clear();
        AllSentEvents.Clear();
    }

    /// <summary>The JSON array of the cross-promotion sightings: "id" (decimal text), "lx", "ly", "s".</summary>
    public static string BuildPayload(List<GameWallEventData> batch, out int entries)
    {
        var text = new StringBuilder("[");
        entries = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            if (batch[i].Offer is not GameWallCrossPromoOffer offer)
            {
                continue;
            }

            var data = new GameWallImpressionData
            {
                Id = offer.OfferId.ToString(CultureInfo.InvariantCulture),
                RowIdx = batch[i].RowIdx,
                ColIdx = batch[i].ColIdy,
                Signature = offer.Signature,
            };
            if (entries++ > 0)
            {
                text.Append(',');
            }

            text.Append(Corvane.Kinfolk.Persistence.Json.JsonRecords.SerializeToString(data));
        }

        return text.Append(']').ToString();
    }

    private static void Post(string eventName, GameWallEventData e) =>
        Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Post(
            Group,
            eventName,
            0,
            e.Offer.OfferType.ToString().ToLowerInvariant(),
            e.Offer.Id,
            e.RowIdx.ToString(CultureInfo.InvariantCulture),
            e.ColIdy.ToString(CultureInfo.InvariantCulture));

    private static bool Contains(List<GameWallEventData> list, string? id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Offer.Id, id, System.StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
