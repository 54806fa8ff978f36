/*
 * Serves one fixed body over plain TCP on the local machine, so download code can meet good,
 * failing, stalled, cut and altered answers. The constructor starts listening and runs
 * AcceptLoopAsync in the background; each accepted connection gets its own ServeAsync task, which
 * reads one request, records it and answers by the current Mode. Dispose cancels the token these
 * tasks wait on and stops the listener. LoopbackUrls hands a base URL, such as the server's
 * BaseUrl, to the download code for any build type.
 */
using System;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Packwright;

namespace Kinfolk.Tests.AssetBundles;

/// <summary>How the loopback server answers.</summary>
public enum ServeMode
{
    Good,
    NotFound,
    ServerError,
    /// <summary>
    /// Announces the full length, sends half of the body and then keeps the connection open until
    /// Dispose.
    /// </summary>
    Stall,
    /// <summary>
    /// Announces the full length, sends half of the body and then resets the connection.
    /// </summary>
    Abort,
    /// <summary>
    /// Answers 200 with the right length but a changed last byte, so only a check of the content
    /// can tell.
    /// </summary>
    WrongBytes,
}

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for download tests: it answers every GET with the body in the
/// chosen way, counts requests, and stops when disposed.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; BaseUrl reads the
    /// chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _body;
    private int _requests;

    public LoopbackServer(byte[] body, ServeMode mode)
    {
        _body = body;
        Mode = mode;
        _listener.Start();
        _ = Task.Run(AcceptLoopAsync);
    }

    /// <summary>
    /// Read several times while one request is served, so change it between requests, not during
    /// one.
    /// </summary>
    public ServeMode Mode { get; set; }

    public int Requests => Volatile.Read(ref _requests);

    public ConcurrentQueue<string> Paths { get; } = new();

    public string BaseUrl => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a stalled connection does not keep the next one waiting.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var header = new StringBuilder();
                var one = new byte[1];
                // Reads byte by byte up to the blank line that ends the header; a closed
                // connection reads 0 bytes and ends the loop too.
                while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, _stop.Token) == 1)
                {
                    header.Append((char)one[0]);
                }

                Interlocked.Increment(ref _requests);
                // The request line "GET /a/b HTTP/1.1" split at its spaces has the path /a/b at
                // index 1.
                Paths.Enqueue(header.ToString().Split(' ')[1]);
                var body = Mode == ServeMode.WrongBytes ? Tamper(_body) : _body;
                string head = Mode switch
                {
                    ServeMode.NotFound => "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\nConnection: close\r\n\r\nnot found",
                    ServeMode.ServerError => "HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\nConnection: close\r\n\r\noops",
                    _ => "HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n",
                };
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                if (Mode is ServeMode.NotFound or ServeMode.ServerError)
                {
                    return;
                }

                if (Mode is ServeMode.Stall or ServeMode.Abort)
                {
                    await stream.WriteAsync(body.AsMemory(0, body.Length / 2), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    if (Mode == ServeMode.Stall)
                    {
                        // Hold the connection open without another byte until the test ends.
                        await Task.Delay(Timeout.Infinite, _stop.Token);
                    }

                    // A linger time of zero makes closing send a reset instead of an orderly end.
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                }

                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or System.IO.IOException or ObjectDisposedException)
            {
            }
        }
    }

    private static byte[] Tamper(byte[] body)
    {
        var copy = (byte[])body.Clone();
        // Flips every bit of the last byte, 0x41 to 0xBE for example, in a copy, so the shared
        // body stays whole. The body must not be empty.
        copy[^1] ^= 0xFF;
        return copy;
    }
}

/// <summary>Points downloads at the loopback server.</summary>
internal sealed class LoopbackUrls : DlcUrlProviderBase
{
    private readonly string _base;

    public LoopbackUrls(string baseUrl) => _base = baseUrl;

    public override string GetBaseUrl(DlcBuildType dlcBuildType) => _base;
}
