using System;
using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>Spray-painting progress ("spD").</summary>
public sealed class SprayPaintData
{
    /// <summary>"spPD": one entry per saved spray painting, at most one per guid.</summary>
    public List<SprayPaintPaintingData>? _sprayPaintPaintingData = new();

    /// <summary>"iufv": spray painting in the town unlocked by a rewarded video (placement 31).</summary>
    public bool _isUnlockedForVideo;

    /// <summary>"lspt": when that unlock expires; the zero instant while none runs.</summary>
    public DateTime _lockSprayPaintTime;
}
