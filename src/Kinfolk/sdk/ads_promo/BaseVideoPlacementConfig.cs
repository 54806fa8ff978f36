namespace Corvane.Keystone.Ads;

/// <summary>The limits of one rewarded-video placement: its daily cap and cooldown, and those of paying users.</summary>
[JsonRecord(typeof(PersistenceRecordResolver), typeof(UtilsRecordResolver), typeof(Corvane.Kinfolk.Sdk.KeystoneIntegrationResolver), typeof(Corvane.Kinfolk.BackendConfiguration.BackendConfigurationResolver), typeof(Corvane.Kinfolk.Minigames.Vivarium.Data.VivariumDataResolver))]
public sealed class BaseVideoPlacementConfig
{
    /// <summary>"dC": videos per day.</summary>
    [RecordKey("dC")]
    public int _dailyCap;

    /// <summary>"c": minutes between two videos.</summary>
    [RecordKey("c")]
    public int _cooldown;

    /// <summary>"pUCa": videos per day for a paying user.</summary>
    [RecordKey("pUCa")]
    public int _paidUserCap = 9999;

    /// <summary>"pUCo": minutes between two videos for a paying user.</summary>
    [RecordKey("pUCo")]
    public int _paidUserCooldown;
}
