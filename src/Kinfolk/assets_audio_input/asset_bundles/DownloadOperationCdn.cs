using Kinfolk.Platform.Net;

namespace Corvane.Packwright;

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
