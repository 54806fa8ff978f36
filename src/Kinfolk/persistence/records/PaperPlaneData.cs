namespace Corvane.Kinfolk.Persistence;

/// <summary>Paper-plane progress ("ppD").</summary>
public sealed class PaperPlaneData
{
    /// <summary>"md": longest flight in tenths of a metre.</summary>
    public int _maxDistance;

    /// <summary>"iufv": the paper-plane prop unlocked by a rewarded video (placement 41).</summary>
    public bool _isUnlockedForVideo;
}
