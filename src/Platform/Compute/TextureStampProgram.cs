namespace Kinfolk.Platform.Compute;

/// <summary>
/// The headless device's stamp shader: drawn over a whole target, it returns the input texture with one picture
/// laid over it ("over", straight alpha), centred at a texture coordinate, turned by a 2 × 2 rotation matrix, sized
/// by an inverse scale and stretched by an aspect correction. For a target texel at p, the picture is read at
/// ((R · (p − centre)) × inverse scale) × aspect + (0.5, 0.5), with R = (m00, m01; m10, m11) from the matrix vector
/// (x, y, z, w); outside 0..1 the input shows through. A render texture picture is read by its nearest texel; a
/// picture known only by name (no pixels) is opaque white.
/// </summary>
public sealed class TextureStampProgram
{
    private readonly int _picture, _centre, _rotation, _inverseScale, _aspect, _input;

    /// <summary>Makes the program over the material's property names of the picture, its centre, its turn, its inverse scale, its aspect correction and the input.</summary>
    public TextureStampProgram(string picture, string centre, string rotation, string inverseScale, string aspect, string input)
    {
        _picture = Shader.PropertyToID(picture);
        _centre = Shader.PropertyToID(centre);
        _rotation = Shader.PropertyToID(rotation);
        _inverseScale = Shader.PropertyToID(inverseScale);
        _aspect = Shader.PropertyToID(aspect);
        _input = Shader.PropertyToID(input);
    }

    /// <summary>A material of the shader that runs this program.</summary>
    public Material CreateMaterial(string shaderName) => new(shaderName) { MeshProgram = Stamp };

    /// <summary>Where a target texture coordinate reads the picture, in the picture's own coordinates.</summary>
    public static Vector2 PictureCoordinate(Vector2 target, Vector2 centre, Vector4 rotation, float inverseScale, Vector2 aspect)
    {
        Vector2 d = target - centre;
        var turned = new Vector2((rotation.X * d.X) + (rotation.Y * d.Y), (rotation.Z * d.X) + (rotation.W * d.Y));
        return (turned * inverseScale * aspect) + new Vector2(0.5f);
    }

    private bool Stamp(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        Vector4 under = material.GetTexture(_input) is RenderTexture input ? SoftwareRasterizer.SampleNearest(input, fragment.Uv) : Vector4.Zero;
        colour = under;
        object? picture = material.GetTexture(_picture);
        if (picture is null)
        {
            return true;
        }

        Vector4 centre = material.GetVector(_centre);
        Vector4 aspect = material.GetVector(_aspect);
        Vector2 at = PictureCoordinate(fragment.Uv, new Vector2(centre.X, centre.Y), material.GetVector(_rotation), material.GetFloat(_inverseScale), new Vector2(aspect.X, aspect.Y));
        if (at.X < 0f || at.Y < 0f || at.X >= 1f || at.Y >= 1f)
        {
            return true;
        }

        Vector4 top = picture is RenderTexture texture ? SoftwareRasterizer.SampleNearest(texture, at) : Vector4.One;
        float a = top.W + (under.W * (1f - top.W));
        if (a > 0f)
        {
            var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - top.W))) / a;
            colour = new Vector4(rgb, Math.Min(1f, a));
        }

        return true;
    }
}
