using System.Text.Json;
using Corvane.CvLogs;
using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.Persistence;

/// <summary>
/// Accepts each backend adjustment once per id, across runs, and keeps its reward packs pending until the
/// game's handler takes them. Both lists live in the game's store.
/// </summary>
public sealed class Adjuster
{
    /// <summary>Store key of the JSON array of accepted adjustment ids.</summary>
    public const string AdjustedIdsKey = "Adjuster.AdjustedIds";

    /// <summary>Store key of the JSON array of reward packs not yet handed to the game.</summary>
    public const string PendingAdjustmentsKey = "Adjuster.PendingAdjustments";

    private readonly IUserStateAnalytics? _analytics;

    /// <summary>Loads both lists from the store; an absent or unreadable list counts as empty.</summary>
    public Adjuster(IPreferences preferences, IUserStateAnalytics? analytics = null)
    {
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _analytics = analytics;
        AppliedAdjustments = ReadList<string>(AdjustedIdsKey) ?? new List<string>();
        PendingAdjustments = ReadList<BackendRewardPack>(PendingAdjustmentsKey) ?? new List<BackendRewardPack>();
    }

    /// <summary>The store the lists are kept in.</summary>
    public IPreferences Preferences { get; }

    /// <summary>Ids of every adjustment accepted so far, in order of acceptance.</summary>
    public List<string> AppliedAdjustments { get; }

    /// <summary>Accepted packs not yet handed to the game.</summary>
    public List<BackendRewardPack> PendingAdjustments { get; }

    /// <summary>
    /// Accepts an adjustment: records its id first, then adds its packs to the pending list. A blank or
    /// already accepted id is refused and reported; nothing else changes then.
    /// </summary>
    public bool ApplyAdjustment(Adjustment adjustment)
    {
        ArgumentNullException.ThrowIfNull(adjustment);
        if (string.IsNullOrWhiteSpace(adjustment.Id) || WasIdParsedBefore(adjustment.Id))
        {
            _analytics?.AdjustInfoAdjustFailed(JsonRecords.SerializeToString(adjustment));
            return false;
        }

        SaveId(adjustment.Id);
        if (adjustment.AdjustmentPacks is not null)
        {
            foreach (var pack in adjustment.AdjustmentPacks)
            {
                if (pack is not null)
                {
                    PendingAdjustments.Add(pack);
                }
            }
        }

        return true;
    }

    /// <summary>Whether an adjustment of this id was accepted before.</summary>
    public bool WasIdParsedBefore(string id) => AppliedAdjustments.Contains(id);

    /// <summary>Records an accepted id and writes the id list.</summary>
    public void SaveId(string id)
    {
        AppliedAdjustments.Add(id);
        Preferences.Set(AdjustedIdsKey, JsonRecords.SerializeToString(AppliedAdjustments));
    }

    /// <summary>Writes the pending list.</summary>
    public void SavePendingAdjustments()
    {
        Preferences.Set(PendingAdjustmentsKey, JsonRecords.SerializeToString(PendingAdjustments));
    }

    private List<TItem>? ReadList<TItem>(string key)
    {
        string? text = Preferences.GetString(key, null);
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonRecords.Deserialize<List<TItem>?>(text);
        }
        catch (JsonException e)
        {
            CvLog.Warn("Adjuster: the stored list '" + key + "' cannot be read and counts as empty: " + e.Message);
            return null;
        }
    }
}
