using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="TweenValueTrack"/>: each clip with weight, in track order, hands its curve's value
/// at its clamped progress to the bound value; the last such call is the value that stays.
/// </summary>
public sealed class TweenValueTrackMixerBehaviour : MixerBehaviourBase
{
    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not TweenTrack value)
        {
            return;
        }

        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInputWeight(i) > 0f && playable.GetInput(i) is { } input && input.GetBehaviour<TweenValueTrackBehaviour>() is { } behaviour)
            {
                float p = Math.Clamp(TweenMath.InputTime(input), 0f, 1f);
                value.InterpolateValue(behaviour.interpolationCurve.Evaluate(p));
            }
        }
    }

    /// <summary>Nothing: a value keeps its last value.</summary>
    public override void RevertChanges()
    {
    }
}
