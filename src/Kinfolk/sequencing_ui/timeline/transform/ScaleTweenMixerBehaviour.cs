using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="TweenScaleTrack"/>: each clip scales from the scale the object had when the
/// mixer first saw it; the first clip with weight decides, written only while the graph plays.
/// </summary>
public sealed class ScaleTweenMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The local scale the object had when the mixer first saw it.</summary>
    public Vector3 defaultScale;

    /// <summary>The scaled transform.</summary>
    public Transform? targetTransform;

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        var binding = TweenMath.AsTransform(playerData);
        if (binding is null)
        {
            return;
        }

        if (targetTransform is not { IsAlive: true })
        {
            targetTransform = binding;
            defaultScale = binding.LocalScale;
        }

        var v = defaultScale;
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInput(i) is not { } input)
            {
                continue;
            }

            var clip = input.Behaviour as IScaleEvaluator ?? throw new InvalidCastException("A clip of a scale track must evaluate scales.");
            float w = playable.GetInputWeight(i);
            sum += w;
            if (w > 0f)
            {
                // Only the first clip with weight is written: a scale evaluated for a clip without weight is never read.
                v = clip.EvaluateScale(defaultScale, TweenMath.InputTime(input));
                break;
            }
        }

        if (sum > 0f && playable.Graph.IsPlaying)
        {
            binding.LocalScale = v;
        }
    }

    /// <summary>Puts the first seen scale back.</summary>
    public override void RevertChanges()
    {
        if (targetTransform is { IsAlive: true } target)
        {
            target.LocalScale = defaultScale;
        }
    }
}
