using System;
using System.Numerics;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>The per-particle and per-constraint steps both particle simulators share.</summary>
public static class AVBDSolver
{
    /// <summary>Largest hard stiffness.</summary>
    public const float MaxHardStiffness = 1e10f;

    /// <summary>Largest force magnitude.</summary>
    public const float MaxLambda = 1e8f;

    /// <summary>Constraint distances at or below this are skipped.</summary>
    public const float MinDistance = 1e-6f;

    /// <summary>Inertial prediction of one particle; a pinned one stops where it is.</summary>
    public static void Predict(ref Vector3 x, ref Vector3 v, out Vector3 inertial, float w, float h, Vector3 gravity)
    {
        if (w != 0f)
        {
            inertial = x + (h * v) + (h * h * gravity);
        }
        else
        {
            v = Vector3.Zero;
            inertial = x;
        }
    }

    /// <summary>Warm start of a persistent constraint.</summary>
    public static void WarmStartPersistent(ref AVBDConstraint c, float gamma, float alpha, float startStiffnessHard)
    {
        c._stiffness *= gamma;
        if (c._isHard)
        {
            c._stiffness = MathF.Max(c._stiffness, startStiffnessHard);
        }

        c._lambda *= alpha * gamma;
    }

    /// <summary>Warm start of a contact.</summary>
    public static void WarmStartTransient(ref AVBDConstraint c, float startStiffnessHard)
    {
        c._stiffness = startStiffnessHard;
        c._lambda = 0f;
    }

    /// <summary>The point a constraint pulls particle <paramref name="i"/> toward: the other particle, or the floor below it.</summary>
    public static Vector3 OtherPoint(in AVBDConstraint c, int i, ReadOnlySpan<Vector3> x, float floorY)
    {
        int other = c._i == i ? c._j : c._i;
        return other < 0 ? new Vector3(x[i].X, floorY, x[i].Z) : x[other];
    }

    /// <summary>Adds one constraint's force and stiffness to particle <paramref name="i"/>'s local system.</summary>
    public static void Accumulate(in AVBDConstraint c, int i, ReadOnlySpan<Vector3> x, float floorY, ref Vector3 f, ref Matrix4x4 hessian)
    {
        Vector3 d = x[i] - OtherPoint(c, i, x, floorY);
        float length = d.Length();
        if (length <= MinDistance)
        {
            return;
        }

        Vector3 n = d / length;
        float force = c._stiffness * (length - c._restLength);
        if (c._isHard)
        {
            force += c._lambda;
            if (c._isUnilateral)
            {
                force = MathF.Min(force, 0f);
            }
        }

        f -= n * force;
        float k = c._stiffness;
        hessian.M11 += k * n.X * n.X;
        hessian.M12 += k * n.X * n.Y;
        hessian.M13 += k * n.X * n.Z;
        hessian.M21 += k * n.Y * n.X;
        hessian.M22 += k * n.Y * n.Y;
        hessian.M23 += k * n.Y * n.Z;
        hessian.M31 += k * n.Z * n.X;
        hessian.M32 += k * n.Z * n.Y;
        hessian.M33 += k * n.Z * n.Z;
    }

    /// <summary>The inertia term of particle <paramref name="i"/>'s local system.</summary>
    public static void Begin(float w, float h, Vector3 inertial, Vector3 x, out Vector3 f, out Matrix4x4 hessian)
    {
        float scale = 1f / (w * h * h);
        hessian = new Matrix4x4(scale, 0f, 0f, 0f, 0f, scale, 0f, 0f, 0f, 0f, scale, 0f, 0f, 0f, 0f, scale);
        f = scale * (inertial - x);
    }

    /// <summary>Solves H·dx = f with the general 4×4 inverse (the fourth diagonal entry holds the inertia scale).</summary>
    public static Vector3 Solve4x4(in Matrix4x4 hessian, Vector3 f)
    {
        if (!Matrix4x4.Invert(hessian, out var inverse))
        {
            return Vector3.Zero;
        }

        return new Vector3(
            (inverse.M11 * f.X) + (inverse.M12 * f.Y) + (inverse.M13 * f.Z),
            (inverse.M21 * f.X) + (inverse.M22 * f.Y) + (inverse.M23 * f.Z),
            (inverse.M31 * f.X) + (inverse.M32 * f.Y) + (inverse.M33 * f.Z));
    }

