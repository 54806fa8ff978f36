using System.Globalization;

namespace Corvane.Keystone.Backend.Configuration;

/// <summary>A reward that the backend grants through an adjustment of the user's state.</summary>
public sealed class BackendRewardPack
{
    /// <summary>Kind of reward, as the backend names it.</summary>
    public string? Type { get; set; }

    /// <summary>What is rewarded; its meaning depends on <see cref="Type"/>.</summary>
    public string? Value { get; set; }

    /// <summary>How many.</summary>
    public int Amount { get; set; }

    /// <summary>Carried along as the backend sends it.</summary>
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
