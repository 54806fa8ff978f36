/*
 * Moves downloads from a waiting queue to a finished file, advancing only when Update is called.
 * DownloadSingleDlc joins a transfer that is already running or queues the request. Each Update
 * starts what fits, polls every running entry, then disposes of those that ended in that pass. An
 * entry whose request is done is checked in one pass and reported in the next; errors, stalls and
 * aborts are reported at once. Every ending of a started entry goes through Finish, which tells
 * its views and trackers and frees its slot. The lists have no locking, so all calls must come
 * from one thread.
 */
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using Kinfolk.Platform.Net;

namespace Corvane.Packwright;

public sealed partial class AssetManager
{
    /// <summary>
    /// Downloads files from the content network, one at a time, merging requests for the same file.
    /// A file is fetched into a temporary file beside its place, checked against the catalogue's
    /// size and digest, and only then moved into place; anything else leaves no file behind.
    /// </summary>
    public sealed class DlcDownloaderCdn : IDlcDownloader
    {
        /// <summary>Seconds without a new byte after which a transfer counts as stalled.</summary>
        public const double StallSeconds = 10.0;

        /// <summary>
        /// Appended to the final path, so the temporary file sits in the same folder and the later
        /// move stays on one volume. Starting, checking and cleaning up must all build the same
        /// name from it.
        /// </summary>
        private const string TempSuffix = ".download";

        /// <summary>
        /// Entries that ended during the current Update. They stay in _downloads until its loop is
        /// over, so removing them cannot shift the indexes being walked.
        /// </summary>
        private readonly List<DownloadEntry> _disposeDownloadQueue = new(2);
        private readonly List<DownloadEntry> _downloads = new(2);
        private readonly List<DownloadQueueEntry> _queuedDownloads = new(4);
        private readonly int _maxConcurrentDownloads = 1;
        /// <summary>
        /// Raised when an entry joins _downloads and lowered in Finish, so each started entry must
        /// pass through Finish exactly once or the single slot is lost or counted twice.
        /// </summary>
        private int _concurrentDownloads;
        private readonly string _dlcBundlesPath;

        /// <summary>A downloader over the download folder.</summary>
        /// <exception cref="ArgumentNullException">The folder is not named.</exception>
        public DlcDownloaderCdn(string dlcBundlesPath)
        {
            if (string.IsNullOrEmpty(dlcBundlesPath))
            {
                throw new ArgumentNullException(nameof(dlcBundlesPath));
            }

            _dlcBundlesPath = dlcBundlesPath;
        }

        /// <summary>One running download.</summary>
        internal sealed class DownloadEntry
        {
            /// <summary>
            /// The start time seeds the stall clock, so a transfer that never receives a byte also
            /// times out.
            /// </summary>
            public DownloadEntry(string bundleName, WebFileRequest operation, AssetCatalog.DlcDetails details, string finalPath, double now)
            {
                _bundleName = bundleName;
                _operation = operation;
                _details = details;
                _finalPath = finalPath;
                _lastDownloadUpdate = now;
            }

            public readonly string _bundleName;
            public readonly WebFileRequest _operation;
            /// <summary>
            /// One tracker per request, not per distinct tracker: a tracker that asked twice is
            /// listed twice and gets CompleteOne twice.
            /// </summary>
            public readonly List<DownloadTracker> _owners = new(2);
            public readonly List<DownloadOperationCdn> _views = new(2);
            public readonly AssetCatalog.DlcDetails _details;
            public readonly string _finalPath;
            public ulong _lastDownloadBytes;
            public double _lastDownloadUpdate;
            /// <summary>
            /// Zero until the finished file has been checked, then one; it keeps CheckAndPlace from
            /// running a second time.
            /// </summary>
            public int _delayedFrames;
            /// <summary>
            /// The verdict of CheckAndPlace, held with _checkResult until the next Update reports
            /// it; null means the file is in place.
            /// </summary>
            public string? _checkError;
            public IDownloadOperation.Result _checkResult;
        }

