using Corvane.Timeline.Playables;

namespace Corvane.Timeline.Utils;

/// <summary>
/// Base of the game's clip assets: knows the clip that holds it (its start, end and duration) and hands
/// that to the behaviour of the playable it makes.
/// </summary>
public abstract class TimelineClipBase : PlayableAsset
{
    /// <summary>The clip that holds this asset.</summary>
    public TimelineClip? ParentClip { get; internal set; }

    /// <summary>The clip's start in seconds.</summary>
    public double StartTime => Clip.Start;

    /// <summary>The clip's end in seconds.</summary>
    public double EndTime => Clip.End;

    /// <summary>The clip's length in seconds.</summary>
    public double ClipDuration => Clip.Duration;

    /// <inheritdoc/>
    public override ClipCaps ClipCaps => ClipCaps.Extrapolation;

    private TimelineClip Clip => ParentClip ?? throw new InvalidOperationException("The clip asset is not on a track.");

    /// <summary>Makes the clip's script playable and tells its behaviour which clip asset made it.</summary>
    /// <exception cref="InvalidCastException">The playable's behaviour is not a <see cref="PlayableBehaviourBase"/>.</exception>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner)
    {
        var playable = CreateScriptPlayable(graph);
        if (playable.Behaviour is not PlayableBehaviourBase behaviour)
        {
            throw new InvalidCastException("The playable of '" + GetType().FullName + "' does not carry a " + nameof(PlayableBehaviourBase) + ".");
        }

        behaviour.ClipReference = this;
        return playable;
    }

    /// <summary>Makes the clip's script playable, whose behaviour derives from <see cref="PlayableBehaviourBase"/>.</summary>
    public abstract Playable CreateScriptPlayable(PlayableGraph graph);
}
