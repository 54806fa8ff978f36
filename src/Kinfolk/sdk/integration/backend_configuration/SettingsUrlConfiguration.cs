namespace Corvane.Kinfolk.Sdk;

/// <summary>The addresses of the settings screen's legal pages, per language; read by nothing in the game.</summary>
[JsonRecord(typeof(KeystoneIntegrationResolver))]
public sealed class SettingsUrlConfiguration
{
    /// <summary>"tPU": the notices page for software of other makers.</summary>
    [RecordKey("tPU")]
    public LocalizedStringConfiguration? _thirdPartyURL;

    /// <summary>"eU": the end-user licence agreement page.</summary>
    [RecordKey("eU")]
    public LocalizedStringConfiguration? _eulaURL;

    /// <summary>"rPU": the reward-probabilities page.</summary>
    [RecordKey("rPU")]
    public LocalizedStringConfiguration? _rewardProbabilitiesURL;
}
