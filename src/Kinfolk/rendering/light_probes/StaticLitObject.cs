namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A static mesh lit per vertex: a bake writes the colours into the object's own mesh; authored colours go into an
/// additional vertex stream of its renderer, so the shared mesh stays untouched.
/// </summary>
public sealed class StaticLitObject : StaticLitObjectBase
{
    /// <summary>The layout of the additional stream: a half-precision four-component tangent in stream 0.</summary>
    public static VertexAttributeDescriptor[] s_layout => new[] { new VertexAttributeDescriptor(VertexAttribute.Tangent, VertexAttributeFormat.Float16, 4, 0) };

    /// <summary>The object's mesh holder.</summary>
    public MeshFilter? _filter;

    /// <summary>The additional stream made, or none.</summary>
    public Mesh? _generatedMesh;

    /// <inheritdoc/>
    protected override void OnCreate() => _filter ??= GetComponent<MeshFilter>();

    /// <inheritdoc/>
    public override Mesh? GetSharedMesh() => _filter?.SharedMesh;

    /// <inheritdoc/>
    public override Mesh? GetMesh()
    {
        // A mesh the CPU cannot read has no copy to make: the bake makes it readable and puts it in place.
        if (_filter?.SharedMesh is { IsReadable: false } unreadable)
        {
            return unreadable;
        }

        return _filter?.Mesh;
    }

    /// <inheritdoc/>
    public override Transform GetTransform() => _filter is { } filter ? filter.Transform : Transform;

    /// <inheritdoc/>
    public override bool IsValid() => _filter is not null;

    /// <inheritdoc/>
    public override Renderer? GetRenderer() => GetComponent<Renderer>();

    /// <inheritdoc/>
    public override void OnActiveGroupProbeReBake(bool forceBake)
    {
        if (IsValid() && _filter!.SharedMesh is not null)
        {
            LightProbeManager.Instance.BakeVerticesWithLightProbes(this, forceBake, _bakeType);
        }
    }

    /// <inheritdoc/>
    public override void SetRuntimeColors()
    {
        Clean();
        if (GetRenderer() is not MeshRenderer renderer || GetSharedMesh() is not { } shared)
        {
            return;
        }

        var stream = new Mesh("Additional vertex stream");
        stream.SetVertexBufferParams(shared.VertexCount, s_layout);
        stream.Colors = ChosenColors(shared.VertexCount);
        _generatedMesh = stream;
        renderer.AdditionalVertexStreams = stream;
    }

    /// <inheritdoc/>
    public override void ReplaceMesh(Mesh readable)
    {
        if (_filter is not null)
        {
            _filter.Mesh = readable;
        }
    }

    /// <inheritdoc/>
    public override void Clean()
    {
        if (_generatedMesh is { } made)
        {
            made.Destroy();
            if (GetRenderer() is MeshRenderer { } renderer && ReferenceEquals(renderer.AdditionalVertexStreams, made))
            {
                renderer.AdditionalVertexStreams = null;
            }
        }

        _generatedMesh = null;
    }
}
