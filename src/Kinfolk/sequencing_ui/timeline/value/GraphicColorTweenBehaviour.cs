using Corvane.Timeline.Utils;
using Kinfolk.Platform.Ui;

namespace Corvane.Timeline;

/// <summary>The behaviour of a graphic colour clip.</summary>
public sealed class GraphicColorTweenBehaviour : PlayableBehaviourBase
{
    /// <summary>The clip.</summary>
    public GraphicColorTweenClip? tweenClip;

    /// <summary>Writes the graphic's colour at normalised time <paramref name="t"/>, from the colour <paramref name="current"/>.</summary>
    public void Evaluate(UiGraphic target, Color current, float t)
    {
        if (tweenClip is not { } clip)
        {
            return;
        }

        var from = clip.fromSource == GraphicColorTweenClip.TweenSource.AbsoluteValue ? clip.fromValue : current;
        var to = clip.toSource == GraphicColorTweenClip.TweenSource.AbsoluteValue ? clip.toValue : current;
        target.Color = Color.Lerp(from, to, clip.interpolation.Evaluate(t));
    }
}
