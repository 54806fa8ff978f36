/*
 * Exercises ThreadedHttpRequest against a loopback server: what it sends, what it hands back, and
 * how failures, time-outs and cancellation end. A test queues the reply it wants on the backend,
 * starts the request on the simulated main thread and pumps frames until the task completes. It
 * then compares the backend's record of received requests with the task's result or exception. The
 * reply has to be queued before the request starts, because it is consumed while frames are being
 * pumped.
 */
using System;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Kinfolk.Platform.Hosting;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Persistence;

public sealed class ThreadedHttpRequestTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly LoopbackBackend _backend = new();

    public void Dispose()
    {
        _backend.Dispose();
        _rt.Dispose();
    }

    /// <summary>
    /// The rows sit on either side of the limit: a 200-byte body goes out plain and a 201-byte body
    /// goes out compressed. Each 'x' takes one byte in UTF-8, so the string length is the body
    /// size.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void Bodies_over_200_bytes_go_gzip_compressed_as_json(int length, bool compressed)
    {
        byte[] body = Encoding.UTF8.GetBytes(new string('x', length));
        var request = new ThreadedHttpRequest(_backend.BaseUrl + "/echo", "Kinfolk/1.0", TimeSpan.FromMinutes(2), body);
        Run(request);

        var received = Assert.Single(_backend.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal(compressed, request.IsBodyCompressed);
        Assert.Equal(compressed, received.Headers.ContainsKey("Content-Encoding"));
        Assert.StartsWith("application/json", received.Headers["Content-Type"]);
        // The " gzip" suffix is expected in both rows, so it does not depend on whether this body
        // was compressed.
        Assert.Equal("Kinfolk/1.0 gzip", received.Headers["User-Agent"]);
        Assert.Equal("gzip", received.Headers["Accept-Encoding"]);
        // The backend records the body after undoing the compression, so the same comparison works
        // for both rows.
        Assert.Equal(body, received.Body);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(400)]
    public void A_reply_reaches_the_caller_at_the_same_frame_whether_the_peer_answers_at_once_or_late(int delayMilliseconds)
    {
        // The request goes out at the next frame and its answer is handed to the game one frame step later, the frame
        // waiting for a slower peer; the caller resumes at the frame after that.
        _backend.Then(Replies.Delayed(TimeSpan.FromMilliseconds(delayMilliseconds), Replies.Text("{\"ok\":1}")));
        var request = new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromMinutes(2), null);
        // Taken before the start, so the difference covers the whole trip; a delay of 0 ms and one
        // of 400 ms must both give exactly 3 frames.
        int start = _rt.Engine.Time.FrameCount;
        var task = request.StartCheckResponse(_rt.Engine.MainThread, CancellationToken.None);
        LoopbackBackend.PumpUntil(_rt, () => task.IsCompleted);

        Assert.Equal(3, _rt.Engine.Time.FrameCount - start);
        Assert.Equal("{\"ok\":1}", Encoding.UTF8.GetString(Finished(task)));
    }

    [Fact]
    public void A_request_without_body_is_a_plain_get()
    {
        var request = new ThreadedHttpRequest(_backend.BaseUrl + "/config", "UA", TimeSpan.FromSeconds(5), null);
        Run(request);
        var received = Assert.Single(_backend.Received);
        Assert.Equal("GET", received.Method);
        Assert.False(received.Headers.ContainsKey("Content-Encoding"));
    }

    /// <summary>
    /// "GZIP " shows that case and trailing blanks in the header are ignored. "deflate" over a gzip
    /// body leaves the bytes alone because the header does not declare gzip, and "gzip" over a
    /// plain body leaves them alone because the content is not gzip.
    /// </summary>
    [Theory]
    [InlineData("GZIP ", true, true)]
    [InlineData("deflate", true, false)]
    [InlineData("gzip", false, false)]
    public void Replies_are_inflated_only_when_declared_gzip_and_really_gzip(string header, bool compressBody, bool inflated)
    {
        _backend.ThenJson("{\"ok\":1}", gzip: compressBody, encodingHeader: header);
        var request = new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null);
        byte[] data = Run(request);
        // Readable text is expected in the first row, where it was inflated, and in the third,
        // where it was never compressed; only the "deflate" row takes the other branch.
        if (inflated || !compressBody)
        {
            Assert.Equal("{\"ok\":1}", Encoding.UTF8.GetString(data));
        }
        else
        {
            // Handed over still compressed, exactly as sent.
            Assert.NotEqual("{\"ok\":1}"u8.ToArray(), data);
            Assert.Equal("{\"ok\":1}", Encoding.UTF8.GetString(Gzip.DecompressBytes(data)!));
        }
    }

    [Fact]
    public void Failures_arrive_with_their_exact_texts()
    {
        _backend.ThenJson("server says no", status: 500);
        var error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null)));
        Assert.Equal("Error in REST response: 'HTTP/1.1 500 Internal Server Error' with body: 'server says no'", error.Message);

        // A reply without a body counts as a failure, with a fixed text of its own.
        _backend.ThenJson(string.Empty);
        error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null)));
        Assert.Equal("Empty response body", error.Message);

        _backend.ThenReset();
        error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null)));
        Assert.StartsWith("Error in response: '", error.Message);

        // A body that breaks off must raise an error; the part already received is not returned as
        // a result.
        _backend.Then(Replies.ChunkedCutShort(Encoding.UTF8.GetBytes("{\"responseCode\":200,\"more\":[1,2,3]}"), 20));
        error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null)));
        Assert.StartsWith("Error in response: '", error.Message);

        _backend.Then(Replies.Redirect("ftp://127.0.0.1/config"));
        error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(5), null)));
        Assert.Contains("A redirect to 'ftp://127.0.0.1/config' is not followed", error.Message);
    }

    [Fact]
    public void A_slow_reply_ends_at_the_whole_second_time_out()
    {
        // The peer holds its reply: the request's own time-out (in the machine's time) ends it, as on a device.
        _rt.Engine.Work.FixedLatency = null;
        _backend.ThenHeld();
        // The time-out surfaces as an HttpCallException, whereas a cancelled request ends as a
        // cancelled task.
        var error = Assert.Throws<HttpCallException>(() => Run(new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(1.9), null)));
        Assert.Equal("Error in response: 'Request timeout'", error.Message);
    }

    [Fact]
    public void Cancelling_while_held_ends_in_a_cancellation_not_a_reply()
    {
        // The peer holds its reply, which nothing may wait for, as on a device.
        _rt.Engine.Work.FixedLatency = null;
        _backend.ThenHeld();
        using var cancel = new CancellationTokenSource();
        var request = new ThreadedHttpRequest(_backend.BaseUrl + "/x", "UA", TimeSpan.FromSeconds(30), null);
        var task = request.StartCheckResponse(_rt.Engine.MainThread, cancel.Token);
        // Waits until the peer has the request, so the cancellation hits a call in flight and not
        // one still waiting to be sent.
        LoopbackBackend.PumpUntil(_rt, () => _backend.Received.Count == 1);
        cancel.Cancel();
        LoopbackBackend.PumpUntil(_rt, () => task.IsCompleted);
        Assert.True(task.IsCanceled);
    }

    private static byte[] Finished(Task<byte[]> task) => task.GetAwaiter().GetResult();

    // Started on the main thread, as the game starts it: it moves into the main thread's context at the next frame.
    private byte[] Run(ThreadedHttpRequest request)
    {
        var task = request.StartCheckResponse(_rt.Engine.MainThread, CancellationToken.None);
        // The request advances only as frames are pumped, so asking for the result first would
        // block the very thread it needs.
        LoopbackBackend.PumpUntil(_rt, () => task.IsCompleted);
        Assert.True(request.IsStarted);
        // GetResult rethrows the original exception, where Task.Result would wrap it in an
        // AggregateException; Assert.Throws matches the exact type and relies on this.
        return task.GetAwaiter().GetResult();
    }
}
