namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Ad labels, rewarded-video settings, game links and the pop-up rules.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Ext
{
    /// <summary>Ad labels of video buttons.</summary>
    [RecordKey("aAPCs")]
    public List<AdLabelPlacementConfiguration?>? AdLabelPlacementConfiguration;

    /// <summary>Rewarded-video settings.</summary>
    [RecordKey("rVC")]
    public RewardVideoConfig? RewardVideoConfig;

    /// <summary>Game links.</summary>
    [RecordKey("gE")]
    public GameConfiguration? GameConfiguration;

    /// <summary>The pop-up gate's limits; none leaves those given at start-up.</summary>
    [RecordKey("pUC")]
    public Corvane.Keystone.PopUpLogic.Data.MasterPopUpBEConfig? PopUpConfig;

    /// <summary>The pop-ups' rules, each replacing the authored record of the same id whole.</summary>
    [RecordKey("ps")]
    public List<Corvane.Keystone.PopUpLogic.Data.PopUpBEConfig?>? PopUps;
}
