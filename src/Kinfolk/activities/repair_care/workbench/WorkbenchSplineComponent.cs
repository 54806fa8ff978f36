using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>The line a cutting tool follows on a part, and where along it the cut began.</summary>
public sealed class WorkbenchSplineComponent : Component
{
    /// <summary>The cutting line.</summary>
    public SplineContainer? _spline;

    /// <summary>The line parameter (0 to 1) where the cut starts; set when the cutter docks.</summary>
    public float _sampleOffset;
}
