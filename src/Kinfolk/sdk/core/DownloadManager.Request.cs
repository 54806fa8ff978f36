using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Net;

namespace Corvane.Keystone;

/// <summary>One HTTP GET of a remote file, started and watched on the main thread.</summary>
public sealed partial class DownloadManager
{
    private static int s_requestNumber;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_requestNumber = 0;
    }

    private async Task<byte[]> DownloadData(string url, long maxBytes, CancellationToken token)
    {
        await ToMainThread();
        var engine = Engine.Current;

        // The body lands in a scratch file of its own and is read whole once the transfer has ended; one that
        // passes the limit (announced or not) is cut off there and its scratch file deleted.
        string scratch = Path.Combine(CacheDirPath, "request-" + Interlocked.Increment(ref s_requestNumber) + ".part");
        using var request = WebFileRequest.Get(url, scratch, maxBytes, _work);
        try
        {
            double deadline = engine.Clock.RealtimeSinceStartup + RequestTimeout.TotalSeconds;
            while (!request.IsDone)
            {
                if (token.IsCancellationRequested)
                {
                    // Dropping the request aborts the transfer.
                    request.Dispose();
                    token.ThrowIfCancellationRequested();
                }

                if (engine.Clock.RealtimeSinceStartup >= deadline)
                {
                    request.Dispose();
                    throw new TimeoutException("The request for '" + url + "' took longer than " + RequestTimeout.TotalSeconds + " s.");
                }

                await engine.NextFrame();
            }

            token.ThrowIfCancellationRequested();
            if (!string.IsNullOrEmpty(request.Error))
            {
                throw new IOException(request.Error);
            }

            long length = FileLength(scratch);
            if (length <= 0)
            {
                // An empty answer is no file: caching it would list a file that can never be loaded.
                throw new IOException("Downloaded data is null");
            }

            return await _work.Deliver(File.ReadAllBytesAsync(scratch, CancellationToken.None));
        }
        finally
        {
            TryDelete(scratch);
        }
    }
}
