using System;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The clinic's dentist chair unlock ("dchD").</summary>
public sealed class DentistChairData
{
    /// <summary>"iufv": the chair is open (its rewarded video was watched, or no lock applies).</summary>
    public bool _isUnlockedForVideo;

    /// <summary>"lt": when the chair's video unlock expires; the zero instant means its timer has not started.</summary>
    public DateTime _lockTime;
}
