using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A material whose fragment program runs once per pixel of a draw. Headless the program is a CPU
/// function from the source texel and the material's vectors to the output colour.
/// </summary>
public sealed class Material
{
    private readonly Func<Vector4, Material, Vector4> _fragment;
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    /// <summary>Makes a material over a fragment program.</summary>
    public Material(Func<Vector4, Material, Vector4> fragment)
    {
        _fragment = fragment ?? throw new ArgumentNullException(nameof(fragment));
    }

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>A vector property; zero when unset.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    internal Vector4 Shade(Vector4 texel) => _fragment(texel, this);
}
