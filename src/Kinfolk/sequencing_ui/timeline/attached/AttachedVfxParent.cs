namespace Corvane.Timeline;

/// <summary>The anchor an attached effect follows, and the template of that effect.</summary>
public sealed class AttachedVfxParent : Component
{
    /// <summary>The effect's template.</summary>
    [Authored] public SceneObject? _prefab;

    /// <summary>The effect's template.</summary>
    public SceneObject? Prefab => _prefab;
}
