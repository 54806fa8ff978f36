/*
 * Supplies the persistence tests with an HTTP server on the loopback address and with fakes for
 * the native layer, the remote configuration and analytics. An accept loop hands each request to
 * HandleAsync, which records it, checks its signature and answers with the next scripted reply, or
 * with a plain acceptance when the script is empty. Tests queue replies with the Then methods
 * before the client calls, then use PumpUntil to step the engine while the exchange runs on pool
 * threads. Received requests are shared between threads under a lock, the script through a
 * concurrent queue.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

/// <summary>One request as the loopback backend received it (body inflated when it came gzip-encoded).</summary>
public sealed record ReceivedRequest(string Method, string PathAndQuery, Dictionary<string, string> Headers, byte[] Body, bool SignatureValid)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A small users backend on 127.0.0.1 only: serves POST "/rest/apps/cv/kinf2/v2/users" (and any GET), checks
/// the signature parameters, inflates gzip bodies, keeps the last state and answers from a script.
/// </summary>
public sealed class LoopbackBackend : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<Func<HttpListenerContext, Task>> _script = new();
    private readonly List<ReceivedRequest> _received = new();
    private readonly string _uid;
    private readonly string _magic;
    private readonly Task _loop;

    /// <summary>
    /// The uid and magic must match the client's, because the expected signature is computed from
    /// them. Both are stored before the loop starts, since a request may be handled from then on.
    /// </summary>
    public LoopbackBackend(string uid = "device-1", string magic = UserStateBackendSettings.DefaultAppSignatureMagic)
    {
        _uid = uid;
        _magic = magic;
        int port = FreePort();
        BaseUrl = "http://127.0.0.1:" + port;
        // HttpListener requires a prefix to end in a slash, while BaseUrl leaves it off so that a
        // path can be appended.
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public string BaseUrl { get; }

    /// <summary>
    /// Starts at zero, so a held answer waits until a test releases it; each release lets one
    /// through.
    /// </summary>
    public SemaphoreSlim Gate { get; } = new(0);

    public string? LastState { get; private set; }

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            // Copies under the lock, so a caller can enumerate its snapshot while further requests
            // are being added.
            lock (_received)
            {
                return _received.ToArray();
            }
        }
    }

    public void Then(Func<HttpListenerContext, Task> answer) => _script.Enqueue(answer);

    /// <summary>
    /// The gzip flag compresses the body and encodingHeader sets the header, each on its own, so a
    /// test can send a compressed body unannounced or announce an encoding that was not applied.
    /// </summary>
    public void ThenJson(string json, int status = 200, bool gzip = false, string? encodingHeader = null) =>
        Then(ctx => Answer(ctx, status, Encoding.UTF8.GetBytes(json), gzip, encodingHeader));

    /// <summary>
    /// The code goes into the JSON while the HTTP status stays 200: ThenCode(409) sends
    /// {"u":null,"responseCode":409,"aD":null,"extra":[1]}.
    /// </summary>
    public void ThenCode(int responseCode, string? entityJson = null, string? adjustmentJson = null) =>
        ThenJson("{\"u\":" + (entityJson ?? "null") + ",\"responseCode\":" + responseCode + ",\"aD\":" + (adjustmentJson ?? "null") + ",\"extra\":[1]}");

    /// <summary>Holds the answer until <see cref="Gate"/> is released (bounded at ten seconds), then accepts.</summary>
    public void ThenHeld() => Then(async ctx =>
    {
        // On a timeout WaitAsync returns false instead of throwing, and the result is not used, so
        // the answer is sent either way.
        await Gate.WaitAsync(TimeSpan.FromSeconds(10));
        await Answer(ctx, 200, Encoding.UTF8.GetBytes("{\"responseCode\":200}"), false, null);
    });

    /// <summary>Promises a body, sends part of it and drops the connection.</summary>
    public void ThenReset() => Then(async ctx =>
    {
        ctx.Response.StatusCode = 200;
        // Declares 1000 bytes but sends eight. The flush pushes those out before Abort, so the
        // client meets a body cut short rather than no response.
        ctx.Response.ContentLength64 = 1000;
        await ctx.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes("{\"respon"));
        await ctx.Response.OutputStream.FlushAsync();
        ctx.Response.Abort();
    });

    public void Dispose()
    {
        // Held answers are released first so that their handlers need not wait out the timeout.
        // Stopping the listener then ends the pending accept and lets the loop return; the wait
        // covers the loop, not handlers still running.
        Gate.Release(100);
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Steps frames until a condition holds, bounded in wall time, letting the loopback peer work between frames.</summary>
    public static void PumpUntil(HeadlessRuntime rt, Func<bool> condition, double seconds = 10)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The condition did not hold in time.");
            }

            rt.Step();
            Thread.Yield();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The probe must be started before that port
        // can be read, and stopped before the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static async Task Answer(HttpListenerContext ctx, int status, byte[] body, bool gzip, string? encodingHeader)
    {
        if (gzip)
        {
            body = Gzip.CompressBytes(body)!;
        }

        if (encodingHeader is not null)
        {
            ctx.Response.AddHeader("Content-Encoding", encodingHeader);
        }

        ctx.Response.StatusCode = status;
        // Taken after compression, because the declared length must match the bytes actually sent.
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body);
        ctx.Response.Close();
    }

    private async Task LoopAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping or closing the listener makes the pending accept throw, which is the
                // normal end of the loop.
                return;
            }

            // Not awaited, so a held answer does not keep the next request from being accepted.
            // Overlapping requests therefore take scripted answers in the order their handlers
            // reach the queue.
            _ = Task.Run(() => HandleAsync(ctx));
        }
    }

    private async Task HandleAsync(HttpListenerContext ctx)
    {
        try
        {
            var request = ctx.Request;
            var raw = new MemoryStream();
            await request.InputStream.CopyToAsync(raw);
            byte[] body = raw.ToArray();
            // Lookups ignore case, as HTTP header names do.
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? name in request.Headers.AllKeys)
            {
                if (name is not null)
                {
                    headers[name] = request.Headers[name] ?? string.Empty;
                }
            }

            if (headers.TryGetValue("Content-Encoding", out var encoding) && encoding == "gzip")
            {
                using var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
                var inflated = new MemoryStream();
                gzip.CopyTo(inflated);
                body = inflated.ToArray();
            }

            string? s = request.QueryString["s"];
            string? t = request.QueryString["t"];
            // The signature holds when s equals CryptoUtils.Sha1 of the uid, t and the magic
            // joined in that order; a request lacking either parameter is invalid.
            bool valid = s is not null && t is not null && s == CryptoUtils.Sha1(_uid + t + _magic);
            lock (_received)
            {
                // Recorded before the signature is enforced, so a refused post still shows up in
                // Received, with SignatureValid false.
                _received.Add(new ReceivedRequest(request.HttpMethod, request.Url!.PathAndQuery, headers, body, valid));
            }

            // The signature is enforced only for a POST to this path. A refusal returns before the
            // script is touched, which leaves the next scripted answer for a later request and
            // LastState at the last accepted body.
            if (request.HttpMethod == "POST" && request.Url!.AbsolutePath == "/rest/apps/cv/kinf2/v2/users")
            {
                if (!valid)
                {
                    await Answer(ctx, 403, Encoding.UTF8.GetBytes("bad signature"), false, null);
                    return;
                }

                LastState = Encoding.UTF8.GetString(body);
            }

            // Other methods and paths draw from the same script, signed or not, so a stray GET
            // uses up an answer.
            if (_script.TryDequeue(out var answer))
            {
                await answer(ctx);
            }
            else
            {
                await Answer(ctx, 200, Encoding.UTF8.GetBytes("{\"responseCode\":200}"), false, null);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (a cancelled or aborted request): nothing to answer.
        }
    }
}

/// <summary>The native layer as the user-state code sees it, recording its notices.</summary>
public sealed class FakeUserStatePlatform : IUserStatePlatform
{
    public FakeUserStatePlatform(string serverBaseUrl) => ServerBaseUrl = serverBaseUrl;

    public string Uid { get; set; } = "device-1";

    public string ServerBaseUrl { get; set; }

    public string UserAgentName { get; set; } = "Kinfolk/1.0";

    public string CommonQuery { get; set; } = "app=kinf2&v=1.0";

    public List<string> CloudKeys { get; } = new();

    public int RestoredNotices { get; private set; }

    public int AdjustmentNotices { get; private set; }

    public string GetFormattedCommonQueryParams() => CommonQuery;

    /// <summary>
    /// Keeps the key alone and drops the text.
    /// </summary>
    public void SaveToICloud(string key, string text) => CloudKeys.Add(key);

    public void UserStateRestored() => RestoredNotices++;

    public void AdjustmentChanged() => AdjustmentNotices++;
}

/// <summary>The remote configuration's readiness, switched by the test.</summary>
public sealed class FakeConfiguration : IBackendConfigurationState
{
    public event Action? OnNewConfigurationDownload;

    public bool Ready { get; set; } = true;

    public void Arrive()
    {
        // Ready is set before the event is raised, so a handler that checks it sees true.
        Ready = true;
        OnNewConfigurationDownload?.Invoke();
    }
}

/// <summary>Records the analytics events posted.</summary>
public sealed class RecordingAnalytics : IUserStateAnalytics
{
    public List<string> Events { get; } = new();

    public void UserStateRestore(UserStateRestoreType type, long firstCreatedTimestamp) => Events.Add("restore:" + type + ":" + firstCreatedTimestamp);

    public void AdjustInfoRewardsAdjust(string text) => Events.Add("rewards-adjust:" + text);

    public void AdjustInfoAdjustFailed(string text) => Events.Add("adjust-failed:" + text);
}
