using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>One entry of the impression batch posted to the backend.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class GameWallImpressionData
{
    /// <summary>"id": the offer number as decimal text.</summary>
    [RecordKey("id")]
    public string? Id;

    /// <summary>"lx": the tile's row.</summary>
    [RecordKey("lx")]
    public int RowIdx;

    /// <summary>"ly": the tile's column.</summary>
    [RecordKey("ly")]
    public int ColIdx;

    /// <summary>"s": the offer's backend signature.</summary>
    [RecordKey("s")]
    public string? Signature;
}
