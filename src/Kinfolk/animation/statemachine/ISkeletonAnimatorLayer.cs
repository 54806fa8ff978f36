namespace Corvane.AnimationStateMachine;

/// <summary>One clip playing on a skeleton animator; the state machine drives its time and weight.</summary>
public interface ISkeletonAnimatorLayer
{
    /// <summary>Sets the weight.</summary>
    void SetWeight(float weight);

    /// <summary>The clip's length in seconds.</summary>
    float GetLength();

    /// <summary>The weight.</summary>
    float GetWeight();

    /// <summary>Sets how the clip combines with the layers below.</summary>
    void SetFlags(SkeletonAnimatorLayerFlags layerFlags);

    /// <summary>Sets the time as a fraction of the clip's length.</summary>
    void SetNormalizedTime(float f);

    /// <summary>Sets per-joint weights (a float array) or none.</summary>
    void SetAnimationWeightSet(object? weightSet);

    /// <summary>The layer's order on its animator.</summary>
    int GetLayerIndex();

    /// <summary>Sets the clip's own speed.</summary>
    void SetSpeed(float speed);
}
