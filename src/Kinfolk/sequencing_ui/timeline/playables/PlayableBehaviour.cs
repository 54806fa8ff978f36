using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Corvane.Timeline.Playables;

/// <summary>The steps a playable graph runs on a script behaviour; each does nothing unless overridden.</summary>
public abstract class PlayableBehaviour
{
    /// <summary>The graph started playing.</summary>
    public virtual void OnGraphStart(Playable playable)
    {
    }

    /// <summary>The graph stopped.</summary>
    public virtual void OnGraphStop(Playable playable)
    {
    }

    /// <summary>The behaviour's playable was created.</summary>
    public virtual void OnPlayableCreate(Playable playable)
    {
    }

    /// <summary>The behaviour's playable is being destroyed with its graph.</summary>
    public virtual void OnPlayableDestroy(Playable playable)
    {
    }

    /// <summary>The playable began to play (at graph start, after a pause, or a clip becoming active).</summary>
    public virtual void OnBehaviourPlay(Playable playable)
    {
    }

    /// <summary>The playable stopped playing (a pause, a clip left behind, or the graph stopping).</summary>
    public virtual void OnBehaviourPause(Playable playable)
    {
    }

    /// <summary>Runs in each evaluation before every process step.</summary>
    public virtual void PrepareFrame(Playable playable, FrameData info)
    {
    }

    /// <summary>Runs in each evaluation after every prepare step; a track's playables get the object bound to the track.</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
    }

    // Whether this behaviour's type replaces the empty prepare step; true when that cannot be told.
    internal bool HasPrepareStep() => Replaces(nameof(PrepareFrame), [typeof(Playable), typeof(FrameData)]);

    // Whether this behaviour's type replaces the empty process step; true when that cannot be told.
    internal bool HasProcessStep() => Replaces(nameof(ProcessFrame), [typeof(Playable), typeof(FrameData), typeof(object)]);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The host keeps the game's and the engine's assemblies whole (TrimmerRootAssembly): no method of theirs is trimmed.")]
    private bool Replaces(string name, Type[] parameters)
    {
        try
        {
            var method = GetType().GetMethod(name, BindingFlags.Public | BindingFlags.Instance, parameters);
            return method is null || method.DeclaringType != typeof(PlayableBehaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