        /// <summary>One requested download not started yet.</summary>
        internal readonly record struct DownloadQueueEntry(string _bundleName, DownloadTracker _tracker, DownloadOperationCdn _operationCdn, string _url, AssetCatalog.DlcDetails _details);

        /// <inheritdoc />
        public string? GetDlcPath(string dlcBundle) => AssetManagerUtil.SafeJoin(_dlcBundlesPath, dlcBundle);

        /// <inheritdoc />
        public void DeleteDlcBundle(string dlcBundle)
        {
            // A name that gives no path, or a file that is not there, is passed over silently.
            // Errors from the delete itself reach the caller.
            var path = GetDlcPath(dlcBundle);
            if (path is not null && File.Exists(path))
            {
                File.Delete(path);
            }
        }

        /// <inheritdoc />
        public IDownloadOperation DownloadSingleDlc(string dlcBundle, AssetCatalog.DlcDetails dlcDetails, DlcUrlProviderBase dlcUrlProvider, DownloadTracker tracker, AssetManager assetManager)
        {
            var running = FindRunning(dlcBundle);
            if (running is not null)
            {
                // The joining request gets its own view of the same transfer, while the file is
                // still checked against the details of the request that started it.
                var view = new DownloadOperationCdn(running._operation, dlcDetails.Size);
                running._owners.Add(tracker);
                running._views.Add(view);
                return view;
            }

            var catalog = assetManager._assetCatalog;
            string url = dlcUrlProvider.GetUrl(dlcBundle, catalog.DlcStorageKey, dlcDetails.Hash, catalog.DlcBuildType);
            var operation = new DownloadOperationCdn(url, dlcDetails.Size);
            // Nothing starts or ends here, even when the slot is free. The manager subscribes to
            // OnCompleted only after this returns, so an operation finished at this point would
            // not be recorded.
            _queuedDownloads.Add(new DownloadQueueEntry(dlcBundle, tracker, operation, url, dlcDetails));
            return operation;
        }

        /// <inheritdoc />
        public void Update()
        {
            // Starting comes before polling, so a new entry gets its first poll in the same pass.
            // A slot freed by that polling is filled on the next Update.
            StartQueued();
            for (int i = 0; i < _downloads.Count; i++)
            {
                UpdateEntry(_downloads[i]);
            }

            for (int i = 0; i < _disposeDownloadQueue.Count; i++)
            {
                var entry = _disposeDownloadQueue[i];
                _downloads.Remove(entry);
                // The request is disposed of before the delete, because a file that is still open
                // can refuse deletion. After a success the temporary file has already been moved
                // and the delete finds nothing.
                entry._operation.Dispose();
                DeleteTemp(entry._finalPath + TempSuffix);
            }

            _disposeDownloadQueue.Clear();
        }

        /// <summary>
        /// Ended entries still awaiting disposal are skipped, so a new request for the same name is
        /// queued instead of joining a transfer that has already reported.
        /// </summary>
        private DownloadEntry? FindRunning(string name)
        {
            for (int i = 0; i < _downloads.Count; i++)
            {
                if (string.Equals(_downloads[i]._bundleName, name, StringComparison.Ordinal) && !_disposeDownloadQueue.Contains(_downloads[i]))
                {
                    return _downloads[i];
                }
            }

            return null;
        }

