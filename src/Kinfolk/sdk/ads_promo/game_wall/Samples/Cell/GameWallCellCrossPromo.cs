using Corvane.Keystone.GameWall.Data;

namespace Corvane.Keystone.Samples.GameWall.Cell;

/// <summary>The tile of a promoted app not installed yet: its icon, download mark, badge and ad label.</summary>
public sealed class GameWallCellCrossPromo : GameWallExternalAppCell
{
    /// <summary>The badge type that shows the badge.</summary>
    public const string NotificationBadge = "notification";

    /// <summary>The badge.</summary>
    public SceneObject? badge;

    /// <inheritdoc/>
    public override void Set(GameWallOffer offer, bool isAdLabelOnGameWall, IDownloadManager? downloadManager)
    {
        base.Set(offer, isAdLabelOnGameWall, downloadManager);
        StartLoadingIcon(offer, downloadManager);
        if (offer is GameWallCrossPromoOffer crossPromo)
        {
            UpdateDownloadIcon(crossPromo);
            badge?.SetActive(crossPromo.BadgeType == NotificationBadge);
        }
    }
}
