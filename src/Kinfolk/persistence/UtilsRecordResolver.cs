namespace Corvane.Kinfolk.Utils;

/// <summary>
/// The utilities' group of formatters: the saved game clock. The SDK records this group also carries
/// join its table when they are written; the persistence group ahead of it in the chain serves them first.
/// </summary>
public static partial class UtilsRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new(
            "Corvane.Kinfolk.Utils",
            CreateRecordLookup());
    }
}
