using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone;

/// <summary>
/// Keeps remote files in a cache folder under the app's data folder, one file per address named by the
/// address's SHA-1, listed with a 7-day expiry in the preference store; each use pushes the expiry
/// forward and expired or missing files are dropped at start. Downloads run one at a time in the order
/// asked. A download whose file cannot be written or read back completely fails and leaves the list as
/// it was; every request gives up after a bounded time-out. The transfer and the file reads and writes run
/// off the main thread, and each is seen to end at the frame the engine's work delivery decides (a fixed
/// simulated time later in a headless run), where the download goes on.
/// </summary>
public sealed partial class DownloadManager : IDownloadManager
{
    /// <summary>Downloads processed at the same time.</summary>
    public const int MaxNumOfConcurrentDownloads = 1;

    /// <summary>Name of the cache folder inside the app's data folder.</summary>
    public const string DefaultCacheDirName = "cvremote";

    /// <summary>Preference key of the stored-downloads list.</summary>
    public const string DownloadManagerPrefsKey = "DownloadManager::StoredDownloads";

    /// <summary>How long a recorded file stays valid after its last use.</summary>
    public static readonly TimeSpan Expiry = TimeSpan.FromDays(7);

    /// <summary>The most bytes a remote file may have when its caller knows no size of its own (4 MB).</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>The request time-out used when none is given.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(60);

    private readonly object FileLock = new();
    private readonly Dictionary<string, SemaphoreSlim> FileLocks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> StoredDownloads = new(StringComparer.Ordinal);
    private readonly Queue<DownloadQuery> DownloadQueue = new();
    private readonly List<string> RemoveList = new();
    private readonly MainThreadContext _mainThread;
    private readonly WorkDelivery _work;

    // The cache folder's real path (every link on the way followed), resolved once; none when the folder is refused.
    private readonly string? _realCacheDirPath;
    private int ActiveConcurrentDownloads;

    /// <summary>Creates the cache folder, loads the stored list and drops expired or missing files.</summary>
    /// <param name="preferences">The store that holds the list (the game's store).</param>
    /// <param name="requestTimeout">How long one request may take before it fails; the default when none.</param>
    public DownloadManager(IPreferences preferences, TimeSpan? requestTimeout = null)
    {
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        RequestTimeout = requestTimeout is { } t && t > TimeSpan.Zero ? t : DefaultRequestTimeout;
        _mainThread = Engine.Current.MainThread;
        _work = Engine.Current.Work;
        CacheDirPath = Path.Combine(Engine.Current.Paths.PersistentDataPath, DefaultCacheDirName);
        if (new DirectoryInfo(CacheDirPath).LinkTarget is { } linkTarget)
        {
            // A folder that leads elsewhere is not ours to purge or fill: nothing in it is listed, touched or written.
            _realCacheDirPath = null;
            CvLog.Warn("DownloadManager: the cache folder '" + CacheDirPath + "' is a link (to '" + linkTarget + "'); it is not used and nothing is cached.");
            return;
        }

        Directory.CreateDirectory(CacheDirPath);
        _realCacheDirPath = RealPath(CacheDirPath);
        LoadStoredDownloads(preferences.GetString(DownloadManagerPrefsKey, string.Empty), StoredDownloads);
        DropEntriesOutsideTheCache();
        RemoveExpiredDownloads();
    }

    /// <summary>The cache folder.</summary>
    public string CacheDirPath { get; }

    /// <summary>The store that holds the list.</summary>
    public IPreferences Preferences { get; }

    /// <summary>How long one request may take before it fails.</summary>
    public TimeSpan RequestTimeout { get; }

    /// <inheritdoc />
    public bool IsFileCachedOnDisk(string url) => StoredDownloads.ContainsKey(GetFilePath(url));

    /// <inheritdoc />
    public byte[]? CheckAndLoadFileFromDisk(string url)
    {
        string path = GetFilePath(url);
        var gate = GetFileLock(path);
        gate.Wait();
        try
        {
            if (!StoredDownloads.ContainsKey(path) || FileLength(path) <= 0)
            {
                return null;
            }

            byte[] bytes = ReadWhole(path);
            StoredDownloads[path] = NewExpiry();
            SaveStoredDownloads();
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            gate.Release();
        }
    }

    /// <inheritdoc />
    public Task DownloadFileWithoutRead(string url, bool forceDownload, long maxBytes, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        return QueueDownloadFile(new DownloadQuery(url, forceDownload, false, maxBytes, cancellationToken));
    }

