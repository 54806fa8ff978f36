using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.GameWall.Data;

/// <summary>What a mini-game tile shows of its state: a badge, a level or coin lock, the rewarded-video lock.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class RuntimeProperties
{
    /// <summary>"ShowNotification": a badge on the tile.</summary>
    [RecordKey("ShowNotification")]
    public bool ShowNotification;

    /// <summary>"UnlockLevel": a level lock from 1.</summary>
    [RecordKey("UnlockLevel")]
    public int UnlockLevel;

    /// <summary>"UnlockCurrency": a coin lock from 1.</summary>
    [RecordKey("UnlockCurrency")]
    public int UnlockCurrency;

    /// <summary>"UnlockVideoAd": the rewarded-video lock.</summary>
    [RecordKey("UnlockVideoAd")]
    public bool UnlockVideoAd;

    /// <summary>Makes empty properties.</summary>
    public RuntimeProperties()
    {
    }

    /// <summary>Makes the properties.</summary>
    public RuntimeProperties(bool showNotification, int unlockLevel, int unlockCurrency, bool unlockVideoAd)
    {
        ShowNotification = showNotification;
        UnlockLevel = unlockLevel;
        UnlockCurrency = unlockCurrency;
        UnlockVideoAd = unlockVideoAd;
    }
}
