using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="TweenPositionTrack"/>: from the original position, each clip in turn gets the
/// position the clips before it gave, up to the first clip with weight, whose position is written. A UI
/// rectangle keeps its depth.
/// </summary>
public sealed class PositionTweenMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The position before the track moved the object.</summary>
    public Vector3 originalPosition;

    /// <summary>A UI rectangle's depth before the track moved it.</summary>
    public float originalZPos;

    /// <summary>The position handed to the clip being evaluated.</summary>
    public Vector3 lastPosition;

    /// <summary>The moved transform.</summary>
    public Transform? target;

    /// <summary>Whether the position is local.</summary>
    public bool isLocal;

    /// <summary>The UI rectangle of the binding, if it is one.</summary>
    public RectTransform? rectTransform;

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        var binding = TweenMath.AsTransform(playerData);
        if (binding is null)
        {
            return;
        }

        if (target is not { IsAlive: true })
        {
            target = binding;
            isLocal = Track is TweenPositionTrack { isLocal: true };
            originalPosition = isLocal ? binding.LocalPosition : binding.Position;
            rectTransform = playerData as RectTransform;
            originalZPos = rectTransform?.AnchoredPosition3D.Z ?? 0f;
        }

        var p = originalPosition;
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInput(i) is not { } input)
            {
                continue;
            }

            float w = playable.GetInputWeight(i);
            var clip = input.Behaviour as IPositionTweenBehaviour ?? throw new InvalidCastException("A clip of a position track must evaluate positions.");
            lastPosition = p;
            p = clip.EvaluateInput(p, isLocal, TweenMath.InputTime(input));
            sum += w;
            if (w > 0f)
            {
                break;
            }
        }

        if (sum > 0f)
        {
            SetTrackBindingPosition(p);
        }
    }

    /// <summary>Puts the original position back and forgets the target, so the next evaluation takes it afresh.</summary>
    public override void RevertChanges()
    {
        if (target is not { IsAlive: true })
        {
            return;
        }

        SetTrackBindingPosition(originalPosition);
        target = null;
    }

    private void SetTrackBindingPosition(Vector3 position)
    {
        if (isLocal)
        {
            target!.LocalPosition = position;
        }
        else
        {
            target!.Position = position;
        }

        if (rectTransform is { IsAlive: true } rect)
        {
            var a = rect.AnchoredPosition3D;
            rect.AnchoredPosition3D = new Vector3(a.X, a.Y, originalZPos);
        }
    }
}
