namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>One row's scene parts: the teeth parent, the braces parent, its sparkle and the layers of its teeth.</summary>
[System.Serializable]
public sealed class TeethData
{
    /// <summary>Holds the row's teeth.</summary>
    public Transform? _teethParent;

    /// <summary>The row's braces are made under it.</summary>
    public Transform? _bracesParent;

    /// <summary>The row's sparkle.</summary>
    public ParticleSystem? _sparkleFX;

    /// <summary>Layers of the row's tooth colliders.</summary>
    public int _layerMask = -1;
}
