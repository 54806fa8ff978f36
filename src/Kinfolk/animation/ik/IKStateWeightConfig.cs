namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The rig parts an animation state enables and their weight over the state's normalized time.</summary>
public sealed class IKStateWeightConfig
{
    /// <summary>The animation state's name (exact, case-sensitive).</summary>
    public string _stateName = string.Empty;

    /// <summary>Weight over the state's normalized time; a state without a curve gives full weight.</summary>
    public AnimationCurve? _weightCurve;

    /// <summary>The enabled rig parts, with their settings.</summary>
    public List<IKStateConstraint> _enabledConstraints = new();

    /// <summary>Whether some entry of the list shares a bit with <paramref name="flag"/>.</summary>
    public static bool IsConstraintEnabled(IKConstraintFlags flag, List<IKStateConstraint>? enabledConstraints)
    {
        if (enabledConstraints is null)
        {
            return false;
        }

        for (int i = 0; i < enabledConstraints.Count; i++)
        {
            if (enabledConstraints[i] is { } entry && (entry._constraintType & flag) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether this state enables <paramref name="flag"/>.</summary>
    public bool IsConstraintEnabled(IKConstraintFlags flag) => IsConstraintEnabled(flag, _enabledConstraints);

    /// <summary>The weight at a normalized time.</summary>
    public float EvaluateWeight(float normalizedTime) => _weightCurve?.Evaluate(normalizedTime) ?? 1f;
}
