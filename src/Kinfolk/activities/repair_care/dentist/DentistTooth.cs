namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// One tooth of the patient: how dirty and how polished it is (drawn as a blend of two textures), its breakable piece
/// with the glue that holds it back, highlights, a sparkle, and up to three decorations: a colour, the row's braces
/// and one item.
/// </summary>
public sealed class DentistTooth : Component
{
    /// <summary>How much polish takes off the dirty look.</summary>
    public const float PolishFactor = 0.6f;

    /// <summary>The tooth.</summary>
    public MeshRenderer? _toothRenderer;

    /// <summary>The breakable piece.</summary>
    public MeshRenderer? _piece;

    /// <summary>The piece's highlight.</summary>
    public MeshRenderer? _pieceHighlight;

    /// <summary>The tooth's highlight.</summary>
    public MeshRenderer? _toothHighlight;

    /// <summary>The piece's box, for picking and placing.</summary>
    public BoxCollider? _pieceCollider;

    /// <summary>The glue on a piece put back.</summary>
    public MeshRenderer? _glue;

    /// <summary>Where an item sits.</summary>
    public Transform? _decorationParent;

    /// <summary>The tooth's sparkle.</summary>
    public TimelineDirector? _WholeTeethTextureHiglightTimeline;

    /// <summary>The glue appearing.</summary>
    public TimelineDirector? _glueTimeline;

    private int _blendId = -1, _alphaId, _fresnelBiasId, _fresnelScaleId, _fresnelColorId;

    private Quaternion _originalPieceRotation = Quaternion.Identity;
    private Vector3 _pieceTrayPosition;
    private float _dirtyValue;
    private float _polishValue;
    private AnimationCurve? _cleaningCurve;
    private ToothDecoration? _colorDecoration;
    private TeethRowDecorationHolder? _rowDecorationHolder;
    private ToothDecoration? _itemDecoration;

    /// <summary>The piece is off.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>The tooth's row.</summary>
    public TeethRow Row => _rowDecorationHolder?._row ?? TeethRow.None;

    /// <summary>Dirt, 1 fully dirty.</summary>
    public float DirtyValue => _dirtyValue;

    /// <summary>Polish, 1 fully polished.</summary>
    public float PolishValue => _polishValue;

    /// <summary>There is dirt left.</summary>
    public bool IsDirty => _dirtyValue > 0f;

    /// <summary>The item on the tooth, or none.</summary>
    public ToothDecoration? ItemDecoration => _itemDecoration;

    /// <summary>The colour of the tooth, or none.</summary>
    public ToothDecoration? ColorDecoration => _colorDecoration;

    /// <summary>The braces of the tooth's row, or none.</summary>
    public ToothDecoration? RowDecoration => _rowDecorationHolder?._decoration;

    /// <summary>The blend last written to the tooth's material.</summary>
    public float Blend => (_cleaningCurve?.Evaluate(_dirtyValue) ?? _dirtyValue) - PolishFactor * _polishValue;

    /// <summary>The piece's world rotation before it went on the tray.</summary>
    public Quaternion OriginalPieceRotation
    {
        get => _originalPieceRotation;
        set => _originalPieceRotation = value;
    }

    /// <summary>The piece's local position in its tray slot.</summary>
    public Vector3 PieceTrayPosition
    {
        get => _pieceTrayPosition;
        set => _pieceTrayPosition = value;
    }

    /// <summary>The middle of the piece's box in world space.</summary>
    public Vector3 PieceColliderMidPoint
    {
        get
        {
            (Vector3 min, Vector3 max) = PieceCorners();
            return (min + max) * 0.5f;
        }
    }

    /// <summary>The middle of the piece's box in x and z, at the height of its lower corner.</summary>
    public Vector3 PieceColliderLowerMidPoint
    {
        get
        {
            (Vector3 min, Vector3 max) = PieceCorners();
            Vector3 mid = (min + max) * 0.5f;
            return new Vector3(mid.X, min.Y, mid.Z);
        }
    }

    /// <summary>Takes the row and the shared curve; the first call looks the material properties up (the ids of one run).</summary>
    public void Init(TeethRowDecorationHolder rowDecorationHolder, AnimationCurve? cleaningCurve)
    {
        _rowDecorationHolder = rowDecorationHolder;
        _cleaningCurve = cleaningCurve;
        if (_blendId < 0)
        {
            _alphaId = Shader.PropertyToID("_AlphaValue");
            _fresnelBiasId = Shader.PropertyToID("_FresnelBias");
            _fresnelScaleId = Shader.PropertyToID("_FresnelScale");
            _fresnelColorId = Shader.PropertyToID("_FresnelColor");
            _blendId = Shader.PropertyToID("_SecondTexBlendValue");
        }
    }

    /// <summary>Shows or hides the piece's highlight (and the tooth's with both); the glue hides either way.</summary>
    public void SetHighlight(bool highlight, bool highlightBothPieces)
    {
        if (highlightBothPieces)
        {
            SetShown(_toothHighlight, highlight);
        }

        SetShown(_pieceHighlight, highlight);
        SetShown(_glue, false);
    }

