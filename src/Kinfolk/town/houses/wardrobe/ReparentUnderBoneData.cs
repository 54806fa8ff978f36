namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A rigid part of an outfit (a hat, a shoe) hung under a bone of the body while worn.</summary>
[Serializable]
public sealed class ReparentUnderBoneData
{
    /// <summary>The part.</summary>
    public Transform? _objectToReparent;

    /// <summary>The name of the bone it hangs under.</summary>
    public string _boneToBind = string.Empty;

    /// <summary>The part's parent before it was hung under the bone.</summary>
    public Transform? _originalParent;

    /// <summary>Local position under the bone.</summary>
    public Vector3 _positionOffset;

    /// <summary>Local Euler angles under the bone, in degrees.</summary>
    public Vector3 _rotationOffset;

    /// <summary>The part belongs to the hat.</summary>
    public bool _isHat;

    /// <summary>The part belongs to the shoes.</summary>
    public bool _isShoes;
}
