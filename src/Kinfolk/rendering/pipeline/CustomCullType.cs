namespace Corvane.Kinfolk.Rendering;

/// <summary>How the shadow pass picks the casters it draws.</summary>
public enum CustomCullType
{
    /// <summary>Every caster.</summary>
    None = 0,

    /// <summary>Casters on the inner side of the camera's left and right planes.</summary>
    LeftRight = 1,

    /// <summary>Casters whose centre lies in a band around the culling point on x and z.</summary>
    XZ = 2,

    /// <summary>Casters whose bounds reach into the shadow volume.</summary>
    FrustumSlow = 3,
}
