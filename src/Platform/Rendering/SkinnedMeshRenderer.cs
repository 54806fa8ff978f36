using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton: the mesh it skins (held here rather than in a <see cref="MeshFilter"/>), the
/// bone transforms in the mesh's bone-slot order and the root bone its bounds follow. Its materials may be shared
/// or this renderer's own copies, and a property block overrides material properties for this renderer alone.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Authored] internal Mesh? _sharedMesh;
    [Authored] internal Transform?[] _bones = Array.Empty<Transform?>();
    [Authored] internal Transform? _rootBone;
    private Mesh? _drawnMesh;
    private Mesh? _drawnFrom;
    private int _drawnFromVersion;

    // The drawn pose: taken at the first draw or cull of a frame, kept while no bone (nor the renderer) has moved
    // since. The world matrices of its bones and of the renderer are kept with it, so its skin matrices, bounds and
    // mesh are worked out only when asked for, and all of them hold the pose of the moment it was taken. A slot's
    // skin matrix is made the first time the pose needs it (a cull's few vertices need a few), from the kept
    // matrices in the order they were always multiplied, so it is what making them all at once would give.
    private int _drawnFrame = -1;
    private long _drawnPose = -1;
    private long _drawnTaken;
    private int _drawnBones;
    private Matrix4x4 _drawnRendererWorld;
    private Matrix4x4 _drawnWorldToLocal;
    private bool _drawnWorldToLocalKnown;
    private Matrix4x4[] _drawnBoneWorld = Array.Empty<Matrix4x4>();
    private bool[] _drawnBoneMissing = Array.Empty<bool>();
    private Matrix4x4[] _drawnMatrices = Array.Empty<Matrix4x4>();
    private long[] _drawnMatrixTaken = Array.Empty<long>();
    private bool _drawnMeshPosed;
    private bool _drawnBoundsKnown;
    private Bounds _drawnBounds;

    // The vertices lowest and highest on each axis when the bounds were last worked out: a pose seldom moves them
    // far, so the box round where they stand now is a good part of the whole box at a fraction of its cost.
    private readonly int[] _extremes = new int[6];
    private bool _extremesKnown;

    // Per bind-pose slot, and in a last slot for the vertices no slot moves, the box (in the mesh's space) of the
    // vertices the slot moves, and per bind-pose slot the box of the same vertices in its bone's space (taken there
    // by the slot's bind pose, so it turns with the bone and stays tight round a limb); worked out once per mesh.
    // Unusable when a weight is negative or too large, or a vertex or bind pose is not modest. The slack is how far
    // the weights of a vertex sum away from one at most.
    private Vector3[] _slotMin = Array.Empty<Vector3>();
    private Vector3[] _slotMax = Array.Empty<Vector3>();
    private Vector3[] _boneMin = Array.Empty<Vector3>();
    private Vector3[] _boneMax = Array.Empty<Vector3>();
    private bool _slotBoxesKnown;
    private bool _slotBoxesUsable;
    private float _weightSlack;

    // The last cull's verdict and what it was reached from: the camera and its planes, the pose taken and where the
    // renderer stood.
    internal Camera? _keptBy;
    internal long _keptPlanes;
    internal long _keptPose = -1;
    internal long _keptWorld = -1;
    internal bool _keptSeen;

    /// <summary>The mesh skinned, possibly shared with other objects (authored as a mesh asset).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _drawnPose = -1;
        }
    }

    /// <summary>The bone that moves the renderer's bounds; none for the renderer's own transform.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>A copy of the bones in bone-slot order (a slot may be empty); setting it replaces them with a copy.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set
        {
            _bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
            _drawnPose = -1;
        }
    }

    /// <summary>How many bone slots the renderer has.</summary>
    public int BoneCount => _bones.Length;

    /// <summary>The bone in a slot, or none for an empty or missing slot.</summary>
    public Transform? GetBone(int slot) => (uint)slot < (uint)_bones.Length ? _bones[slot] : null;

    private float[] _blendShapeWeights = System.Array.Empty<float>();
    private Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    private Vector3[] _bakedVertices = Array.Empty<Vector3>();
    private Vector3[] _bakedNormals = Array.Empty<Vector3>();

    /// <summary>
    /// Writes the skinned pose of the shared mesh, as the bones stand now and in the renderer's own space, into the
    /// vertices (and, when the shared mesh has them, the normals) of <paramref name="destination"/> (a mesh of the
    /// same vertex count, such as a copy of the shared one). Without a skeleton to evaluate (no mesh, bones, weights or bind poses) nothing is written and it
    /// answers false: the bind pose is what shows. Allocates nothing once warm.
    /// </summary>
    public bool BakeMesh(Mesh destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (_sharedMesh is not { } mesh)
        {
            return false;
        }

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightsSpan;
        ReadOnlySpan<Matrix4x4> bindposes = mesh.BindposesSpan;
        if (_bones.Length == 0 || weights.Length != vertices.Length || bindposes.Length == 0)
        {
            return false;
        }

        int bones = SkinMatrices(ref _skinMatrices, bindposes);
        SkinVertices(_skinMatrices, bones, vertices, weights, mesh.NormalsSpan);
        destination.SetVertices(_bakedVertices);
        if (mesh.NormalsSpan.Length == vertices.Length)
        {
            destination.SetNormals(_bakedNormals);
        }

        return true;
    }

    // The matrices taking each bone slot from its bind pose to where the bone stands now, in the renderer's own space;
    // answers how many slots have one.
    private int SkinMatrices(ref Matrix4x4[] matrices, ReadOnlySpan<Matrix4x4> bindposes)
    {
        int bones = Math.Min(_bones.Length, bindposes.Length);
        if (matrices.Length < bones)
        {
            matrices = new Matrix4x4[bones];
        }

        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 worldToLocal);
        for (int b = 0; b < bones; b++)
        {
            matrices[b] = _bones[b] is { } bone ? bindposes[b] * bone.LocalToWorldMatrix * worldToLocal : Matrix4x4.Identity;
        }

        return bones;
    }

    // Skins the vertices into the baked positions and, when normals are given (one per vertex), the baked normals.
    private void SkinVertices(Matrix4x4[] matrices, int bones, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<BoneWeight> weights, ReadOnlySpan<Vector3> normals)
    {
        if (_bakedVertices.Length != vertices.Length)
        {
            _bakedVertices = new Vector3[vertices.Length];
        }

        bool withNormals = normals.Length == vertices.Length;
        if (withNormals && _bakedNormals.Length != normals.Length)
        {
            _bakedNormals = new Vector3[normals.Length];
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            BoneWeight w = weights[i];
            Vector3 v = vertices[i];
            if (!IsWeighted(w))
            {
                _bakedVertices[i] = v;
                if (withNormals)
                {
                    _bakedNormals[i] = normals[i];
                }

                continue;
            }

            _bakedVertices[i] = SkinVertex(matrices, bones, v, w);
            if (withNormals)
            {
                Vector3 n = normals[i];
                Vector3 skinned = (SkinNormal(matrices, n, w.BoneIndex0, bones) * w.Weight0) + (SkinNormal(matrices, n, w.BoneIndex1, bones) * w.Weight1)
                    + (SkinNormal(matrices, n, w.BoneIndex2, bones) * w.Weight2) + (SkinNormal(matrices, n, w.BoneIndex3, bones) * w.Weight3);
                float length = skinned.Length();
                _bakedNormals[i] = length > 1e-12f ? skinned / length : n;
            }
        }
    }

    /// <summary>
    /// The mesh the CPU device draws this frame: with a skeleton to evaluate, the renderer's own copy of the shared
    /// mesh holding the skinned pose, posed once a frame (as the bones stood at the first draw or cull of the frame)
    /// and made again only when the shared mesh changes; otherwise the shared mesh itself, in its bind pose.
    /// Allocates nothing once warm.
    /// </summary>
    internal Mesh? DrawnMesh(int frame)
    {
        if (SkinnedMesh() is not { } mesh)
        {
            return _sharedMesh;
        }

        TakeDrawnPose(mesh, frame);
        if (!_drawnMeshPosed)
        {
            SkinVertices(DrawnMatrices(mesh.BindposesSpan), _drawnBones, mesh.VerticesSpan, mesh.BoneWeightsSpan, mesh.NormalsSpan);
            _drawnMesh!.SetVertices(_bakedVertices);
            if (mesh.NormalsSpan.Length == mesh.VertexCount)
            {
                _drawnMesh.SetNormals(_bakedNormals);
            }

            _drawnMesh.RecalculateBounds();
            _drawnMeshPosed = true;
            _drawnBounds = _drawnMesh.Bounds;
            _drawnBoundsKnown = true;
            FindExtremes(_bakedVertices);
        }

        return _drawnMesh;
    }

    /// <summary>
    /// The bounds, in the renderer's own space, of the mesh <see cref="DrawnMesh"/> answers for the frame, worked out
    /// from the skinned positions alone (a cull needs no normals); false without a mesh. Allocates nothing once warm.
    /// </summary>
    internal bool TryGetDrawnBounds(int frame, out Bounds bounds)
    {
        if (SkinnedMesh() is not { } mesh)
        {
            bounds = _sharedMesh?.Bounds ?? default;
            return _sharedMesh is not null;
        }

        TakeDrawnPose(mesh, frame);
        if (!_drawnBoundsKnown)
        {
            ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
            SkinVertices(DrawnMatrices(mesh.BindposesSpan), _drawnBones, vertices, mesh.BoneWeightsSpan, default);
            _drawnBounds = BoundsAround(_bakedVertices);
            _drawnBoundsKnown = true;
            FindExtremes(_bakedVertices);
        }

        bounds = _drawnBounds;
        return true;
    }

    /// <summary>
    /// Takes the drawn pose for the frame when it was not taken yet and answers which pose it is: the answer changes
    /// exactly when a new pose is taken (something moved, or the mesh or bones changed). False without a mesh that can
    /// be skinned.
    /// </summary>
    internal bool TryGetDrawnPose(int frame, out long pose)
    {
        if (SkinnedMesh() is not { } mesh)
        {
            pose = 0;
            return false;
        }

        TakeDrawnPose(mesh, frame);
        pose = _drawnTaken;
        return true;
    }

    /// <summary>
    /// A box inside the bounds <see cref="TryGetDrawnBounds"/> answers for the frame, made from a few of the posed
    /// vertices (those at the edges of the box when it was last worked out), for a cull to tell cheaply that the
    /// renderer is in view; false when the whole box is known already or no such vertices are known yet.
    /// </summary>
    internal bool TryGetInnerDrawnBounds(int frame, out Bounds inner)
    {
        inner = default;
        if (SkinnedMesh() is not { } mesh)
        {
            return false;
        }

        TakeDrawnPose(mesh, frame);
        if (_drawnBoundsKnown || !_extremesKnown)
        {
            return false;
        }

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightsSpan;
        ReadOnlySpan<Matrix4x4> bindposes = mesh.BindposesSpan;
        Vector3 min = default, max = default;
        for (int k = 0; k < _extremes.Length; k++)
        {
            int i = _extremes[k];
            if ((uint)i >= (uint)vertices.Length)
            {
                return false;
            }

            Vector3 p = IsWeighted(weights[i]) ? DrawnVertex(vertices[i], weights[i], bindposes) : vertices[i];
            min = k == 0 ? p : Vector3.Min(min, p);
            max = k == 0 ? p : Vector3.Max(max, p);
        }

        inner = Bounds.FromMinMax(min, max);
        return true;
    }

    /// <summary>
    /// A box holding the bounds <see cref="TryGetDrawnBounds"/> answers for the frame, made without posing a vertex:
    /// a posed vertex is its weights' blend of where its bones take it, so it lies in the box round the boxes each
    /// bone carries its vertices' box in bone space to (grown by how far the weights may sum away from one). False
    /// without a mesh, with weights that are not such a blend, or with a pose too large to trust.
    /// </summary>
    internal bool TryGetOuterDrawnBounds(int frame, out Bounds outer)
    {
        outer = default;
        if (SkinnedMesh() is not { } mesh)
        {
            return false;
        }

        TakeDrawnPose(mesh, frame);
        if (!SlotBoxes(mesh))
        {
            return false;
        }

        // Even a slot of weight zero spoils a vertex it names with a pose beyond range.
        Matrix4x4 worldToLocal = DrawnWorldToLocal();
        int bones = _drawnBones;
        if (!IsModest(worldToLocal))
        {
            return false;
        }

        for (int b = 0; b < bones; b++)
        {
            if (!_drawnBoneMissing[b] && !IsModest(_drawnBoneWorld[b]))
            {
                return false;
            }
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int slot = 0; slot < _slotMin.Length; slot++)
        {
            if (_slotMin[slot].X > _slotMax[slot].X)
            {
                continue;
            }

            // A slot without a bone skins by no matrix at all, one past the bones leaves its vertices where they are.
            Bounds box = slot < bones && !_drawnBoneMissing[slot]
                ? Bounds.Transformed(Bounds.FromMinMax(_boneMin[slot], _boneMax[slot]), _drawnBoneWorld[slot] * worldToLocal)
                : Bounds.FromMinMax(_slotMin[slot], _slotMax[slot]);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        if (!(min.X <= max.X))
        {
            return false;
        }

        Vector3 slack = Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)) * _weightSlack;
        outer = Bounds.FromMinMax(min - slack, max + slack);
        return true;
    }

    // Works out the slots' bind boxes once per mesh; answers whether they can be used.
    private bool SlotBoxes(Mesh mesh)
    {
        if (_slotBoxesKnown)
        {
            return _slotBoxesUsable;
        }

        _slotBoxesKnown = true;
        _slotBoxesUsable = false;
        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightsSpan;
        ReadOnlySpan<Matrix4x4> bindposes = mesh.BindposesSpan;
        int slots = bindposes.Length;
        if (_slotMin.Length != slots + 1)
        {
            _slotMin = new Vector3[slots + 1];
            _slotMax = new Vector3[slots + 1];
            _boneMin = new Vector3[slots];
            _boneMax = new Vector3[slots];
        }

        Array.Fill(_slotMin, new Vector3(float.PositiveInfinity));
        Array.Fill(_slotMax, new Vector3(float.NegativeInfinity));
        Array.Fill(_boneMin, new Vector3(float.PositiveInfinity));
        Array.Fill(_boneMax, new Vector3(float.NegativeInfinity));
        for (int b = 0; b < slots; b++)
        {
            if (!IsModest(bindposes[b]))
            {
                return false;
            }
        }

        float slackMax = 0f;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            BoneWeight w = weights[i];
            if (!(MathF.Abs(v.X) < ModestLimit && MathF.Abs(v.Y) < ModestLimit && MathF.Abs(v.Z) < ModestLimit)
                || !(w.Weight0 >= 0f && w.Weight1 >= 0f && w.Weight2 >= 0f && w.Weight3 >= 0f))
            {
                return false;
            }

            float sum = w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3;
            if (!(sum <= 2f))
            {
                return false;
            }

            if (sum == 0f)
            {
                AddToSlot(slots, v, bindposes);
                continue;
            }

            slackMax = MathF.Max(slackMax, MathF.Abs(sum - 1f));
            AddToSlot(SlotOf(w.BoneIndex0, w.Weight0, slots), v, bindposes);
            AddToSlot(SlotOf(w.BoneIndex1, w.Weight1, slots), v, bindposes);
            AddToSlot(SlotOf(w.BoneIndex2, w.Weight2, slots), v, bindposes);
            AddToSlot(SlotOf(w.BoneIndex3, w.Weight3, slots), v, bindposes);
        }

        _weightSlack = slackMax;
        _slotBoxesUsable = true;
        return true;
    }

    // The slot a weight moves a vertex by: none for a weight of zero, the last slot for a bone beyond the bind poses.
    private static int SlotOf(int bone, float weight, int slots) => weight == 0f ? -1 : (uint)bone < (uint)slots ? bone : slots;

    private void AddToSlot(int slot, Vector3 v, ReadOnlySpan<Matrix4x4> bindposes)
    {
        if (slot >= 0)
        {
            _slotMin[slot] = Vector3.Min(_slotMin[slot], v);
            _slotMax[slot] = Vector3.Max(_slotMax[slot], v);
        }

        if ((uint)slot < (uint)_boneMin.Length)
        {
            Vector3 inBone = Vector3.Transform(v, bindposes[slot]);
            _boneMin[slot] = Vector3.Min(_boneMin[slot], inBone);
            _boneMax[slot] = Vector3.Max(_boneMax[slot], inBone);
        }
    }

    // Below this, vertices, bind poses and the world matrices of bones and renderer multiply (three matrices and a
    // vertex) and sum without leaving the range of a float.
    private const float ModestLimit = 1e8f;

    private static bool IsModest(in Matrix4x4 m) =>
        MathF.Abs(m.M11) < ModestLimit && MathF.Abs(m.M12) < ModestLimit && MathF.Abs(m.M13) < ModestLimit && MathF.Abs(m.M14) < ModestLimit
        && MathF.Abs(m.M21) < ModestLimit && MathF.Abs(m.M22) < ModestLimit && MathF.Abs(m.M23) < ModestLimit && MathF.Abs(m.M24) < ModestLimit
        && MathF.Abs(m.M31) < ModestLimit && MathF.Abs(m.M32) < ModestLimit && MathF.Abs(m.M33) < ModestLimit && MathF.Abs(m.M34) < ModestLimit
        && MathF.Abs(m.M41) < ModestLimit && MathF.Abs(m.M42) < ModestLimit && MathF.Abs(m.M43) < ModestLimit && MathF.Abs(m.M44) < ModestLimit;

    // Keeps which baked positions lie at the box's edges, for the next frame's inner box.
    private void FindExtremes(ReadOnlySpan<Vector3> positions)
    {
        _extremesKnown = positions.Length > 0;
        if (!_extremesKnown)
        {
            return;
        }

        Array.Clear(_extremes);
        for (int i = 1; i < positions.Length; i++)
        {
            Vector3 p = positions[i];
            if (p.X < positions[_extremes[0]].X)
            {
                _extremes[0] = i;
            }

            if (p.Y < positions[_extremes[1]].Y)
            {
                _extremes[1] = i;
            }

            if (p.Z < positions[_extremes[2]].Z)
            {
                _extremes[2] = i;
            }

            if (p.X > positions[_extremes[3]].X)
            {
                _extremes[3] = i;
            }

            if (p.Y > positions[_extremes[4]].Y)
            {
                _extremes[4] = i;
            }

            if (p.Z > positions[_extremes[5]].Z)
            {
                _extremes[5] = i;
            }
        }
    }

    private static bool IsWeighted(BoneWeight w) => w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3 > 0f;

    // A vertex skinned as SkinVertex does with the drawn pose's matrices, making only the ones its bones need.
    private Vector3 DrawnVertex(Vector3 v, BoneWeight w, ReadOnlySpan<Matrix4x4> bindposes) =>
        (DrawnSkin(v, w.BoneIndex0, bindposes) * w.Weight0) + (DrawnSkin(v, w.BoneIndex1, bindposes) * w.Weight1)
            + (DrawnSkin(v, w.BoneIndex2, bindposes) * w.Weight2) + (DrawnSkin(v, w.BoneIndex3, bindposes) * w.Weight3);

    private Vector3 DrawnSkin(Vector3 vertex, int bone, ReadOnlySpan<Matrix4x4> bindposes) =>
        (uint)bone < (uint)_drawnBones ? Vector3.Transform(vertex, DrawnMatrix(bone, bindposes)) : vertex;

    // The drawn pose's skin matrix of a slot, made when first asked for.
    private ref readonly Matrix4x4 DrawnMatrix(int slot, ReadOnlySpan<Matrix4x4> bindposes)
    {
        if (_drawnMatrixTaken[slot] != _drawnTaken)
        {
            _drawnMatrices[slot] = _drawnBoneMissing[slot] ? Matrix4x4.Identity : bindposes[slot] * _drawnBoneWorld[slot] * DrawnWorldToLocal();
            _drawnMatrixTaken[slot] = _drawnTaken;
        }

        return ref _drawnMatrices[slot];
    }

    // All the drawn pose's skin matrices.
    private Matrix4x4[] DrawnMatrices(ReadOnlySpan<Matrix4x4> bindposes)
    {
        for (int b = 0; b < _drawnBones; b++)
        {
            _ = DrawnMatrix(b, bindposes);
        }

        return _drawnMatrices;
    }

    private Matrix4x4 DrawnWorldToLocal()
    {
        if (!_drawnWorldToLocalKnown)
        {
            Matrix4x4.Invert(_drawnRendererWorld, out _drawnWorldToLocal);
            _drawnWorldToLocalKnown = true;
        }

        return _drawnWorldToLocal;
    }

    private static Vector3 SkinVertex(Matrix4x4[] matrices, int bones, Vector3 v, BoneWeight w) =>
        (Skin(matrices, v, w.BoneIndex0, bones) * w.Weight0) + (Skin(matrices, v, w.BoneIndex1, bones) * w.Weight1)
            + (Skin(matrices, v, w.BoneIndex2, bones) * w.Weight2) + (Skin(matrices, v, w.BoneIndex3, bones) * w.Weight3);

    // The shared mesh when it can be skinned (readable, with bones, bind poses and a weight per vertex); else none.
    private Mesh? SkinnedMesh() =>
        _sharedMesh is { IsDestroyed: false, IsReadable: true } mesh && _bones.Length > 0
            && mesh.BindposesSpan.Length > 0 && mesh.BoneWeightsSpan.Length == mesh.VertexCount ? mesh : null;

    private void TakeDrawnPose(Mesh mesh, int frame)
    {
        if (_drawnMesh is null || !ReferenceEquals(_drawnFrom, mesh) || _drawnFromVersion != mesh.Version)
        {
            _drawnMesh = mesh.Clone();
            _drawnFrom = mesh;
            _drawnFromVersion = mesh.Version;
            _drawnPose = -1;
            _drawnFrame = -1;
            _extremesKnown = false;
            _slotBoxesKnown = false;
        }

        if (_drawnFrame == frame)
        {
            return;
        }

        _drawnFrame = frame;
        long pose = PoseVersion();
        if (pose == _drawnPose)
        {
            // Nothing moved since the pose was taken: the matrices, bounds and mesh kept are what a new one would give.
            return;
        }

        TakeBoneMatrices(mesh.BindposesSpan.Length);
        _drawnPose = pose;
        _drawnMeshPosed = false;
        _drawnBoundsKnown = false;
    }

    // Keeps where the renderer and each slot's bone stand now, for the skin matrices made from them.
    private void TakeBoneMatrices(int slots)
    {
        int bones = Math.Min(_bones.Length, slots);
        if (_drawnBoneWorld.Length < bones)
        {
            _drawnBoneWorld = new Matrix4x4[bones];
            _drawnBoneMissing = new bool[bones];
            _drawnMatrices = new Matrix4x4[bones];
            _drawnMatrixTaken = new long[bones];
        }

        _drawnTaken++;
        _drawnBones = bones;
        _drawnRendererWorld = Transform.LocalToWorldMatrix;
        _drawnWorldToLocalKnown = false;
        for (int b = 0; b < bones; b++)
        {
            if (_bones[b] is { } bone)
            {
                _drawnBoneWorld[b] = bone.LocalToWorldMatrix;
                _drawnBoneMissing[b] = false;
            }
            else
            {
                _drawnBoneMissing[b] = true;
            }
        }
    }

    // The latest world version among the renderer's transform and its bones: a change to any of them hands out a
    // version larger than every one before, so the answer grows exactly when one of them has moved.
    private long PoseVersion()
    {
        long version = Transform.WorldVersion;
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone && bone.WorldVersion > version)
            {
                version = bone.WorldVersion;
            }
        }

        return version;
    }

    // The box round the positions, as the mesh's own bounds are worked out.
    private static Bounds BoundsAround(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static Vector3 Skin(Matrix4x4[] matrices, Vector3 vertex, int bone, int bones) => (uint)bone < (uint)bones ? Vector3.Transform(vertex, matrices[bone]) : vertex;

    private static Vector3 SkinNormal(Matrix4x4[] matrices, Vector3 normal, int bone, int bones) => (uint)bone < (uint)bones ? Vector3.TransformNormal(normal, matrices[bone]) : normal;

    /// <summary>A blend shape's weight (0 for one never set).</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendShapeWeights.Length ? _blendShapeWeights[index] : 0f;

    /// <summary>Sets a blend shape's weight; a negative index is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= _blendShapeWeights.Length)
        {
            System.Array.Resize(ref _blendShapeWeights, index + 1);
        }

        _blendShapeWeights[index] = weight;
    }
}
