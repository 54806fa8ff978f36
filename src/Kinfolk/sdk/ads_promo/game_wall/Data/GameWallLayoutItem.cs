using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>An item of a layout unit; carried, not read.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallLayoutItem
{
    /// <summary>"id".</summary>
    [RecordKey("id")]
    public string? Id;

    /// <summary>"i".</summary>
    [RecordKey("i")]
    public int Index;
}
