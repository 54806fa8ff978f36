using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Net;

namespace Corvane.Keystone;

/// <summary>
/// One HTTP call to the studio's backends: a GET without a body, otherwise a POST of JSON, gzip-compressed
/// above 200 bytes. It may be started from any thread; the web request itself is made, sent and finished in
/// the dispatch context it is given (the main thread's), where the awaiting caller also resumes. Every
/// failure arrives as an <see cref="HttpCallException"/> or as a cancellation.
/// </summary>
public class ThreadedHttpRequest
{
    /// <summary>Bodies longer than this many bytes are sent gzip-compressed.</summary>
    public const int CompressionThreshold = 200;

    /// <summary>The full request address, query included.</summary>
    public readonly string Url;

    /// <summary>The caller's user-agent name.</summary>
    public readonly string UserAgentName;

    /// <summary>The request's time-out (whole seconds are used).</summary>
    public readonly TimeSpan Timeout;

    /// <summary>The body to send (gzip form when <see cref="IsBodyCompressed"/>); null means GET.</summary>
    public readonly byte[]? Body;

    /// <summary>Whether <see cref="Body"/> holds the gzip form of the caller's body.</summary>
    public readonly bool IsBodyCompressed;

    /// <summary>Set when execution begins.</summary>
    public bool IsStarted;

    /// <summary>The raw body received.</summary>
    public byte[] ResponseBody = Array.Empty<byte>();

    /// <summary>The body after the encoding check; null when no body came.</summary>
    public byte[]? ResponseDataInternal;

    private IReadOnlyDictionary<string, string> _responseHeaders = new Dictionary<string, string>();
    private string? _error;

    /// <summary>Prepares a request; nothing is sent yet. One object serves one request.</summary>
    public ThreadedHttpRequest(string url, string userAgentName, TimeSpan timeout, byte[]? body)
    {
        Url = url ?? throw new ArgumentNullException(nameof(url));
        UserAgentName = userAgentName ?? string.Empty;
        Timeout = timeout;
        Body = body;
        if (body is not null && body.Length > CompressionThreshold)
        {
            Body = Gzip.CompressBytes(body);
            IsBodyCompressed = true;
        }
    }

    /// <summary>The error text of the finished request; empty or null when it succeeded.</summary>
    public string? Error => _error;

    /// <summary>The response headers of the finished request.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _responseHeaders;

    /// <summary>The response data; fails with "Empty response body" when no body came.</summary>
    public byte[] ResponseData => ResponseDataInternal ?? throw new HttpCallException("Empty response body");

    /// <summary>Runs the request and returns the response data, or fails.</summary>
    public virtual async Task<byte[]> StartCheckResponse(SynchronizationContext synchronizationContext, CancellationToken cancellationToken)
    {
        // Into the context first, so this method resumes there too (whatever context its caller had) and ends there.
        ArgumentNullException.ThrowIfNull(synchronizationContext);
        await new SynchronizationContextAwaiter(synchronizationContext);
        cancellationToken.ThrowIfCancellationRequested();
        await Execute(cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        if (!string.IsNullOrWhiteSpace(_error))
        {
            throw new HttpCallException(ResponseDataInternal is not null
                ? "Error in REST response: '" + _error + "' with body: '" + Encoding.UTF8.GetString(ResponseDataInternal) + "'"
                : "Error in response: '" + _error + "'");
        }

        return ResponseData;
    }

    /// <summary>Runs the request in the given context without the final checks; the result is the finished web request.</summary>
    public virtual async Task<WebRequest> Start(SynchronizationContext synchronizationContext, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(synchronizationContext);
        await new SynchronizationContextAwaiter(synchronizationContext);
        cancellationToken.ThrowIfCancellationRequested();
        return await Execute(cancellationToken);
    }

    /// <summary>Post-processes the raw body: inflates it when the server declared it gzip-encoded.</summary>
    public virtual byte[] ParseResponseBody(byte[] body)
    {
        if (_responseHeaders.TryGetValue("Content-Encoding", out var encoding)
            && string.Equals(encoding.Trim(), "gzip", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                return Gzip.DecompressBytes(body) ?? body;
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                // A body that only claims to be gzip is handed over as it came.
                return body;
            }
        }

        return body;
    }

    private async Task<WebRequest> Execute(CancellationToken cancellationToken)
    {
        IsStarted = true;
        var request = Body is not null ? WebRequest.Post(Url, Body, "application/json") : WebRequest.Get(Url);
        try
        {
            // Whole seconds only: a fraction is dropped, and under a second means no limit at all.
            request.TimeoutSeconds = (int)Math.Min(int.MaxValue, Math.Max(0, Math.Floor(Timeout.TotalSeconds)));
            request.SetRequestHeader("Accept-Encoding", "gzip");
            request.SetRequestHeader("User-Agent", UserAgentName + " gzip");
            if (IsBodyCompressed)
            {
                request.SetRequestHeader("Content-Encoding", "gzip");
            }

            CancellationTokenRegistration registration = default;
            if (cancellationToken.CanBeCanceled)
            {
                var context = SynchronizationContext.Current;
                registration = cancellationToken.Register(static state =>
                {
                    var (web, target) = ((WebRequest, SynchronizationContext?))state!;
                    if (target is null)
                    {
                        web.Abort();
                    }
                    else
                    {
                        target.Post(static s => ((WebRequest)s!).Abort(), web);
                    }
                }, (request, context));
            }

            try
            {
                await request.Send();
            }
            finally
            {
                registration.Dispose();
            }

            cancellationToken.ThrowIfCancellationRequested();
            _responseHeaders = request.GetResponseHeaders();
            ResponseBody = request.DownloadedData;
            _error = request.Error;
            if (ResponseBody.Length > 0)
            {
                ResponseDataInternal = ParseResponseBody(ResponseBody);
            }

            return request;
        }
        finally
        {
            request.Dispose();
        }
    }
}
