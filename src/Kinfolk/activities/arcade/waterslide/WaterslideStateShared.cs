namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>What the waterslide's states share for one visit of the activity.</summary>
public sealed class WaterslideStateShared
{
    /// <summary>The visit's analytics collector.</summary>
    public WaterslideAnalytics Analytics { get; } = new();

    /// <summary>The page of the track selection shown last.</summary>
    public int _lastTracksPageIndex;

    /// <summary>Level indices unlocked by a rewarded video during this visit; not saved.</summary>
    public List<int> PremiumTracksUnlocked { get; } = new();
}
