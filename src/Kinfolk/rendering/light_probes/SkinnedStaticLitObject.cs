namespace Corvane.Kinfolk.Rendering;

/// <summary>A skinned mesh lit per vertex: its light goes into a copy of its shared mesh, which it then draws.</summary>
public sealed class SkinnedStaticLitObject : StaticLitObjectBase
{
    /// <summary>The skinned renderer.</summary>
    public SkinnedMeshRenderer? _skinnedMeshRenderer;

    /// <summary>The mesh copy made, or none.</summary>
    public Mesh? _generatedMesh;

    /// <inheritdoc/>
    protected override void OnCreate() => _skinnedMeshRenderer ??= GetComponent<SkinnedMeshRenderer>();

    /// <inheritdoc/>
    public override Mesh? GetSharedMesh() => _skinnedMeshRenderer?.SharedMesh;

    /// <summary>A new copy of the shared mesh (vertices, triangles, first UV set, normals, colours, skin); the previous copy is destroyed.</summary>
    public override Mesh? GetMesh()
    {
        if (GetSharedMesh() is not { } shared)
        {
            return null;
        }

        if (!shared.IsReadable)
        {
            return shared;
        }

        Mesh copy = shared.Clone();
        _generatedMesh?.Destroy();
        _generatedMesh = copy;
        return copy;
    }

    /// <inheritdoc/>
    public override Transform GetTransform() => _skinnedMeshRenderer is { } renderer ? renderer.Transform : Transform;

    /// <inheritdoc/>
    public override bool IsValid() => _skinnedMeshRenderer is not null;

    /// <inheritdoc/>
    public override Renderer? GetRenderer() => _skinnedMeshRenderer;

    /// <inheritdoc/>
    public override void OnActiveGroupProbeReBake(bool forceBake)
    {
        if (_skinnedMeshRenderer is not null)
        {
            LightProbeManager.Instance.BakeVerticesWithLightProbes(this, forceBake, _bakeType);
        }
    }

    /// <inheritdoc/>
    public override void SetRuntimeColors()
    {
        if (GetMesh() is not { IsReadable: true } mesh || _skinnedMeshRenderer is not { } renderer)
        {
            return;
        }

        mesh.Colors = ChosenColors(mesh.VertexCount);
        renderer.SharedMesh = mesh;
    }

    /// <inheritdoc/>
    public override void ReplaceMesh(Mesh readable)
    {
        if (_skinnedMeshRenderer is not null)
        {
            _skinnedMeshRenderer.SharedMesh = readable;
        }
    }

    /// <inheritdoc/>
    public override void Clean()
    {
        _generatedMesh?.Destroy();
        _generatedMesh = null;
    }
}
