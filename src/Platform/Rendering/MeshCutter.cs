using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Splits meshes along planes. A request is taken at once and answered on the main thread in a later frame:
/// the target's mesh is split into the part on the plane normal's side and the part opposite (each triangle
/// crossing the plane is clipped), every piece gets the cut face as a sub-mesh of its own after the mesh's
/// sub-meshes (fanned from the centre of the cut's outline, which suits convex sections), with UVs laid out by
/// the right axis, the bounds extent and the texture scale; then <see cref="CreatePieces"/> makes the pieces.
/// </summary>
public class MeshCutter : Component
{
    private readonly List<(MeshCutRequest Request, int Frame)> _pending = new();
    private readonly List<(MeshCutRequest Request, int Frame)> _due = new();

    /// <summary>How far each new piece is moved off the cut plane.</summary>
    public float _separationDistance = 0.01f;

    /// <summary>Whether the cut object is destroyed once its pieces exist.</summary>
    public bool _destroyTargets = true;

    /// <summary>How many requests wait for a later frame.</summary>
    public int PendingCuts => _pending.Count;

    /// <summary>Takes a cut request; it is answered in a later frame.</summary>
    public void Cut(MeshCutRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _pending.Add((request, Engine.Time.FrameCount));
    }

    /// <summary>The split of a mesh by a plane given in the mesh's own space; pieces without triangles are left out.</summary>
    public static MeshCutResult Split(MeshCutTarget target, Mesh mesh, Vector3 localPoint, Vector3 localNormal, Vector3 localRight, float boundsExtent, float uvScale, Vector3 worldPoint, Vector3 worldNormal, Action<MeshCutResult, MeshCutCreation>? handler, object? userData)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Vector3 n = Vector3.Normalize(localNormal);
        Vector3 right = localRight - (n * Vector3.Dot(localRight, n));
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 forward = Vector3.Cross(n, right);
        var result = new MeshCutResult
        {
            Target = target,
            PlanePoint = worldPoint,
            PlaneNormal = Vector3.Normalize(worldNormal),
            IsHorizontal = MathF.Abs(Vector3.Dot(Vector3.Normalize(worldNormal), Vector3.UnitY)) > 0.7071f,
            CompletionHandler = handler,
            UserData = userData,
        };

        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Vector2[] uvs = mesh.Uv;
        var pieces = new[] { new Builder(vertices, normals, uvs, mesh.SubMeshCount), new Builder(vertices, normals, uvs, mesh.SubMeshCount) };
        var distance = new float[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            distance[i] = Vector3.Dot(vertices[i] - localPoint, n);
        }

