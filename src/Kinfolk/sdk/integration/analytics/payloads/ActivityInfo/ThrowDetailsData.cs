namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One throw of a paper plane.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class ThrowDetailsData
{
    /// <summary>1 for the series' first throw, counting up.</summary>
    [RecordKey("throwNumber")]
    public long ThrowNumber;

    /// <summary>The throw's length.</summary>
    [RecordKey("throwLength")]
    public double ThrowLength;

    /// <summary>The throw's energy.</summary>
    [RecordKey("energy")]
    public double Energy;

    /// <summary>The power-up of the throw.</summary>
    [RecordKey("powerUp")]
    public long PowerUp;

    /// <summary>Makes a record with every field empty.</summary>
    public ThrowDetailsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public ThrowDetailsData(long throwNumber, double throwLength, double @energy, long powerUp)
    {
        ThrowNumber = throwNumber;
        ThrowLength = throwLength;
        Energy = @energy;
        PowerUp = powerUp;
    }
}