    /// <summary>Queues a query of either kind; the task yields the bytes when the query asks for them, otherwise null.</summary>
    internal Task<byte[]?> QueueDownloadFile(DownloadQuery query)
    {
        bool start = false;
        lock (DownloadQueue)
        {
            DownloadQueue.Enqueue(query);
            if (ActiveConcurrentDownloads < MaxNumOfConcurrentDownloads)
            {
                ActiveConcurrentDownloads++;
                start = true;
            }
        }

        if (start)
        {
            _ = ProcessDownloadQueue();
        }

        return query.TaskCompletionSource.Task;
    }

    private async Task ProcessDownloadQueue()
    {
        // The whole queue runs in the main thread's context: every await below resumes on the main thread, at the
        // frame its transfer, read or write is handed back, whatever thread or context the first caller had.
        await ToMainThread();
        SynchronizationContext.SetSynchronizationContext(_mainThread);
        while (true)
        {
            DownloadQuery query;
            lock (DownloadQueue)
            {
                if (DownloadQueue.Count == 0)
                {
                    ActiveConcurrentDownloads--;
                    return;
                }

                query = DownloadQueue.Dequeue();
            }

            try
            {
                byte[]? result = await DownloadFile(query);
                if (query.CancellationToken.IsCancellationRequested)
                {
                    query.TaskCompletionSource.TrySetCanceled(query.CancellationToken);
                }
                else
                {
                    query.TaskCompletionSource.TrySetResult(result);
                }
            }
            catch (OperationCanceledException e)
            {
                query.TaskCompletionSource.TrySetCanceled(e.CancellationToken);
            }
            catch (Exception e)
            {
                query.TaskCompletionSource.TrySetException(e);
            }
        }
    }

    private async Task<byte[]?> DownloadFile(DownloadQuery query)
    {
        // Everything below that touches the list runs on the main thread.
        await ToMainThread();
        query.CancellationToken.ThrowIfCancellationRequested();
        if (_realCacheDirPath is null)
        {
            throw new IOException("The cache folder '" + CacheDirPath + "' is a link and is not used; '" + query.Url + "' is not downloaded.");
        }

        string path = GetFilePath(query.Url);
        if (StoredDownloads.ContainsKey(path) && FileLength(path) > 0 && !query.ForceDownload)
        {
            StoredDownloads[path] = NewExpiry();
            SaveStoredDownloads();
            if (!query.ReturnData)
            {
                return null;
            }

            byte[] cached = await ReadFileAsync(path, query.CancellationToken);
            await ToMainThread();
            return cached;
        }

        byte[] data = await DownloadData(query.Url, query.MaxBytes, query.CancellationToken);
        await ToMainThread();
        await WriteFileAsync(path, data, query.CancellationToken);
        await ToMainThread();
        StoredDownloads[path] = NewExpiry();
        SaveStoredDownloads();
        return query.ReturnData ? data : null;
    }

    /// <summary>The address's cache file: the cache folder and the lower-case SHA-1 of the address's UTF-8 bytes.</summary>
    internal string GetFilePath(string url) => CacheDirPath + "/" + CryptoUtils.Sha1(url);

    private SemaphoreSlim GetFileLock(string path)
    {
        lock (FileLock)
        {
            if (!FileLocks.TryGetValue(path, out var gate))
            {
                gate = new SemaphoreSlim(1, 1);
                FileLocks.Add(path, gate);
            }

            return gate;
        }
    }

    private Task ToMainThread()
    {
        if (_mainThread.IsMainThread)
        {
            return Task.CompletedTask;
        }

        // Completed by the main thread, so the awaiting code goes on there.
        var arrived = new TaskCompletionSource();
        _mainThread.Post(arrived.SetResult);
        return arrived.Task;
    }

    private static long NewExpiry() => (TimeUtils.UtcNow + Expiry).Ticks;

    /// <summary>One request to the queue.</summary>
    internal readonly struct DownloadQuery
    {
        /// <summary>Makes a query with its completion source.</summary>
        public DownloadQuery(string url, bool forceDownload, bool returnData, long maxBytes, CancellationToken cancellationToken)
        {
            Url = url;
            ForceDownload = forceDownload;
            ReturnData = returnData;
            MaxBytes = maxBytes;
            CancellationToken = cancellationToken;
            TaskCompletionSource = new TaskCompletionSource<byte[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        public string Url { get; }

        public bool ForceDownload { get; }

        public bool ReturnData { get; }

        public long MaxBytes { get; }

        public CancellationToken CancellationToken { get; }

        public TaskCompletionSource<byte[]?> TaskCompletionSource { get; }
    }
}
