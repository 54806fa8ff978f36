using System;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// An animation layer mixer: one layer per input, applied in input order over what the hierarchy holds.
/// A normal layer moves each value it drives towards its clip's sample by the layer's weight; an additive
/// layer adds its clip's change since the clip's start, times its weight, to what the layers below gave.
/// </summary>
public sealed class AnimationLayerMixer
{
    private readonly PoseWriter _pose;
    private readonly bool[] _additive;

    /// <summary>Makes a mixer with a fixed number of layers, none of them additive.</summary>
    public AnimationLayerMixer(int inputCount)
    {
        _pose = new PoseWriter(inputCount);
        _additive = new bool[inputCount];
    }

    /// <summary>How many layers (inputs) the mixer has.</summary>
    public int InputCount => _pose.InputCount;

    /// <summary>The clip of a layer, if any.</summary>
    public AnimationClip? GetInputClip(int index) => _pose.GetClip(index);

    /// <summary>The weight of a layer.</summary>
    public float GetInputWeight(int index) => _pose.GetWeight(index);

    /// <summary>Sets what a layer plays: its clip (none for an empty layer), the clip's time in seconds and its weight.</summary>
    public void SetInput(int index, AnimationClip? clip, float time, float weight) => _pose.SetInput(index, clip, time, weight);

    /// <summary>Whether a layer adds to the layers below it.</summary>
    public bool IsLayerAdditive(int layer) => _additive[CheckLayer(layer)];

    /// <summary>Makes a layer additive or normal.</summary>
    public void SetLayerAdditive(int layer, bool additive) => _additive[CheckLayer(layer)] = additive;

    /// <summary>Writes the layered pose into the hierarchy under <paramref name="root"/> (curve paths are below it); nothing when it is gone.</summary>
    public void Apply(Transform? root)
    {
        if (!_pose.Begin(root))
        {
            return;
        }

        for (int i = 0; i < _pose.InputCount; i++)
        {
            float weight = _pose.GetWeight(i);
            if (_pose.GetClip(i) is not { } clip || weight <= 0f)
            {
                continue;
            }

            float time = _pose.GetTime(i);
            var curves = clip.Curves;
            for (int k = 0; k < curves.Count; k++)
            {
                int channel = _pose.ChannelOf(i, k);
                if (channel < 0)
                {
                    continue;
                }

                float value = _pose.Value(channel);
                value += _additive[i]
                    ? TransformChannels.AdditiveChange(curves[k], time) * weight
                    : (curves[k].Curve.Evaluate(time) - value) * weight;
                _pose.SetValue(channel, value);
            }
        }

        _pose.End();
    }

    /// <summary>Puts back the values the mixer changed, unless something else has written them since.</summary>
    public void Revert() => _pose.Revert();

    private int CheckLayer(int layer)
    {
        if ((uint)layer >= (uint)_additive.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "The mixer has no layer " + layer + ".");
        }

        return layer;
    }
}
