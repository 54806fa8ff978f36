using System.Globalization;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>A reward that the backend grants through an adjustment of the user's state.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class BackendRewardPack
{
    /// <summary>Kind of reward, as the backend names it.</summary>
    [RecordKey("t")]
    public string? Type { get; set; }

    /// <summary>What is rewarded; its meaning depends on <see cref="Type"/>.</summary>
    [RecordKey("v")]
    public string? Value { get; set; }

    /// <summary>How many.</summary>
    [RecordKey("a")]
    public int Amount { get; set; }

    /// <summary>Carried along as the backend sends it.</summary>
    [RecordKey("c")]
    public bool IsConsumable { get; set; }

    /// <summary>The text form for logs.</summary>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[RewardPack: Type={0}, Value={1}, Amount={2}, IsConsumable={3}]",
        Type,
        Value,
        Amount,
        IsConsumable ? "True" : "False");
}