        var outline = new List<(Vector3, Vector3)>();
        for (int sub = 0; sub < mesh.SubMeshCount; sub++)
        {
            int[] triangles = mesh.GetTriangles(sub);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                ClipTriangle(triangles[t], triangles[t + 1], triangles[t + 2], sub, distance, pieces, outline);
            }
        }

        float scale = uvScale / MathF.Max(boundsExtent, 1e-6f);
        for (int side = 0; side < 2; side++)
        {
            if (pieces[side].TriangleCount == 0)
            {
                continue;
            }

            pieces[side].AddCap(outline, side == 0 ? -n : n, localPoint, right, forward, scale);
            result.Meshes.Add(pieces[side].Mesh);
            result.Sides.Add(side);
        }

        return result;
    }

    /// <summary>
    /// Makes the pieces of a cut, on the main thread. This default makes each piece as a copy of the cut object
    /// showing its piece's mesh, moved off the plane by the separation distance, then tells the completion
    /// handler and destroys the cut object when asked.
    /// </summary>
    protected virtual void CreatePieces(MeshCutResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var creation = new MeshCutCreation(result.Meshes.Count);
        SceneObject original = result.Target.SceneObject;
        for (int i = 0; i < result.Meshes.Count; i++)
        {
            SceneObject piece = SceneObject.Instantiate(original, original.Transform.Parent, true);
            piece.Transform.Position = original.Transform.Position + (result.PlaneNormal * (result.Sides[i] == 1 ? -_separationDistance : _separationDistance));
            MeshCutTarget? item = piece.GetComponent<MeshCutTarget>();
            if (item?._cutMeshFilter is { } filter)
            {
                filter.SharedMesh = ToMesh(result.Meshes[i], "CutMesh");
            }

            creation.Objects[i] = piece;
            creation.Items[i] = item;
        }

        result.CompletionHandler?.Invoke(result, creation);
        if (_destroyTargets)
        {
            SceneObject.Destroy(original);
        }
    }

    /// <summary>A mesh built from a piece: vertices, triangles by sub-mesh, normals and UVs in both sets.</summary>
    public static Mesh ToMesh(VirtualMesh piece, string name)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var mesh = new Mesh(name)
        {
            Vertices = piece.Vertices.ToArray(),
            Normals = piece.Normals.ToArray(),
            Uv = piece.Uv.ToArray(),
            Uv2 = piece.Uv.ToArray(),
        };
        mesh.SubMeshCount = Math.Max(1, piece.SubMeshCount);
        for (int s = 0; s < piece.SubMeshCount; s++)
        {
            mesh.SetTriangles(piece.SubMeshes[s].ToArray(), s);
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        int frame = Engine.Time.FrameCount;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Frame < frame)
            {
                _due.Insert(0, _pending[i]);
                _pending.RemoveAt(i);
            }
        }

        foreach ((MeshCutRequest request, _) in _due)
        {
            MeshCutTarget target = request.Target;
            if (!target.IsAlive || target._cutMeshFilter?.SharedMesh is not { IsDestroyed: false, IsReadable: true } mesh)
            {
                continue;
            }

            Matrix4x4 toWorld = target.Transform.LocalToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out Matrix4x4 toLocal))
            {
                continue;
            }

            Vector3 localPoint = Vector3.Transform(request.PlanePoint, toLocal);
            Vector3 localNormal = Vector3.TransformNormal(request.PlaneNormal, Matrix4x4.Transpose(toWorld));
            Vector3 localRight = Vector3.TransformNormal(request.RightAxis, toLocal);
            MeshCutResult result = Split(target, mesh, localPoint, localNormal, localRight, request.BoundsExtent, request.UvScale, request.PlanePoint, request.PlaneNormal, request.CompletionHandler, request.UserData);
            request.PerCutHandler?.Invoke(result);
            CreatePieces(result);
        }
    }

    private static void ClipTriangle(int a, int b, int c, int sub, float[] d, Builder[] pieces, List<(Vector3, Vector3)> outline)
    {
        int positive = (d[a] >= 0f ? 1 : 0) + (d[b] >= 0f ? 1 : 0) + (d[c] >= 0f ? 1 : 0);
        if (positive == 3 || positive == 0)
        {
            Builder whole = pieces[positive == 3 ? 0 : 1];
            whole.AddTriangle(sub, whole.Original(a), whole.Original(b), whole.Original(c));
            return;
        }

        // Rotate so that the lone vertex (alone on its side) comes first, keeping the winding.
        bool loneIsPositive = positive == 1;
        int lone = (d[a] >= 0f) == loneIsPositive ? a : (d[b] >= 0f) == loneIsPositive ? b : c;
        (int p, int q, int r) = lone == a ? (a, b, c) : lone == b ? (b, c, a) : (c, a, b);
        Builder loneSide = pieces[loneIsPositive ? 0 : 1], pairSide = pieces[loneIsPositive ? 1 : 0];
        float tq = d[p] / (d[p] - d[q]), tr = d[p] / (d[p] - d[r]);
        int lq = loneSide.Between(p, q, tq), lr = loneSide.Between(p, r, tr);
        loneSide.AddTriangle(sub, loneSide.Original(p), lq, lr);
        int pq = pairSide.Between(p, q, tq), pr = pairSide.Between(p, r, tr);
        pairSide.AddTriangle(sub, pq, pairSide.Original(q), pairSide.Original(r));
        pairSide.AddTriangle(sub, pq, pairSide.Original(r), pr);
        outline.Add((loneSide.Mesh.Vertices[lq], loneSide.Mesh.Vertices[lr]));
    }

    private sealed class Builder
    {
        private readonly Vector3[] _vertices;
        private readonly Vector3[] _normals;
        private readonly Vector2[] _uvs;
        private readonly Dictionary<int, int> _map = new();

        public Builder(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int subMeshes)
        {
            _vertices = vertices;
            _normals = normals;
            _uvs = uvs;
            for (int i = 0; i < subMeshes; i++)
            {
                Mesh.SubMeshes.Add(new List<int>());
            }
        }

        public VirtualMesh Mesh { get; } = new();

        public int TriangleCount { get; private set; }

        public int Original(int index)
        {
            if (!_map.TryGetValue(index, out int at))
            {
                at = Add(_vertices[index], index < _normals.Length ? _normals[index] : Vector3.Zero, index < _uvs.Length ? _uvs[index] : Vector2.Zero);
                _map[index] = at;
            }

            return at;
        }

        public int Between(int i, int j, float t) => Add(
            Vector3.Lerp(_vertices[i], _vertices[j], t),
            i < _normals.Length && j < _normals.Length ? Vector3.Normalize(Vector3.Lerp(_normals[i], _normals[j], t)) : Vector3.Zero,
            i < _uvs.Length && j < _uvs.Length ? Vector2.Lerp(_uvs[i], _uvs[j], t) : Vector2.Zero);

        public void AddTriangle(int sub, int a, int b, int c)
        {
            Mesh.SubMeshes[sub].Add(a);
            Mesh.SubMeshes[sub].Add(b);
            Mesh.SubMeshes[sub].Add(c);
            TriangleCount++;
        }

        public void AddCap(List<(Vector3 A, Vector3 B)> outline, Vector3 outward, Vector3 origin, Vector3 right, Vector3 forward, float scale)
        {
            if (outline.Count == 0)
            {
                return;
            }

            Vector3 centre = Vector3.Zero;
            foreach ((Vector3 a, Vector3 b) in outline)
            {
                centre += a + b;
            }

            centre /= outline.Count * 2;
            var cap = new List<int>();
            Mesh.SubMeshes.Add(cap);
            int c = AddCapVertex(centre, outward, origin, right, forward, scale);
            foreach ((Vector3 a, Vector3 b) in outline)
            {
                // Face the cap outward, whichever way the segment runs.
                bool flip = Vector3.Dot(Vector3.Cross(a - centre, b - centre), outward) < 0f;
                int ia = AddCapVertex(flip ? b : a, outward, origin, right, forward, scale), ib = AddCapVertex(flip ? a : b, outward, origin, right, forward, scale);
                cap.Add(c);
                cap.Add(ia);
                cap.Add(ib);
            }
        }

        private int AddCapVertex(Vector3 p, Vector3 outward, Vector3 origin, Vector3 right, Vector3 forward, float scale) =>
            Add(p, outward, new Vector2(Vector3.Dot(p - origin, right) * scale, Vector3.Dot(p - origin, forward) * scale));

        private int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Mesh.Vertices.Add(position);
            Mesh.Normals.Add(normal);
            Mesh.Uv.Add(uv);
            return Mesh.Vertices.Count - 1;
        }
    }
}