        private void StartQueued()
        {
            // The index moves only past requests that must wait, since removal shifts the rest
            // down. With A, B, A queued and nothing running, the first A starts, B stays, and the
            // second A joins the first, leaving only B.
            for (int i = 0; i < _queuedDownloads.Count;)
            {
                var queued = _queuedDownloads[i];
                var running = FindRunning(queued._bundleName);
                if (running is not null)
                {
                    queued._operationCdn.SetOperation(running._operation);
                    running._owners.Add(queued._tracker);
                    running._views.Add(queued._operationCdn);
                    _queuedDownloads.RemoveAt(i);
                    continue;
                }

                if (_concurrentDownloads >= _maxConcurrentDownloads)
                {
                    // The scan goes on when the slot is taken, because a later request may be for
                    // the running file and can join it without a slot.
                    i++;
                    continue;
                }

                _queuedDownloads.RemoveAt(i);
                string? finalPath = GetDlcPath(queued._bundleName);
                // No entry exists yet, so the view and tracker are finished directly and the slot
                // count is left alone. The loop can then start the next request in this same pass.
                if (finalPath is null)
                {
                    queued._operationCdn.Finish(IDownloadOperation.Result.DataProcessingError);
                    queued._tracker.CompleteOne("[CDN] '" + queued._bundleName + "' is not a plain file name; nothing was downloaded.");
                    continue;
                }

                WebFileRequest request;
                try
                {
                    Directory.CreateDirectory(_dlcBundlesPath);
                    request = WebFileRequest.Get(queued._url, finalPath + TempSuffix, queued._details.Size);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    queued._operationCdn.Finish(IDownloadOperation.Result.DataProcessingError);
                    queued._tracker.CompleteOne("[CDN] Cannot prepare the download folder '" + _dlcBundlesPath + "': " + e.Message);
                    continue;
                }

                queued._operationCdn.SetOperation(request);
                var entry = new DownloadEntry(queued._bundleName, request, queued._details, finalPath, Engine.Current.Clock.RealtimeSinceStartup);
                entry._owners.Add(queued._tracker);
                entry._views.Add(queued._operationCdn);
                _downloads.Add(entry);
                _concurrentDownloads++;
            }
        }

        private void UpdateEntry(DownloadEntry entry)
        {
            var request = entry._operation;
            // Completion is tested before stalls and aborts, so an abort asked for after the
            // request is done no longer stops the file from being kept.
            if (request.IsDone)
            {
                var result = request.Result;
                if (result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError or WebRequestResult.DataProcessingError)
                {
                    Finish(entry, string.Format(
                        CultureInfo.InvariantCulture,
                        "[CDN] WebRequest '{0}' errored {1} ['{2}'] with response code {3}. Download handler error: '{4}'.",
                        request.Url, result, request.Error, request.ResponseCode, request.DownloadHandlerError), ToResult(result));
                    return;
                }

                // Catches an error text that comes with a result outside the three failures above;
                // it is reported as a connection error.
                if (request.Error is not null)
                {
                    Finish(entry, string.Format(CultureInfo.InvariantCulture, "[CDN] WebRequest '{0}' errored '{1}' with response code {2}.", request.Url, request.Error, request.ResponseCode), IDownloadOperation.Result.ConnectionError);
                    return;
                }

                // First frame seen done: check the file and put it in place; report on the next frame.
                if (entry._delayedFrames == 0)
                {
                    entry._delayedFrames = 1;
                    CheckAndPlace(entry);
                    return;
                }

                Finish(entry, entry._checkError, entry._checkResult);
                return;
            }

            for (int i = 0; i < entry._owners.Count; i++)
            {
                entry._owners[i].UpdateProgress();
            }

            double now = Engine.Current.Clock.RealtimeSinceStartup;
            ulong bytes = request.DownloadedBytes;
            // Any change in the byte count restarts the clock. If the last change was seen at
            // 100.0, a pass at 110.0 still waits and one at 110.1 ends the transfer as aborted.
            if (bytes != entry._lastDownloadBytes)
            {
                entry._lastDownloadBytes = bytes;
                entry._lastDownloadUpdate = now;
            }
            else if (now - entry._lastDownloadUpdate > StallSeconds)
            {
                Finish(entry, string.Format(CultureInfo.InvariantCulture, "[CDN] WebRequest '{0}' timed out after {1:F2} seconds.", request.Url, StallSeconds), IDownloadOperation.Result.Aborted);
                return;
            }

            // A shared transfer stops only when every tracker on it has asked to abort; one that
            // has not keeps it going for all. The count test stops an empty list from reading as
            // unanimous.
            bool allAborted = entry._owners.Count > 0;
            for (int i = 0; i < entry._owners.Count; i++)
            {
                allAborted &= entry._owners[i]._abortRequested;
            }

            if (allAborted)
            {
                Finish(entry, "[CDN] WebRequest '" + request.Url + "' aborted by user.", IDownloadOperation.Result.Aborted);
            }
        }

