namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Where a driving mower is on its way to its track or along it.</summary>
public sealed class DriveActionState : IActionState
{
    /// <summary>The mower drives to the nearest point of its track.</summary>
    public bool _isNavigatingToSpline;

    /// <summary>The mower follows its track.</summary>
    public bool _isFollowingSpline;

    /// <summary>The track point nearest to the mower when it started.</summary>
    public Vector3 _nearestSplinePoint;

    /// <summary>The position on the track, as a parameter from 0 to 1.</summary>
    public float _splineLerp;

    /// <summary>The track's direction at the nearest point.</summary>
    public Vector3 _splineTangent;

    /// <inheritdoc />
    public void Reset()
    {
        _isNavigatingToSpline = false;
        _isFollowingSpline = false;
    }
}
