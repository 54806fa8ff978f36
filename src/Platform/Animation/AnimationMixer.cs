using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// An animation mixer: blends the poses of its input clips, each at its time and weight, over what the
/// hierarchy holds. Each driven value moves from its base towards every input's sample by that input's
/// weight; weights that sum above 1 are scaled down to sum to 1, and where they sum below 1 the rest is the
/// base. An input whose clip does not drive a value leaves its share of that value to the base.
/// </summary>
public sealed class AnimationMixer : AnimationMixerBase
{
    /// <summary>Makes a mixer with a fixed number of inputs.</summary>
    public AnimationMixer(int inputCount)
        : base(inputCount)
    {
    }

    /// <inheritdoc/>
    public override void Apply(Transform? root)
    {
        var pose = Pose;
        if (!pose.Begin(root))
        {
            return;
        }

        float total = 0f;
        for (int i = 0; i < pose.InputCount; i++)
        {
            if (pose.GetClip(i) is not null && pose.GetWeight(i) > 0f)
            {
                total += pose.GetWeight(i);
            }
        }

        float scale = total > 1f ? 1f / total : 1f;
        for (int i = 0; i < pose.InputCount; i++)
        {
            float weight = pose.GetWeight(i) * scale;
            if (pose.GetClip(i) is not { } clip || weight <= 0f)
            {
                continue;
            }

            var curves = clip.Curves;
            for (int k = 0; k < curves.Count; k++)
            {
                int channel = pose.ChannelOf(i, k);
                if (channel >= 0)
                {
                    float sample = curves[k].Curve.Evaluate(pose.GetTime(i));
                    pose.SetValue(channel, pose.Value(channel) + ((sample - pose.Base(channel)) * weight));
                }
            }
        }

        pose.End();
    }
}
