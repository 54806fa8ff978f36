using System.Globalization;
using Corvane.Kinfolk.Deformers;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Fits one garment mesh to a body: a box lattice of control points around the mesh with one set of moved points per
/// body type; each vertex follows the eight corners of its lattice cell, weighted by inverse squared distance.
/// </summary>
public sealed partial class MeshLatticeDeformer : Component
{
    /// <summary>Number of lattice points along x.</summary>
    public int _xDivisions = 2;

    /// <summary>Number of lattice points along y.</summary>
    public int _yDivisions = 2;

    /// <summary>Number of lattice points along z.</summary>
    public int _zDivisions = 2;

    /// <summary>The rest lattice, flat: point (x, y, z) at (x * yDivisions + y) * zDivisions + z.</summary>
    public Vector3[] _latticePoints = Array.Empty<Vector3>();

    /// <summary>The rest lattice as a grid, built from <see cref="_latticePoints"/>.</summary>
    internal LatticePoint[,,]? _lattice3dPoints;

    /// <summary>The renderer on the same object.</summary>
    public SkinnedMeshRenderer? _skinnedMeshRenderer;

    /// <summary>The garment's source mesh.</summary>
    public Mesh? _readWriteMesh;

    /// <summary>One lattice per body type, by <see cref="DeformationType"/> value.</summary>
    public List<CharacterLatticeData> _characterLatticeData = new();

    /// <summary>Editing display: size of a control-point handle.</summary>
    public float _handleSize = 0.1f;

    /// <summary>Editing display: draw the lattice edges.</summary>
    public bool _showNodeConnections = true;

    /// <summary>The renderer's mesh before any deformation.</summary>
    public Mesh? _originalMesh;

    /// <summary>Copy the body's nearest bone weights into a deformed mesh.</summary>
    public bool _reSkinWhenDeform;

    /// <summary>Editing: move mirrored control points together.</summary>
    public bool _mirrorLattice = true;

    /// <summary>The outfit root that owns this deformer.</summary>
    public CharacterSkinnedAddonRoot? _characterSkinnedAddonRoot;

    /// <summary>Editing display colour.</summary>
    public Color _latticeColor = new(0f, 0f, 1f, 1f);

    /// <summary>Per garment vertex: its lattice points and weights.</summary>
    public List<Vertex> _deformData = new();

    /// <summary>Editing: the body type being edited.</summary>
    public int _selectedCharacterIndex;

    /// <summary>Editing mode.</summary>
    public bool _isEditMode;

    /// <summary>Editing: indices of selected control points.</summary>
    public List<int> _selectedPoints = new();

    /// <summary>One point of the rest lattice grid: its position and its flat index.</summary>
    public struct LatticePoint
    {
        /// <summary>The rest position.</summary>
        public Vector3 _position;

        /// <summary>The index in the flat lattice.</summary>
        public int _index;
    }

    /// <summary>
    /// The lattice of a body type, null for a negative index; missing entries up to it are added as default lattices.
    /// </summary>
    public CharacterLatticeData? GetCharacterLatticeData(int characterId)
    {
        if (characterId < 0)
        {
            return null;
        }

        while (_characterLatticeData.Count <= characterId)
        {
            _characterLatticeData.Add(new CharacterLatticeData { _useDefaultLattice = true, _latticePoints = (Vector3[])_latticePoints.Clone() });
        }

        return _characterLatticeData[characterId];
    }

    /// <summary>
    /// Fits the garment to the body type: nothing for a body that wears it as modelled; otherwise deforms, and when
    /// set, copies the body mesh's nearest bone weights into the deformed mesh.
    /// </summary>
    public void DeformAndReSkin(int characterIdIndex, Mesh? skinnedMesh)
    {
        if (GetCharacterLatticeData(characterIdIndex) is not { _useDefaultLattice: false })
        {
            return;
        }

        Deform(characterIdIndex, force: false);
        if (_reSkinWhenDeform && skinnedMesh is not null && _skinnedMeshRenderer?.SharedMesh is { } deformed)
        {
            ReSkin(deformed, skinnedMesh);
        }
    }

