using System.IO;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Net;

/// <summary>
/// An HTTP GET or POST whose whole answer is buffered in memory, run in the background. Bodies are handed
/// over exactly as the server sent them (no automatic decompression), and server certificates are always
/// verified. An error status still keeps the body that came with it. Sent on an engine's main thread, the
/// request is seen to finish (its state, its answer and its task) at the frame the engine's
/// <see cref="WorkDelivery"/> decides; nothing of the answer shows before.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // Redirects are followed by hand, so that one to another kind of address fails at once.
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // The request's own time-out is applied per request; the shared client never gives up by itself.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _abort = new();
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly Dictionary<string, string> _responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private byte[] _data = Array.Empty<byte>();
    private volatile bool _isDone;
    private int _result;
    private long _responseCode;
    private string? _error;
    private int _started;
    private int _disposed;

    private WebRequest(string method, string url, byte[]? body, string? contentType)
    {
        Method = method;
        Url = url;
        Body = body;
        ContentType = contentType;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>The body sent with a POST; null for a GET.</summary>
    public byte[]? Body { get; }

    /// <summary>The content type of the body sent; null for a GET.</summary>
    public string? ContentType { get; }

    /// <summary>Seconds the whole request may take; 0 means no limit.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>Whether the request has finished, well or not.</summary>
    public bool IsDone => _isDone;

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> while it runs.</summary>
    public WebRequestResult Result => _isDone ? (WebRequestResult)_result : WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer; 0 until the request finished or when no answer came.</summary>
    public long ResponseCode => _isDone ? _responseCode : 0;

    /// <summary>The request's error text, or null when it succeeded or has not finished.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>The bytes of the answer's body as received; empty when none came.</summary>
    public byte[] DownloadedData => _isDone ? _data : Array.Empty<byte>();

    /// <summary>Makes a GET of an address.</summary>
    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new WebRequest("GET", url, null, null);
    }

    /// <summary>Makes a POST of a body with its content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return new WebRequest("POST", url, body, contentType);
    }

    /// <summary>Sets a request header; must be called before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (Volatile.Read(ref _started) != 0)
        {
            throw new InvalidOperationException("Headers cannot change once the request was sent.");
        }

        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>The answer's headers (names in any case); empty until the request finished.</summary>
    public IReadOnlyDictionary<string, string> GetResponseHeaders()
    {
        return _isDone ? _responseHeaders : new Dictionary<string, string>();
    }

    /// <summary>Starts the request once; the task completes (never fails) when it has finished.</summary>
    public Task Send()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
        {
            return _done.Task;
        }

        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || !Redirects.IsWebAddress(uri))
        {
            Finish(WebRequestResult.ConnectionError, "Unsupported address");
            Publish();
            return _done.Task;
        }

        var transfer = WorkDelivery.Here(Task.Run(() => RunAsync(uri)));
        transfer.ContinueWith(static (_, self) => ((WebRequest)self!).Publish(), this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return _done.Task;
    }

    /// <summary>Stops a running request; it ends with the error "Request aborted".</summary>
    public void Abort()
    {
        if (!_isDone)
        {
            try
            {
                _abort.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // Released meanwhile: nothing left to stop.
            }
        }
    }

    /// <summary>Releases the request; a transfer still running is aborted.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        Abort();
    }

    private async Task RunAsync(Uri uri)
    {
        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, timeout.Token);
        var token = linked.Token;
        try
        {
            using var response = await Redirects.SendAsync(s_client, uri, MakeMessage, token).ConfigureAwait(false);
            _responseCode = (long)response.StatusCode;
            CopyHeaders(response);
            var buffer = new MemoryStream();
            await using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
            {
                await body.CopyToAsync(buffer, token).ConfigureAwait(false);
            }

            _data = buffer.ToArray();
            if ((int)response.StatusCode >= 400)
            {
                Finish(WebRequestResult.ProtocolError, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
                return;
            }

            Finish(WebRequestResult.Success, null);
        }
        catch (OperationCanceledException) when (_abort.IsCancellationRequested)
        {
            Finish(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            Finish(WebRequestResult.ConnectionError, "Request timeout");
        }
        catch (Exception e)
        {
            // Whatever ends the transfer (a broken connection, a body cut short, a refused redirect) ends the request.
            Finish(WebRequestResult.ConnectionError, string.IsNullOrWhiteSpace(e.Message) ? "Cannot connect to destination host" : e.Message);
        }
    }

    private HttpRequestMessage MakeMessage(Uri address, bool keepMethod)
    {
        bool post = keepMethod && Method == "POST";
        var message = new HttpRequestMessage(post ? HttpMethod.Post : HttpMethod.Get, address);
        if (post && Body is not null)
        {
            message.Content = new ByteArrayContent(Body);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
        }

        foreach (var header in _headers)
        {
            // Body headers (such as the content encoding) belong to the content in this client.
            if (!message.Headers.TryAddWithoutValidation(header.Key, header.Value))
            {
                message.Content?.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }
        }

        return message;
    }

    private void CopyHeaders(HttpResponseMessage response)
    {
        foreach (var header in response.Headers)
        {
            _responseHeaders[header.Key] = string.Join(", ", header.Value);
        }

        foreach (var header in response.Content.Headers)
        {
            _responseHeaders[header.Key] = string.Join(", ", header.Value);
        }
    }

    // The transfer's outcome, kept until the request is seen to finish.
    private void Finish(WebRequestResult result, string? error)
    {
        _error = error;
        _result = (int)result;
    }

    private void Publish()
    {
        _isDone = true;
        _done.TrySetResult();
    }
}
