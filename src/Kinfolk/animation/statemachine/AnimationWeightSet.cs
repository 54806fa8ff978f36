namespace Corvane.AnimationStateMachine;

/// <summary>Per-joint weights of a layer.</summary>
[Serializable]
public sealed class AnimationWeightSet
{
    /// <summary>One weight per joint.</summary>
    public float[] _weights = Array.Empty<float>();
}
