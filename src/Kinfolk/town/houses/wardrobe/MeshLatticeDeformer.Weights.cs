using Corvane.Kinfolk.Deformers;

namespace Corvane.Kinfolk.Game.Houses;

public sealed partial class MeshLatticeDeformer
{
    /// <summary>
    /// Authoring: a regular lattice spanning the renderer mesh's bounding box, corners included; with
    /// <paramref name="updateCharacters"/> every body type gets its own default copy of it. Then the weights.
    /// </summary>
    public void CreateLattice(int numberOfCharacters, bool updateCharacters)
    {
        LookUpRenderer();
        var vertices = _skinnedMeshRenderer?.SharedMesh?.Vertices ?? System.Array.Empty<Vector3>();
        Vector3 min = vertices.Length > 0 ? vertices[0] : Vector3.Zero, max = min;
        for (int v = 1; v < vertices.Length; v++)
        {
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }

        int x = _xDivisions, y = _yDivisions, z = _zDivisions;
        var points = new Vector3[x * y * z];
        for (int i = 0; i < x; i++)
        {
            for (int j = 0; j < y; j++)
            {
                for (int k = 0; k < z; k++)
                {
                    points[(i * y + j) * z + k] = new Vector3(
                        Step(min.X, max.X, i, x),
                        Step(min.Y, max.Y, j, y),
                        Step(min.Z, max.Z, k, z));
                }
            }
        }

        _latticePoints = points;
        _lattice3dPoints = Get3DLattice();
        if (updateCharacters)
        {
            _characterLatticeData.Clear();
            for (int c = 0; c < numberOfCharacters; c++)
            {
                _characterLatticeData.Add(new CharacterLatticeData { _useDefaultLattice = true, _latticePoints = (Vector3[])points.Clone() });
            }
        }

        CalcLatticeWeights();
    }

    /// <summary>Binds every vertex of the source mesh to the corners of its lattice cell.</summary>
    public void CalcLatticeWeights()
    {
        if (_lattice3dPoints is null || _lattice3dPoints.Length == 0)
        {
            _lattice3dPoints = Get3DLattice();
        }

        if (_readWriteMesh is null)
        {
            return;
        }

        var vertices = _readWriteMesh.Vertices;
        var data = new List<Vertex>(vertices.Length);
        for (int v = 0; v < vertices.Length; v++)
        {
            data.Add(UpdateLinearBand(vertices[v], _lattice3dPoints));
        }

        _deformData = data;
    }

    /// <summary>
    /// The binding of a point: the eight corners of the first lattice cell that holds it (the higher end of each
    /// interval belongs to it, the lower does not), weighted by inverse squared distance and normalised. A point in no
    /// cell keeps zero weights (it does not move); a point on a corner is bound to that corner alone.
    /// </summary>
    public static Vertex UpdateLinearBand(Vector3 p, LatticePoint[,,] lattice)
    {
        var vertex = new Vertex { latticeIndices = new int[8], laticeWeights = new float[8] };
        int x = lattice.GetLength(0), y = lattice.GetLength(1), z = lattice.GetLength(2);
        for (int i = 1; i < x; i++)
        {
            if (!Between(p.X, lattice[i - 1, 0, 0]._position.X, lattice[i, 0, 0]._position.X))
            {
                continue;
            }

            for (int j = 1; j < y; j++)
            {
                if (!Between(p.Y, lattice[i, j - 1, 0]._position.Y, lattice[i, j, 0]._position.Y))
                {
                    continue;
                }

                for (int k = 0; k < z - 1; k++)
                {
                    if (Between(p.Z, lattice[i, j, k]._position.Z, lattice[i, j, k + 1]._position.Z))
                    {
                        Weigh(p, lattice, i, j, k, vertex);
                        return vertex;
                    }
                }
            }
        }

        return vertex;
    }

    private static void Weigh(Vector3 p, LatticePoint[,,] lattice, int i, int j, int k, Vertex vertex)
    {
        float sum = 0f;
        for (int s = 0; s < 8; s++)
        {
            // Slot s: bit 0 picks i or i - 1, bit 1 j or j - 1, bit 2 k + 1 or k.
            var corner = lattice[(s & 1) != 0 ? i : i - 1, (s & 2) != 0 ? j : j - 1, (s & 4) != 0 ? k + 1 : k];
            vertex.latticeIndices[s] = corner._index;
            float distance = Vector3.DistanceSquared(p, corner._position);
            if (distance == 0f)
            {
                // On a control point: that corner alone, instead of an infinite weight.
                System.Array.Clear(vertex.laticeWeights);
                vertex.laticeWeights[s] = 1f;
                for (int t = s + 1; t < 8; t++)
                {
                    var rest = lattice[(t & 1) != 0 ? i : i - 1, (t & 2) != 0 ? j : j - 1, (t & 4) != 0 ? k + 1 : k];
                    vertex.latticeIndices[t] = rest._index;
                }

                return;
            }

            vertex.laticeWeights[s] = 1f / distance;
            sum += vertex.laticeWeights[s];
        }

        for (int s = 0; s < 8; s++)
        {
            vertex.laticeWeights[s] /= sum;
        }
    }

    // The lower-index end w is outside, the higher-index end u inside; both orderings of the lattice are accepted.
    private static bool Between(float v, float w, float u) => (v <= u && w < v) || (v >= u && v < w);

    private static float Step(float min, float max, int index, int count) => count <= 1 ? min : min + index * (max - min) / (count - 1);

    private LatticePoint[,,] Get3DLattice()
    {
        int x = _xDivisions, y = _yDivisions, z = _zDivisions;
        var grid = new LatticePoint[x, y, z];
        for (int i = 0; i < x; i++)
        {
            for (int j = 0; j < y; j++)
            {
                for (int k = 0; k < z; k++)
                {
                    int index = (i * y + j) * z + k;
                    grid[i, j, k] = new LatticePoint { _position = index < _latticePoints.Length ? _latticePoints[index] : Vector3.Zero, _index = index };
                }
            }
        }

        return grid;
    }
}
