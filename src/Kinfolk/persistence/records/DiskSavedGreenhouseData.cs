using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The greenhouse ("gd"): the flowers in its beds, the potted flower, the bouquet, the chosen bush and where it stands, and the rewarded-video unlock.</summary>
public sealed class DiskSavedGreenhouseData
{
    /// <summary>"idc": last flower id handed out; the first planted flower gets 1.</summary>
    public long _idCounter;

    /// <summary>"fd": the flowers in the garden beds.</summary>
    public List<DiskSavedGreenhouseData.GreenhouseFlowerData>? _flowerData = new();

    /// <summary>"bfd": colour index per bouquet slot, -1 for an emptied slot; never shrinks.</summary>
    public List<int>? _bouquetFlowerData = new();

    /// <summary>"fpd": the flower in the pot; null while the pot is empty.</summary>
    public DiskSavedGreenhouseData.GreenhouseFlowerData? _flowerPotData;

    /// <summary>"bi": bush variant chosen in the greenhouse.</summary>
    public int _bushIndex;

    /// <summary>"bl": where that bush stands in the town.</summary>
    public Vector3 _bushLocation;

    /// <summary>"iufv": the greenhouse unlocked by a watched rewarded video (placement 38).</summary>
    public bool _isUnlockedForVideo;

    /// <summary>"lgt": when that unlock expires; the zero instant while none runs.</summary>
    public DateTime _lockGreenhouseTime;

    /// <summary>"ivo": the greenhouse has been visited.</summary>
    public bool _isVisitedOnce;

    /// <summary>One flower of the greenhouse, in a bed or in the pot.</summary>
    public sealed class GreenhouseFlowerData
    {
        /// <summary>"id": unique id of a planted flower; 0 for the flowers the greenhouse sets up itself.</summary>
        public long _id;

        /// <summary>"gt": seconds the flower has grown.</summary>
        public float _growTime;

        /// <summary>"bi": garden bed holding the flower.</summary>
        public int _bedIndex;

        /// <summary>"ci": the flower's kind: red 0, purple 1, yellow 2, white 3, bubble 4, flytrap 5.</summary>
        public int _colorIndex;

        /// <summary>"iw": the flower needs water.</summary>
        public bool _isWilted;

        /// <summary>"ib": the flower has bugs.</summary>
        public bool _isBugged;

        /// <summary>"nbb": how often the flower became wilted or bugged; at most 3.</summary>
        public int _numberOfRerUvos;

        /// <summary>"btt": UTC time when the flower last became wilted or bugged.</summary>
        public DateTime _rerUvoTriggerTime;
    }
}
