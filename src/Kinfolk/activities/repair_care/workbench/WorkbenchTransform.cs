namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>Where an object should sit: a space, a position, a rotation and a local scale.</summary>
public struct WorkbenchTransform
{
    /// <summary>The space of the position and rotation.</summary>
    public WorkbenchTransformSpace _space;

    /// <summary>The position.</summary>
    public Vector3 _position;

    /// <summary>The rotation.</summary>
    public Quaternion _rotation;

    /// <summary>The local scale.</summary>
    public Vector3 _scale;

    /// <summary>A pose in the space given at the origin, unturned, at scale one.</summary>
    public WorkbenchTransform(WorkbenchTransformSpace space)
    {
        _space = space;
        _position = Vector3.Zero;
        _rotation = Quaternion.Identity;
        _scale = Vector3.One;
    }
}
