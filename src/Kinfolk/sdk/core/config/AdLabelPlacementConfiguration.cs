namespace Corvane.Keystone.Backend.Configuration;

/// <summary>The label of one video button's placement.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class AdLabelPlacementConfiguration
{
    /// <summary>The placement (position name) of a video button.</summary>
    [RecordKey("pId")]
    public string? Id;

    /// <summary>The label of that placement.</summary>
    [RecordKey("lT")]
    public string? Type;
}
