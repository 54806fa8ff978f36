using Corvane.Packwright;

namespace Corvane.Kinfolk.Rendering;

/// <summary>An extra object rendered with an icon's subject, and where it stands.</summary>
[Serializable]
public sealed class AdditionalIconGenerationPrefab
{
    /// <summary>Its position.</summary>
    public Vector3 _position = Vector3.Zero;

    /// <summary>Its rotation.</summary>
    public Quaternion _rotation = Quaternion.Identity;

    /// <summary>Its overall scale.</summary>
    public Vector3 _scale = Vector3.One;

    /// <summary>The extra object's asset.</summary>
    public AssetReference? _prefab;
}