    /// <summary>Breaks the piece off (hidden) or shows it whole; the glue hides.</summary>
    public void SetBroken(bool isBroken)
    {
        IsBroken = isBroken;
        SetShown(_glue, false);
        SetShown(_piece, !isBroken);
    }

    /// <summary>The piece back on the tooth: whole, glue fully visible, unpolished (the blend is left as it was).</summary>
    public void SnapToothPieceBack()
    {
        IsBroken = false;
        _polishValue = 0f;
        UpdateAlpha();
        if (_piece is not null)
        {
            Transform piece = _piece.Transform;
            piece.SetParent(Transform, false);
            piece.LocalPosition = Vector3.Zero;
            piece.LocalRotation = Quaternion.Identity;
            piece.LocalScale = Vector3.One;
        }
    }

    /// <summary>Fully dirty and unpolished.</summary>
    public void SetDirty()
    {
        _dirtyValue = 1f;
        _polishValue = 0f;
        UpdateBlend();
    }

    /// <summary>No dirt, fully polished.</summary>
    public void SetClean()
    {
        _dirtyValue = 0f;
        _polishValue = 1f;
        UpdateBlend();
    }

    /// <summary>Takes dirt off, never below 0; how much was taken.</summary>
    public float Wash(float strength)
    {
        float before = _dirtyValue;
        _dirtyValue = MathF.Max(0f, _dirtyValue - strength);
        UpdateBlend();
        return before - _dirtyValue;
    }

    /// <summary>Adds polish, never above 1; how much was added.</summary>
    public float Polish(float strength)
    {
        float before = _polishValue;
        _polishValue = MathF.Min(1f, _polishValue + strength);
        UpdateBlend();
        UpdateAlpha();
        return _polishValue - before;
    }

    /// <summary>Puts a decoration on; returns the one of the same kind it displaces, or none.</summary>
    public ToothDecoration? SetDecoration(ToothDecoration decoration)
    {
        decoration.IsUsed = true;
        ToothDecoration? previous;
        switch (decoration.Type)
        {
            case DecorationType.Item:
                decoration.SetParent(_decorationParent ?? Transform);
                previous = _itemDecoration;
                _itemDecoration = decoration;
                return previous;
            case DecorationType.Row:
                decoration.SceneObject.SetActive(false);
                decoration.InstantiateBraces(Row, _rowDecorationHolder?._decorationParent);
                previous = _rowDecorationHolder?._decoration;
                if (_rowDecorationHolder is not null)
                {
                    _rowDecorationHolder._decoration = decoration;
                }

                return previous;
            default:
                SetFresnel(1f, decoration._color);
                decoration.SceneObject.SetActive(false);
                previous = _colorDecoration;
                _colorDecoration = decoration;
                return previous;
        }
    }

    /// <summary>Takes one decoration off: the item, else the row's braces, else the colour; none when bare.</summary>
    public ToothDecoration? RemoveDecoration()
    {
        ToothDecoration? removed;
        if (_itemDecoration is not null)
        {
            removed = _itemDecoration;
            _itemDecoration = null;
        }
        else if (_rowDecorationHolder?._decoration is { } braces)
        {
            removed = braces;
            braces.SceneObject.SetActive(true);
            braces.DestroyBraces();
            _rowDecorationHolder._decoration = null;
        }
        else if (_colorDecoration is not null)
        {
            removed = _colorDecoration;
            SetFresnel(0f, Color.White);
            removed.SceneObject.SetActive(true);
            _colorDecoration = null;
        }
        else
        {
            return null;
        }

        removed.IsUsed = false;
        return removed;
    }

    /// <summary>Plays the sparkle from its start.</summary>
    public void SparkleHighlight() => _WholeTeethTextureHiglightTimeline?.Player.PlayFromStart();

    /// <summary>Plays the glue appearing.</summary>
    public void ShowGlue() => _glueTimeline?.Player.Play();

    private void UpdateBlend()
    {
        float blend = Blend;
        _toothRenderer?.Material?.SetFloat(_blendId, blend);
        _piece?.Material?.SetFloat(_blendId, blend);
    }

    private void UpdateAlpha() => _glue?.Material?.SetFloat(_alphaId, 1f - _polishValue);

    private void SetFresnel(float value, Color color)
    {
        SetFresnel(_toothRenderer?.Material, value, color);
        SetFresnel(_piece?.Material, value, color);
    }

    private void SetFresnel(Material? material, float value, Color color)
    {
        if (material is null)
        {
            return;
        }

        material.SetFloat(_fresnelBiasId, value);
        material.SetFloat(_fresnelScaleId, value);
        material.SetColor(_fresnelColorId, color);
    }

    private (Vector3 Min, Vector3 Max) PieceCorners()
    {
        if (_pieceCollider is null)
        {
            Vector3 p = (_piece?.Transform ?? Transform).Position;
            return (p, p);
        }

        Transform space = _pieceCollider.Transform;
        Vector3 half = _pieceCollider.Size * 0.5f;
        return (space.TransformPoint(_pieceCollider.Center - half), space.TransformPoint(_pieceCollider.Center + half));
    }

    private static void SetShown(Renderer? renderer, bool shown)
    {
        if (renderer is not null)
        {
            renderer.SceneObject.SetActive(shown);
        }
    }
}
