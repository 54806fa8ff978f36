namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The cut settings every cuttable food carries: the materials of new cut faces, the extent and texture scale
/// their UVs follow, and the factors applied to a piece's size, area and volume before they are judged; a piece
/// made by a cut remembers its oriented box.
/// </summary>
public sealed class CookingStationCuttableItem : MeshCutTarget
{
    /// <summary>The food's mesh collider, which a piece gives its new mesh.</summary>
    public MeshCollider? _meshCollider;

    /// <summary>The food's paint layer, if it has one.</summary>
    public CookingPaintable? _cookingPaintable;

    /// <summary>The material of a new cut face when the cut is not horizontal.</summary>
    public Material? _verticalCutMaterial;

    /// <summary>The material of a new cut face when the cut is horizontal.</summary>
    public Material? _horizontalCutMaterial;

    /// <summary>The largest extent of the whole food's bounds, for the UVs of cut faces.</summary>
    public float _boundsMaxExtent = 1f;

    /// <summary>The texture scale factor of cut faces.</summary>
    public float _uvScaleFactor = 1f;

    /// <summary>The factor of a piece's smallest half-size.</summary>
    public float _minSizeFactor = 1f;

    /// <summary>The factor of a piece's area value.</summary>
    public float _minAreaFactor = 1f;

    /// <summary>The factor of a piece's volume value.</summary>
    public float _minVolumeFactor = 1f;

    /// <summary>Whether this object was made by a cut.</summary>
    public bool WasCut { get; set; }

    /// <summary>Whether this piece lies on the plate.</summary>
    public bool IsOnPlate { get; set; }

    /// <summary>The box of this piece, set when the piece is made by a cut.</summary>
    public OrientedBoundingBoxGenerator.OrientedBoundingBox OrientedBoundingBox { get; set; }
}
