namespace Corvane.Kinfolk.Rendering;

/// <summary>The bake cache's record: which static lit object (by its id) has which cache file.</summary>
[JsonRecord(typeof(RenderPipelineRecordResolver))]
public sealed class BakedMeshRecord
{
    /// <summary>"filesById": the bare cache file name of each object id.</summary>
    [RecordKey("filesById")]
    public Dictionary<int, string>? filesById = new();
}
