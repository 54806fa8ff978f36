namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The geometry and spherical-harmonics routines of the probe lookup: the closest points on a segment and on a
/// triangle, the packing of a probe into the seven shader vectors of "_SHPrecomputed", and the light of a probe
/// arriving along a normal.
/// </summary>
public static class LightProbeUtils
{
    /// <summary>The vectors one packed probe takes.</summary>
    public const int PackedVectorCount = 7;

    /// <summary>The closest point of a segment to a point; the start when the segment is shorter than 1e-5.</summary>
    public static Vector3 GetClosestPointOnLineSegment(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        Vector3 along = lineEnd - lineStart;
        float length = along.Length();
        if (length < 1e-5f)
        {
            return lineStart;
        }

        Vector3 dir = along / length;
        float t = Math.Clamp(Vector3.Dot(point - lineStart, dir), 0f, length);
        return lineStart + (dir * t);
    }

    /// <summary>
    /// The closest point of the triangle a, b, c to p, with <paramref name="bc"/> the parameters (s, t) along the
    /// edges a→b and a→c; a degenerate triangle gives the largest float in every component of both.
    /// </summary>
    public static Vector3 GetClosestPointOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out Vector2 bc) => TriangleMath.ClosestPoint(a, b, c, p, out bc);

    /// <summary>
    /// Packs a probe into the seven vectors a shader evaluates it from: per channel the band-1 terms with band 0 and
    /// the constant part of k6, then the band-2 terms, and last the k8 terms of the three channels with w = 1.
    /// </summary>
    public static void SetSHEMapConstants(in ShL2Probe fLight, Span<Vector4> vCoeff)
    {
        if (vCoeff.Length < PackedVectorCount)
        {
            throw new ArgumentException("Room for seven vectors is needed.", nameof(vCoeff));
        }

        const float s1 = 0.32573497f, s0 = 0.28209478f, s6 = 0.07884789f, s2 = 0.2731371f, s6b = 0.23654369f, s8 = 0.13656855f;
        for (int c = 0; c < 3; c++)
        {
            vCoeff[c] = new Vector4(-s1 * fLight[c, 3], -s1 * fLight[c, 1], s1 * fLight[c, 2], (s0 * fLight[c, 0]) - (s6 * fLight[c, 6]));
            vCoeff[3 + c] = new Vector4(s2 * fLight[c, 4], -s2 * fLight[c, 5], s6b * fLight[c, 6], -s2 * fLight[c, 7]);
        }

        vCoeff[6] = new Vector4(s8 * fLight[0, 8], s8 * fLight[1, 8], s8 * fLight[2, 8], 1f);
    }

    /// <summary>The light of a probe arriving along a unit normal, per channel (red, green, blue).</summary>
    public static Vector3 ShadeSh9(Vector3 normal, in ShL2Probe cs)
    {
        float x = normal.X, y = normal.Y, z = normal.Z;
        Span<float> rgb = stackalloc float[3];
        for (int c = 0; c < 3; c++)
        {
            rgb[c] = (0.2820948f * cs[c, 0])
                + (0.325735f * ((z * cs[c, 2]) - (x * cs[c, 3]) - (y * cs[c, 1])))
                + (0.2731371f * ((x * y * cs[c, 4]) - (y * z * cs[c, 5]) - (z * x * cs[c, 7])))
                + (0.15769579f * z * z * cs[c, 6])
                + (0.1365685f * ((x * x) - (y * y)) * cs[c, 8]);
        }

        return new Vector3(rgb[0], rgb[1], rgb[2]);
    }

    /// <summary>
    /// The light a packed probe gives along a unit normal, as a shader reads the seven vectors: the band-1 terms and
    /// the constant, the band-2 terms, and the k8 term.
    /// </summary>
    public static Vector3 EvaluatePacked(ReadOnlySpan<Vector4> packed, Vector3 normal)
    {
        var n = new Vector4(normal, 1f);
        var quad = new Vector4(normal.X * normal.Y, normal.Y * normal.Z, normal.Z * normal.Z, normal.Z * normal.X);
        float k8 = (normal.X * normal.X) - (normal.Y * normal.Y);
        return new Vector3(
            Vector4.Dot(packed[0], n) + Vector4.Dot(packed[3], quad) + (packed[6].X * k8),
            Vector4.Dot(packed[1], n) + Vector4.Dot(packed[4], quad) + (packed[6].Y * k8),
            Vector4.Dot(packed[2], n) + Vector4.Dot(packed[5], quad) + (packed[6].Z * k8));
    }
}
