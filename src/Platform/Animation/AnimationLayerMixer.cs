using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// An animation layer mixer: one layer per input, applied in input order over what the hierarchy holds.
/// A normal layer moves each value it drives towards its clip's sample by the layer's weight; an additive
/// layer adds its clip's change since the clip's start, times its weight, to what the layers below gave.
/// </summary>
public sealed class AnimationLayerMixer : AnimationMixerBase
{
    private readonly bool[] _additive;

    /// <summary>Makes a mixer with a fixed number of layers, none of them additive.</summary>
    public AnimationLayerMixer(int inputCount)
        : base(inputCount) => _additive = new bool[inputCount];

    /// <summary>Whether a layer adds to the layers below it.</summary>
    public bool IsLayerAdditive(int layer) => _additive[CheckLayer(layer)];

    /// <summary>Makes a layer additive or normal.</summary>
    public void SetLayerAdditive(int layer, bool additive) => _additive[CheckLayer(layer)] = additive;

    /// <inheritdoc/>
    public override void Apply(Transform? root)
    {
        var pose = Pose;
        if (!pose.Begin(root))
        {
            return;
        }

        for (int i = 0; i < pose.InputCount; i++)
        {
            float weight = pose.GetWeight(i);
            if (pose.GetClip(i) is not { } clip || weight <= 0f)
            {
                continue;
            }

            float time = pose.GetTime(i);
            var curves = clip.Curves;
            for (int k = 0; k < curves.Count; k++)
            {
                int channel = pose.ChannelOf(i, k);
                if (channel < 0)
                {
                    continue;
                }

                float value = pose.Value(channel);
                value += _additive[i]
                    ? TransformChannels.AdditiveChange(curves[k], time) * weight
                    : (curves[k].Curve.Evaluate(time) - value) * weight;
                pose.SetValue(channel, value);
            }
        }

        pose.End();
    }

    private int CheckLayer(int layer)
    {
        if ((uint)layer >= (uint)_additive.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "The mixer has no layer " + layer + ".");
        }

        return layer;
    }
}
