using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>
/// Plays skeletal animation on a character or an animated prop: an ordered list of animation states,
/// sampled and blended each frame by its own animation graph into one pose that a job writes into the
/// scene, followed by the jobs of its animation extensions in ascending order. It binds the skeleton of
/// its enabled states, or a merged skeleton with mappings when they differ.
/// </summary>
public sealed partial class SkeletalAnimator : Component
{
    private readonly List<SkeletalSkeleton> _playingSkeletons = new(4);
    private Dictionary<Hash128, SkeletalSkeletonMapping> skeletonMappings = new();
    private Animator? animator;
    private AnimationGraph? graph;
    private ScriptNode? scriptPlayable;
    private SkeletalAnimatorPlayableBehaviour? animatorPlayableBehaviour;

    /// <summary>Whether clip events are collected and fired.</summary>
    [Authored]
    private bool triggerEvents = true;

    /// <summary>The states, kept in ascending order.</summary>
    [Authored]
    private List<SkeletalAnimatorAnimationState> animationStates = new();

    /// <summary>The skeleton the frame preparation binds: a clip's own, or a merged one owned by this animator.</summary>
    public SkeletalSkeleton? Skeleton { get; private set; }

    /// <summary>One mapping per source skeleton when <see cref="Skeleton"/> is merged; empty otherwise.</summary>
    public IReadOnlyDictionary<Hash128, SkeletalSkeletonMapping> SkeletonMappings => skeletonMappings;

    /// <summary>Whether the bound skeleton is merged.</summary>
    public bool SkeletonMappingNeeded => skeletonMappings.Count > 0;

    /// <summary>Whether clip events are collected and fired.</summary>
    public bool TriggerEvents
    {
        get => triggerEvents;
        set
        {
            triggerEvents = value;
            animatorPlayableBehaviour?.TakeAnimatorFacts();
        }
    }

    /// <summary>The states in order.</summary>
    public IReadOnlyList<SkeletalAnimatorAnimationState> AnimationStates => animationStates;

    /// <summary>Number of states.</summary>
    public int AnimationStatesCount => animationStates.Count;

    /// <summary>Whether the graph exists and plays.</summary>
    public bool IsPlaying => graph is { IsValid: true, IsPlaying: true };

    /// <summary>The graph's behaviour (frame preparation, bound skeleton and buffers).</summary>
    public SkeletalAnimatorPlayableBehaviour? PlayableBehaviour => animatorPlayableBehaviour;

    /// <summary>The engine's animator this one drives.</summary>
    public Animator? EngineAnimator => animator;

    /// <summary>The state at an index.</summary>
    public SkeletalAnimatorAnimationState GetAnimationStateAt(int index) => animationStates[index];

    /// <summary>The index of a state, or −1.</summary>
    public int GetAnimationStateIndexOf(SkeletalAnimatorAnimationState state) => animationStates.IndexOf(state);

    /// <summary>Adds a disabled state playing the clip, ordered after the last state.</summary>
    public SkeletalAnimatorAnimationState AddAnimationState(SkeletalAnimationClip? clip)
    {
        int order = animationStates.Count == 0 ? 0 : animationStates[^1].Order + 1;
        var state = new SkeletalAnimatorAnimationState(this, order) { Clip = clip };
        animationStates.Add(state);
        PlayingStatesChanged();
        return state;
    }

    /// <summary>Removes a state; false when it is not in the list.</summary>
    public bool RemoveAnimationState(SkeletalAnimatorAnimationState state)
    {
        int index = animationStates.IndexOf(state);
        if (index < 0)
        {
            return false;
        }

        RemoveAnimationStateAt(index);
        return true;
    }

    /// <summary>Removes the state at an index; its stop events fire when it played.</summary>
    public void RemoveAnimationStateAt(int index)
    {
        var state = animationStates[index];
        bool wasValid = state.EnabledAndValid;
        Hash128? id = state.Clip is null ? null : state.Clip.SkeletonID;
        state.Disown();
        animationStates.RemoveAt(index);
        PlayingStatesChanged();
        if (UpdateSkeletonNeeded(state, wasValid, id, false, null))
        {
            UpdateSkeleton();
        }
    }

    /// <summary>Disowns every state, empties the list and rebinds.</summary>
    public void ClearAnimationStates()
    {
        for (int i = 0; i < animationStates.Count; i++)
        {
            animationStates[i].Disown();
        }

        animationStates.Clear();
        PlayingStatesChanged();
        UpdateSkeleton();
    }

    /// <summary>Starts the graph (only while the component is active and enabled).</summary>
    public void Play()
    {
        if (graph is { IsValid: true } && IsActiveAndEnabled)
        {
            graph.Play();
        }
    }

    /// <summary>Stops the graph; playing states fire their stop events.</summary>
    public void Stop()
    {
        if (graph is { IsValid: true })
        {
            graph.Stop();
        }
    }

