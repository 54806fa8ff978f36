namespace Corvane.Keystone.Ads;

/// <summary>Whether a placement can offer a video now.</summary>
public enum VideoAdAvailabilityStatus
{
    /// <summary>A video can be shown.</summary>
    Available = 0,

    /// <summary>No video can be shown (capped or none loaded).</summary>
    Unavailable = 1,

    /// <summary>The ad network has none to give.</summary>
    UnavailableDueToNoFill = 2,
}
