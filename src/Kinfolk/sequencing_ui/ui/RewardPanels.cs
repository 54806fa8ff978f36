using System;
using System.Numerics;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Shared part of the panels into which rewards fly: the amount shown, and callbacks run once the
/// flying items have arrived (at once in the headless form).
/// </summary>
public abstract class RewardFlyPanel : Component
{
    private Action? _onFinishFlying;

    /// <summary>The amount the panel shows.</summary>
    public int ShownAmount { get; protected set; }

    /// <summary>How many items the last fly brought.</summary>
    public int LastFlownAmount { get; private set; }

    /// <summary>The full amount the panel counts from (balance or unopened packs).</summary>
    protected abstract int CurrentTotal { get; }

    /// <summary>Shows the total minus what is about to fly in, not below 0.</summary>
    public void SetAmountPreAnimation(int gained) => ShownAmount = Math.Max(0, CurrentTotal - gained);

    /// <summary>Flies items from an origin into the panel without touching the inventory.</summary>
    public void AnimateCoinsWithoutAdding(int amount, Vector3 origin, object? originCamera)
    {
        LastFlownAmount = amount;
        ShownAmount += amount;
        _onFinishFlying?.Invoke();
    }

    /// <summary>Adds a callback run when flying items have arrived.</summary>
    public void RegisterOnFinishFlyingCallback(Action callback) => _onFinishFlying += callback;

    /// <summary>Removes a callback added with <see cref="RegisterOnFinishFlyingCallback"/>.</summary>
    public void UnregisterOnFinishFlyingCallback(Action callback) => _onFinishFlying -= callback;
}

/// <summary>The coin balance panel.</summary>
public sealed class CurrencyPanel : RewardFlyPanel
{
    /// <inheritdoc />
    protected override int CurrentTotal => ManagerSystem.InventoryManager is { CoinCurrencyItem: { } coin } inventory ? (int)Math.Min(int.MaxValue, inventory.GetItemBalance(coin)) : 0;
}

/// <summary>
/// The sticker-packs panel: the player's unopened packs and the mini-game pack reward, both through the sticker
/// album, so claimed packs are the inventory's.
/// </summary>
public sealed class StickerPacksPanel : RewardFlyPanel
{
    /// <summary>Whether the panel was given an asset loader.</summary>
    public bool IsInitialised { get; private set; }

    /// <inheritdoc />
    protected override int CurrentTotal => ManagerSystem.StickerAlbumManager?.GetStickerPacks(StickerAlbumType.Any, StickerPackStatusFlag.Unopened).Count ?? 0;

    /// <summary>Gets the panel ready, loading its pictures through the state's loader.</summary>
    public void Init(object assetLoader) => IsInitialised = assetLoader is not null;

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