        private static void CheckAndPlace(DownloadEntry entry)
        {
            var request = entry._operation;
            string temp = entry._finalPath + TempSuffix;
            // Set to failure first, so the size, digest and file-error exits below need only set
            // the message; success is written only after the move.
            entry._checkResult = IDownloadOperation.Result.DataProcessingError;
            // Only 200 is accepted. Another code such as 206, which marks partial content, is
            // refused even if the request ended without an error.
            if (request.ResponseCode != 200)
            {
                entry._checkError = string.Format(CultureInfo.InvariantCulture, "[CDN] WebRequest '{0}' answered with response code {1}; nothing was kept.", request.Url, request.ResponseCode);
                entry._checkResult = IDownloadOperation.Result.ProtocolError;
                DeleteTemp(temp);
                return;
            }

            try
            {
                long length = new FileInfo(temp).Length;
                // The cheap length test comes first, so a file of the wrong size is never hashed.
                // A missing temporary file throws here and ends in the catch below.
                if (length != entry._details.Size)
                {
                    entry._checkError = string.Format(CultureInfo.InvariantCulture, "[CDN] Download '{0}' of '{1}' has {2} bytes, expected {3}; nothing was kept.", request.Url, entry._bundleName, length, entry._details.Size);
                    DeleteTemp(temp);
                    return;
                }

                string digest;
                // The inner block closes the stream before the move, which can fail while the file
                // is open.
                using (var stream = File.OpenRead(temp))
                {
                    digest = Convert.ToHexStringLower(SHA256.HashData(stream));
                }

                // A catalogue entry without a digest is refused, not waved through. Letter case
                // does not matter in the comparison.
                if (string.IsNullOrEmpty(entry._details.Sha256) || !string.Equals(digest, entry._details.Sha256, StringComparison.OrdinalIgnoreCase))
                {
                    entry._checkError = string.Format(CultureInfo.InvariantCulture, "[CDN] Download '{0}' of '{1}' does not match the catalogue's digest; nothing was kept.", request.Url, entry._bundleName);
                    DeleteTemp(temp);
                    return;
                }

                // Replaces an older copy of the file, which stays untouched until the new one has
                // passed all checks.
                File.Move(temp, entry._finalPath, overwrite: true);
                entry._checkError = null;
                entry._checkResult = IDownloadOperation.Result.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                entry._checkError = "[CDN] Download of '" + entry._bundleName + "' could not be put in place: " + e.Message;
                DeleteTemp(temp);
            }
        }

        /// <summary>
        /// A null error means success: nothing is logged and the trackers receive null.
        /// </summary>
        private void Finish(DownloadEntry entry, string? error, IDownloadOperation.Result result)
        {
            if (error is not null)
            {
                PlatformLog.Warning(error);
            }

            // Views first, so the manager records a good file before the trackers report done.
            for (int i = 0; i < entry._views.Count; i++)
            {
                entry._views[i].Finish(result);
            }

            for (int i = 0; i < entry._owners.Count; i++)
            {
                entry._owners[i].CompleteOne(error);
            }

            _disposeDownloadQueue.Add(entry);
            _concurrentDownloads--;
        }

        /// <summary>
        /// The caller passes only the three failure results, so the fallback arm stands for a data
        /// processing error.
        /// </summary>
        private static IDownloadOperation.Result ToResult(WebRequestResult result) => result switch
        {
            WebRequestResult.ConnectionError => IDownloadOperation.Result.ConnectionError,
            WebRequestResult.ProtocolError => IDownloadOperation.Result.ProtocolError,
            _ => IDownloadOperation.Result.DataProcessingError,
        };

        /// <summary>
        /// Failure to delete is logged and swallowed, so cleanup cannot break off an Update pass or
        /// replace the error already set for the download.
        /// </summary>
        private static void DeleteTemp(string temp)
        {
            try
            {
                if (File.Exists(temp))
                {
                    File.Delete(temp);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Warning("[CDN] Cannot delete '" + temp + "': " + e.Message);
            }
        }
    }
}
