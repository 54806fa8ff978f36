using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone.Promo.Hub.Data;

namespace Corvane.Keystone.Promo.Hub;

/// <summary>The welcome screen's icons of other games: their downloads into the disk cache, with the failed ones kept for a retry, and their tracking requests.</summary>
public sealed class WelcomeScreenManager
{
    private readonly IDownloadManager _downloadManager;
    private readonly List<string> _downloadFileRetryUrls = new();

    /// <summary>Makes the manager over the SDK's download manager.</summary>
    public WelcomeScreenManager(IDownloadManager downloadManager) =>
        _downloadManager = downloadManager ?? throw new ArgumentNullException(nameof(downloadManager));

    /// <summary>The addresses whose icon download failed, for a later attempt.</summary>
    public IReadOnlyList<string> DownloadFileRetryUrls => _downloadFileRetryUrls;

    /// <summary>Fetches an icon into the disk cache without reading it; a failure (not a cancel) remembers the address.</summary>
    public async Task DownloadFileAsync(string url)
    {
        try
        {
            await _downloadManager.DownloadFileWithoutRead(url, false, long.MaxValue, CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            // A cancelled download is not retried.
        }
        catch (Exception)
        {
            _downloadFileRetryUrls.Add(url);
        }
    }

    /// <summary>Requests the icon's click-tracking address.</summary>
    public Task SendClickingTrackingEvent(WelcomeScreenIcon welcomeScreenIcon) =>
        TrackingRequest.Get(welcomeScreenIcon?._clickUrl ?? string.Empty, "welcome screen click");

    /// <summary>Requests the icon's impression-tracking address.</summary>
    public Task SendImpressionTrackingEvent(WelcomeScreenIcon welcomeScreenIcon) =>
        TrackingRequest.Get(welcomeScreenIcon?._impressionUrl ?? string.Empty, "welcome screen impression");
}
