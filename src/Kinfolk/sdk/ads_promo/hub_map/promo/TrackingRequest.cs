using System.Threading.Tasks;
using Kinfolk.Platform.Net;

namespace Corvane.Keystone.Promo.Hub;

/// <summary>
/// The promotion service's fire-and-forget tracking requests: a GET of an address from the remote records whose
/// answer nobody reads. An address that is empty, malformed or not a web address is skipped with one log line
/// rather than handed to the network; plain http is kept, since the remote records may carry it.
/// </summary>
public static class TrackingRequest
{
    /// <summary>Whether an address can be tracked: an absolute http or https address.</summary>
    public static bool IsTrackable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Sends a GET of the address and waits for it to finish; a skipped address finishes at once.</summary>
    public static async Task Get(string? url, string purpose)
    {
        if (!IsTrackable(url))
        {
            PlatformLog.Warning("Tracking: the " + purpose + " address \"" + (url ?? string.Empty) + "\" is not a web address; the request is skipped");
            return;
        }

        using var request = WebRequest.Get(url!);
        await request.Send();
    }

    /// <summary>Sends a POST of a JSON body to the address and tells whether the server took it (a 2xx answer); a skipped address gives false.</summary>
    public static async Task<bool> PostJson(string? url, string json, string purpose)
    {
        if (!IsTrackable(url))
        {
            PlatformLog.Warning("Tracking: the " + purpose + " address \"" + (url ?? string.Empty) + "\" is not a web address; the request is skipped");
            return false;
        }

        using var request = WebRequest.Post(url!, System.Text.Encoding.UTF8.GetBytes(json), "application/json");
        await request.Send();
        return request.Result == WebRequestResult.Success && request.ResponseCode is >= 200 and < 300;
    }
}
