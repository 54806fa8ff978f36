using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// The headless device's drawing: triangles of a mesh's sub-mesh filled texel by texel into a render texture
/// through a material's <see cref="Material.MeshProgram"/>. Matrices follow the row-vector convention of
/// <see cref="Matrix4x4"/> (a point times object-to-world times view times projection); clip-space x and y
/// run from −1 to 1 across the target (y up, as texel rows count from the bottom) and z from 0 (near) to 1
/// (far). A texel is covered when its centre lies in the triangle (either winding); with a depth buffer the
/// nearer surface wins, ties going to the later draw. Triangles with a corner behind the eye are skipped.
/// </summary>
public static class SoftwareRasterizer
{
    /// <summary>Draws a sub-mesh seen through a combined object-to-clip matrix; the object-to-world matrix places fragment positions.</summary>
    public static void DrawMesh(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        Draw(target, mesh, subMesh, objectToClip, objectToWorld, -1, material, properties);
    }

    /// <summary>Draws a sub-mesh laid out by a UV set (0 or 1) over the whole target, without a depth test.</summary>
    public static void DrawMeshInUvSpace(RenderTexture target, Mesh mesh, int subMesh, int uvSet, Matrix4x4 objectToWorld, Material material, MaterialPropertyBlock? properties)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNotEqual(uvSet is 0 or 1, true, nameof(uvSet));
        Draw(target, mesh, subMesh, default, objectToWorld, uvSet, material, properties);
    }

    /// <summary>
    /// Runs a material's texel program over every texel of the destination, fed the source texel at the same
    /// place (nearest texel when the sizes differ; transparent black without a source).
    /// </summary>
    public static void Blit(RenderTexture? source, RenderTexture destination, Material material)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(material);
        int w = destination.Width, h = destination.Height;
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

    private static void Draw(RenderTexture target, Mesh mesh, int subMesh, Matrix4x4 objectToClip, Matrix4x4 objectToWorld, int uvSpace, Material material, MaterialPropertyBlock? properties)
    {
        MeshFragmentProgram? program = material.MeshProgram;
        if (program is null)
        {
            return;
        }

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<Vector2> uv = mesh.UvSpan, uv2 = mesh.Uv2Span;
        bool hasUv = uv.Length == vertices.Length, hasUv2 = uv2.Length == vertices.Length;
        if (uvSpace >= 0 && !(uvSpace == 0 ? hasUv : hasUv2))
        {
            return;
        }

        ReadOnlySpan<int> triangles = mesh.TrianglesOf(subMesh);
        Span<Vector4> texels = target.TexelSpan;
        Span<float> depth = target.DepthSpan;
        bool reversed = GraphicsDevice.UsesReversedZBuffer;
        int width = target.Width, height = target.Height;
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

            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.X, MathF.Min(s1.X, s2.X)))), maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(s0.X, MathF.Max(s1.X, s2.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.Y, MathF.Min(s1.Y, s2.Y)))), maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(s0.Y, MathF.Max(s1.Y, s2.Y))));
            float invArea = 1f / area;
            Vector3 p0 = Vector3.Transform(vertices[corner[0]], objectToWorld), p1 = Vector3.Transform(vertices[corner[1]], objectToWorld), p2 = Vector3.Transform(vertices[corner[2]], objectToWorld);
            Vector2 a0 = hasUv ? uv[corner[0]] : default, a1 = hasUv ? uv[corner[1]] : default, a2 = hasUv ? uv[corner[2]] : default;
            Vector2 b0 = hasUv2 ? uv2[corner[0]] : default, b1 = hasUv2 ? uv2[corner[1]] : default, b2 = hasUv2 ? uv2[corner[2]] : default;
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

                    // Perspective-correct weights: screen weights over each corner's w, renormalised.
                    float q0 = w0 * s0.W, q1 = w1 * s1.W, q2 = w2 * s2.W, qs = 1f / (q0 + q1 + q2);
                    q0 *= qs;
                    q1 *= qs;
                    q2 *= qs;
                    var fragment = new MeshFragment(x, y, uvSpace < 0 ? z : 0f, q0 * p0 + q1 * p1 + q2 * p2, q0 * a0 + q1 * a1 + q2 * a2, q0 * b0 + q1 * b1 + q2 * b2);
                    if (!program(in fragment, material, properties, out Vector4 colour))
                    {
                        continue;
                    }

                    texels[index] = target.StoredValue(colour);
                    if (uvSpace < 0 && depth.Length > 0)
                    {
                        depth[index] = z;
                    }
                }
            }
        }
    }

    private static float Edge(Vector4 a, Vector4 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
