namespace Corvane.Kinfolk.Rendering;

/// <summary>How a static lit object gets its per-vertex light.</summary>
public enum ProbeStaticBakeType
{
    /// <summary>From its authored day and night colour arrays.</summary>
    PerLitObject = 0,

    /// <summary>Nothing is done at run time.</summary>
    PerMesh = 1,

    /// <summary>Baked from the active group on first use, with the file cache.</summary>
    BakeOnFirstUse = 2,
}
