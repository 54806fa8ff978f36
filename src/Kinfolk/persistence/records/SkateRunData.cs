namespace Corvane.Kinfolk.Persistence;

/// <summary>Skate-run progress ("srD").</summary>
public sealed class SkateRunData
{
    /// <summary>"tc": the skate-run tutorial was finished.</summary>
    public bool _tutorialCompleted;

    /// <summary>"md": longest run in whole metres.</summary>
    public int _maxDistance;

    /// <summary>"si": track segment reached at the end of the last run; -1 means never played.</summary>
    public int _segmentIndex = -1;

    /// <summary>"iufv": the skateboard prop unlocked by a rewarded video (placement 43).</summary>
    public bool _isUnlockedForVideo;
}
