using System.Runtime.InteropServices;
using Skeletal.Playback;

namespace Corvane.AnimationStateMachine;

/// <summary>The run-time state of one layer of a running state machine.</summary>
/// <remarks>
/// The record is laid out by hand, since the runtime would put every reference before the numbers. What every
/// update reads (the current state, context and transition, the clips' record, list and kept clip, the current
/// state's times, speeds and weights, and the flags) fills the first 144 bytes of fields: three cache lines for seven
/// records in eight. The previous state's playback follows, read only while a state fades out, then what only
/// transitions, context changes and taken triggers read.
/// </remarks>
[StructLayout(LayoutKind.Explicit)]
public sealed class LayerState
{
    /// <summary>The context whose states the layer is in.</summary>
    [FieldOffset(8)]
    public Context? _currentContext;

    /// <summary>The dynamic context being entered or left during one update.</summary>
    [FieldOffset(16)]
    public Context? _dynamicContext;

    /// <summary>Synthetic transition for dynamic pushes and pops.</summary>
    [FieldOffset(184)]
    public readonly Transition _dynamicContextTransition = Transition.Empty();

    /// <summary>Synthetic node whose dynamic sub-state machine receives a pushed context.</summary>
    [FieldOffset(192)]
    public readonly State _dynamicContextTransitionState = new();

    /// <summary>The state being faded out.</summary>
    [FieldOffset(32)]
    public State? _previousState;

    /// <summary>The current state.</summary>
    [FieldOffset(0)]
    public State? _currentState;

    /// <summary>The cross-fade in progress.</summary>
    [FieldOffset(24)]
    public Transition? _currentTransition;

    /// <summary>Previous state's normalized time before this frame.</summary>
    [FieldOffset(152)]
    public float _previousLastNormalizedTime;

    /// <summary>Previous state's normalized time after this frame.</summary>
    [FieldOffset(156)]
    public float _previousNormalizedTime;

    /// <summary>Current state's normalized time before this frame.</summary>
    [FieldOffset(96)]
    public float _currentLastNormalizedTime;

    /// <summary>Current state's normalized time after this frame.</summary>
    [FieldOffset(100)]
    public float _currentNormalizedTime;

    /// <summary>Previous state's normalized speed.</summary>
    [FieldOffset(160)]
    public float _previousNormalizedSpeed = 1f;

    /// <summary>Current state's normalized speed (1 / length in seconds of its clip mix).</summary>
    [FieldOffset(104)]
    public float _currentNormalizedSpeed = 1f;

    /// <summary>Cross-fade weight change per second.</summary>
    [FieldOffset(108)]
    public float _transitionSpeed = 1f;

    /// <summary>Blend-in weight of the current state.</summary>
    [FieldOffset(112)]
    public float _currentStateWeight = 1f;

    /// <summary>The weight the previous state reached while it was current.</summary>
    [FieldOffset(164)]
    public float _maxPreviousStateWeight;

    /// <summary>The weight the current state reached so far.</summary>
    [FieldOffset(116)]
    public float _maxCurrentStateWeight;

    /// <summary>Wraps of the current state.</summary>
    [FieldOffset(124)]
    public int _loopCount;

    /// <summary>The layer's index.</summary>
    [FieldOffset(168)]
    public readonly int _layerIndex;

    /// <summary>Index of the previous state in its context.</summary>
    [FieldOffset(172)]
    public int _previousStateIndex = -1;

    /// <summary>Index of the current state in its context.</summary>
    [FieldOffset(176)]
    public int _currentStateIndex = -1;

    /// <summary>Cross-fade time summed over switch states within one update.</summary>
    [FieldOffset(120)]
    public float _accumulatedDuration;


    /// <summary>Return contexts of entered sub-state machines.</summary>
    [FieldOffset(200)]
    public readonly List<Context> _contextStack = new();

    /// <summary>Return node states, parallel to <see cref="_contextStack"/>.</summary>
    [FieldOffset(208)]
    public readonly List<State> _contextStateStack = new();

    /// <summary>Synthetic transition into a default state.</summary>
    [FieldOffset(216)]
    public readonly Transition _initialTransition = Transition.Empty();

    /// <summary>A context whose entry node was found without transitions (authored graphs keep theirs).</summary>
    [FieldOffset(40)]
    internal Context? _quietEntryContext;

    /// <summary>A state found without transitions.</summary>
    [FieldOffset(48)]
    internal State? _quietState;

    // Transitions taken since the last trigger reset, and whether there are any (read instead of the list by the
    // many updates that take none).
    [FieldOffset(224)]
    private readonly List<Transition> _activeTransitions = new(10);
    [FieldOffset(141)]
    private bool _transitionsTaken;

