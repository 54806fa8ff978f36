using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kinfolk.TestSupport;

/// <summary>
/// A small HTTP server on 127.0.0.1 (a free port) for tests that talk to the network: each path is
/// answered by the reply set for it (see <see cref="Replies"/>), anything else by the fallback reply; every
/// request is recorded. A test class starts one and disposes it, which also ends replies still running.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>The request item holding the server's stopping token, for replies that hold a request.</summary>
    public const string StoppingItem = "loopback.stopping";

    /// <summary>The request item holding the <see cref="LoopbackRequest"/> recorded for the request.</summary>
    public const string RequestItem = "loopback.request";

    private readonly WebApplication _app;
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);
    private readonly List<LoopbackRequest> _received = new();
    private readonly CancellationTokenSource _stopping = new();
    private Func<HttpContext, Task> _fallback;
    private int _disposed;

    /// <summary>Starts the server; requests no route matches get <paramref name="fallback"/> (404 when none).</summary>
    public LoopbackHttpServer(Func<HttpContext, Task>? fallback = null)
    {
        _fallback = fallback ?? Replies.Status(404);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(HandleAsync);
        _app.StartAsync().GetAwaiter().GetResult();
        string address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = "http://127.0.0.1:" + new Uri(address).Port;
    }

    /// <summary>The server's origin, without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>Cancelled when the server stops; replies that hold a request wait on it.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>Every request received so far, in order of arrival.</summary>
    public IReadOnlyList<LoopbackRequest> Received
    {
        get
        {
            lock (_received)
            {
                return _received.ToArray();
            }
        }
    }

    /// <summary>The address of a path on this server.</summary>
    public string Url(string path) => BaseUrl + "/" + path.TrimStart('/');

    /// <summary>Sets the reply of one path (such as "/good"), replacing an earlier one.</summary>
    public void Route(string path, Func<HttpContext, Task> reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        _routes[Normalise(path)] = reply;
    }

    /// <summary>Sets the reply of every path that has no route of its own.</summary>
    public void Fallback(Func<HttpContext, Task> reply) => _fallback = reply ?? throw new ArgumentNullException(nameof(reply));

    /// <summary>How many requests a path has received.</summary>
    public int Requests(string path) => _counts.TryGetValue(Normalise(path), out int n) ? n : 0;

    /// <summary>Stops the server; replies still running end with it.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _stopping.Cancel();
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
        {
            _app.StopAsync(limit.Token).GetAwaiter().GetResult();
        }

        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static string Normalise(string path) => "/" + path.TrimStart('/');

    private async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var body = new MemoryStream();
        await request.Body.CopyToAsync(body, context.RequestAborted);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in request.Headers)
        {
            headers[header.Key] = header.Value.ToString();
        }

        string path = request.Path.HasValue ? request.Path.Value! : "/";
        var recorded = new LoopbackRequest(request.Method, path + request.QueryString.Value, headers, body.ToArray());
        lock (_received)
        {
            _received.Add(recorded);
        }

        context.Items[RequestItem] = recorded;

        _counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        context.Items[StoppingItem] = _stopping.Token;
        var reply = _routes.TryGetValue(path, out var routed) ? routed : _fallback;
        try
        {
            await reply(context);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The client went away or the server is stopping: nothing more to answer.
        }
    }
}
