namespace Corvane.Kinfolk.Rendering;

/// <summary>How a probe group divides space between its probes.</summary>
public enum LightProbeMode
{
    /// <summary>Cells are tetrahedra.</summary>
    Spacial = 0,

    /// <summary>Cells are triangles, tested on x and y only.</summary>
    Planar = 1,
}
