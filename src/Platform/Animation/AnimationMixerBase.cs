using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// Base of the animation mixers: a fixed number of inputs, each an animation clip at a time and a weight,
/// mixed over what a hierarchy holds and written into it; a revert puts back what the mixer changed,
/// unless something else has written it since.
/// </summary>
public abstract class AnimationMixerBase
{
    private protected AnimationMixerBase(int inputCount) => Pose = new PoseWriter(inputCount);

    /// <summary>How many inputs the mixer has.</summary>
    public int InputCount => Pose.InputCount;

    private protected PoseWriter Pose { get; }

    /// <summary>The clip of an input, if any.</summary>
    public AnimationClip? GetInputClip(int index) => Pose.GetClip(index);

    /// <summary>The weight of an input.</summary>
    public float GetInputWeight(int index) => Pose.GetWeight(index);

    /// <summary>Sets what an input plays: its clip (none for an empty input), the clip's time in seconds and its weight.</summary>
    public void SetInput(int index, AnimationClip? clip, float time, float weight) => Pose.SetInput(index, clip, time, weight);

    /// <summary>Writes the mix into the hierarchy under <paramref name="root"/> (curve paths are below it); nothing when it is gone.</summary>
    public abstract void Apply(Transform? root);

    /// <summary>Puts back the values the mixer changed, unless something else has written them since.</summary>
    public void Revert() => Pose.Revert();
}