    /// <summary>Evaluates the graph at once with a time step of 0.</summary>
    public void Evaluate() => Evaluate(0f);

    /// <summary>Evaluates the graph at once with the given time step.</summary>
    public void Evaluate(float deltaTime)
    {
        if (graph is { IsValid: true })
        {
            graph.Evaluate(deltaTime);
        }
    }

    /// <summary>Rebinds the skeleton: the skeletons of the enabled, valid states, merged when they differ.</summary>
    public void UpdateSkeleton()
    {
        bool hadMappings = skeletonMappings.Count > 0;

        // A merged skeleton belongs to this animator alone; it is dropped when a new one is made.
        _playingSkeletons.Clear();
        for (int i = 0; i < animationStates.Count; i++)
        {
            var state = animationStates[i];
            if (state.EnabledAndValid && state.Clip!.Skeleton is { } skeleton)
            {
                _playingSkeletons.Add(skeleton);
            }
        }

        Skeleton = SkeletalSkeleton.MergeSkeletons(_playingSkeletons, ref skeletonMappings);
        animatorPlayableBehaviour?.TakeAnimatorFacts();
        if (skeletonMappings.Count > 0 && !hadMappings)
        {
            PlatformLog.Write(
                "Enabled animations on SkeletalAnimator don't have the same skeletons, this will lead to reduced performance. SkeletalAnimator game object: " + SceneObject.Name + " ",
                string.Empty,
                SkeletalRuntimeLogSeveritySettings.SkeletonMismatchLogType);
        }
    }

    /// <summary>Fires events at once on every component of this animator's object.</summary>
    public void InvokeOnComponents(InvokeEvent[] events)
    {
        var components = new List<Component>(SceneObject.ComponentCount);
        for (int i = 0; i < SceneObject.ComponentCount; i++)
        {
            components.Add(SceneObject.GetComponentAt(i));
        }

        for (int i = 0; i < events.Length; i++)
        {
            events[i].Invoke(components);
        }
    }

    /// <summary>Tells the frame step that a state of this animator was enabled or disabled, or that its list of states changed.</summary>
    internal void PlayingStatesChanged() => animatorPlayableBehaviour?.PlayingStatesChanged();

    internal void AnimationStateClipChanged(SkeletalAnimatorAnimationState state, SkeletalAnimationClip? oldClip, SkeletalAnimationClip? newClip)
    {
        if (state.Enabled && UpdateSkeletonNeeded(state, null, oldClip is null ? null : oldClip.SkeletonID, state.EnabledAndValid, newClip is null ? null : newClip.SkeletonID))
        {
            UpdateSkeleton();
        }
    }

    internal void AnimationStateEnabledChanged(SkeletalAnimatorAnimationState state)
    {
        if (state.Clip is { } clip && UpdateSkeletonNeeded(state, null, clip.SkeletonID, state.EnabledAndValid, clip.SkeletonID))
        {
            UpdateSkeleton();
        }
    }

    // Moves a state whose order changed so the list stays sorted; it lands before states of equal order it meets.
    internal void MoveAnimationState(SkeletalAnimatorAnimationState state)
    {
        int index = animationStates.IndexOf(state);
        if (index < 0)
        {
            return;
        }

        int order = state.Order;
        int back = index;
        while (back > 0 && !(animationStates[back - 1].Order < order))
        {
            back--;
        }

        if (back != index)
        {
            animationStates.RemoveAt(index);
            animationStates.Insert(back, state);
            PlayingStatesChanged();
            return;
        }

        int forward = index;
        while (forward < animationStates.Count - 1 && animationStates[forward + 1].Order < order)
        {
            forward++;
        }

        if (forward != index)
        {
            animationStates.RemoveAt(index);
            animationStates.Insert(forward, state);
            PlayingStatesChanged();
        }
    }

    private bool UpdateSkeletonNeeded(SkeletalAnimatorAnimationState changed, bool? oldValid, Hash128? oldId, bool? newValid, Hash128? newId)
    {
        if (oldValid != true && newValid != false && !UsedByOther(changed, newId))
        {
            return true;
        }

        if (oldValid != false && newValid != true && !UsedByOther(changed, oldId))
        {
            return true;
        }

        return oldValid == true && newValid == true && !UsedByOther(changed, oldId) && !UsedByOther(changed, newId);
    }

    private bool UsedByOther(SkeletalAnimatorAnimationState changed, Hash128? id)
    {
        if (id is null)
        {
            return false;
        }

        for (int i = 0; i < animationStates.Count; i++)
        {
            var s = animationStates[i];
            if (!ReferenceEquals(s, changed) && s.EnabledAndValid && s.Clip!.SkeletonID == id.Value)
            {
                return true;
            }
        }

        return false;
    }
}
