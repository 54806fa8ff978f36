using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>One transition rule: a state name, a state group's name or "*" on each side.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PopUpTransition
{
    /// <summary>The state left (a name, a group or "*").</summary>
    [RecordKey("f")]
    public string? From = string.Empty;

    /// <summary>The state entered (a name, a group or "*").</summary>
    [RecordKey("t")]
    public string? To = string.Empty;
}
