using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>Which parts of the dentist are offered behind a rewarded video.</summary>
[JsonRecord(typeof(BackendConfigurationResolver))]
public sealed class DentistRvLockConfiguration
{
    /// <summary>"ichl": the clinic's dentist chair is offered behind a video.</summary>
    [RecordKey("ichl")]
    public bool _isChairLocked;

    /// <summary>"iptl": the dentist activity starts with its premium tools locked.</summary>
    [RecordKey("iptl")]
    public bool _isPremiumToolsLocked;

    /// <summary>Whether the dentist chair is behind a video: not without the record.</summary>
    public static bool IsChairLocked(GameBackendConfiguration? configuration) =>
        configuration?._config7?._dentistRvLockConfiguration?._isChairLocked ?? false;

    /// <summary>Whether the premium tools start locked: locked without the record.</summary>
    public static bool ArePremiumToolsLocked(GameBackendConfiguration? configuration) =>
        configuration?._config7?._dentistRvLockConfiguration?._isPremiumToolsLocked ?? true;
}
