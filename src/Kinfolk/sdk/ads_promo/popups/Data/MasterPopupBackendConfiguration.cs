using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>The remote master pop-up configuration: the manager's settings and one rule set per master pop-up.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopupBackendConfiguration
{
    /// <summary>The manager-level settings.</summary>
    [RecordKey("masterPopupManagerBackendConfiguration")]
    public MasterPopupManagerBackendConfiguration? _masterPopupManagerBackendConfiguration;

    /// <summary>One entry per master pop-up.</summary>
    [RecordKey("masterPopupConfigurations")]
    public List<MasterPopupConfiguration?>? _masterPopupConfigurations;
}
