/*
 * Fits an oriented box to a point cloud in two passes over the data. ComputeObb first averages the
 * points and gathers their covariance, which ComputeEigenvectorsPCA turns into three perpendicular
 * axes sorted by spread. It then projects the points onto those axes, and the smallest and largest
 * projections give the box's centre and half-sizes. The matrix and the axes travel between the two
 * methods in static arrays that the next call overwrites, so results are copied into the returned
 * struct.
 */
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The oriented box around a cloud of points, found by principal component analysis: the covariance's
/// eigenvectors by a fixed 16 power iterations with deflation. It allocates nothing per call; its scratch
/// buffers are shared, so it runs on the main thread only.
/// </summary>
public static partial class OrientedBoundingBoxGenerator
{
    private const int Iterations = 16;

    /// <summary>
    /// Row-major 3x3: row r, column c sits at r * 3 + c, the layout Mul reads.
    /// </summary>
    private static readonly float[] s_covarianceMatrix = new float[9];
    private static readonly Vector3[] s_tempAxes = new Vector3[3];

    /// <summary>The box of the points; an empty list logs "Point list is empty." and gives an uncomputed box.</summary>
    public static OrientedBoundingBox ComputeObb(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
        {
            CvLog.Error("Point list is empty.");
            return default;
        }

        Vector3 mean = Vector3.Zero;
        foreach (Vector3 p in points)
        {
            mean += p;
        }

        mean /= points.Length;
        float[] m = s_covarianceMatrix;
        // The sums below add onto a buffer that still holds the previous call's matrix.
        Array.Clear(m);
        foreach (Vector3 p in points)
        {
            Vector3 d = p - mean;
            m[0] += d.X * d.X;
            m[1] += d.X * d.Y;
            m[2] += d.X * d.Z;
            m[3] += d.Y * d.X;
            m[4] += d.Y * d.Y;
            m[5] += d.Y * d.Z;
            m[6] += d.Z * d.X;
            m[7] += d.Z * d.Y;
            m[8] += d.Z * d.Z;
        }

        for (int i = 0; i < 9; i++)
        {
            m[i] /= points.Length;
        }

        ComputeEigenvectorsPCA(m, s_tempAxes);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in points)
        {
            Vector3 d = p - mean;
            var projected = new Vector3(Vector3.Dot(d, s_tempAxes[0]), Vector3.Dot(d, s_tempAxes[1]), Vector3.Dot(d, s_tempAxes[2]));
            min = Vector3.Min(min, projected);
            max = Vector3.Max(max, projected);
        }

        // The mean need not be the middle of the box, so the centre is shifted along each axis.
        // Points at x = 0, 0 and 3 have mean 1 and projections -1, -1 and 2, so mid is 0.5, the
        // centre 1.5 and the half-size 1.5.
        Vector3 mid = (min + max) * 0.5f;
        return new OrientedBoundingBox
        {
            _computed = true,
            _center = mean + (s_tempAxes[0] * mid.X) + (s_tempAxes[1] * mid.Y) + (s_tempAxes[2] * mid.Z),
            _axisX = s_tempAxes[0],
            _axisY = s_tempAxes[1],
            _axisZ = s_tempAxes[2],
            _extents = (max - min) * 0.5f,
        };
    }

    private static Vector3 Mul(float[] a, Vector3 v) => new(
        (a[0] * v.X) + (a[1] * v.Y) + (a[2] * v.Z),
        (a[3] * v.X) + (a[4] * v.Y) + (a[5] * v.Z),
        (a[6] * v.X) + (a[7] * v.Y) + (a[8] * v.Z));

    private static Vector3 NormalizeSafe(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-12f ? Vector3.Zero : v / length;
    }

    /// <summary>
    /// Removes from v its part along u; this holds only for a u of unit length.
    /// </summary>
    private static Vector3 Ortho(Vector3 v, Vector3 u) => v - (u * Vector3.Dot(v, u));

    /// <summary>
    /// For a unit v this is the variance of the points along v, used to rank the axes.
    /// </summary>
    private static float Rayleigh(float[] a, Vector3 v) => Vector3.Dot(v, Mul(a, v));

    /// <summary>
    /// Repeated multiplication turns the guess towards the direction of largest spread. Removing u0
    /// or u1 in each round, not just once, stops rounding from letting a found axis grow back.
    /// </summary>
    private static Vector3 PowerEigen(float[] a, Vector3 guess, Vector3 u0, bool useU0, Vector3 u1, bool useU1, int iters)
    {
        Vector3 v = NormalizeSafe(guess);
        if (v.LengthSquared() < 1e-10f)
        {
            v = Vector3.UnitX;
        }

        for (int i = 0; i < iters; i++)
        {
            Vector3 w = Mul(a, v);
            if (useU0)
            {
                w = Ortho(w, u0);
            }

            if (useU1)
            {
                w = Ortho(w, u1);
            }

            float length = w.Length();
            if (length < 1e-8f)
            {
                // No spread is left in the allowed directions, as with collinear points after the
                // first axis, so the last unit direction stands.
                break;
            }

            v = w / length;
        }

        return v;
    }

    private static void ComputeEigenvectorsPCA(float[] m, Vector3[] outAxes)
    {
        m[1] = m[3] = (m[1] + m[3]) * 0.5f;
        m[2] = m[6] = (m[2] + m[6]) * 0.5f;
        m[5] = m[7] = (m[5] + m[7]) * 0.5f;

        // Starts from the world axis with the largest variance; ties go to the lower index.
        int first = m[0] >= m[4] && m[0] >= m[8] ? 0 : m[4] >= m[8] ? 1 : 2;
        Vector3 u0 = PowerEigen(m, Axis(first), default, false, default, false, Iterations);
        int second = first switch
        {
            0 => m[4] >= m[8] ? 1 : 2,
            1 => m[0] >= m[8] ? 0 : 2,
            _ => m[0] >= m[4] ? 0 : 1,
        };
        Vector3 guess = Ortho(Axis(second), u0);
        if (guess.LengthSquared() < 1e-12f)
        {
            // The second world axis was nearly parallel to u0; the diagonal cannot be parallel to
            // it as well.
            guess = Ortho(Vector3.One, u0);
        }

        Vector3 u1 = PowerEigen(m, guess, u0, true, default, false, Iterations);
        Vector3 u2 = Vector3.Cross(u0, u1);
        if (u2.LengthSquared() < 1e-12f)
        {
            outAxes[0] = Vector3.UnitX;
            outAxes[1] = Vector3.UnitY;
            outAxes[2] = Vector3.UnitZ;
            return;
        }

        u2 = Unit(u2);
        // Rebuilt from the other two so that all three are perpendicular.
        u1 = Unit(Vector3.Cross(u2, u0));
        // A fixed iteration count may stop before the axes are in order, so three compare-and-swap
        // steps sort them: spreads 1, 2, 3 become 2, 1, 3, then 2, 3, 1, then 3, 2, 1.
        float r0 = Rayleigh(m, u0), r1 = Rayleigh(m, u1), r2 = Rayleigh(m, u2);
        if (r0 < r1)
        {
            (u0, u1) = (u1, u0);
            (r0, r1) = (r1, r0);
        }

        if (r2 > r1)
        {
            (u1, u2) = (u2, u1);
            (r1, r2) = (r2, r1);
        }

        if (r0 < r1)
        {
            (u0, u1) = (u1, u0);
        }

        outAxes[0] = u0;
        outAxes[1] = u1;
        outAxes[2] = u2;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    private static Vector3 Axis(int index) => index == 0 ? Vector3.UnitX : index == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
