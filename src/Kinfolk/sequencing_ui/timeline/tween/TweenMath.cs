namespace Corvane.Timeline;

/// <summary>The per-axis progress and offset rules the tween tracks share.</summary>
internal static class TweenMath
{
    /// <summary>Each axis's progress at normalised time <paramref name="t"/>: X's curve for all, or one curve per axis.</summary>
    public static Vector3 Progress(bool separated, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, float t)
    {
        float px = Eval(x, t);
        return separated ? new Vector3(px, Eval(y, t), Eval(z, t)) : new Vector3(px);
    }

    /// <summary>Each axis's offset, read from its curve at that axis's progress (absent curves give 0).</summary>
    public static Vector3 Offsets(bool separated, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, Vector3 progress)
    {
        float ox = Eval(x, progress.X);
        return separated ? new Vector3(ox, Eval(y, progress.Y), Eval(z, progress.Z)) : new Vector3(ox);
    }

    /// <summary>from + (to - from) × p, not clamped.</summary>
    public static float Lerp(float from, float to, float p) => from + ((to - from) * p);

    /// <summary>Per axis from + (to - from) × p, not clamped.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, Vector3 p) => from + ((to - from) * p);

    /// <summary>A value drawn uniformly per axis between two bounds, both included.</summary>
    public static Vector3 Draw(Vector3 min, Vector3 max)
    {
        var random = Engine.Current.Presentation;
        return new Vector3(random.Range(min.X, max.X), random.Range(min.Y, max.Y), random.Range(min.Z, max.Z));
    }

    /// <summary>The input's local time over its clip's length; 1 once the sequence is at or past the clip's end.</summary>
    public static float NormalizedTime(double sequenceTime, double localTime, Utils.TimelineClipBase clip)
    {
        double duration = clip.ClipDuration;
        if (sequenceTime >= clip.StartTime + duration)
        {
            return 1f;
        }

        return duration > 0d ? (float)(localTime / duration) : 1f;
    }

    /// <summary>The transform a tween track drives: a transform, or the transform of a UI rectangle or of a scene object; none otherwise.</summary>
    public static Transform? AsTransform(object? binding) => binding switch
    {
        Transform t when t.IsAlive => t,
        RectTransform r when r.IsAlive => r.Transform,
        SceneObject o when !o.IsDestroyed => o.Transform,
        _ => null,
    };

    /// <summary>An input's local time over its clip's length, not clamped.</summary>
    public static float InputTime(Corvane.Timeline.Playables.Playable input)
    {
        double duration = input.GetBehaviour<Utils.PlayableBehaviourBase>()?.ClipReference is { ParentClip: not null } clip ? clip.ClipDuration : input.Duration;
        return duration > 0d ? (float)(input.Time / duration) : 0f;
    }

    /// <summary>
    /// The highest input number to apply: the last with a weight above 0, or -1. Once the sequence stands at its end
    /// (held there, or stopped on its last frame) a clip that runs to that end counts too, so the tween keeps its end
    /// value instead of the next frame's revert undoing it.
    /// </summary>
    public static int LastApplied(Corvane.Timeline.Playables.Playable mixer, double sequenceTime, double sequenceEnd)
    {
        int last = -1;
        bool atEnd = sequenceEnd > 0d && sequenceTime >= sequenceEnd;
        for (int i = 0; i < mixer.InputCount; i++)
        {
            if (mixer.GetInputWeight(i) > 0f
                || (atEnd && mixer.GetInput(i)?.GetBehaviour<Utils.PlayableBehaviourBase>()?.ClipReference is { ParentClip: not null } clip
                    && clip.StartTime + clip.ClipDuration >= sequenceEnd))
            {
                last = i;
            }
        }

        return last;
    }

    private static float Eval(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? 0f;

    /// <summary>A channel's values for the story, as "position (0.00, -0.60, 0.00)": the axes the channel writes, two decimals each.</summary>
    internal static string StoryValue(string channel, Vector3 value, int axes) => StoryValue(channel, new Vector4(value, 0f), axes);

    /// <summary>Up to four values for the story, as "_Color (1.00, 0.85, 0.45, 1.00)".</summary>
    internal static string StoryValue(string channel, Vector4 value, int axes)
    {
        var text = new System.Text.StringBuilder(channel).Append(" (");
        for (int i = 0; i < axes; i++)
        {
            float axis = i == 0 ? value.X : i == 1 ? value.Y : i == 2 ? value.Z : value.W;
            text.Append(i == 0 ? string.Empty : ", ").Append(axis.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        }

        return text.Append(')').ToString();
    }
}
