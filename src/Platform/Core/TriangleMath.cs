namespace Kinfolk.Platform.Core;

/// <summary>Point-to-triangle geometry shared by probe lookups and blend-tree areas.</summary>
public static class TriangleMath
{
    /// <summary>
    /// The closest point of the triangle a, b, c to p by the seven-region method, with <paramref name="bc"/> the
    /// parameters (s, t) along the edges a→b and a→c. A degenerate triangle (determinant exactly 0) gives up: the
    /// largest float in every component of both, so it is never the nearest.
    /// </summary>
    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out Vector2 bc)
    {
        Vector3 e0 = b - a, e1 = c - a, d0 = a - p;
        float aa = Vector3.Dot(e0, e0), bb = Vector3.Dot(e0, e1), cc = Vector3.Dot(e1, e1);
        float d = Vector3.Dot(e0, d0), e = Vector3.Dot(e1, d0);
        float det = (aa * cc) - (bb * bb);
        if (det == 0f)
        {
            bc = new Vector2(float.MaxValue, float.MaxValue);
            return new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        }

        det = MathF.Abs(det);
        float s = (bb * e) - (cc * d);
        float t = (bb * d) - (aa * e);
        if (s + t <= det)
        {
            if (s < 0f)
            {
                if (t < 0f)
                {
                    // Region 4: the corner a, or one of the two edges from it.
                    if (d < 0f)
                    {
                        t = 0f;
                        s = -d >= aa ? 1f : -d / aa;
                    }
                    else
                    {
                        s = 0f;
                        t = e >= 0f ? 0f : (-e >= cc ? 1f : -e / cc);
                    }
                }
                else
                {
                    // Region 3: the edge a→c.
                    s = 0f;
                    t = e >= 0f ? 0f : (-e >= cc ? 1f : -e / cc);
                }
            }
            else if (t < 0f)
            {
                // Region 5: the edge a→b.
                t = 0f;
                s = d >= 0f ? 0f : (-d >= aa ? 1f : -d / aa);
            }
            else
            {
                // Region 0: inside.
                float inv = 1f / det;
                s *= inv;
                t *= inv;
            }
        }
        else if (s < 0f)
        {
            // Region 2: the corner c, or an edge from it.
            float tmp0 = bb + d, tmp1 = cc + e;
            if (tmp1 > tmp0)
            {
                float numer = tmp1 - tmp0, denom = aa - (2f * bb) + cc;
                s = numer >= denom ? 1f : numer / denom;
                t = 1f - s;
            }
            else
            {
                s = 0f;
                t = tmp1 <= 0f ? 1f : (e >= 0f ? 0f : -e / cc);
            }
        }
        else if (t < 0f)
        {
            // Region 6: the corner b, or an edge from it.
            float tmp0 = bb + e, tmp1 = aa + d;
            if (tmp1 > tmp0)
            {
                float numer = tmp1 - tmp0, denom = aa - (2f * bb) + cc;
                t = numer >= denom ? 1f : numer / denom;
                s = 1f - t;
            }
            else
            {
                t = 0f;
                s = tmp1 <= 0f ? 1f : (d >= 0f ? 0f : -d / aa);
            }
        }
        else
        {
            // Region 1: the edge b→c.
            float numer = cc + e - bb - d;
            if (numer <= 0f)
            {
                s = 0f;
            }
            else
            {
                float denom = aa - (2f * bb) + cc;
                s = numer >= denom ? 1f : numer / denom;
            }

            t = 1f - s;
        }

        bc = new Vector2(s, t);
        return a + (s * e0) + (t * e1);
    }
}
