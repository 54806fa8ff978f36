namespace Corvane.Kinfolk.Rendering;

/// <summary>Where a moving object's probe light is written.</summary>
public enum DynamicLitObjectUpdateType
{
    /// <summary>Into the renderer's shared material: every renderer sharing it shows the light.</summary>
    SharedMeshUpdate = 0,

    /// <summary>Into the object's own property block, set on its renderer.</summary>
    MaterialPropertyBlock = 1,
}
