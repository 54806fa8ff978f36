namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// The keys of one animation track. A channel without keys holds its rest value (no translation,
/// no rotation, unit scale). Keys are kept in ascending time.
/// </summary>
public sealed class SkeletalTrackKeys
{
    /// <summary>Translation keys.</summary>
    public List<Vector3Key> Translations { get; } = new();

    /// <summary>Rotation keys.</summary>
    public List<RotationKey> Rotations { get; } = new();

    /// <summary>Scale keys.</summary>
    public List<Vector3Key> Scales { get; } = new();
}
