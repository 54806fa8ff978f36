using System;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Kinfolk.Platform.Net;

/// <summary>
/// An HTTP GET whose body is written into a file, run in the background and polled from the main
/// thread. An error status writes no file; a broken or aborted transfer deletes what was written.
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
    private volatile int _result;
    private long _responseCode;
    private volatile string? _error;
    private volatile string? _downloadHandlerError;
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
    public WebRequestResult Result => (WebRequestResult)_result;

    /// <summary>The HTTP status of the answer; 0 before one arrived.</summary>
    public long ResponseCode => Interlocked.Read(ref _responseCode);

    /// <summary>The request's error text, or null.</summary>
    public string? Error => _error;

    /// <summary>The file writer's error text, or null.</summary>
    public string? DownloadHandlerError => _downloadHandlerError;

    /// <summary>Bytes of the body written so far.</summary>
    public ulong DownloadedBytes => (ulong)Interlocked.Read(ref _downloadedBytes);

    /// <summary>
    /// Starts a GET of an http or https address into the file, which is made anew (whatever was at its
    /// name, a file or a link, is removed first, never written through). When <paramref name="expectedBytes"/>
    /// is positive, a body longer than that fails as soon as it is announced or passes the size.
    /// </summary>
    public static WebFileRequest Get(string url, string filePath, long expectedBytes = 0)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var request = new WebFileRequest(url, filePath, expectedBytes);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !Redirects.IsWebAddress(uri))
        {
            request.Finish(WebRequestResult.ConnectionError, "Unsupported address '" + url + "'.");
            return request;
        }

        _ = Task.Run(() => request.RunAsync(uri));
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
            Interlocked.Exchange(ref _responseCode, (long)response.StatusCode);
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

    private void Finish(WebRequestResult result, string? error)
    {
        _error = error;
        _result = (int)result;
        _isDone = true;
    }
}
