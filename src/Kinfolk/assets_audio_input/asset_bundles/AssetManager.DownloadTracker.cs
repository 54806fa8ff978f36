using System;
using System.Collections.Generic;
using Kinfolk.Platform.Net;

namespace Corvane.Packwright;

/// <summary>One download of one file as one tracker sees it.</summary>
public interface IDownloadOperation
{
    /// <summary>How a download ends.</summary>
    public enum Result
    {
        /// <summary>Queued, not started.</summary>
        WaitingToStart = 0,

        /// <summary>Transferring.</summary>
        InProgress = 1,

        /// <summary>Received, checked and in place.</summary>
        Success = 2,

        /// <summary>The server could not be reached or the transfer broke off.</summary>
        ConnectionError = 3,

        /// <summary>The server answered with something other than the file (status not 200).</summary>
        ProtocolError = 4,

        /// <summary>The file could not be written, or it failed its size or digest check.</summary>
        DataProcessingError = 5,

        /// <summary>Stopped: stalled, or aborted by every tracker on it.</summary>
        Aborted = 6,
    }

    /// <summary>Called once with the operation when it finishes; at once when added to a finished one.</summary>
    event Action<IDownloadOperation> OnCompleted;

    /// <summary>Progress from 0 to 1.</summary>
    float Progress { get; }

    /// <summary>The current result.</summary>
    Result OperationResult { get; }

    /// <summary>Whether the operation has finished.</summary>
    bool IsDone { get; }
}

/// <summary>A content-network download as one tracker sees it; the downloader finishes it once the file is checked and in place.</summary>
public sealed class DownloadOperationCdn : IDownloadOperation
{
    private WebFileRequest? _operation;
    private readonly string _downloadUrl;
    private readonly int _transferSizeBytes;
    private IDownloadOperation.Result? _cachedResult;
    private Action<IDownloadOperation>? OnCompleteCallback;

    /// <summary>A download not started yet.</summary>
    public DownloadOperationCdn(string url, int transferSizeBytes)
    {
        _downloadUrl = url;
        _transferSizeBytes = transferSizeBytes;
    }

    /// <summary>A view on a running download.</summary>
    public DownloadOperationCdn(WebFileRequest request, int transferSizeBytes)
    {
        _operation = request;
        _downloadUrl = request.Url;
        _transferSizeBytes = transferSizeBytes;
    }

    /// <summary>The download address.</summary>
    public string Url => _downloadUrl;

    /// <summary>Whether a request is bound.</summary>
    public bool IsStarted => _operation is not null;

    /// <inheritdoc />
    public event Action<IDownloadOperation> OnCompleted
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                OnCompleteCallback += value;
            }
        }

        remove => OnCompleteCallback -= value;
    }

    /// <inheritdoc />
    public bool IsDone => _cachedResult.HasValue;

    /// <inheritdoc />
    public IDownloadOperation.Result OperationResult =>
        _cachedResult ?? (_operation is null ? IDownloadOperation.Result.WaitingToStart : IDownloadOperation.Result.InProgress);

    /// <inheritdoc />
    public float Progress => OperationResult switch
    {
        IDownloadOperation.Result.WaitingToStart or IDownloadOperation.Result.Aborted => 0f,
        IDownloadOperation.Result.InProgress => _transferSizeBytes <= 0 ? 0f : Math.Min(1f, (float)_operation!.DownloadedBytes / _transferSizeBytes),
        _ => 1f,
    };

    /// <summary>Binds the running request.</summary>
    /// <exception cref="InvalidOperationException">A request is bound already.</exception>
    public void SetOperation(WebFileRequest request)
    {
        if (_operation is not null)
        {
            throw new InvalidOperationException("[CDN] Already started.");
        }

        _operation = request;
    }

    /// <summary>Ends the operation with a result (once) and calls its callbacks.</summary>
    internal void Finish(IDownloadOperation.Result result)
    {
        if (_cachedResult.HasValue)
        {
            return;
        }

        _cachedResult = result;
        var callbacks = OnCompleteCallback;
        OnCompleteCallback = null;
        callbacks?.Invoke(this);
    }
}

public sealed partial class AssetManager
{
    /// <summary>A caller's view of one group of downloads, polled every frame.</summary>
    public sealed class DownloadTracker
    {
        /// <summary>Mean progress of the group, 0 to 1.</summary>
        public float _progress;

        /// <summary>Every download of the group has finished.</summary>
        public bool _done;

        /// <summary>At least one finished with an error.</summary>
        public bool _errored;

        /// <summary>The first error text received.</summary>
        public string? _errorString;

        /// <summary>The group.</summary>
        public List<IDownloadOperation>? _operations;

        /// <summary>How many downloads of the group have finished.</summary>
        public int _operationsComplete;

        /// <summary>Set by <see cref="Abort"/>.</summary>
        public bool _abortRequested;

        /// <summary>Asks to stop; a shared download stops only when every tracker on it has asked.</summary>
        public void Abort() => _abortRequested = true;

        /// <summary>Recomputes the mean progress.</summary>
        public void UpdateProgress()
        {
            if (_operations is null || _operations.Count == 0)
            {
                return;
            }

            float sum = 0f;
            for (int i = 0; i < _operations.Count; i++)
            {
                sum += _operations[i].Progress;
            }

            _progress = sum / _operations.Count;
        }

        /// <summary>Counts one download as finished, with its error text when it failed.</summary>
        public void CompleteOne(string? errorMsg)
        {
            _operationsComplete++;
            if (_operations is not null)
            {
                UpdateProgress();
                _done = _operationsComplete == _operations.Count;
            }
            else
            {
                _operationsComplete = 0;
                _progress = 1f;
                _done = true;
            }

            if (!string.IsNullOrEmpty(errorMsg) && !_errored)
            {
                _errorString = errorMsg;
                _errored = true;
            }
        }
    }

    /// <summary>Fetches downloadable files and says where they are.</summary>
    public interface IDlcDownloader
    {
        /// <summary>The per-frame step.</summary>
        void Update();

        /// <summary>Asks for one file; the result is the tracker's view of its download.</summary>
        IDownloadOperation DownloadSingleDlc(string dlcBundle, AssetCatalog.DlcDetails dlcDetails, DlcUrlProviderBase dlcUrlProvider, DownloadTracker tracker, AssetManager assetManager);

        /// <summary>Where the downloaded file is (or will be); null or empty when it has no safe place.</summary>
        string? GetDlcPath(string dlcBundle);

        /// <summary>Deletes the downloaded file.</summary>
        void DeleteDlcBundle(string dlcBundle);
    }
}
