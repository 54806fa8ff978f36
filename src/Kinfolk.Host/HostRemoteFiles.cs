using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Kinfolk.Host;

/// <summary>
/// The studio's file server as the host's phone reaches it: a plain HTTP server on 127.0.0.1 (a free port) that
/// answers a GET for a file under the content folder's <c>Remote/</c> with its bytes, and anything else with 404.
/// A pushed remote configuration names it as <see cref="Token"/>, which the host replaces by the server's address;
/// the server starts with the first configuration that names it.
/// Only names of letters, digits, '.', '-' and '_' per path segment are served, never a segment of dots, so no
/// request reaches outside that folder.
/// </summary>
public sealed class HostRemoteFiles : IDisposable
{
    /// <summary>The text a pushed configuration uses for the server's base address.</summary>
    public const string Token = "{host-files}";

    /// <summary>The folder under the content folder that is served.</summary>
    public const string FolderName = "Remote";

    private const int MaxRequestBytes = 8 * 1024;

    // Made at the first configuration that names the server: most runs never serve a file, and a socket is not
    // worth its start-up for them.
    private TcpListener? _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly string _root;

    /// <summary>Serves the content folder's remote files once a configuration names the server.</summary>
    public HostRemoteFiles(string contentPath)
    {
        _root = Path.GetFullPath(Path.Combine(contentPath, FolderName));
    }

    /// <summary>The server's base address, without a closing '/'; none until it started.</summary>
    public string? BaseUrl { get; private set; }

    /// <summary>The configuration text with <see cref="Token"/> replaced by the server's address (started at the first).</summary>
    public string Resolve(string configuration)
    {
        if (!configuration.Contains(Token, StringComparison.Ordinal))
        {
            return configuration;
        }

        if (_listener is null)
        {
            _listener = new TcpListener(IPAddress.Loopback, 0);
            _listener.Start();
            BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _ = AcceptLoop(_listener);
        }

        return configuration.Replace(Token, BaseUrl, StringComparison.Ordinal);
    }

    /// <summary>The file a request path names, or none when it is not a plain path inside the served folder.</summary>
    public string? FileFor(string requestPath)
    {
        int query = requestPath.IndexOfAny(new[] { '?', '#' });
        string path = query >= 0 ? requestPath[..query] : requestPath;
        if (!path.StartsWith('/') || path.Length < 2)
        {
            return null;
        }

        string[] segments = path[1..].Split('/');
        foreach (string segment in segments)
        {
            if (segment.Length == 0 || segment.Trim('.').Length == 0)
            {
                return null;
            }

            foreach (char c in segment)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                {
                    return null;
                }
            }
        }

        string file = Path.GetFullPath(Path.Combine(_root, Path.Combine(segments)));
        return file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file) ? file : null;
    }

    /// <summary>Stops the server.</summary>
    public void Dispose()
    {
        _stopping.Cancel();
        _listener?.Stop();

        _stopping.Dispose();
    }

    private async Task AcceptLoop(TcpListener listener)
    {
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Answer(client);
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string? requestLine = await ReadHead(stream).ConfigureAwait(false);
                string[] parts = requestLine?.Split(' ') ?? Array.Empty<string>();
                string? file = parts.Length == 3 && parts[0] == "GET" ? FileFor(parts[1]) : null;
                byte[] body = file is null ? Array.Empty<byte>() : await File.ReadAllBytesAsync(file, _stopping.Token).ConfigureAwait(false);
                string head = (file is null ? "HTTP/1.1 404 Not Found" : "HTTP/1.1 200 OK") + "\r\nContent-Type: application/octet-stream\r\nContent-Length: "
                    + body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stopping.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, _stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException or UnauthorizedAccessException)
            {
                // A client that went away, or the host stopping: nothing to answer.
            }
        }
    }

    // The request line of a head of at most 8 KB, read up to its blank line; none for a longer or cut-off head.
    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[MaxRequestBytes];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(length), _stopping.Token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            length += read;
            string text = Encoding.ASCII.GetString(buffer, 0, length);
            if (text.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                return text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
            }
        }

        return null;
    }
}
