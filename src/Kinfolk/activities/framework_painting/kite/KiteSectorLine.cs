namespace Corvane.Kinfolk.Kite;

/// <summary>
/// Keeps a dashed sector line on the kite piece it follows while the kite's sequences turn, scale and move it: the
/// line's authored points are turned by the piece's roll, scaled by its size and moved with it every frame.
/// </summary>
public sealed class KiteSectorLine : Component
{
    /// <summary>The dashed line.</summary>
    public LineRenderer? _lineRenderer;

    /// <summary>The kite piece the line follows.</summary>
    public SceneObject? _attachedObject;

    private Vector3[] _initialPoints = Array.Empty<Vector3>();

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (_lineRenderer is { } line)
        {
            _initialPoints = new Vector3[line.PositionCount];
            line.GetPositions(_initialPoints);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Follow();

    /// <summary>Places the line's points on the attached piece as it stands now.</summary>
    public void Follow()
    {
        if (_lineRenderer is not { } line || _attachedObject is not { } attached || line.PositionCount < _initialPoints.Length)
        {
            return;
        }

        var piece = attached.Transform;
        float roll = EulerAngles.Normalize(EulerAngles.FromQuaternion(piece.Rotation).Z) * MathF.PI / 180f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
        float scale = piece.LocalScale.X;
        var at = piece.Position;
        for (int i = 0; i < _initialPoints.Length; i++)
        {
            line.SetPosition(i, (Vector3.Transform(_initialPoints[i], turn) * scale) + at);
        }
    }
}
