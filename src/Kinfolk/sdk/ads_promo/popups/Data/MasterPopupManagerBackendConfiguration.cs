using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>The master pop-ups' settings of the manager level.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopupManagerBackendConfiguration
{
    /// <summary>Seconds between two master pop-ups.</summary>
    [RecordKey("globalCooldownBetweenPopups")]
    public int _globalCooldownBetweenPopups = 15;

    /// <summary>Master pop-up ids, highest priority first.</summary>
    [RecordKey("popupIdsByPriority")]
    public List<string?>? _popupIdsByPriority = new();

    /// <summary>The named groups the transition rules may use.</summary>
    [RecordKey("stateGroups")]
    public List<StateGroup?>? _stateGroups = new();
}
