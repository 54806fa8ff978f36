using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>The pieces a cut made: one object slot and one target slot per resulting mesh, empty for a piece not made.</summary>
public sealed class MeshCutCreation
{
    /// <summary>Makes the record with a slot per mesh.</summary>
    public MeshCutCreation(int count)
    {
        Objects = new SceneObject?[count];
        Items = new MeshCutTarget?[count];
    }

    /// <summary>The pieces' objects.</summary>
    public SceneObject?[] Objects { get; }

    /// <summary>The pieces' cut targets.</summary>
    public MeshCutTarget?[] Items { get; }
}
