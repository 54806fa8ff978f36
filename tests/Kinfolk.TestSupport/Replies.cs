using System;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;

namespace Kinfolk.TestSupport;

/// <summary>The ways the loopback server can answer a request, good and bad.</summary>
public static class Replies
{
    /// <summary>A status with no body.</summary>
    public static Func<HttpContext, Task> Status(int status) => context =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentLength = 0;
        return Task.CompletedTask;
    };

    /// <summary>A UTF-8 text body with a status.</summary>
    public static Func<HttpContext, Task> Text(string text, int status = 200) => Bytes(Encoding.UTF8.GetBytes(text), status);

    /// <summary>
    /// A body with a status: gzip-compressed when asked (with the given content-encoding header, none when
    /// null), with its length announced or sent in chunks.
    /// </summary>
    public static Func<HttpContext, Task> Bytes(byte[] body, int status = 200, bool gzip = false, string? contentEncoding = null, bool chunked = false) => async context =>
    {
        byte[] sent = gzip ? Compress(body) : body;
        context.Response.StatusCode = status;
        if (contentEncoding is not null)
        {
            context.Response.Headers.ContentEncoding = contentEncoding;
        }

        if (!chunked)
        {
            context.Response.ContentLength = sent.Length;
        }

        await context.Response.Body.WriteAsync(sent, context.RequestAborted);
    };

    /// <summary>A redirect to another address (which need not be http).</summary>
    public static Func<HttpContext, Task> Redirect(string location, int status = 302) => context =>
    {
        context.Response.StatusCode = status;
        context.Response.Headers.Location = location;
        return Task.CompletedTask;
    };

    /// <summary>Announces the whole body, sends its first <paramref name="sent"/> bytes and drops the connection.</summary>
    public static Func<HttpContext, Task> Truncated(byte[] body, int sent) => async context =>
    {
        context.Response.StatusCode = 200;
        context.Response.ContentLength = body.Length;
        await SendPartAndAbort(context, body, sent);
    };

    /// <summary>Sends the first <paramref name="sent"/> bytes of a body in chunks, then drops the connection mid-body.</summary>
    public static Func<HttpContext, Task> ChunkedCutShort(byte[] body, int sent) => async context =>
    {
        context.Response.StatusCode = 200;
        await SendPartAndAbort(context, body, sent);
    };

    /// <summary>Announces the whole body, sends its first half, then holds the connection open without another byte.</summary>
    public static Func<HttpContext, Task> Stall(byte[] body) => async context =>
    {
        context.Response.StatusCode = 200;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);
        await Hold(context, Timeout.InfiniteTimeSpan);
    };

    /// <summary>Never answers: holds the request until the client gives up or the server stops.</summary>
    public static Func<HttpContext, Task> Never() => context => Hold(context, Timeout.InfiniteTimeSpan);

    /// <summary>Waits until <paramref name="gate"/> is released (at most <paramref name="limit"/>), then answers with <paramref name="then"/>.</summary>
    public static Func<HttpContext, Task> HeldBy(SemaphoreSlim gate, TimeSpan limit, Func<HttpContext, Task> then) => async context =>
    {
        await gate.WaitAsync(limit, context.RequestAborted);
        await then(context);
    };

    /// <summary>Answers with <paramref name="then"/> after a delay.</summary>
    public static Func<HttpContext, Task> Delayed(TimeSpan delay, Func<HttpContext, Task> then) => async context =>
    {
        await Task.Delay(delay, context.RequestAborted);
        await then(context);
    };

    private static async Task SendPartAndAbort(HttpContext context, byte[] body, int sent)
    {
        await context.Response.Body.WriteAsync(body.AsMemory(0, sent), context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);

        // Let the part sent reach the client before the connection goes, so the body is what breaks off.
        await Task.Delay(100, context.RequestAborted);
        context.Abort();
    }

    private static async Task Hold(HttpContext context, TimeSpan limit)
    {
        var stopping = context.Items[LoopbackHttpServer.StoppingItem] is CancellationToken token ? token : CancellationToken.None;
        using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            await Task.Delay(limit, both.Token);
        }
        catch (OperationCanceledException)
        {
            // Released by the client or by the server stopping.
        }
    }

    private static byte[] Compress(byte[] body)
    {
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(body);
        }

        return output.ToArray();
    }
}
