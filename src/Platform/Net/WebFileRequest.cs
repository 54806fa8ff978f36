using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Net;

/// <summary>
/// An HTTP GET whose body is written into a file, run in the background and polled from the main
/// thread. An error status writes no file; a broken or aborted transfer deletes what was written. The request
/// is seen to finish (its state and outcome) at the frame its <see cref="WorkDelivery"/> decides; under a fixed
/// latency the byte count too stays 0 until then, as the transfer's own pace is only the machine's.
/// </summary>
public sealed class WebFileRequest : IDisposable
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // Redirects are followed by hand, so that one to another kind of address fails at once.
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // Stalls are the caller's to judge from the byte count; the client itself never gives up.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private long _downloadedBytes;
    private volatile bool _isDone;
    private int _result;
    private long _responseCode;
    private string? _error;
    private string? _downloadHandlerError;
    private bool _holdsProgress;
    private int _disposed;

    private WebFileRequest(string url, string filePath, long expectedBytes)
    {
        Url = url;
        FilePath = filePath;
        ExpectedBytes = expectedBytes;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>The file the body is written to.</summary>
    public string FilePath { get; }

    /// <summary>The most bytes the body may have; 0 or less when any length is taken.</summary>
    public long ExpectedBytes { get; }

    /// <summary>Whether the request has finished, well or not.</summary>
    public bool IsDone => _isDone;

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> while it runs.</summary>
    public WebRequestResult Result => _isDone ? (WebRequestResult)_result : WebRequestResult.InProgress;

    /// <summary>The HTTP status of the answer; 0 until the request finished or when no answer came.</summary>
    public long ResponseCode => _isDone ? _responseCode : 0;

    /// <summary>The request's error text, or null.</summary>
    public string? Error => _isDone ? _error : null;

    /// <summary>The file writer's error text, or null.</summary>
    public string? DownloadHandlerError => _isDone ? _downloadHandlerError : null;

    /// <summary>Bytes of the body written so far (under a fixed latency, 0 until the request is seen to finish).</summary>
    public ulong DownloadedBytes => _isDone || !_holdsProgress ? (ulong)Interlocked.Read(ref _downloadedBytes) : 0;

    /// <summary>
    /// Starts a GET of an http or https address into the file, which is made anew (whatever was at its
    /// name, a file or a link, is removed first, never written through). When <paramref name="expectedBytes"/>
    /// is positive, a body longer than that fails as soon as it is announced or passes the size. The request is seen
    /// to finish as <paramref name="delivery"/> decides; without one, as the delivery of the engine whose main thread
    /// calls (<see cref="WorkDelivery.OnThisThread"/>), or as soon as the transfer ends when there is none.
    /// </summary>
    public static WebFileRequest Get(string url, string filePath, long expectedBytes = 0, WorkDelivery? delivery = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var request = new WebFileRequest(url, filePath, expectedBytes);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !Redirects.IsWebAddress(uri))
        {
            request.Finish(WebRequestResult.ConnectionError, "Unsupported address '" + url + "'.");
            request._isDone = true;
            return request;
        }

        delivery ??= WorkDelivery.OnThisThread;
        request._holdsProgress = delivery?.FixedLatency is not null;
        var transfer = Task.Run(() => request.RunAsync(uri));
        (delivery?.Deliver(transfer) ?? transfer).ContinueWith(
            static (_, self) => ((WebFileRequest)self!)._isDone = true,
            request,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return request;
    }

    /// <summary>Releases the request; a transfer still running is aborted and its partial file deleted.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        if (!_isDone)
        {
            _cancel.Cancel();
        }
    }

    private async Task RunAsync(Uri uri)
    {
        var token = _cancel.Token;
        bool wroteFile = false;
        try
        {
            using var response = await Redirects.SendAsync(s_client, uri, (address, _) => new HttpRequestMessage(HttpMethod.Get, address), token).ConfigureAwait(false);
            _responseCode = (long)response.StatusCode;
            if ((int)response.StatusCode >= 400)
            {
                Finish(WebRequestResult.ProtocolError, "HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
                return;
            }

            if (ExpectedBytes > 0 && response.Content.Headers.ContentLength > ExpectedBytes)
            {
                Finish(WebRequestResult.DataProcessingError, TooLong(response.Content.Headers.ContentLength.Value));
                return;
            }

            await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            FileStream file;
            try
            {
                file = CreateNew(FilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _downloadHandlerError = e.Message;
                Finish(WebRequestResult.DataProcessingError, "Cannot write '" + FilePath + "'.");
                return;
            }

            wroteFile = true;
            await using (file)
            {
                var buffer = new byte[16 * 1024];
                int read;
                while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
                {
                    long total = Interlocked.Add(ref _downloadedBytes, read);
                    if (ExpectedBytes > 0 && total > ExpectedBytes)
                    {
                        // Cut off here: nothing past the expected size is written.
                        throw new TooLongException(TooLong(total));
                    }

                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }

                await file.FlushAsync(token).ConfigureAwait(false);
            }

            Finish(WebRequestResult.Success, null);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            DeletePartial(wroteFile);
            Finish(WebRequestResult.ConnectionError, "Request aborted");
        }
        catch (TooLongException e)
        {
            DeletePartial(wroteFile);
            Finish(WebRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e)
        {
            // Whatever ends the transfer (a broken connection, a body cut short, a refused redirect) ends the request.
            DeletePartial(wroteFile);
            Finish(WebRequestResult.ConnectionError, string.IsNullOrWhiteSpace(e.Message) ? e.GetType().Name : e.Message);
        }
    }

    private static FileStream CreateNew(string path)
    {
        // Whatever is at the name (a leftover file or a link planted there) goes first; the file is then
        // made new, so the body is never written through something that was already there.
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 16 * 1024, useAsync: true);
    }

    private string TooLong(long bytes) => "The answer (" + bytes + " bytes or more) is longer than the expected " + ExpectedBytes + " bytes.";

    private void DeletePartial(bool wroteFile)
    {
        if (!wroteFile)
        {
            return;
        }

        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _downloadHandlerError = e.Message;
        }
    }

    private sealed class TooLongException : Exception
    {
        public TooLongException(string message)
            : base(message)
        {
        }
    }

    // The transfer's outcome, kept until the request is seen to finish.
    private void Finish(WebRequestResult result, string? error)
    {
        _error = error;
        _result = (int)result;
    }
}
