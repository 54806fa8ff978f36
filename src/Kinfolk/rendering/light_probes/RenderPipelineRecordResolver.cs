namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The render pipeline's group of formatters, after the shell managers' in the default chain: the bake cache's record
/// and its map of object ids to file names.
/// </summary>
public static partial class RenderPipelineRecordResolver
{
    /// <summary>The group's shared resolver.</summary>
    public static RecordResolver Instance => Shared.Value;

    private static class Shared
    {
        public static readonly RecordResolver Value = new("Corvane.Kinfolk.Rendering", CreateRecordLookup());
    }
}
