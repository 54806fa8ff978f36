using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a tween track. Before each evaluation it puts every axis any clip has touched back to the original
/// state; then it applies the clips from the first up to the last one with weight, each starting from what the ones
/// before it left (a clip already ended shows its end pose). A kind of tween says how its target's state is read, how
/// one clip is applied and how the touched axes are put back. The story hears once per play what the track first
/// writes, as a player would see the object start to move.
/// </summary>
/// <typeparam name="TTrack">The track.</typeparam>
/// <typeparam name="TTarget">What the track is bound to.</typeparam>
/// <typeparam name="TState">The target's values the clips start from and the revert puts back.</typeparam>
public abstract class TweenMixerBehaviour<TTrack, TTarget, TState> : MixerBehaviourBase
    where TTrack : TweenTrackAssetBase
    where TTarget : class
    where TState : struct
{
    /// <summary>The state the revert puts back.</summary>
    public TState originalState;

    /// <summary>The state the clip being applied starts from.</summary>
    public TState currentState;

    /// <summary>The bound target.</summary>
    public TTarget? target;

    /// <summary>The track.</summary>
    public TTrack? transformTrack;

    /// <summary>Copied from the track: whether positions and rotations are local.</summary>
    public bool useLocalSpace;

    /// <summary>The sequence's root playable.</summary>
    public Playable? rootPlayable;

    /// <summary>Set by a stop: the next applied clips draw their ranges again.</summary>
    public bool forceInitialization;

    private bool _toldThisPlay;

    /// <summary>Takes the track, its target and the sequence's root; the original state too when taken at build time.</summary>
    public void Init(TTrack track, TTarget? binding, Playable? root)
    {
        System.ArgumentNullException.ThrowIfNull(track);
        transformTrack = track;
        Track = track;
        target = binding;
        useLocalSpace = track.useLocalSpace;
        if (track.originalStateMode == TweenOriginalStateMode.OnBuildTimeline)
        {
            originalState = StateOf(binding);
        }

        rootPlayable = root;
        ClearToggles();
    }

    /// <summary>Takes the target's state now as its original.</summary>
    public void UpdateOriginalStateCache() => originalState = StateOf(target);

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _toldThisPlay = false;
        if (transformTrack?.originalStateMode == TweenOriginalStateMode.OnPlay)
        {
            UpdateOriginalStateCache();
        }
    }

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        forceInitialization = true;
        if (transformTrack?.originalStateMode == TweenOriginalStateMode.OnStop)
        {
            UpdateOriginalStateCache();
        }
    }

    /// <inheritdoc/>
    public override void PrepareFrame(Playable playable, FrameData info) => RevertChanges();

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (BindingOf(playerData) is not { } binding || transformTrack is null)
        {
            return;
        }

        if (!ReferenceEquals(binding, target))
        {
            Init(transformTrack, binding, rootPlayable);
        }

        double time = rootPlayable?.Time ?? 0d;
        currentState = originalState;
        int last = TweenMath.LastApplied(playable, time, rootPlayable?.Duration ?? 0d);
        bool applied = false;
        for (int i = 0; i <= last; i++)
        {
            if (playable.GetInput(i) is { } input && ApplyClip(input, time, forceInitialization))
            {
                currentState = StateOf(target);
                applied = true;
            }
        }

        forceInitialization = false;
        if (applied && !_toldThisPlay)
        {
            _toldThisPlay = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.SequenceTween, "the sequence " + playable.Graph.Name + " tweens " + DescribeApplied());
            }
        }
    }

    /// <summary>The target's name and the values of the channels applied so far, for the story: "Rack from position (0.00, -0.60, 0.00)".</summary>
    protected abstract string DescribeApplied();

    /// <summary>The live target the player data binds, or none.</summary>
    protected abstract TTarget? BindingOf(object? playerData);

    /// <summary>The target's values now (the default state without one).</summary>
    protected abstract TState StateOf(TTarget? binding);

    /// <summary>Forgets the axes touched so far.</summary>
    protected abstract void ClearToggles();

    /// <summary>
    /// Applies one clip at the sequence's time, from <see cref="currentState"/>, and adds the axes it touches; with
    /// <paramref name="restart"/> its ranges are drawn again first. False when the input holds no clip of the kind.
    /// </summary>
    protected abstract bool ApplyClip(Playable input, double time, bool restart);
}
