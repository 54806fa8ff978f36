namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A rope of knots hanging from the component's position: the motion settings every rope steps its knots with, the
/// carried-over movement's friction, the speed of the displacement, the gravity and the wind.
/// </summary>
public abstract class KnotRope : Component
{
    /// <summary>Factor on the carried-over movement.</summary>
    [Authored]
    public float _friction;

    /// <summary>Factor on the displacement per unit of time.</summary>
    [Authored]
    public float _speed;

    /// <summary>Added to the vertical displacement.</summary>
    [Authored]
    public float _gravity;

    /// <summary>Added to every knot's displacement.</summary>
    [Authored]
    public Vector3 _wind;
}
