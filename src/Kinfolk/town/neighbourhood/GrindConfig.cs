using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// One grind spot of the skate park: a ramp up onto a rail (approach, take-off, rail, landing direction) or a
/// curve ridden along, with its surface and the ramps whose sitters make room for a skater grinding past.
/// </summary>
public class GrindConfig : Component
{
    /// <summary>Skaters ride past this spot without grinding it.</summary>
    public bool _ignoreGrind;

    /// <summary>Where a ramp approach starts.</summary>
    public Transform? _rampIntroGrindStart;

    /// <summary>The take-off onto the rail.</summary>
    public Transform? _rampJumpToGrind;

    /// <summary>The direction a skater lands in off the rail.</summary>
    public Transform? _rampGrindJumpOff;

    /// <summary>The rail or the curve.</summary>
    public SplineContainer? _railSpline;

    /// <summary>How the spot is ridden: <see cref="SkateState.RampGrindStart"/> or <see cref="SkateState.FollowCurve"/>.</summary>
    public SkateState _skateState = SkateState.RampGrindStart;

    /// <summary>The surface, for the grind sound.</summary>
    public SkateGrindSurface _surfaceType;

    /// <summary>The sound of a grind starting.</summary>
    public EventReference _startSfx;

    /// <summary>The ramps whose sitters get up when a skater grinds past them.</summary>
    public SkateRampAction[] _interrupt = System.Array.Empty<SkateRampAction>();
}
