/*
 * Deforms a mesh through a lattice in three steps that must run in order. CreateLattice fills
 * _latticePoints from the source bounds, CalcLatticeWeights runs Bind on each vertex and stores
 * the results in _deformData, and CreateDeformedMesh adds the weighted offsets to the vertices and
 * puts the new mesh on the filter, if one is set. Bindings hold indices into _latticePoints and
 * match vertices by position in the list, so a changed source mesh or lattice needs
 * CalcLatticeWeights again. SwitchToDefault puts the source mesh back and leaves the bindings
 * alone.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Deformers;

/// <summary>
/// Authoring-time deformer: binds each vertex to its eight strongest lattice points by gradient-band
/// interpolation and writes a new deformed mesh from lattice offsets. Only authoring tools call it.
/// </summary>
public sealed class GradientBandDeformer : Component
{
    private const int W = 8;

    [Authored] internal Mesh? _readWriteMesh;
    [Authored] internal Mesh? _newMesh;
    [Authored] internal MeshFilter? _meshFilter;
    [Authored] internal int _xCount = 2;
    [Authored] internal int _yCount = 2;
    [Authored] internal int _zCount = 2;
    [Authored] internal Vector3[] _latticePoints = Array.Empty<Vector3>();
    /// <summary>
    /// Entry v belongs to source vertex v; CreateDeformedMesh looks bindings up by that index
    /// alone.
    /// </summary>
    [Authored] internal List<Vertex> _deformData = new();
    [Authored] internal Vector3[] _deformedLaticePoints = Array.Empty<Vector3>();
    /// <summary>
    /// How many of a binding's slots CreateDeformedMesh applies; above 8 it throws.
    /// </summary>
    [Authored] internal int weightCount = 8;
    [Authored] internal bool _editDefaultLatticePoints = true;

    /// <summary>The lattice points, x outermost and z innermost.</summary>
    public Vector3[] LatticePoints => _latticePoints;

    /// <summary>The binding of each source vertex.</summary>
    public IReadOnlyList<Vertex> DeformData => _deformData;

    /// <summary>Fills the lattice over the source mesh bounds.</summary>
    public void CreateLattice()
    {
        Mesh mesh = _readWriteMesh ?? throw new InvalidOperationException("GradientBandDeformer: missing required field '_readWriteMesh'");
        // Refreshed first so that the lattice spans the vertices as they are now.
        mesh.RecalculateBounds();
        Vector3 min = mesh.Bounds.Min, size = mesh.Bounds.Size;
        _latticePoints = new Vector3[_xCount * _yCount * _zCount];
        for (int i = 0; i < _xCount; i++)
        {
            for (int j = 0; j < _yCount; j++)
            {
                for (int k = 0; k < _zCount; k++)
                {
                    // The count minus one is the divisor, so that the last point lands on the far
                    // face; each axis therefore needs at least 2 points. With counts 2, 2, 2 the
                    // point (1, 0, 1) goes to index (1 * 2 + 0) * 2 + 1 = 5.
                    _latticePoints[(i * _yCount + j) * _zCount + k] = new Vector3(
                        min.X + i * size.X / (_xCount - 1),
                        min.Y + j * size.Y / (_yCount - 1),
                        min.Z + k * size.Z / (_zCount - 1));
                }
            }
        }
    }

    /// <summary>Binds every source vertex to its eight strongest lattice points.</summary>
    public void CalcLatticeWeights()
    {
        Mesh mesh = _readWriteMesh ?? throw new InvalidOperationException("GradientBandDeformer: missing required field '_readWriteMesh'");
        // Bind fills its eight slots from the first eight points without checking, so fewer would
        // run past the end of its weights.
        if (_latticePoints.Length < W)
        {
            throw new InvalidOperationException("The lattice must hold at least eight points.");
        }

        Vector3[] vertices = mesh.Vertices;
        _deformData = new List<Vertex>(vertices.Length);
        for (int v = 0; v < vertices.Length; v++)
        {
            _deformData.Add(Bind(vertices[v], _latticePoints));
        }
    }

    /// <summary>Writes and shows a new mesh of the source vertices moved by the weighted lattice offsets.</summary>
    public Mesh CreateDeformedMesh(Vector3[] offsetLatticePoints)
    {
        ArgumentNullException.ThrowIfNull(offsetLatticePoints);
        Mesh source = _readWriteMesh ?? throw new InvalidOperationException("GradientBandDeformer: missing required field '_readWriteMesh'");
        if (weightCount > W)
        {
            throw new InvalidOperationException("weightCount must not exceed 8.");
        }

        Vector3[] vertices = source.Vertices;
        for (int v = 0; v < vertices.Length; v++)
        {
            Vertex binding = _deformData[v];
            for (int c = 0; c < weightCount; c++)
            {
                // The array holds displacements, not positions, in the same order as
                // _latticePoints; a zero entry leaves its vertices where they are.
                vertices[v] += offsetLatticePoints[binding.latticeIndices[c]] * binding.laticeWeights[c];
            }
        }

        var mesh = new Mesh(source.Name + " (deformed)")
        {
            Vertices = vertices,
            BoneWeights = source.BoneWeights,
            Normals = source.Normals,
            Bindposes = source.Bindposes,
            Tangents = source.Tangents,
            Triangles = source.Triangles,
            Colors = source.Colors,
            Uv = source.Uv,
        };
        mesh.RecalculateBounds();
        _newMesh = mesh;
        // Keeps the caller's own array, so later edits to it show here too.
        _deformedLaticePoints = offsetLatticePoints;
        if (_meshFilter != null)
        {
            _meshFilter!.SharedMesh = mesh;
        }

        return mesh;
    }

    /// <summary>Goes back to editing the rest lattice and shows the source mesh.</summary>
    public void SwitchToDefault()
    {
        _editDefaultLatticePoints = true;
        if (_meshFilter != null)
        {
            _meshFilter!.SharedMesh = _readWriteMesh;
        }
    }

    /// <summary>The gradient-band binding of a point to the eight strongest lattice points.</summary>
    public static Vertex Bind(Vector3 p, Vector3[] points)
    {
        int n = points.Length;
        // Small lattices keep their scratch weights on the stack; above 256 points they go to the
        // heap.
        Span<float> weights = n <= 256 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            float w = 1f;
            bool any = false;
            for (int j = 0; j < n; j++)
            {
                if (j == i)
                {
                    continue;
                }

                Vector3 edge = points[j] - points[i];
                float lengthSquared = edge.LengthSquared();
                // The band is 1 at point i and falls to 0 at point j, measured along the edge
                // between them. With i at x = 0, j at x = 1 and p at x = 0.25 it gives 0.75.
                // Coincident points get 0, which avoids dividing by zero.
                float band = lengthSquared == 0f ? 0f : Math.Clamp(1f - Vector3.Dot(p - points[i], edge) / lengthSquared, 0f, 1f);
                // The smallest band wins, so a point loses all influence once p reaches the far
                // end of any one of its edges.
                w = any ? MathF.Min(w, band) : band;
                any = true;
            }

            weights[i] = any ? w : 1f;
        }

        var indices = new int[W];
        var kept = new float[W];
        for (int s = 0; s < W; s++)
        {
            indices[s] = s;
            kept[s] = weights[s];
        }

        int weakest = Weakest(kept);
        for (int i = W; i < n; i++)
        {
            // A tie goes to the later point: if all weights are 0, point 8 replaces slot 7. Slots
            // are overwritten in place, so they end up in no order of strength.
            if (weights[i] >= kept[weakest])
            {
                indices[weakest] = i;
                kept[weakest] = weights[i];
                weakest = Weakest(kept);
            }
        }

        float sum = 0f;
        for (int s = 0; s < W; s++)
        {
            sum += kept[s];
        }

        // Scaling the weights to a sum of 1 makes equal offsets move the vertex by exactly that
        // offset. If all are 0 they stay 0 and the vertex does not move.
        if (sum > 0f)
        {
            for (int s = 0; s < W; s++)
            {
                kept[s] /= sum;
            }
        }

        return new Vertex { latticeIndices = indices, laticeWeights = kept };
    }

    private static int Weakest(float[] kept)
    {
        // Among equal weights the later slot counts as the weakest.
        int weakest = 0;
        for (int s = 1; s < kept.Length; s++)
        {
            if (kept[s] <= kept[weakest])
            {
                weakest = s;
            }
        }

        return weakest;
    }
}
