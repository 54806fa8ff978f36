using Kinfolk.Platform.Net;

namespace Corvane.Packwright;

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
