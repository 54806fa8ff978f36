using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The sticker-packs panel: the player's unopened packs and the mini-game pack reward, both through the sticker
/// album, so claimed packs are the inventory's.
/// </summary>
public sealed class StickerPacksPanel : RewardFlyPanel
{
    /// <summary>Whether the panel was given an asset loader.</summary>
    public bool IsInitialised { get; private set; }

    /// <inheritdoc />
    protected override long CurrentTotal => GetUnopenedStickerCount();

    /// <summary>The number of unopened sticker packs in any album.</summary>
    public static int GetUnopenedStickerCount() => ManagerSystem.StickerAlbumManager?.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count ?? 0;

    /// <summary>Gets the panel ready: the fly-to loads its icons through the state's loader and the count lasts as long as a fly.</summary>
    public void Init(StateAssetLoader assetLoader)
    {
        ArgumentNullException.ThrowIfNull(assetLoader);
        UseLoader(assetLoader);
        IsInitialised = true;
    }

    /// <summary>
    /// Whether the album offers a pack reward now: it has room for more packs and the last mini-game claim was
    /// made at a lower level than the player's.
    /// </summary>
    public bool IsRewardAvailable() =>
        ManagerSystem.StickerAlbumManager is { } album && album.IsStickerPackRewardAvailable()
        && album.LastStickerPackMinigameClaimLevel < (ManagerSystem.ProgressionManager?.CurrentLevel ?? 0);

    /// <summary>Claims packs from the sticker album as a mini-game reward; answers how many reached the inventory.</summary>
    public int AddStickers(int count, string reason)
    {
        var album = ManagerSystem.StickerAlbumManager;
        if (album is null || count <= 0)
        {
            PlatformLog.Error("StickerPacksPanel: " + count + " sticker packs (" + reason + ") cannot be claimed: there is no sticker album");
            return 0;
        }

        long before = CurrentTotal;
        try
        {
            album.ClaimStickerPackMinigameReward(count, reason);
        }
        catch (InvalidOperationException e)
        {
            PlatformLog.Error("StickerPacksPanel: " + count + " sticker packs (" + reason + ") could not be claimed: " + e.Message);
        }

        return (int)Math.Max(0, CurrentTotal - before);
    }
}
