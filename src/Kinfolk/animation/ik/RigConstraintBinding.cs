namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>One rig part of the IK controller and the constraint serving it.</summary>
[Serializable]
public sealed class RigConstraintBinding
{
    /// <summary>The rig part.</summary>
    public IKConstraintFlags _flag;

    /// <summary>The constraint component; may be absent.</summary>
    public ConstraintBase? _constraint;

    /// <summary>The weight last settled while the current state was fully blended in.</summary>
    public float _previousWeight;

    /// <summary>Holds the weight only when no constraint is assigned.</summary>
    public float _weight;

    /// <summary>Writes the constraint's weight, or <see cref="_weight"/> without a constraint.</summary>
    public float Weight
    {
        set
        {
            if (_constraint != null)
            {
                _constraint.Weight = value;
            }
            else
            {
                _weight = value;
            }
        }
    }
}
