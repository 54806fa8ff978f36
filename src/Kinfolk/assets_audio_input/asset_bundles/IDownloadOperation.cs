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
