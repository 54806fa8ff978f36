using System.Numerics;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>A look-at target given as a point that its owner moves.</summary>
public sealed class LookAtVec
{
    /// <summary>The point.</summary>
    public Vector3 vec;
}
