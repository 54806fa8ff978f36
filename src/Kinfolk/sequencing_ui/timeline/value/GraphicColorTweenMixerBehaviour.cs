using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="GraphicColorTweenTrack"/>: from the original colour, each clip in turn fades
/// from the colour the ones before it left, up to the first clip with weight.
/// </summary>
public sealed class GraphicColorTweenMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The graphic, taken when the graph is built.</summary>
    public UiGraphic? target;

    /// <summary>The graphic's colour when the graph was built.</summary>
    public Color originalColor;

    /// <summary>The colour the clip being applied starts from.</summary>
    public Color currentColor;

    /// <summary>Takes the graphic and its colour now.</summary>
    public void Init(UiGraphic? graphic)
    {
        target = graphic;
        if (graphic is not null)
        {
            originalColor = graphic.Color;
        }
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (target is not { IsAlive: true } graphic)
        {
            return;
        }

        currentColor = originalColor;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (playable.GetInput(i) is not { } input || input.GetBehaviour<GraphicColorTweenBehaviour>() is not { } behaviour)
            {
                continue;
            }

            behaviour.Evaluate(graphic, currentColor, TweenMath.InputTime(input));
            currentColor = graphic.Color;
            if (playable.GetInputWeight(i) > 0f)
            {
                break;
            }
        }
    }

    /// <summary>Puts the original colour back.</summary>
    public override void RevertChanges()
    {
        if (target is { IsAlive: true } graphic)
        {
            graphic.Color = originalColor;
        }
    }
}