    /// <summary>Deforms for one body type; <paramref name="force"/> deforms even a body that wears the garment as modelled.</summary>
    public void Deform(int characterIdIndex, bool force)
    {
        if (GetCharacterLatticeData(characterIdIndex) is not { } data || (!force && data._useDefaultLattice))
        {
            return;
        }

        if (_deformData.Count == 0)
        {
            CalcLatticeWeights();
        }

        var offsets = new Vector3[_latticePoints.Length];
        for (int n = 0; n < offsets.Length; n++)
        {
            offsets[n] = (n < data._latticePoints.Length ? data._latticePoints[n] : _latticePoints[n]) - _latticePoints[n];
        }

        CreateDeformedMesh(offsets, characterIdIndex);
    }

    /// <summary>Gives the renderer back the mesh it had before any deformation.</summary>
    public void SetOriginalMesh()
    {
        if (_originalMesh is not null && _skinnedMeshRenderer is not null)
        {
            _skinnedMeshRenderer.SharedMesh = _originalMesh;
        }
    }

    /// <summary>
    /// Makes "Deformed Mesh " + the body index: each source vertex moved by its weighted lattice offsets, the other
    /// channels copied unchanged; the renderer then draws it. Without a source mesh nothing is made (null).
    /// </summary>
    public Mesh? CreateDeformedMesh(Vector3[] offsetLatticePoints, int characterIndex)
    {
        ArgumentNullException.ThrowIfNull(offsetLatticePoints);
        _originalMesh ??= _skinnedMeshRenderer?.SharedMesh;
        if (_readWriteMesh is not { } source)
        {
            return null;
        }

        var vertices = source.Vertices;
        for (int v = 0; v < vertices.Length && v < _deformData.Count; v++)
        {
            var binding = _deformData[v];
            var offset = Vector3.Zero;
            for (int s = 0; s < 8; s++)
            {
                offset += offsetLatticePoints[binding.latticeIndices[s]] * binding.laticeWeights[s];
            }

            vertices[v] += offset;
        }

        // Every other channel (bone weights, normals, bind poses, tangents, triangles, colours, first UV set) is the
        // source's, unchanged.
        var mesh = source.Clone();
        mesh.Name = "Deformed Mesh " + characterIndex.ToString(CultureInfo.InvariantCulture);
        mesh.Vertices = vertices;
        if (_skinnedMeshRenderer is not null)
        {
            _skinnedMeshRenderer.SharedMesh = mesh;
        }

        return mesh;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _selectedCharacterIndex = 0;
        LookUpRenderer();
        if (_skinnedMeshRenderer is not null)
        {
            _originalMesh ??= _skinnedMeshRenderer.SharedMesh;
            _skinnedMeshRenderer.SharedMesh ??= _originalMesh;
        }

        _characterSkinnedAddonRoot ??= Transform.Parent?.Parent?.SceneObject.GetComponent<CharacterSkinnedAddonRoot>();
    }

    private void LookUpRenderer()
    {
        _skinnedMeshRenderer = GetComponent<SkinnedMeshRenderer>();
        if (_skinnedMeshRenderer?.SharedMesh is { } mesh)
        {
            _readWriteMesh = mesh;
        }
    }

    // Stores, per vertex of the deformed mesh, the bone weight of the nearest body vertex (the first found wins ties).
    private static void ReSkin(Mesh deformed, Mesh body)
    {
        var bodyVertices = body.Vertices;
        var bodyWeights = body.BoneWeights;
        if (bodyVertices.Length == 0 || bodyWeights.Length < bodyVertices.Length)
        {
            return;
        }

        var vertices = deformed.Vertices;
        var weights = new BoneWeight[vertices.Length];
        for (int v = 0; v < vertices.Length; v++)
        {
            int nearest = 0;
            float best = float.MaxValue;
            for (int b = 0; b < bodyVertices.Length; b++)
            {
                float d = Vector3.DistanceSquared(vertices[v], bodyVertices[b]);
                if (d < best)
                {
                    best = d;
                    nearest = b;
                }
            }

            weights[v] = bodyWeights[nearest];
        }

        deformed.BoneWeights = weights;
    }
}
