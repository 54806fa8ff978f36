namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>How long code overrides of the face weights last.</summary>
public enum BoneBlendShapeOverrideType
{
    /// <summary>Kept until code clears them.</summary>
    None = 0,

    /// <summary>Kept until code clears them (a developer tool sets this).</summary>
    Manual = 1,

    /// <summary>Dropped after one evaluation; the type then returns to <see cref="None"/>.</summary>
    AfterFrame = 2,
}
