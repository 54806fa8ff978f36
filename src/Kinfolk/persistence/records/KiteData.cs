using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The kites the player made ("kD"): at most five, one per slot 0 to 4, reused in a ring.</summary>
public sealed class KiteData
{
    /// <summary>"cKd": the saved kites.</summary>
    public List<CreatedKiteData>? _createdKites = new();

    /// <summary>"lSI": slot written last; the next kite goes to (value + 1) mod 5.</summary>
    public int _lastSaveIndex;

    /// <summary>"iufv": the kite prop unlocked by a rewarded video (placement 42).</summary>
    public bool _isUnlockedForVideo;
}
