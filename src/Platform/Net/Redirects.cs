using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Kinfolk.Platform.Net;

/// <summary>
/// Sends a request and follows its redirects by hand, so that a redirect to anything but an http or https
/// address (or from https down to http) ends the request at once with its reason instead of being left to
/// the client.
/// </summary>
internal static class Redirects
{
    /// <summary>Redirects followed before the request fails.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Whether an address is absolute http or https.</summary>
    public static bool IsWebAddress(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// Sends the request made by <paramref name="make"/> (given the address and whether the method stays),
    /// following redirects; the last answer comes back with its headers read.
    /// </summary>
    /// <exception cref="HttpRequestException">A redirect without a usable web address, or too many of them.</exception>
    public static async Task<HttpResponseMessage> SendAsync(HttpClient client, Uri uri, Func<Uri, bool, HttpRequestMessage> make, CancellationToken token)
    {
        bool keepMethod = true;
        for (int hop = 0; ; hop++)
        {
            using var message = make(uri, keepMethod);
            var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308))
            {
                return response;
            }

            string? location = response.Headers.TryGetValues("Location", out var values) ? string.Join(", ", values) : null;
            response.Dispose();
            if (string.IsNullOrWhiteSpace(location))
            {
                throw new HttpRequestException("A redirect (" + status + ") without a location is not followed.");
            }

            if (!Uri.TryCreate(uri, location, out var next) || !IsWebAddress(next))
            {
                throw new HttpRequestException("A redirect to '" + location + "' is not followed: only http and https addresses are.");
            }

            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            {
                throw new HttpRequestException("A redirect from https to '" + location + "' is not followed: it would leave the secure connection.");
            }

            if (hop >= MaxRedirects)
            {
                throw new HttpRequestException("More than " + MaxRedirects + " redirects; the last was to '" + next + "'.");
            }

            // As browsers do: 303, and 301 or 302 after a POST, go on as a GET without a body.
            if (status == 303 || (status is 301 or 302 && message.Method != HttpMethod.Get))
            {
                keepMethod = false;
            }

            uri = next;
        }
    }
}
