using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>A named group of scene states that transition rules may name.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class PopUpTransitionStateGroup
{
    /// <summary>The name the rules use.</summary>
    [RecordKey("gN")]
    public string? GroupName = string.Empty;

    /// <summary>The scene-state names in the group.</summary>
    [RecordKey("sNs")]
    public List<string?>? StateNames = new();
}
