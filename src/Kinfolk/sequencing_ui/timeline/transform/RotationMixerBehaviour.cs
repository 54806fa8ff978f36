using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="RotationTrack"/>: each clip turns from the rotation the object had when the
/// mixer first saw it; the first clip with weight decides, written only while the graph plays.
/// </summary>
public sealed class RotationMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The rotation the object had when the mixer first saw it.</summary>
    public Quaternion defaultRotation;

    /// <summary>The turned transform.</summary>
    public Transform? targetTransform;

    /// <summary>Whether rotations are world.</summary>
    public bool UseWorldCoordinates;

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
            defaultRotation = UseWorldCoordinates ? binding.Rotation : binding.LocalRotation;
        }

        var q = defaultRotation;
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInput(i) is not { } input)
            {
                continue;
            }

            var clip = input.Behaviour as IRotationEvaluator ?? throw new InvalidCastException("A clip of a rotation track must evaluate rotations.");
            q = clip.EvaluateRotation(targetTransform, defaultRotation, TweenMath.InputTime(input), UseWorldCoordinates);
            float w = playable.GetInputWeight(i);
            sum += w;
            if (w > 0f)
            {
                break;
            }
        }

        if (sum > 0f && playable.Graph.IsPlaying)
        {
            Write(binding, q);
        }
    }

    /// <summary>With <see cref="RotationTrackExtrapolateBehaviour.Reset"/>, puts the first seen rotation back; with Hold, nothing.</summary>
    public override void RevertChanges()
    {
        if (Track is RotationTrack { extrapolateBehaviour: RotationTrackExtrapolateBehaviour.Reset } && targetTransform is { IsAlive: true } target)
        {
            Write(target, defaultRotation);
        }
    }

    private void Write(Transform target, Quaternion rotation)
    {
        if (UseWorldCoordinates)
        {
            target.Rotation = rotation;
        }
        else
        {
            target.LocalRotation = rotation;
        }
    }
}
