namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>
/// The remote configuration's group of formatters: the day-flow, level-reward, live-ops and bus-trip
/// records, the feature switches, their lists, and the SDK's user entity, currency account and video
/// placement limits. The enumerations of these records are read by name or by number.
/// </summary>
public static partial class BackendConfigurationResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.BackendConfiguration",
            CreateRecordLookup()
                .Add<LayoutOption>(() => NameOrNumberEnumFormatter<LayoutOption>.Instance)
                .Add<ClothesStoreManekinDisplayMode>(() => NameOrNumberEnumFormatter<ClothesStoreManekinDisplayMode>.Instance)
                .Add<ClothesStoreVipStageMode>(() => NameOrNumberEnumFormatter<ClothesStoreVipStageMode>.Instance));
    }
}
