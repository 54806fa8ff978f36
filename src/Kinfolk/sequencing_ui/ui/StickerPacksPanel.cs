namespace Corvane.Kinfolk.Ui;

/// <summary>The sticker-packs panel: the player's unopened packs and the mini-game pack reward.</summary>
public sealed class StickerPacksPanel : RewardFlyPanel
{
    /// <summary>Whether the album currently offers a mini-game pack reward (set by the sticker album).</summary>
    public bool rewardAvailable = true;

    /// <summary>Unopened packs held.</summary>
    public int unopenedPacks;

    /// <summary>Packs claimed through this panel and the reason of the last claim.</summary>
    public (int Count, string? Reason) LastClaim { get; private set; }

    /// <summary>Whether the panel was given an asset loader.</summary>
    public bool IsInitialised { get; private set; }

    /// <inheritdoc />
    protected override int CurrentTotal => unopenedPacks;

    /// <summary>Gets the panel ready, loading its pictures through the state's loader.</summary>
    public void Init(object assetLoader) => IsInitialised = assetLoader is not null;

    /// <summary>Whether the album offers a pack reward now.</summary>
    public bool IsRewardAvailable() => rewardAvailable;

    /// <summary>Claims packs from the sticker album as a mini-game reward.</summary>
    public void AddStickers(int count, string reason)
    {
        unopenedPacks += count;
        rewardAvailable = false;
        LastClaim = (count, reason);
    }
}
