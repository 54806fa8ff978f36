using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// The headless device's drawing: triangles of a mesh's sub-mesh filled texel by texel into a render texture
/// through a material's <see cref="Material.MeshProgram"/>, or the program registered for its shader
/// (<see cref="ShaderPrograms"/>). Matrices follow the row-vector convention of
/// <see cref="Matrix4x4"/> (a point times object-to-world times view times projection); clip-space x and y
/// run from −1 to 1 across the target (y up, as texel rows count from the bottom) and z from 0 (near) to 1
/// (far). A texel is covered when its centre lies in the triangle (either winding, unless the material's integer
/// "_Cull" drops front or back faces); with a depth buffer the
/// nearer surface wins, ties going to the later draw. Triangles with a corner behind the eye are skipped.
/// A material's <see cref="Material.RenderState"/> adds the stencil test and write (on targets with a stencil
/// buffer), the colour write mask and whether depth is written.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>The id of a material's integer "_Cull": 0 draws both faces, 1 drops front faces, 2 drops back faces.</summary>
    public static readonly int CullId = Shader.PropertyToID("_Cull");

    /// <summary>The "_Cull" value that drops front faces.</summary>
    public const int CullFront = 1;

    /// <summary>The "_Cull" value that drops back faces.</summary>
    public const int CullBack = 2;

    /// <summary>Draws a sub-mesh seen through a combined object-to-clip matrix; the object-to-world matrix places fragment positions.</summary>
    public static void DrawMesh(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        Draw(target, mesh, subMesh, objectToClip, objectToWorld, -1, material, properties, null);
    }

    /// <summary>A renderer's mesh draw, with the vertex colours of its additional vertex stream when it has one of the mesh's size.</summary>
    internal static void DrawMesh(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties, Mesh? streams) =>
        Draw(target, mesh, subMesh, objectToClip, objectToWorld, -1, material, properties, null, streams);

    /// <summary>A mesh draw limited to a rectangle of texels (inclusive corners), as a command list's scissor sets it.</summary>
    internal static void DrawMesh(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties, (int X0, int Y0, int X1, int Y1)? scissor) =>
        Draw(target, mesh, subMesh, objectToClip, objectToWorld, -1, material, properties, scissor);

    /// <summary>A draw in UV space limited to a rectangle of texels (inclusive corners), as a command list's scissor sets it.</summary>
    internal static void DrawMeshInUvSpace(RenderTexture target, Mesh mesh, int subMesh, int uvSet, Matrix4x4 objectToWorld, Matrix4x4 worldToClip, Material material, MaterialPropertyBlock? properties, (int X0, int Y0, int X1, int Y1)? scissor)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(uvSet is 0 or 1, true, nameof(uvSet));
        Draw(target, mesh, subMesh, worldToClip, objectToWorld, uvSet, material, properties, scissor);
    }

    /// <summary>Draws a sub-mesh laid out by a UV set (0 or 1) over the whole target, without a depth test.</summary>
    public static void DrawMeshInUvSpace(RenderTexture target, Mesh mesh, int subMesh, int uvSet, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties) =>
        DrawMeshInUvSpace(target, mesh, subMesh, uvSet, objectToWorld, Matrix4x4.Identity, material, properties);

    /// <summary>
    /// Draws a sub-mesh laid out by a UV set (0 or 1) over the whole target, without a depth test; each fragment
    /// also carries where its surface point falls through a world-to-clip matrix
    /// (<see cref="MeshFragment.ViewportPosition"/>), so a texture rendered through that view can be written into
    /// the mesh's texture space.
    /// </summary>
    public static void DrawMeshInUvSpace(RenderTexture target, Mesh mesh, int subMesh, int uvSet, Matrix4x4 objectToWorld, Matrix4x4 worldToClip, Material material, MaterialPropertyBlock? properties)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNotEqual(uvSet is 0 or 1, true, nameof(uvSet));
        Draw(target, mesh, subMesh, worldToClip, objectToWorld, uvSet, material, properties, null);
    }

    /// <summary>
    /// Reads a texture at a texture coordinate (0 to 1, v up) by its nearest texel; transparent black outside it.
    /// </summary>
    public static Vector4 SampleNearest(RenderTexture texture, Vector2 uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (uv.X < 0f || uv.Y < 0f || uv.X >= 1f || uv.Y >= 1f || !texture.IsCreated)
        {
            return Vector4.Zero;
        }

        return texture.GetTexel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
    }

    /// <summary>
    /// Reads a texture at a texture coordinate (v up) as its sampler settings say: the nearest texel or the four
    /// nearest blended (<see cref="RenderTexture.FilterMode"/>), tiling or clamped to the edge outside 0 to 1
    /// (<see cref="RenderTexture.WrapMode"/>); transparent black for a texture not created.
    /// </summary>
    public static Vector4 Sample(RenderTexture texture, Vector2 uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.IsCreated)
        {
            return Vector4.Zero;
        }

        int w = texture.Width, h = texture.Height;
        float fx = (uv.X * w) - 0.5f, fy = (uv.Y * h) - 0.5f;
        bool repeat = texture.WrapMode == TextureWrapMode.Repeat;
        if (texture.FilterMode == FilterMode.Point)
        {
            return texture.GetTexel(Wrap((int)MathF.Floor(uv.X * w), w, repeat), Wrap((int)MathF.Floor(uv.Y * h), h, repeat));
        }

        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        int xa = Wrap(x0, w, repeat), xb = Wrap(x0 + 1, w, repeat), ya = Wrap(y0, h, repeat), yb = Wrap(y0 + 1, h, repeat);
        Vector4 bottom = Vector4.Lerp(texture.GetTexel(xa, ya), texture.GetTexel(xb, ya), tx);
        Vector4 top = Vector4.Lerp(texture.GetTexel(xa, yb), texture.GetTexel(xb, yb), tx);
        return Vector4.Lerp(bottom, top, ty);

        static int Wrap(int i, int size, bool repeat) => repeat ? ((i % size) + size) % size : Math.Clamp(i, 0, size - 1);
    }

    /// <summary>
    /// Compares a depth with a depth target's stored depth at a texture coordinate (0 to 1, v up; clamped to the edge
    /// texels, as a clamping comparison sampler reads): 1 where the point is no further than what was stored (lit),
    /// 0 where it lies behind (shadowed); 1 for a texture without depth.
    /// </summary>
    public static float CompareDepth(RenderTexture texture, Vector2 uv, float depth)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Span<float> stored = texture.DepthSpan;
        if (stored.Length == 0)
        {
            return 1f;
        }

        int x = Math.Clamp((int)MathF.Floor(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)MathF.Floor(uv.Y * texture.Height), 0, texture.Height - 1);
        float held = stored[x + (y * texture.Width)];
        return (GraphicsDevice.UsesReversedZBuffer ? depth >= held : depth <= held) ? 1f : 0f;
    }

    /// <summary>
    /// Draws a disc seen by a top-down orthographic camera into a four-channel target: the camera looks down on the
    /// ground rectangle from <paramref name="viewMin"/> to <paramref name="viewMax"/> (world x and z), which fills
    /// the target; every texel whose centre lies within <paramref name="radius"/> of <paramref name="centre"/> gets
    /// <paramref name="red"/> added to its red channel, saturating at 1; the other channels are kept.
    /// </summary>
    public static void DrawTopDownDisc(RenderTexture target, Vector2 viewMin, Vector2 viewMax, Vector2 centre, float radius, float red)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector2 size = viewMax - viewMin;
        if (!target.IsCreated || size.X <= 0f || size.Y <= 0f || radius <= 0f)
        {
            return;
        }

        int w = target.Width, h = target.Height;
        float texelX = size.X / w, texelY = size.Y / h;
        int x0 = Math.Max(0, (int)MathF.Floor((centre.X - radius - viewMin.X) / texelX));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling((centre.X + radius - viewMin.X) / texelX));
        int y0 = Math.Max(0, (int)MathF.Floor((centre.Y - radius - viewMin.Y) / texelY));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling((centre.Y + radius - viewMin.Y) / texelY));
        float r2 = radius * radius;
        for (int y = y0; y <= y1; y++)
        {
            float wy = viewMin.Y + ((y + 0.5f) * texelY) - centre.Y;
            for (int x = x0; x <= x1; x++)
            {
                float wx = viewMin.X + ((x + 0.5f) * texelX) - centre.X;
                if ((wx * wx) + (wy * wy) > r2)
                {
                    continue;
                }

                Vector4 texel = target.GetTexel(x, y);
                texel.X = MathF.Min(1f, texel.X + red);
                target.SetTexel(x, y, texel);
            }
        }
    }

    /// <summary>
    /// Runs a material's texel program over every texel of the destination, fed the source texel at the same
    /// place (nearest texel when the sizes differ; transparent black without a source). A material with a
    /// <see cref="Material.MeshProgram"/> is drawn as a full-target quad instead: the source becomes its main
    /// texture and each fragment's texture coordinate is its texel's centre.
    /// </summary>
    public static void Blit(RenderTexture? source, RenderTexture destination, Material material) => Blit(source, destination, material, -1);

    /// <summary>
    /// A blit through one pass of the material's shader (see <see cref="ShaderPrograms.PassName"/>); a negative
    /// pass, or one without a registered program, blits as the material alone does.
    /// </summary>
    public static void Blit(RenderTexture? source, RenderTexture destination, Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(material);
        int w = destination.Width, h = destination.Height;
        MeshFragmentProgram? program = pass >= 0 ? ShaderPrograms.Find(material.ShaderName, ShaderPrograms.PassName(pass)) : null;
        program ??= material.MeshProgram;
        if (program is not null)
        {
            material.MainTexture = source;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var uv = new Vector2((x + 0.5f) / w, (y + 0.5f) / h);
                    var fragment = new MeshFragment(x, y, 0f, new Vector3(uv, 0f), uv, uv);
                    if (program(in fragment, material, null, out Vector4 colour))
                    {
                        destination.SetTexel(x, y, colour);
                    }
                }
            }

            return;
        }

        bool same = source is not null && source.Width == w && source.Height == h;
        for (int y = 0; y < h; y++)
        {
            int sy = source is null ? 0 : same ? y : (int)((long)y * source.Height / h);
            for (int x = 0; x < w; x++)
            {
                Vector4 texel = source is null ? Vector4.Zero : source.GetTexel(same ? x : (int)((long)x * source.Width / w), sy);
                destination.SetTexel(x, y, material.Shade(texel));
            }
        }
    }

    private static void Draw(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, int uvSpace, Material material, MaterialPropertyBlock? properties, (int X0, int Y0, int X1, int Y1)? scissor, Mesh? streams = null)
    {
        MeshFragmentProgram? program = material.MeshProgram ?? ShaderPrograms.Find(material.ShaderName, ShaderPrograms.DefaultPass);
        if (program is null || material.IsDestroyed)
        {
            return;
        }

        int cull = material.HasProperty(CullId) ? material.GetInteger(CullId) : 0;

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan, uv2 = mesh.Uv2Span;
        ReadOnlySpan<Vector3> normals = mesh.NormalsSpan;
        ReadOnlySpan<Color> colours = streams is { IsDestroyed: false } && streams.ColorsSpan.Length == vertices.Length ? streams.ColorsSpan : mesh.ColorsSpan;
        bool hasUv = uv.Length == vertices.Length, hasUv2 = uv2.Length == vertices.Length;
        bool hasNormals = normals.Length == vertices.Length && normals.Length > 0, hasColours = colours.Length == vertices.Length && colours.Length > 0;
        if (uvSpace >= 0 && !(uvSpace == 0 ? hasUv : hasUv2))
        {
            return;
        }

        ReadOnlySpan<int> triangles = mesh.TrianglesOf(subMesh);
        Span<Vector4> texels = target.TexelSpan;
        Span<float> depth = target.DepthSpan;
        Span<byte> stencil = target.StencilSpan;
        RenderStateBinding? state = material.RenderState;
        var compare = state?.StencilComparison is { } compareName ? (CompareFunction)(int)material.GetFloat(Shader.PropertyToID(compareName)) : CompareFunction.Disabled;
        var stencilPass = state?.StencilPass is { } passName ? (StencilOp)(int)material.GetFloat(Shader.PropertyToID(passName)) : StencilOp.Keep;
        int colorMask = state?.ColorMask is { } maskName ? (int)material.GetFloat(Shader.PropertyToID(maskName)) & 15 : 15;
        bool zWrite = state?.ZWrite is not { } zName || material.GetFloat(Shader.PropertyToID(zName)) != 0f;
        byte reference = state?.StencilReference ?? 0;
        bool stencilTest = stencil.Length > 0 && compare != CompareFunction.Disabled;
        bool stencilWrite = stencil.Length > 0 && stencilPass != StencilOp.Keep;
        bool reversed = GraphicsDevice.UsesReversedZBuffer;
        int width = target.Width, height = target.Height;
        int clipX0 = 0, clipY0 = 0, clipX1 = width - 1, clipY1 = height - 1;
        if (scissor is { } box)
        {
            clipX0 = Math.Max(0, box.X0);
            clipY0 = Math.Max(0, box.Y0);
            clipX1 = Math.Min(width - 1, box.X1);
            clipY1 = Math.Min(height - 1, box.Y1);
        }

        Span<Vector4> screen = stackalloc Vector4[3];
        Span<int> corner = stackalloc int[3];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            bool behind = false;
            for (int k = 0; k < 3; k++)
            {
                int v = corner[k] = triangles[i + k];
                if (uvSpace >= 0)
                {
                    Vector2 p = uvSpace == 0 ? uv[v] : uv2[v];
                    screen[k] = new Vector4(p.X * width, p.Y * height, 0f, 1f);
                    continue;
                }

                Vector4 clip = Vector4.Transform(new Vector4(vertices[v], 1f), objectToClip);
                if (clip.W <= 1e-6f)
                {
                    behind = true;
                    break;
                }

                float inv = 1f / clip.W;
                screen[k] = new Vector4((clip.X * inv * 0.5f + 0.5f) * width, (clip.Y * inv * 0.5f + 0.5f) * height, clip.Z * inv, inv);
            }

            if (behind)
            {
                continue;
            }

            Vector4 s0 = screen[0], s1 = screen[1], s2 = screen[2];
            float area = Edge(s0, s1, s2.X, s2.Y);
            if (MathF.Abs(area) < 1e-12f)
            {
                continue;
            }

            // Front faces wind clockwise on the target (a negative area with y up): cull 1 drops them, cull 2 the back faces.
            if (uvSpace < 0 && ((cull == CullFront && area < 0f) || (cull == CullBack && area > 0f)))
            {
                continue;
            }

            int minX = Math.Max(clipX0, (int)MathF.Floor(MathF.Min(s0.X, MathF.Min(s1.X, s2.X)))), maxX = Math.Min(clipX1, (int)MathF.Ceiling(MathF.Max(s0.X, MathF.Max(s1.X, s2.X))));
            int minY = Math.Max(clipY0, (int)MathF.Floor(MathF.Min(s0.Y, MathF.Min(s1.Y, s2.Y)))), maxY = Math.Min(clipY1, (int)MathF.Ceiling(MathF.Max(s0.Y, MathF.Max(s1.Y, s2.Y))));
            float invArea = 1f / area;
            Vector3 p0 = Vector3.Transform(vertices[corner[0]], objectToWorld), p1 = Vector3.Transform(vertices[corner[1]], objectToWorld), p2 = Vector3.Transform(vertices[corner[2]], objectToWorld);
            Vector2 a0 = hasUv ? uv[corner[0]] : default, a1 = hasUv ? uv[corner[1]] : default, a2 = hasUv ? uv[corner[2]] : default;
            Vector2 b0 = hasUv2 ? uv2[corner[0]] : default, b1 = hasUv2 ? uv2[corner[1]] : default, b2 = hasUv2 ? uv2[corner[2]] : default;
            Vector3 n0 = hasNormals ? Vector3.TransformNormal(normals[corner[0]], objectToWorld) : default, n1 = hasNormals ? Vector3.TransformNormal(normals[corner[1]], objectToWorld) : default, n2 = hasNormals ? Vector3.TransformNormal(normals[corner[2]], objectToWorld) : default;
            Vector4 c0 = hasColours ? colours[corner[0]].ToVector4() : Vector4.One, c1 = hasColours ? colours[corner[1]].ToVector4() : Vector4.One, c2 = hasColours ? colours[corner[2]].ToVector4() : Vector4.One;
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    float w0 = Edge(s1, s2, px, py) * invArea, w1 = Edge(s2, s0, px, py) * invArea, w2 = Edge(s0, s1, px, py) * invArea;
                    if (w0 < 0f || w1 < 0f || w2 < 0f)
                    {
                        continue;
                    }

                    float z = w0 * s0.Z + w1 * s1.Z + w2 * s2.Z;
                    int index = x + y * width;
                    if (uvSpace < 0)
                    {
                        if (z < 0f || z > 1f || (depth.Length > 0 && (reversed ? z < depth[index] : z > depth[index])))
                        {
                            continue;
                        }
                    }

                    if (stencilTest && !Passes(compare, reference, stencil[index]))
                    {
                        continue;
                    }

                    // Perspective-correct weights: screen weights over each corner's w, renormalised.
                    float q0 = w0 * s0.W, q1 = w1 * s1.W, q2 = w2 * s2.W, qs = 1f / (q0 + q1 + q2);
                    q0 *= qs;
                    q1 *= qs;
                    q2 *= qs;
                    Vector3 world = q0 * p0 + q1 * p1 + q2 * p2;
                    MeshFragment fragment;
                    if (uvSpace < 0)
                    {
                        fragment = new MeshFragment(x, y, z, world, q0 * a0 + q1 * a1 + q2 * a2, q0 * b0 + q1 * b1 + q2 * b2)
                        {
                            Normal = (q0 * n0) + (q1 * n1) + (q2 * n2),
                            VertexColor = (q0 * c0) + (q1 * c1) + (q2 * c2),
                            HasVertexColor = hasColours,
                        };
                    }
                    else
                    {
                        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), objectToClip);
                        Vector2 viewport = MathF.Abs(clip.W) > 1e-12f ? new Vector2(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f) : default;
                        fragment = new MeshFragment(x, y, world, q0 * a0 + q1 * a1 + q2 * a2, q0 * b0 + q1 * b1 + q2 * b2, viewport);
                    }

                    if (!program(in fragment, material, properties, out Vector4 colour))
                    {
                        continue;
                    }

                    if (colorMask == 15)
                    {
                        texels[index] = target.StoredValue(colour);
                    }
                    else if (colorMask != 0)
                    {
                        Vector4 old = texels[index], stored = target.StoredValue(colour);
                        texels[index] = new Vector4((colorMask & 8) != 0 ? stored.X : old.X, (colorMask & 4) != 0 ? stored.Y : old.Y, (colorMask & 2) != 0 ? stored.Z : old.Z, (colorMask & 1) != 0 ? stored.W : old.W);
                    }

                    if (stencilWrite)
                    {
                        stencil[index] = stencilPass == StencilOp.Replace ? reference : (byte)0;
                    }

                    if (zWrite && uvSpace < 0 && depth.Length > 0)
                    {
                        depth[index] = z;
                    }
                }
            }
        }
    }

    private static bool Passes(CompareFunction compare, byte reference, byte value) => compare switch
    {
        CompareFunction.Never => false,
        CompareFunction.Less => reference < value,
        CompareFunction.Equal => reference == value,
        CompareFunction.LessEqual => reference <= value,
        CompareFunction.Greater => reference > value,
        CompareFunction.NotEqual => reference != value,
        CompareFunction.GreaterEqual => reference >= value,
        _ => true,
    };

    private static float Edge(Vector4 a, Vector4 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
