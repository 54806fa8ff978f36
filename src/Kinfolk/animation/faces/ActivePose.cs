namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>A pose with weight in the current evaluation.</summary>
public struct ActivePose
{
    /// <summary>The pose id.</summary>
    public int _id;

    /// <summary>Its weight.</summary>
    public float _value;
}
