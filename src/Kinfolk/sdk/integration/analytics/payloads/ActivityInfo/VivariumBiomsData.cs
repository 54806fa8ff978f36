namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One biome visit of the vivarium.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class VivariumBiomsData
{
    /// <summary>The biome's number.</summary>
    [RecordKey("vivariumBiom")]
    public long VivariumBiom;

    /// <summary>Time in the biome, ms.</summary>
    [RecordKey("timeSpent")]
    public long TimeSpent;

    /// <summary>Spade uses.</summary>
    [RecordKey("spadesUsed")]
    public long SpadesUsed;

    /// <summary>Bomb uses.</summary>
    [RecordKey("bombsUsed")]
    public long BombsUsed;

    /// <summary>Food placed from the bucket.</summary>
    [RecordKey("foodBucketUsed")]
    public long FoodBucketUsed;

    /// <summary>Blocks placed.</summary>
    [RecordKey("blocksPlaced")]
    public long BlocksPlaced;

    /// <summary>Distinct critter species placed.</summary>
    [RecordKey("numberCritterSpeciesPlaced")]
    public long NumberCritterSpeciesPlaced;

    /// <summary>Critters placed.</summary>
    [RecordKey("numberCrittersPlaced")]
    public long NumberCrittersPlaced;

    /// <summary>Makes a record with every field empty.</summary>
    public VivariumBiomsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public VivariumBiomsData(long vivariumBiom, long timeSpent, long spadesUsed, long bombsUsed, long foodBucketUsed, long blocksPlaced, long numberCritterSpeciesPlaced, long numberCrittersPlaced)
    {
        VivariumBiom = vivariumBiom;
        TimeSpent = timeSpent;
        SpadesUsed = spadesUsed;
        BombsUsed = bombsUsed;
        FoodBucketUsed = foodBucketUsed;
        BlocksPlaced = blocksPlaced;
        NumberCritterSpeciesPlaced = numberCritterSpeciesPlaced;
        NumberCrittersPlaced = numberCrittersPlaced;
    }
}
