using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cutting board's cutter: turns the meshes of a cut into new food pieces, throwing away (with a log line)
/// those with too few or too many vertices, too many sub-meshes, broken vertices, or a size, area or volume
/// below the minimums once the food's factors are applied.
/// </summary>
public sealed class CookingStationCuttingBoardCutter : MeshCutter
{
    /// <summary>The smallest allowed half-size of a piece.</summary>
    public float _minSize = 0.025f;

    /// <summary>The smallest allowed area value.</summary>
    public float _minArea = 1.5f;

    /// <summary>The smallest allowed volume value.</summary>
    public float _minVolume = 175f;

    /// <summary>The most sub-meshes of a piece.</summary>
    public int _maxSubdivision = 6;

    /// <summary>The fewest vertices of a piece.</summary>
    public int _minVertexCountThreshold = 8;

    /// <summary>The most vertices of a piece.</summary>
    public int _maxVertexCountThreshold = 5000;

    /// <summary>The force pushing each new piece away from the cut.</summary>
    public float _pushForceOnCut = 5f;

    private OrientedBoundingBoxGenerator.OrientedBoundingBox _orientedBoundingBox;

    /// <summary>Orders three values so that a ≥ b ≥ c.</summary>
    public static void SortFloats(ref float a, ref float b, ref float c)
    {
        if (a < b)
        {
            (a, b) = (b, a);
        }

        if (b < c)
        {
            (b, c) = (c, b);
        }

        if (a < b)
        {
            (a, b) = (b, a);
        }
    }

