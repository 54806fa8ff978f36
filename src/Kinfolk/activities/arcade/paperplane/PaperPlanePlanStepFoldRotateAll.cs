namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>A turn of the whole sheet: the pieces' parent turns with the fold and rises and falls once on the way.</summary>
public class PaperPlanePlanStepFoldRotateAll : PaperPlanePlanStepFoldRotation
{
    /// <summary>The parent of every paper piece.</summary>
    public Transform? _piecesParent;

    /// <summary>How high the sheet rises halfway through the turn.</summary>
    public float _yOscillation;

    private Vector3 _startPos;
    private Transform? _oldParent;

    /// <inheritdoc />
    public override void ResetFold()
    {
        Transform.Position = _startPos;
        base.ResetFold();
    }

    /// <inheritdoc />
    public override void Fold(float percent)
    {
        base.Fold(percent);
        float rise = ((1f - MathF.Abs((2f * percent) - 1f)) * _yOscillation) + (_heightOffset * percent);
        Transform.Position = new Vector3(_startPos.X, _startPos.Y + rise, _startPos.Z);
    }

    /// <inheritdoc />
    public override void SetParent()
    {
        _startPos = Transform.Position;
        _oldParent = _piecesParent?.Parent;
        _piecesParent?.SetParent(Transform, true);
    }

    /// <inheritdoc />
    public override void ResetParent(Transform? parent) => _piecesParent?.SetParent(_oldParent, true);
}
