using Corvane.Keystone.GameWall.Data;
using Kinfolk.Platform.Ui;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>The tile of another of the studio's apps, installed or offered: its icon, download mark and ad label.</summary>
public sealed class GameWallCellApp : GameWallExternalAppCell
{
    /// <summary>The download mark with the ad label, shown when the wall labels ads.</summary>
    public Sprite? downloadIconWithAd;

    /// <inheritdoc/>
    public override void Set(GameWallOffer offer, bool isAdLabelOnGameWall, IDownloadManager? downloadManager)
    {
        base.Set(offer, isAdLabelOnGameWall, downloadManager);
        StartLoadingIcon(offer, downloadManager);
        if (downloadIcon is not null && offer is GameWallOfferExternalApp app)
        {
            UpdateDownloadIcon(app);
            if (isAdLabelOnGameWall)
            {
                downloadIcon.Sprite = downloadIconWithAd;
            }
        }
    }
}