    /// <summary>Whether a component is not a number or infinite.</summary>
    public static bool HasInvalidValues(Vector3 v) => !float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z);

    /// <summary>The push of a piece: sign × force × the plane normal tilted a tenth toward up (zero when that is too short).</summary>
    public Vector3 PushForce(Vector3 planeNormal, int side)
    {
        Vector3 tilted = planeNormal + (0.1f * Vector3.UnitY);
        float length = tilted.Length();
        return (side == 1 ? -1f : 1f) * _pushForceOnCut * (length < 0.00001f ? Vector3.Zero : tilted / length);
    }

    /// <summary>Makes the pieces of a cut (for tests that hand over a prepared result).</summary>
    internal void MakePieces(MeshCutResult result) => CreatePieces(result);

    /// <inheritdoc/>
    protected override void CreatePieces(MeshCutResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.UserData is not CookingStationCuttableItem food || !food.IsAlive || IsHeldOrThrown(food))
        {
            return;
        }

        var creation = new MeshCutCreation(result.Meshes.Count);
        for (int i = 0; i < result.Meshes.Count; i++)
        {
            VirtualMesh piece = result.Meshes[i];
            if (!Passes(piece, food, out float size, out float largest, out float area, out float volume))
            {
                continue;
            }

            Mesh mesh;
            try
            {
                mesh = ToMesh(piece, "CutMesh");
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A piece that cannot be built is a fault worth seeing, not a silent gap.
                CvLog.Error("CookingStationCuttingBoardCutter: piece mesh could not be built: " + e.Message);
                continue;
            }

            CvLog.Info(string.Format(CultureInfo.InvariantCulture, "CookingStationCuttingBoardCutter Created mesh with: MinSize: {0}, MaxSize: {1}, MinArea: {2}, Volume: {3}, Vertices: {4}", size, largest, area, volume, piece.Vertices.Count));
            MakePiece(food, result, i, mesh, creation);
        }

        result.CompletionHandler?.Invoke(result, creation);
        if (_destroyTargets)
        {
            if (food.WasCut)
            {
                food._cutMeshFilter?.SharedMesh?.Destroy();
            }

            SceneObject.Destroy(food.SceneObject);
        }
    }

    private bool Passes(VirtualMesh piece, CookingStationCuttableItem food, out float size, out float largest, out float area, out float volume)
    {
        size = largest = area = volume = 0f;
        int vertices = piece.Vertices.Count;
        if (vertices < _minVertexCountThreshold || vertices > _maxVertexCountThreshold)
        {
            CvLog.Info("CookingStationCuttingBoardCutter: discard by vertex count: " + vertices.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        if (piece.SubMeshCount > _maxSubdivision)
        {
            CvLog.Info("CookingStationCuttingBoardCutter: discard by subdivision: " + piece.SubMeshCount.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        _orientedBoundingBox = OrientedBoundingBoxGenerator.ComputeObb(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(piece.Vertices));
        foreach (Vector3 v in piece.Vertices)
        {
            if (HasInvalidValues(v))
            {
                CvLog.Info("CookingStationCuttingBoardCutter: discard by broken vertex");
                return false;
            }
        }

        float l = _orientedBoundingBox._extents.X, m = _orientedBoundingBox._extents.Y, s = _orientedBoundingBox._extents.Z;
        SortFloats(ref l, ref m, ref s);
        size = food._minSizeFactor * s;
        largest = food._minSizeFactor * l;
        area = food._minAreaFactor * m * s * 1000f;
        volume = food._minVolumeFactor * s * m * l * 1_000_000f;
        bool ok = true;
        if (size < _minSize)
        {
            Log("CookingStationCuttingBoardCutter: discard by size: {0} - {1}", size, _minSize);
            ok = false;
        }

        if (area < _minArea)
        {
            Log("CookingStationCuttingBoardCutter: discard by area: {0} - {1}", area, _minArea);
            if (volume < _minVolume)
            {
                Log("CookingStationCuttingBoardCutter: discard by volume: {0} - {1}", volume, _minVolume);
            }

            ok = false;
        }
        else if (volume < _minVolume)
        {
            Log("CookingStationCuttingBoardCutter: discard by volume: {0} - {1}", volume, _minVolume);
            ok = false;
        }

        return ok;
    }

    private void MakePiece(CookingStationCuttableItem food, MeshCutResult result, int index, Mesh mesh, MeshCutCreation creation)
    {
        SceneObject original = food.SceneObject;
        SceneObject pieceObject = SceneObject.Instantiate(original, original.Transform.Parent, true);
        CookingStationCuttableItem? item = pieceObject.GetComponent<CookingStationCuttableItem>();
        if (item is null)
        {
            SceneObject.Destroy(pieceObject);
            return;
        }

        item.WasCut = true;
        item.OrientedBoundingBox = _orientedBoundingBox;
        if (item._cutMeshFilter is not null)
        {
            item._cutMeshFilter.SharedMesh = mesh;
        }

        if (food._cutRenderer is { } renderer && item._cutRenderer is { } pieceRenderer)
        {
            Material?[] materials = renderer.SharedMaterials;
            if (materials.Length < mesh.SubMeshCount)
            {
                Array.Resize(ref materials, materials.Length + 1);
                materials[^1] = result.IsHorizontal ? food._horizontalCutMaterial : food._verticalCutMaterial;
            }

            pieceRenderer.SharedMaterials = materials;
        }

        if (item._meshCollider is not null)
        {
            item._meshCollider.SharedMesh = mesh;
        }

        int side = result.Sides[index];
        pieceObject.Transform.Position = original.Transform.Position + ((side == 1 ? -1f : 1f) * _separationDistance * result.PlaneNormal);
        pieceObject.Transform.Rotation = original.Transform.Rotation;
        creation.Objects[index] = pieceObject;
        creation.Items[index] = item;
        pieceObject.GetComponent<Rigidbody>()?.AddForceAtPosition(PushForce(result.PlaneNormal, side), original.Transform.Position);
    }

    /// <summary>Whether a finger holds the food or it is being thrown away: such food is not cut.</summary>
    public static bool IsHeldOrThrown(CookingStationCuttableItem food) => IsHeldOrThrown(food, CookingFoodObjectInteractableParent.FoodInputData.NoFinger);

    /// <summary>Whether a finger other than <paramref name="exceptFinger"/> holds the food or it is being thrown away.</summary>
    public static bool IsHeldOrThrown(CookingStationCuttableItem food, int exceptFinger)
    {
        ArgumentNullException.ThrowIfNull(food);
        if (food.GetComponentInParent<CookingFoodObjectInteractableParent>() is not { } parent)
        {
            return false;
        }

        int finger = parent.InputData._fingerId;
        return parent.IsBeingTrashed || (finger != CookingFoodObjectInteractableParent.FoodInputData.NoFinger && finger != exceptFinger);
    }

    private static void Log(string format, float value, float minimum) =>
        CvLog.Info(string.Format(CultureInfo.InvariantCulture, format, value, minimum));
}
