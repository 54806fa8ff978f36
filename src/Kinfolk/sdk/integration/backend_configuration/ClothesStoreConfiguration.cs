using System.Text.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>
/// The clothes store's remote settings: what each mannequin of the regular and the premium stage shows,
/// and the VIP stage's mode. A plain record; a new one has no arrays and the seasonal mode.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver), typeof(BackendConfigurationResolver))]
public sealed class ClothesStoreConfiguration
{
    /// <summary>"rsm": one display mode per mannequin of the regular stage; null when not given.</summary>
    [RecordKey("rsm")]
    public ClothesStoreManekinDisplayMode[]? _regularStageManekinConfig;

    /// <summary>"psm": one display mode per mannequin of the premium stage; null when not given.</summary>
    [RecordKey("psm")]
    public ClothesStoreManekinDisplayMode[]? _premiumStageManekinConfig;

    /// <summary>"vsm": the VIP stage's mode.</summary>
    [RecordKey("vsm")]
    public ClothesStoreVipStageMode _vipStageMode;
}
