namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// The vivarium records' group of formatters, just before the standard set in the default chain: the
/// saved layout's records and their kinds, the movement rule, and copies of the service records that the persistence
/// group ahead of it serves first.
/// </summary>
public static partial class VivariumDataResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        // The layout's kinds are read from a name or a number, unlike the saved game's enumerations.
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.Minigames.Vivarium.Data",
            CreateRecordLookup()
                .Add(() => new MovementRuleFormatter())
                .Add(() => EnumFormatter<VivariumBlockType>.NameOrNumber)
                .Add(() => EnumFormatter<VivariumCritterType>.NameOrNumber)
                .Add(() => EnumFormatter<VivariumFoodType>.NameOrNumber));
    }
}
