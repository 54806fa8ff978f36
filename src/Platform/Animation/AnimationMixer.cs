using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// An animation mixer: blends the poses of its input clips, each at its time and weight, over what the
/// hierarchy holds. Each driven value moves from its base towards every input's sample by that input's
/// weight; weights that sum above 1 are scaled down to sum to 1, and where they sum below 1 the rest is the
/// base. An input whose clip does not drive a value leaves its share of that value to the base.
/// </summary>
public sealed class AnimationMixer
{
    private readonly PoseWriter _pose;

    /// <summary>Makes a mixer with a fixed number of inputs.</summary>
    public AnimationMixer(int inputCount) => _pose = new PoseWriter(inputCount);

    /// <summary>How many inputs the mixer has.</summary>
    public int InputCount => _pose.InputCount;

    /// <summary>The clip of an input, if any.</summary>
    public AnimationClip? GetInputClip(int index) => _pose.GetClip(index);

    /// <summary>The weight of an input.</summary>
    public float GetInputWeight(int index) => _pose.GetWeight(index);

    /// <summary>Sets what an input plays: its clip (none for an empty input), the clip's time in seconds and its weight.</summary>
    public void SetInput(int index, AnimationClip? clip, float time, float weight) => _pose.SetInput(index, clip, time, weight);

    /// <summary>Writes the blend into the hierarchy under <paramref name="root"/> (curve paths are below it); nothing when it is gone.</summary>
    public void Apply(Transform? root)
    {
        if (!_pose.Begin(root))
        {
            return;
        }

        float total = 0f;
        for (int i = 0; i < _pose.InputCount; i++)
        {
            if (_pose.GetClip(i) is not null && _pose.GetWeight(i) > 0f)
            {
                total += _pose.GetWeight(i);
            }
        }

        float scale = total > 1f ? 1f / total : 1f;
        for (int i = 0; i < _pose.InputCount; i++)
        {
            float weight = _pose.GetWeight(i) * scale;
            if (_pose.GetClip(i) is not { } clip || weight <= 0f)
            {
                continue;
            }

            var curves = clip.Curves;
            for (int k = 0; k < curves.Count; k++)
            {
                int channel = _pose.ChannelOf(i, k);
                if (channel >= 0)
                {
                    float sample = curves[k].Curve.Evaluate(_pose.GetTime(i));
                    _pose.SetValue(channel, _pose.Value(channel) + ((sample - _pose.Base(channel)) * weight));
                }
            }
        }

        _pose.End();
    }

    /// <summary>Puts back the values the mixer changed, unless something else has written them since.</summary>
    public void Revert() => _pose.Revert();
}
