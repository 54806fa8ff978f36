namespace Corvane.Kinfolk.Persistence;

/// <summary>The greenhouse ("gd"): the flowers in its beds, the potted flower, the bouquet, the chosen bush and where it stands, and the rewarded-video unlock.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedGreenhouseData
{
    /// <summary>"idc": last flower id handed out; the first planted flower gets 1.</summary>
    [RecordKey("idc")]
    public long _idCounter;

    /// <summary>"fd": the flowers in the garden beds.</summary>
    [RecordKey("fd")]
    public List<DiskSavedGreenhouseData.GreenhouseFlowerData>? _flowerData = new();

    /// <summary>"bfd": colour index per bouquet slot, -1 for an emptied slot; never shrinks.</summary>
    [RecordKey("bfd")]
    public List<int>? _bouquetFlowerData = new();

    /// <summary>"fpd": the flower in the pot; null while the pot is empty.</summary>
    [RecordKey("fpd")]
    public DiskSavedGreenhouseData.GreenhouseFlowerData? _flowerPotData;

    /// <summary>"bi": bush variant chosen in the greenhouse.</summary>
    [RecordKey("bi")]
    public int _bushIndex;

    /// <summary>"bl": where that bush stands in the town.</summary>
    [RecordKey("bl")]
    public Vector3 _bushLocation;

    /// <summary>"iufv": the greenhouse unlocked by a watched rewarded video (placement 38).</summary>
    [RecordKey("iufv")]
    public bool _isUnlockedForVideo;

    /// <summary>"lgt": when that unlock expires; the zero instant while none runs.</summary>
    [RecordKey("lgt")]
    public DateTime _lockGreenhouseTime;

    /// <summary>"ivo": the greenhouse has been visited.</summary>
    [RecordKey("ivo")]
    public bool _isVisitedOnce;

    /// <summary>One flower of the greenhouse, in a bed or in the pot.</summary>
    [JsonRecord(typeof(PersistenceRecordResolver))]
    public sealed class GreenhouseFlowerData
    {
        /// <summary>"id": unique id of a planted flower; 0 for the flowers the greenhouse sets up itself.</summary>
        [RecordKey("id")]
        public long _id;

        /// <summary>"gt": seconds the flower has grown.</summary>
        [RecordKey("gt")]
        public float _growTime;

        /// <summary>"bi": garden bed holding the flower.</summary>
        [RecordKey("bi", Identifies = true)]
        public int _bedIndex;

        /// <summary>"ci": the flower's kind: red 0, purple 1, yellow 2, white 3, bubble 4, flytrap 5.</summary>
        [RecordKey("ci", Identifies = true)]
        public int _colorIndex;

        /// <summary>"iw": the flower needs water.</summary>
        [RecordKey("iw")]
        public bool _isWilted;

        /// <summary>"ib": the flower has bugs.</summary>
        [RecordKey("ib")]
        public bool _isBugged;

        /// <summary>"nbb": how often the flower became wilted or bugged; at most 3.</summary>
        [RecordKey("nbb")]
        public int _numberOfRerUvos;

        /// <summary>"btt": UTC time when the flower last became wilted or bugged.</summary>
        [RecordKey("btt")]
        public DateTime _rerUvoTriggerTime;
    }
}
