namespace Corvane.Kinfolk.Rendering;

/// <summary>Where a main light places itself: relative to a target's transform, when one is set.</summary>
public struct ShadowmapAnchor
{
    /// <summary>The transform the light follows; none leaves the light where it is.</summary>
    public Transform? _target;

    /// <summary>The light's position in the target's local space.</summary>
    public Vector3 _positionOffset;

    /// <summary>The light's turn from the target's rotation, Euler angles in degrees.</summary>
    public Vector3 _rotationOffset;
}
