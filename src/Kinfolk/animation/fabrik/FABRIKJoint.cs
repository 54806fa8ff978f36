using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.ProceduralAnimation.FABRIK;

/// <summary>Marks a transform as a joint of a FABRIK chain, with the four half-angles of its elliptic cone limit.</summary>
public sealed class FABRIKJoint : Component
{
    /// <summary>Half-opening toward −X of the cone frame, radians.</summary>
    [Authored]
    public float left_ = 1.55f;

    /// <summary>Half-opening toward +X, radians.</summary>
    [Authored]
    public float right_ = 1.55f;

    /// <summary>Half-opening toward +Y, radians.</summary>
    [Authored]
    public float up_ = 1.55f;

    /// <summary>Half-opening toward −Y, radians.</summary>
    [Authored]
    public float down_ = 1.55f;

    /// <summary>
    /// Keeps the next joint's proposed position <paramref name="calculated"/> inside this joint's cone (axis
    /// <paramref name="line"/>, apex at <paramref name="offset"/>): a point outside, or behind the joint, moves onto
    /// the cone's surface at the same distance from the joint.
    /// </summary>
    public Vector3 Constrain(Vector3 line, Vector3 calculated, Vector3 offset)
    {
        Quaternion r = IKMath.FromToRotation(line, Vector3.UnitZ);
        Vector3 v = Vector3.Transform(calculated - offset, r);
        float h = v.Z;
        float ah = MathF.Abs(h);
        float a = ah * MathF.Tan(v.X > 0f ? right_ : left_);
        float b = ah * MathF.Tan(v.Y < 0f ? down_ : up_);
        float ellipse = (a > 0f ? (v.X * v.X) / (a * a) : (v.X != 0f ? float.PositiveInfinity : 0f))
            + (b > 0f ? (v.Y * v.Y) / (b * b) : (v.Y != 0f ? float.PositiveInfinity : 0f));
        if (ellipse > 1f || h < 0f)
        {
            double x0, x1;
            double px = MathF.Abs(v.X), py = MathF.Abs(v.Y);
            if (a >= b)
            {
                DistancePointEllipse(a, b, px, py, out x0, out x1);
            }
            else
            {
                DistancePointEllipse(b, a, py, px, out x1, out x0);
            }

            Vector3 n = IKMath.Normalize(new Vector3((float)x0, (float)x1, ah));
            float length = v.Length();
            v = length * new Vector3((v.X >= 0f ? 1f : -1f) * n.X, (v.Y >= 0f ? 1f : -1f) * n.Y, n.Z);
        }

        return offset + Vector3.Transform(v, Quaternion.Inverse(r));
    }

    /// <summary>
    /// The distance from (<paramref name="y0"/>, <paramref name="y1"/>) (both ≥ 0) to the ellipse with semi-axes
    /// <paramref name="e0"/> ≥ <paramref name="e1"/>, and the closest point on it.
    /// </summary>
    public static double DistancePointEllipse(double e0, double e1, double y0, double y1, out double x0, out double x1)
    {
        if (y1 > 0)
        {
            if (y0 > 0)
            {
                double z0 = y0 / e0, z1 = y1 / e1;
                double g = (z0 * z0) + (z1 * z1) - 1;
                if (g != 0)
                {
                    double r0 = (e0 / e1) * (e0 / e1);
                    double s = GetRoot(r0, z0, z1, g, 10);
                    x0 = r0 * y0 / (s + r0);
                    x1 = y1 / (s + 1);
                    return Math.Sqrt(((x0 - y0) * (x0 - y0)) + ((x1 - y1) * (x1 - y1)));
                }

                x0 = y0;
                x1 = y1;
                return 0;
            }

            x0 = 0;
            x1 = e1;
            return Math.Abs(y1 - e1);
        }

        double denominator = (e0 * e0) - (e1 * e1);
        if (e0 * y0 < denominator)
        {
            double q = e0 * y0 / denominator;
            x0 = e0 * q;
            x1 = e1 * Math.Sqrt(1 - (q * q));
            return Math.Sqrt(((x0 - y0) * (x0 - y0)) + (x1 * x1));
        }

        x0 = e0;
        x1 = 0;
        return Math.Abs(y0 - e0);
    }

    /// <summary>Bisection for the root of the ellipse's distance equation, at most <paramref name="maxClosestPointOnElipseIterations"/> steps.</summary>
    public static double GetRoot(double r0, double z0, double z1, double g, int maxClosestPointOnElipseIterations)
    {
        double n0 = r0 * z0;
        double s0 = z1 - 1;
        double s1 = g < 0 ? 0 : Math.Sqrt((n0 * n0) + (z1 * z1)) - 1;
        double s = 0;
        for (int i = 0; i < maxClosestPointOnElipseIterations; i++)
        {
            s = (s0 + s1) / 2;
            if (s == s0 || s == s1)
            {
                break;
            }

            double ratio0 = n0 / (s + r0), ratio1 = z1 / (s + 1);
            double f = (ratio0 * ratio0) + (ratio1 * ratio1) - 1;
            if (f > 0)
            {
                s0 = s;
            }
            else if (f < 0)
            {
                s1 = s;
            }
            else
            {
                break;
            }
        }

        return s;
    }
}