    // Queued push and pop requests, and whether there are any: the flag sits in this record, which every update
    // reads anyway, so a layer with nothing queued never looks at the queue.
    [FieldOffset(232)]
    private readonly List<DynamicContextDesc> _dynamicContexts = new(10);
    [FieldOffset(140)]
    private bool _dynamicContextsQueued;

    // The random values this layer drew for conditions when it entered its states: per player, so one player
    // entering a state never moves a threshold another player waits on.
    [FieldOffset(240)]
    private readonly Dictionary<Condition, float> _randomValues = new();

    [FieldOffset(56)]
    private LayerStateData _currentStateData = new();
    [FieldOffset(144)]
    private LayerStateData _previousStateData = new();

    // The current record's list of clips, which the record keeps for life: read from here, a frame that plays one
    // clip never loads the record itself, and the next player's hints ask for the list without waiting on it.
    [FieldOffset(64)]
    private List<ActiveAnimation> _currentAnimations;

    // The one skeletal clip of a record as last looked at: the record, its list's count of changes then, the clip
    // layer's animation state (none when the record held anything else) and whether the clip has timed events,
    // with the clip length as last read. A clip layer keeps its animation state while it is in a record's list (the
    // animator hands out only removed layers again), so while the record and its count stand the frame writes the
    // state's weight and time without going through the list's array and the clip layer.
    [FieldOffset(72)]
    private LayerStateData? _keptClipData;
    [FieldOffset(128)]
    private int _keptClipChanges;
    [FieldOffset(80)]
    private SkeletalAnimatorAnimationState? _keptClipState;
    [FieldOffset(142)]
    private bool _keptClipHasTimeEvents;
    [FieldOffset(88)]
    private SkeletalAnimationClip? _keptLengthClip;
    [FieldOffset(132)]
    private int _keptLengthChanges;
    [FieldOffset(136)]
    private float _keptLength;

    /// <summary>Makes the state of layer <paramref name="layerIndex"/>.</summary>
    public LayerState(int layerIndex)
    {
        _layerIndex = layerIndex;
        _currentAnimations = _currentStateData.ActiveAnimations;
    }

    /// <summary>Clip playback of the current state.</summary>
    public LayerStateData CurrentStateData => _currentStateData;

    /// <summary>The clip layers of the current state (<see cref="CurrentStateData"/>'s list).</summary>
    public List<ActiveAnimation> CurrentAnimations => _currentAnimations;

    /// <summary>Clip playback of the previous state.</summary>
    public LayerStateData PreviousStateData => _previousStateData;

    /// <summary>The current normalized time.</summary>
    public float GetNormalizedTime() => _currentNormalizedTime;

    /// <summary>Sets the current normalized time.</summary>
    public void SetNormalizedTime(float t) => _currentNormalizedTime = t;

    /// <summary>The blend-in weight of the current state.</summary>
    public float GetCurrentStateWeight() => _currentStateWeight;

    /// <summary>The random value this layer drew for a condition at its last state entry (0 when none).</summary>
    public float GetRandomValue(Condition condition) => _randomValues.TryGetValue(condition, out float value) ? value : 0f;

    /// <summary>Keeps the random value drawn for a condition.</summary>
    public void SetRandomValue(Condition condition, float value) => _randomValues[condition] = value;

    /// <summary>Notes a transition taken, whose triggers the next <see cref="ResetTakenTriggers"/> clears.</summary>
    public void AddTakenTransition(Transition transition)
    {
        _activeTransitions.Add(transition);
        _transitionsTaken = true;
    }

    /// <summary>Clears the triggers the transitions taken since the last call test, and forgets the transitions.</summary>
    public void ResetTakenTriggers()
    {
        if (!_transitionsTaken)
        {
            return;
        }

        for (int t = 0; t < _activeTransitions.Count; t++)
        {
            _activeTransitions[t].ResetTriggers();
        }

        ForgetTakenTransitions();
    }

    /// <summary>Forgets the transitions taken, leaving their triggers as they are.</summary>
    public void ForgetTakenTransitions()
    {
        _activeTransitions.Clear();
        _transitionsTaken = false;
    }

    /// <summary>Queues a push.</summary>
    public void PushDynamicContext(Context context) => QueueDynamicContext(new DynamicContextDesc(context, false));

    /// <summary>Queues a pop.</summary>
    public void PopDynamicContext(Context context) => QueueDynamicContext(new DynamicContextDesc(context, true));

    /// <summary>Whether requests are queued.</summary>
    public bool IsDynamicTransitionPending() => _dynamicContextsQueued;

    /// <summary>Drops every queued request.</summary>
    public void ClearDynamicContexts()
    {
        _dynamicContexts.Clear();
        _dynamicContextsQueued = false;
    }

