using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Microsoft.AspNetCore.Http;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

/// <summary>One request as the loopback backend received it (body inflated when it came gzip-encoded).</summary>
public sealed record ReceivedRequest(string Method, string PathAndQuery, Dictionary<string, string> Headers, byte[] Body, bool SignatureValid)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A small users backend on the loopback server: serves POST "/rest/apps/cv/kinf2/v2/users" (and any GET), checks
/// the signature parameters, inflates gzip bodies, keeps the last state and answers from a script.
/// </summary>
public sealed class LoopbackBackend : IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly ConcurrentQueue<Func<HttpContext, Task>> _script = new();
    private readonly List<ReceivedRequest> _received = new();
    private readonly string _uid;
    private readonly string _magic;

    /// <summary>The signing constant the tests' backend and clients share (a test value, not a build's).</summary>
    public const string TestSigningConstant = "0b6f3c1e-5d2a-4e7b-9c80-1a2b3c4d5e6f";

    public LoopbackBackend(string uid = "device-1", string magic = TestSigningConstant)
    {
        _uid = uid;
        _magic = magic;
        _server = new LoopbackHttpServer(HandleAsync);
    }

    public string BaseUrl => _server.BaseUrl;

    public SemaphoreSlim Gate { get; } = new(0);

    public string? LastState { get; private set; }

    public IReadOnlyList<ReceivedRequest> Received
    {
        get
        {
            lock (_received)
            {
                return _received.ToArray();
            }
        }
    }

    public void Then(Func<HttpContext, Task> answer) => _script.Enqueue(answer);

    public void ThenJson(string json, int status = 200, bool gzip = false, string? encodingHeader = null) =>
        Then(Replies.Bytes(Encoding.UTF8.GetBytes(json), status, gzip, encodingHeader));

    public void ThenCode(int responseCode, string? entityJson = null, string? adjustmentJson = null) =>
        ThenJson("{\"u\":" + (entityJson ?? "null") + ",\"responseCode\":" + responseCode + ",\"aD\":" + (adjustmentJson ?? "null") + ",\"extra\":[1]}");

    /// <summary>Holds the answer until <see cref="Gate"/> is released (bounded at a minute), then accepts.</summary>
    public void ThenHeld() => Then(Replies.HeldBy(Gate, TimeSpan.FromMinutes(1), Replies.Text("{\"responseCode\":200}")));

    /// <summary>Promises a body, sends part of it and drops the connection.</summary>
    public void ThenReset() => Then(Replies.Truncated(Encoding.UTF8.GetBytes("{\"responseCode\":200}"), 8));

    public void Dispose()
    {
        Gate.Release(100);
        _server.Dispose();
    }

    /// <summary>
    /// Steps frames until a condition holds. Under the runtime's fixed work latency a reply is handed to the game a fixed
    /// simulated time after its request went out (the frame waits for the peer), so the bound is in frames. A test that
    /// holds the peer's reply runs on the device policy (no latency) and waits on the peer: its bound in the machine's
    /// time only keeps a broken loopback from hanging the run.
    /// </summary>
    public static void PumpUntil(HeadlessRuntime rt, Func<bool> condition)
    {
        if (rt.Engine.Work.FixedLatency is not null)
        {
            rt.StepUntil(condition, maxFrames: 600);
            return;
        }

        var deadline = DateTime.UtcNow.AddSeconds(60);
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

    private async Task HandleAsync(HttpContext ctx)
    {
        var arrived = (LoopbackRequest)ctx.Items[LoopbackHttpServer.RequestItem]!;
        byte[] body = arrived.Body;
        if (arrived.Headers.TryGetValue("Content-Encoding", out var encoding) && encoding == "gzip")
        {
            using var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            var inflated = new MemoryStream();
            gzip.CopyTo(inflated);
            body = inflated.ToArray();
        }

        string? s = ctx.Request.Query["s"];
        string? t = ctx.Request.Query["t"];
        bool valid = s is not null && t is not null && s == CryptoUtils.Sha1(_uid + t + _magic);
        lock (_received)
        {
            _received.Add(new ReceivedRequest(arrived.Method, arrived.PathAndQuery, new Dictionary<string, string>(arrived.Headers, StringComparer.OrdinalIgnoreCase), body, valid));
        }

        if (arrived.Method == "POST" && arrived.Path == "/rest/apps/cv/kinf2/v2/users")
        {
            if (!valid)
            {
                await Replies.Text("bad signature", 403)(ctx);
                return;
            }

            LastState = Encoding.UTF8.GetString(body);
        }

        var answer = _script.TryDequeue(out var scripted) ? scripted : Replies.Text("{\"responseCode\":200}");
        await answer(ctx);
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