    /// <summary>Solves H·dx = f for the 3×3 block; a singular block (|det| &lt; 1e-6) is taken as the identity.</summary>
    public static Vector3 Solve3x3(in Matrix4x4 m, Vector3 f)
    {
        float c11 = (m.M22 * m.M33) - (m.M23 * m.M32);
        float c12 = (m.M23 * m.M31) - (m.M21 * m.M33);
        float c13 = (m.M21 * m.M32) - (m.M22 * m.M31);
        float det = (m.M11 * c11) + (m.M12 * c12) + (m.M13 * c13);
        if (MathF.Abs(det) < 1e-6f)
        {
            return f;
        }

        float inv = 1f / det;
        float i11 = c11 * inv, i12 = ((m.M13 * m.M32) - (m.M12 * m.M33)) * inv, i13 = ((m.M12 * m.M23) - (m.M13 * m.M22)) * inv;
        float i21 = c12 * inv, i22 = ((m.M11 * m.M33) - (m.M13 * m.M31)) * inv, i23 = ((m.M13 * m.M21) - (m.M11 * m.M23)) * inv;
        float i31 = c13 * inv, i32 = ((m.M12 * m.M31) - (m.M11 * m.M32)) * inv, i33 = ((m.M11 * m.M22) - (m.M12 * m.M21)) * inv;
        return new Vector3((i11 * f.X) + (i12 * f.Y) + (i13 * f.Z), (i21 * f.X) + (i22 * f.Y) + (i23 * f.Z), (i31 * f.X) + (i32 * f.Y) + (i33 * f.Z));
    }

    /// <summary>
    /// The dual step of one constraint: a hard one raises its stiffness (at most 1e10) and takes its force as λ
    /// (within ±1e8); a soft one raises its stiffness, a persistent one at most to <paramref name="initialStiffness"/>.
    /// </summary>
    public static void Dual(ref AVBDConstraint c, ReadOnlySpan<Vector3> x, float floorY, float beta, bool persistent, float initialStiffness)
    {
        int a = c._i >= 0 ? c._i : c._j;
        if (a < 0)
        {
            return;
        }

        float length = Vector3.Distance(x[a], OtherPoint(c, a, x, floorY));
        if (length <= MinDistance)
        {
            return;
        }

        float e = length - c._restLength;
        float force = c._lambda + (c._stiffness * e);
        if (c._isUnilateral)
        {
            if (e >= 0f)
            {
                return;
            }

            force = MathF.Min(force, 0f);
        }

        if (c._isHard)
        {
            c._stiffness = Bound(MathF.Min(c._stiffness + (beta * MathF.Abs(e)), MaxHardStiffness), MaxHardStiffness);
            c._lambda = Bound(Math.Clamp(force, -MaxLambda, MaxLambda), force > 0f ? MaxLambda : -MaxLambda);
        }
        else
        {
            float k = c._stiffness + (beta * MathF.Abs(e));
            c._stiffness = persistent ? MathF.Min(k, initialStiffness) : k;
        }
    }

    /// <summary>
    /// Colours the particles so that particles of one colour share no constraint (at most 4 colours); a particle
    /// whose neighbours use all four gets none. <paramref name="adjacency"/> and <paramref name="groups"/> are refilled.
    /// </summary>
    public static void RebuildColors(ReadOnlySpan<AVBDConstraint> constraints, int particles, System.Collections.Generic.List<int>[] adjacency, System.Collections.Generic.List<int>[] groups)
    {
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g].Clear();
        }

        for (int p = 0; p < particles; p++)
        {
            adjacency[p].Clear();
        }

        for (int c = 0; c < constraints.Length; c++)
        {
            var k = constraints[c];
            if (k._i >= 0 && k._j >= 0)
            {
                adjacency[k._i].Add(k._j);
                adjacency[k._j].Add(k._i);
            }
        }

        Span<int> colorOf = particles <= 256 ? stackalloc int[particles] : new int[particles];
        for (int p = 0; p < particles; p++)
        {
            int used = 0;
            var neighbours = adjacency[p];
            for (int n = 0; n < neighbours.Count; n++)
            {
                int q = neighbours[n];
                if (q < p && colorOf[q] >= 0)
                {
                    used |= 1 << colorOf[q];
                }
            }

            colorOf[p] = -1;
            for (int color = 0; color < groups.Length; color++)
            {
                if ((used & (1 << color)) == 0)
                {
                    colorOf[p] = color;
                    groups[color].Add(p);
                    break;
                }
            }
        }
    }

    private static float Bound(float value, float bound) => float.IsNaN(value) ? bound : value;
}
