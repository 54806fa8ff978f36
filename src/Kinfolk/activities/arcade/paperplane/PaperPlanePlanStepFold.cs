namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>
/// A fold of a plan's step: it moves, turns or deforms its paper pieces in proportion to a fold percent from 0 (flat)
/// to 1 (folded). The plain fold only lifts; the derived folds turn, point, animate, deform or turn the whole sheet.
/// </summary>
public class PaperPlanePlanStepFold : Component
{
    /// <summary>The paper pieces this fold moves.</summary>
    public Transform[] _foldingMeshes = Array.Empty<Transform>();

    /// <summary>How far the fold lifts at percent 1.</summary>
    public float _heightOffset;

    /// <summary>The world rotation, local position and world forward axis at <see cref="Init"/>.</summary>
    protected Quaternion _startingRotation;

    /// <summary>The local position at <see cref="Init"/>.</summary>
    protected Vector3 _startingPosition;

    /// <summary>The world forward axis at <see cref="Init"/>: the hinge of a turning fold.</summary>
    protected Vector3 _rotationAxis = Vector3.UnitZ;

    /// <summary>The fold's own transform, taken at <see cref="Init"/>.</summary>
    public Transform FoldTransform => Transform;

    /// <summary>Takes the fold's start pose.</summary>
    public void Init()
    {
        _startingRotation = Transform.Rotation;
        _startingPosition = Transform.LocalPosition;
        var forward = Transform.Forward;
        _rotationAxis = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;
    }

    /// <summary>Lifts the fold by its height offset times the percent.</summary>
    public void AddHeightOffset(float percent) => Transform.LocalPosition = _startingPosition + (Vector3.UnitY * (_heightOffset * percent));

    /// <summary>Back to the start pose.</summary>
    public virtual void ResetFold()
    {
        Transform.Rotation = _startingRotation;
        Transform.LocalPosition = _startingPosition;
    }

    /// <summary>Folds to a percent.</summary>
    public virtual void Fold(float percent) => AddHeightOffset(percent);

    /// <summary>The fold takes its pieces (their world poses kept).</summary>
    public virtual void SetParent()
    {
        for (int i = 0; i < _foldingMeshes.Length; i++)
        {
            _foldingMeshes[i]?.SetParent(Transform, true);
        }
    }

    /// <summary>The pieces go to <paramref name="parent"/> (their world poses kept).</summary>
    public virtual void ResetParent(Transform? parent)
    {
        for (int i = 0; i < _foldingMeshes.Length; i++)
        {
            _foldingMeshes[i]?.SetParent(parent, true);
        }
    }
}
