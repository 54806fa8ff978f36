using System.Threading;
using System.Threading.Tasks;

namespace Corvane.Keystone;

/// <summary>The shared device-side cache of remote files that the promotional features show.</summary>
public interface IDownloadManager
{
    /// <summary>Whether the address has a recorded cache file; never touches the disk.</summary>
    bool IsFileCachedOnDisk(string url);

    /// <summary>The cached bytes of an address, or null; a successful load pushes its expiry forward.</summary>
    byte[]? CheckAndLoadFileFromDisk(string url);

    /// <summary>
    /// Queues a download of the address into the cache; the task ends when it is done. A body longer than
    /// <paramref name="maxBytes"/> (announced or not) fails the task as soon as it passes the limit and leaves no file;
    /// callers take the limit from the catalogue or the configuration, or use <see cref="DownloadManager.DefaultMaxBytes"/>.
    /// </summary>
    Task DownloadFileWithoutRead(string url, bool forceDownload, long maxBytes, CancellationToken cancellationToken);
}
