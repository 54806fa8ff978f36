using System.Threading.Tasks;

namespace Corvane.Keystone.Promo.Hub;

/// <summary>The SDK's hub operations: the click and impression tracking requests of a hub game's record.</summary>
public sealed class HubMapManager
{
    /// <summary>Requests the click-tracking address; the caller does not wait for it.</summary>
    public Task SendClickingTrackingEvent(string? clickUrl) => TrackingRequest.Get(clickUrl, "hub click");

    /// <summary>Requests the impression-tracking address; the caller does not wait for it.</summary>
    public Task SendImpressionTrackingEvent(string? impressionUrl) => TrackingRequest.Get(impressionUrl, "hub impression");
}
