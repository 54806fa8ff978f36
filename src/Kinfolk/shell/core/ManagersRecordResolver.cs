namespace Corvane.Kinfolk.Managers;

/// <summary>
/// The shell managers' group of formatters (the store event handed over by the deep-link plug-in), after the
/// SDK's group in the default chain. Its table is generated from the records that name this group.
/// </summary>
public static partial class ManagersRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new("Corvane.Kinfolk.Managers", CreateRecordLookup());
    }
}
