using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>A unit of the game wall's layout plan: the offer kinds it prefers, in order, and how many offers it takes.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallLayoutUnit
{
    /// <summary>"uT": a unit type name; carried, not read.</summary>
    [RecordKey("uT")]
    public string? UnitTypeData;

    /// <summary>"pP": offer-type names in order of preference.</summary>
    [RecordKey("pP")]
    public List<string?>? PriorityPlansData;

    /// <summary>"mPs": how many offers the unit takes.</summary>
    [RecordKey("mPs")]
    public int MaxPositions;

    /// <summary>"is": carried, not read.</summary>
    [RecordKey("is")]
    public List<GameWallLayoutItem?>? GameWallLayoutItems;

    /// <summary>The unit types.</summary>
    public enum UnitType
    {
#pragma warning disable CA1707
        /// <summary>A video unit.</summary>
        VIDEO = 0,

        /// <summary>An icon unit.</summary>
        ICONS = 1,

        /// <summary>A banner unit.</summary>
        BANNER = 2,
#pragma warning restore CA1707
    }

    /// <summary>The plan vocabulary.</summary>
    public enum PriorityPlan
    {
#pragma warning disable CA1707
        /// <summary>Skipped.</summary>
        RANDOM = 0,

        /// <summary>Native ads.</summary>
        NATIVE_AD = 1,

        /// <summary>Icon ads.</summary>
        AD = 2,

        /// <summary>Cross-promotion.</summary>
        CP = 3,

        /// <summary>Mini-games.</summary>
        MINI_GAME = 4,

        /// <summary>Installed apps.</summary>
        APP = 5,
#pragma warning restore CA1707
    }
}
