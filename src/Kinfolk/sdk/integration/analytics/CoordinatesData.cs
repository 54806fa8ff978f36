using System.Numerics;

namespace Corvane.Kinfolk.Analytics.Events.Actions;

/// <summary>A position in the scene as written into action events, widened to double precision.</summary>
public readonly record struct CoordinatesData(double X, double Y, double Z)
{
    /// <summary>The coordinates of a scene position.</summary>
    public static CoordinatesData From(Vector3 position) => new(position.X, position.Y, position.Z);
}
