using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

/// <summary>One instanced procedural draw recorded on a render context, its property block copied as it was when drawn.</summary>
public readonly struct InstancedDraw
{
    internal InstancedDraw(Mesh mesh, int subMeshIndex, Material material, int shaderPass, int instanceCount, MaterialPropertyBlock properties)
    {
        Mesh = mesh;
        SubMeshIndex = subMeshIndex;
        Material = material;
        ShaderPass = shaderPass;
        InstanceCount = instanceCount;
        Properties = properties;
    }

    /// <summary>The mesh drawn.</summary>
    public Mesh Mesh { get; }

    /// <summary>The sub-mesh drawn.</summary>
    public int SubMeshIndex { get; }

    /// <summary>The material drawn with.</summary>
    public Material Material { get; }

    /// <summary>The material's pass.</summary>
    public int ShaderPass { get; }

    /// <summary>How many instances.</summary>
    public int InstanceCount { get; }

    /// <summary>The property block's values at the draw.</summary>
    public MaterialPropertyBlock Properties { get; }
}
