using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>A transition rule: each side a state name, a group name or "*".</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopupTransition
{
    /// <summary>The state left.</summary>
    [RecordKey("f")]
    public string? _from = string.Empty;

    /// <summary>The state entered.</summary>
    [RecordKey("t")]
    public string? _to = string.Empty;
}