    /// <summary>
    /// Takes the latest request that survives cancelling pairs (push and pop, push and push, pop and pop of one
    /// context cancel; a pop then a push does not) and clears the queue.
    /// </summary>
    public bool RemoveDynamicContextTransition(out DynamicContextDesc removed)
    {
        removed = default;
        var queue = _dynamicContexts;
        if (!_dynamicContextsQueued)
        {
            return false;
        }

        _dynamicContextsQueued = false;

        int i = queue.Count - 2;
        while (i >= 0 && i + 1 < queue.Count)
        {
            var earlier = queue[i];
            var later = queue[i + 1];
            if (ReferenceEquals(earlier._context, later._context) && !(earlier._pop && !later._pop))
            {
                queue.RemoveRange(i, 2);
                i = System.Math.Min(i - 1, queue.Count - 2);
            }
            else
            {
                i--;
            }
        }

        if (queue.Count == 0)
        {
            return false;
        }

        removed = queue[queue.Count - 1];
        queue.Clear();
        return true;
    }

    private void QueueDynamicContext(DynamicContextDesc request)
    {
        _dynamicContexts.Add(request);
        _dynamicContextsQueued = true;
    }

    /// <summary>
    /// The animation state of the only clip layer of the current state's record when that layer is a skeletal one,
    /// with the length <see cref="SkeletalSkeletonAnimatorLayer.GetLength"/> gives and whether the clip has timed
    /// events; false for any other record, and always with the kept answers off.
    /// </summary>
    internal bool TryGetSingleSkeletalClip(out SkeletalAnimatorAnimationState state, out float length, out bool hasTimeEvents)
    {
        var data = _currentStateData;
        int changes = ListChanges<ActiveAnimation>.Of(_currentAnimations);
        if (!ReferenceEquals(data, _keptClipData) || changes != _keptClipChanges)
        {
            KeepSingleClip(data, changes);
        }

        if (_keptClipState is not { } kept || !FrameCaches.Enabled)
        {
            state = null!;
            length = 0f;
            hasTimeEvents = false;
            return false;
        }

        // As the clip layer reads its length: again whenever the clip or any clip's play data changed.
        state = kept;
        hasTimeEvents = _keptClipHasTimeEvents;
        var clip = kept.Clip;
        if (clip is null)
        {
            length = 0f;
            return true;
        }

        int playDataChanges = SkeletalAnimationClip.PlayDataChanges;
        if (!ReferenceEquals(clip, _keptLengthClip) || playDataChanges != _keptLengthChanges)
        {
            _keptLength = clip.Duration;
            _keptLengthClip = clip;
            _keptLengthChanges = playDataChanges;
        }

        length = _keptLength;
        return true;
    }

    private void KeepSingleClip(LayerStateData data, int changes)
    {
        var active = data.ActiveAnimations;
        _keptClipData = data;
        _keptClipChanges = changes;
        _keptClipState = null;
        if (active.Count == 1 && active[0]._layer is { } layer && layer.GetType() == typeof(SkeletalSkeletonAnimatorLayer))
        {
            _keptClipState = ((SkeletalSkeletonAnimatorLayer)layer)._animationState;
            _keptClipHasTimeEvents = active[0].HasTimeEvents;
        }
    }


    /// <summary>
    /// Asks for the part of a record every update reads: its first 144 bytes of fields, from 8 bytes on, which lie
    /// in three cache lines wherever most records lie.
    /// </summary>
    internal static void PrefetchRecord(LayerState? record)
    {
        MemoryHints.Prefetch(record, 72);
        MemoryHints.Prefetch(record, 151);
    }

    /// <summary>
    /// Asks for what an update reads through a record: the current state, its clips' record and list, the animation
    /// state of its one skeletal clip and, while a state fades out, the record's line of the previous state's
    /// playback. Reads only the record, so it is best called once the record itself has arrived.
    /// </summary>
    internal static void PrefetchPlayback(LayerState? record)
    {
        if (record is null)
        {
            return;
        }

        var state = record._currentState;
        MemoryHints.Prefetch(state, 64);
        MemoryHints.Prefetch(state, 107);
        MemoryHints.Prefetch(record._currentStateData);
        MemoryHints.Prefetch(record._currentAnimations);
        MemoryHints.Prefetch(record._keptClipState, 44);
        if (record._previousState is not null)
        {
            MemoryHints.Prefetch(record, 184);
        }
    }

    /// <summary>Swaps the two state data records: the current one becomes the previous one.</summary>
    public void SwapStateData()
    {
        (_currentStateData, _previousStateData) = (_previousStateData, _currentStateData);
        _currentAnimations = _currentStateData.ActiveAnimations;
    }
}
