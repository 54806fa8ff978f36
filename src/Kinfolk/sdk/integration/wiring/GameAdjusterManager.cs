using System.Globalization;
using Corvane.CvLogs;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;

namespace Corvane.Kinfolk.Sdk;

/// <summary>
/// The backend's gifts: each adjustment pack the SDK hands over is kept in the saved game as a pending
/// reward, and granted later as inventory items or sticker packs with the source "be-adjusted". A gift is
/// granted once and never lost: the grants and the remaining list are saved together, an entry whose
/// grant fails stays pending, and entries that can never be granted are dropped with a log line.
/// </summary>
public sealed class GameAdjusterManager
{
    /// <summary>The kind of a catalogue item gift.</summary>
    public const string InventoryItemType = "INVENTORY_ITEM";

    /// <summary>The kind of a sticker-pack gift.</summary>
    public const string StickerType = "STICKER";

    /// <summary>The inventory source of every gift.</summary>
    public const string Reason = "be-adjusted";

    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly InventoryManager? _inventoryManager;
    private readonly IStickerPackGifts? _stickerAlbumManager;

    /// <summary>Keeps the managers and takes the adjustments the SDK holds now and later.</summary>
    public GameAdjusterManager(PersistenceManager<Kinf2User>? persistenceManager, GamePersistenceManager gamePersistenceManager, InventoryManager? inventoryManager, IStickerPackGifts? stickerAlbumManager)
    {
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
        _inventoryManager = inventoryManager;
        _stickerAlbumManager = stickerAlbumManager;
        persistenceManager?.RegisterAndTriggerAdjustments(OnBackendRestoreApplied);
    }

    /// <summary>The saved game's pending gifts.</summary>
    public AdjusterData AdjusterData => _gamePersistenceManager.DiskSavedUserData._adjusterData;

    /// <summary>
    /// Records the packs as pending gifts and saves. When the save fails the packs are taken out again and
    /// the error goes on, so the SDK keeps them and hands them over once more.
    /// </summary>
    public void OnBackendRestoreApplied(List<BackendRewardPack> adjustmentPacks)
    {
        ArgumentNullException.ThrowIfNull(adjustmentPacks);
        var pending = AdjusterData.AdjustedRewardData;
        int before = pending.Count;
        foreach (var pack in adjustmentPacks)
        {
            TryAddAdjusterRewardData(pack);
        }

        try
        {
            _gamePersistenceManager.Save();
        }
        catch
        {
            pending.RemoveRange(before, pending.Count - before);
            throw;
        }
    }

    /// <summary>Records one pack as a pending gift; a missing pack or a negative amount is refused with a log line.</summary>
    public bool TryAddAdjusterRewardData(BackendRewardPack? pack)
    {
        if (pack is null)
        {
            CvLog.Warn("GameAdjusterManager: an empty reward pack is skipped.");
            return false;
        }

        if (pack.Amount < 0)
        {
            CvLog.Warn("GameAdjusterManager: the reward pack " + pack.Type + " '" + pack.Value + "' has a negative amount (" + pack.Amount.ToString(CultureInfo.InvariantCulture) + ") and is refused.");
            return false;
        }

        AdjusterData.AdjustedRewardData.Add(new AdjustedRewardData { Type = pack.Type, Value = pack.Value, Amount = pack.Amount });
        return true;
    }

    /// <summary>Whether a gift waits.</summary>
    public bool AnyPendingAdjusterReward() => AdjusterData.AdjustedRewardData.Count > 0;

    /// <summary>
    /// Grants every pending gift, keeps those whose grant failed, drops those that can never be granted,
    /// and saves the grants with the remaining list. Answers how many were granted.
    /// </summary>
    public int AwardPendingAdjusterRewards()
    {
        var pending = AdjusterData.AdjustedRewardData;
        if (pending.Count == 0)
        {
            return 0;
        }

        var kept = new List<AdjustedRewardData?>();
        int granted = 0;
        foreach (var entry in pending)
        {
            switch (Grant(entry))
            {
                case Outcome.Granted:
                    granted++;
                    break;
                case Outcome.Failed:
                    kept.Add(entry);
                    break;
            }
        }

        pending.Clear();
        pending.AddRange(kept);
        _gamePersistenceManager.Save();
        return granted;
    }

    /// <summary>Grants one catalogue item gift.</summary>
    public bool TryAdjustingAddons(AdjustedRewardData data) => GrantItem(data) == Outcome.Granted;

    /// <summary>Grants one sticker-pack gift.</summary>
    public bool TryAwardingStickerPacks(AdjustedRewardData rewardData) => GrantStickerPacks(rewardData) == Outcome.Granted;

    private Outcome Grant(AdjustedRewardData? entry)
    {
        if (entry is null)
        {
            return Drop(null, "it is empty");
        }

        return entry.Type switch
        {
            InventoryItemType => GrantItem(entry),
            StickerType => GrantStickerPacks(entry),
            _ => Drop(entry, "its kind is unknown"),
        };
    }

    private Outcome GrantItem(AdjustedRewardData data)
    {
        if (_inventoryManager is null)
        {
            return Fail(data, new InvalidOperationException("there is no inventory"));
        }

        var item = data.Value is null ? null : _inventoryManager.TryGetItem(data.Value);
        if (item is null)
        {
            return Drop(data, "the catalogue has no such item");
        }

        if (item.ItemType == ItemType.StickerAlbum)
        {
            return Drop(data, "sticker albums are not given as gifts");
        }

        try
        {
            _inventoryManager.UnlockAndAdd(item, data.Amount, Reason);
            return Outcome.Granted;
        }
        catch (Exception e)
        {
            return Fail(data, e);
        }
    }

    private Outcome GrantStickerPacks(AdjustedRewardData data)
    {
        if (_stickerAlbumManager is null)
        {
            return Fail(data, new InvalidOperationException("there is no sticker album"));
        }

        if (!_stickerAlbumManager.TryGetStickerPackAlbum(data.Value, out var albumType))
        {
            return Drop(data, "there is no such sticker pack");
        }

        try
        {
            _stickerAlbumManager.AddStickerPacks(albumType, Reason, data.Amount);
            return Outcome.Granted;
        }
        catch (Exception e)
        {
            return Fail(data, e);
        }
    }

    private static Outcome Drop(AdjustedRewardData? data, string why)
    {
        CvLog.Warn("GameAdjusterManager: the gift " + Describe(data) + " cannot be granted and is dropped: " + why + ".");
        return Outcome.Dropped;
    }

    private static Outcome Fail(AdjustedRewardData data, Exception e)
    {
        CvLog.Error("GameAdjusterManager: granting the gift " + Describe(data) + " failed and it stays pending: " + e.Message);
        return Outcome.Failed;
    }

    private static string Describe(AdjustedRewardData? data) =>
        data is null ? "(none)" : data.Type + " '" + data.Value + "' x" + data.Amount.ToString(CultureInfo.InvariantCulture);

    private enum Outcome
    {
        Granted,
        Failed,
        Dropped,
    }
}
