using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.PopUpLogic.Data;

/// <summary>The pop-up gate's saved record of the current session.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopUpPrefs
{
    /// <summary>Pop-ups opened in the current session.</summary>
    [RecordKey("oPUC")]
    public int OpenedPopUpCount;

    /// <summary>Session running time at the last close (at least one tick); zero: no cooldown running.</summary>
    [RecordKey("mSTW")]
    public TimeSpan MidSessionTimeWindowStartTime;
}
