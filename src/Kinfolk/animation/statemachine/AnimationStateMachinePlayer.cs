using System.Globalization;
using System.Text;
using System.Threading;

namespace Corvane.AnimationStateMachine;

/// <summary>
/// Runs one copy of an animation state machine on an animated object: parameters by index, context pushes and
/// pops, speeds and resets; its owner calls <see cref="Update"/> each frame.
/// </summary>
public sealed class AnimationStateMachinePlayer : Component
{
    private static long s_seed;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_seed = 0;
        s_lastUpdated = null;
    }

    private AnimationStateMachineCallbacks _callbacks = new();
    private AnimationStateMachine? _animationStateMachineInstance;
    private readonly List<LayerState> _layerStates = new();
    private LayerSlot[] _layerSlots = [];
    private RandomSource _random = new(0);
    private bool _attached;

    // The player updated last (on any thread), and what an update of the player that followed this one last time
    // reads first: that player, its running copy, its layer slots and its first two layers (see Update).
    private static AnimationStateMachinePlayer? s_lastUpdated;
    private AnimationStateMachinePlayer? _nextPlayer;
    private AnimationStateMachine? _nextMachine;
    private LayerSlot[]? _nextSlots;
    private LayerSlot _nextSlot0;
    private LayerSlot _nextSlot1;

    /// <summary>The authored machine.</summary>
    public AnimationStateMachine? _animationStateMachine;

    /// <summary>The objects on which invoke events are called.</summary>
    public object?[] _eventObjects = Array.Empty<object?>();

    /// <summary>The back-ends that play this player's clips.</summary>
    public readonly List<SkeletonAnimator?> _targetSkeletonAnimators = new();

    /// <summary>Parallel to the target animators: the animation set each one plays.</summary>
    public readonly List<int> _activeAnimationSetIndices = new();

    /// <summary>Whether the running copy exists.</summary>
    public bool IsInitialized => _animationStateMachineInstance is not null;

    /// <summary>The running copy.</summary>
    public AnimationStateMachine Instance => _animationStateMachineInstance ?? throw new InvalidOperationException("The player is not initialised.");

    /// <summary>The layers' run-time states, in layer order.</summary>
    public IReadOnlyList<LayerState> LayerStates => _layerStates;

    /// <summary>Makes the running copy, one layer state per layer, a new random generator and new callbacks.</summary>
    public void Init()
    {
        var asm = _animationStateMachine ?? throw new InvalidOperationException("The player has no state machine.");
        _animationStateMachineInstance = asm.Clone();
        _layerStates.Clear();
        for (int i = 0; i < asm._layers.Length; i++)
        {
            _layerStates.Add(new LayerState(i));
        }

        _layerSlots = LayerSlot.For(_animationStateMachineInstance, _layerStates);

        _random = new RandomSource((ulong)Interlocked.Increment(ref s_seed));
        _callbacks = new AnimationStateMachineCallbacks();
    }

    /// <summary>Advances every layer, then clears the triggers the fired transitions tested.</summary>
    public void Update(float deltaTime)
    {
        var asm = _animationStateMachineInstance;
        if (asm is null)
        {
            return;
        }

        float scaled = deltaTime * asm._speed;
        var slots = _layerSlots;

        // The layers' records are far apart in memory and seldom still cached from the last frame. The player that
        // followed this one last time most likely follows it again: what its update reads first is asked for now,
        // and what its first two layers read through their records once this player's layers are done, when those
        // records have arrived and there is still the owner's work before that player starts. This player's own
        // layers after the second are asked for as it goes.
        MemoryHints.Prefetch(_nextPlayer, 64);
        MemoryHints.Prefetch(_nextMachine);
        MemoryHints.Prefetch(_nextSlots);
        LayerState.PrefetchRecord(_nextSlot0.State);
        LayerState.PrefetchRecord(_nextSlot1.State);
        for (int i = 0; i < slots.Length; i++)
        {
            if (i + 1 >= 2 && i + 1 < slots.Length)
            {
                LayerState.PrefetchRecord(slots[i + 1].State);
                LayerState.PrefetchPlayback(slots[i + 1].State);
            }

            UpdateLayer(i, scaled, false);
        }

        LayerState.PrefetchPlayback(_nextSlot0.State);
        LayerState.PrefetchPlayback(_nextSlot1.State);
        FollowLastUpdated(slots);

        for (int i = 0; i < _layerSlots.Length; i++)
        {
            _layerSlots[i].State.ResetTakenTriggers();
        }
    }

    // Makes this player the one the player updated last asks for while it updates. Only a hint, which players on
    // other threads may cross: the objects it names are read for their addresses and never written.
    private void FollowLastUpdated(LayerSlot[] slots)
    {
        var last = s_lastUpdated;
        if (last is not null && !ReferenceEquals(last._nextSlots, slots))
        {
            last._nextPlayer = this;
            last._nextMachine = _animationStateMachineInstance;
            last._nextSlots = slots;
            last._nextSlot0 = slots.Length > 0 ? slots[0] : default;
            last._nextSlot1 = slots.Length > 1 ? slots[1] : default;
        }

        s_lastUpdated = this;
    }

    /// <summary>One layer's update with an already scaled frame time.</summary>
    public void UpdateLayer(int layerIndex, float deltaTime, bool unused)
    {
        var asm = _animationStateMachineInstance!;
        ref readonly var slot = ref _layerSlots[layerIndex];

        // A machine with too few parameters for the layer fails here as it always did.
        var time = slot.Time ?? asm._parameters[2 * layerIndex];
        var attribute = slot.Attribute ?? asm._parameters[(2 * layerIndex) + 1];
        LayerController.OnUpdate(_callbacks, asm, time, attribute, slot.Layer, slot.State, _eventObjects, _targetSkeletonAnimators, deltaTime, _activeAnimationSetIndices, _random);
    }

    /// <summary>The callbacks.</summary>
    public AnimationStateMachineCallbacks GetCallbacks() => _callbacks;

    /// <summary>The running copy's layer count.</summary>
    public int GetLayerCount() => Instance._layers.Length;

    /// <summary>A layer of the running copy.</summary>
    public Layer GetLayer(int index) => Instance._layers[index];

    /// <summary>The target skeleton animators.</summary>
    public List<SkeletonAnimator?> GetTargetSkeletonAnimators() => _targetSkeletonAnimators;

    /// <summary>The animation set index of each target animator.</summary>
    public List<int> GetActiveAnimationSetIndices() => _activeAnimationSetIndices;

    /// <summary>Replaces the random generator.</summary>
    public void SetRandom(RandomSource random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>Writes an int value.</summary>
    public void SetIntParameter(int index, int value) => Instance._parameters[index]._valueInt = value;

    /// <summary>Reads an int value.</summary>
    public int GetIntParameter(int index) => Instance._parameters[index]._valueInt;

    /// <summary>Writes a float value.</summary>
    public void SetFloatParameter(int index, float value) => Instance._parameters[index]._valueFloat = value;

    /// <summary>Reads a float value.</summary>
    public float GetFloatParameter(int index) => Instance._parameters[index]._valueFloat;

    /// <summary>Writes 1 or 0.</summary>
    public void SetBoolParameter(int index, bool value) => Instance._parameters[index]._valueInt = value ? 1 : 0;

    /// <summary>Whether the int value is not 0.</summary>
    public bool GetBoolParameter(int index) => Instance._parameters[index]._valueInt != 0;

    /// <summary>Sets a bool trigger.</summary>
    public void SetBoolTriggerParameter(int index) => Instance._parameters[index]._valueInt = 1;

    /// <summary>Sets an int trigger.</summary>
    public void SetIntTriggerParameter(int index, int value) => Instance._parameters[index]._valueInt = value;

    /// <summary>Clears a trigger's values.</summary>
    public void ResetTriggerParameter(int index) => Instance._parameters[index].ResetTrigger();

    /// <summary>Clears every parameter's values.</summary>
    public void ResetParameters()
    {
        var parameters = Instance._parameters;
        for (int i = 0; i < parameters.Length; i++)
        {
            parameters[i].ResetTrigger();
        }
    }

    /// <summary>Sets the global speed.</summary>
    public void SetGlobalSpeed(float speed) => Instance._speed = speed;

    /// <summary>Sets one layer's speed.</summary>
    public void SetSpeedPerLayer(float speed, int layerIndex) => Instance._layers[layerIndex]._speed = speed;

    /// <summary>Queues a push of a context on a layer, taken at its next update.</summary>
    public void PushContext(int layerIndex, Context context) => _layerStates[layerIndex].PushDynamicContext(context);

    /// <summary>Queues a pop of a context on a layer, taken at its next update.</summary>
    public void PopContext(int layerIndex, Context context) => _layerStates[layerIndex].PopDynamicContext(context);

    /// <summary>The layer's current context.</summary>
    public Context? GetCurrentContext(int layerIndex) => _layerStates[layerIndex]._currentContext;

    /// <summary>The layer's current state index, -1 when none.</summary>
    public int GetActiveStateIndex(int layerIndex) => _layerStates[layerIndex]._currentStateIndex;

    /// <summary>The current state's attribute mask, 0 when there is no current state.</summary>
    public int GetLayerStateAttributeMask(int layerIndex) => _layerStates[layerIndex]._currentState?._attrbuteMask ?? 0;

    /// <summary>Clears the parameters and puts every layer back at its root context.</summary>
    public void Reset()
    {
        var asm = _animationStateMachineInstance;
        if (asm is null)
        {
            return;
        }

        ResetParameters();
        for (int i = 0; i < _layerStates.Count; i++)
        {
            LayerController.Reset(asm._layers[i], _layerStates[i], asm, _eventObjects, _targetSkeletonAnimators);
        }
    }

    /// <summary>Drops every layer's states and clips.</summary>
    public void ResetToNullStates()
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            LayerController.ResetToNullState(_layerStates[i], Instance, _eventObjects, _targetSkeletonAnimators);
        }
    }

    /// <summary>Removes a target animator with its clip layers (no clip exit events).</summary>
    public void RemoveExtraTargetSkeletonAnimator(int index)
    {
        for (int i = 0; i < _layerStates.Count; i++)
        {
            RemoveExtraSkeletonAnimator(_layerStates[i].PreviousStateData, index);
            RemoveExtraSkeletonAnimator(_layerStates[i].CurrentStateData, index);
        }

        _targetSkeletonAnimators.RemoveAt(index);
        if (index < _activeAnimationSetIndices.Count)
        {
            _activeAnimationSetIndices.RemoveAt(index);
        }
    }

    /// <summary>Removes the clip layers one animator plays for a state, releasing their clips.</summary>
    public void RemoveExtraSkeletonAnimator(LayerStateData data, int skeletonAnimatorIndex)
    {
        var active = data.ActiveAnimations;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (active[i]._skeletonAnimatorIndex != skeletonAnimatorIndex)
            {
                continue;
            }

            _targetSkeletonAnimators[skeletonAnimatorIndex]?.RemoveLayer(active[i]._layer);
            active[i]._animationClipObject.Unload();
            active.RemoveAt(i);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => _attached = true;

    /// <summary>Releases every clip of every layer and drops the running copy.</summary>
    protected override void OnDestroy()
    {
        // A player gone names no other any more, and is no longer the last updated.
        _nextPlayer = null;
        _nextMachine = null;
        _nextSlots = null;
        _nextSlot0 = default;
        _nextSlot1 = default;
        if (ReferenceEquals(s_lastUpdated, this))
        {
            s_lastUpdated = null;
        }

        if (_animationStateMachineInstance is null)
        {
            return;
        }

        for (int i = 0; i < _layerStates.Count; i++)
        {
            LayerController.UnloadStates(_layerStates[i]);
        }

        _animationStateMachineInstance = null;
    }

    // What an update of one layer reads, packed in one record per layer at Init: the running copy's arrays keep
    // their elements, so the frame reads them from here rather than from three lists.
    private readonly struct LayerSlot
    {
        public readonly LayerState State;
        public readonly Layer Layer;
        public readonly Parameter? Time;
        public readonly Parameter? Attribute;

        private LayerSlot(LayerState state, Layer layer, Parameter? time, Parameter? attribute)
        {
            State = state;
            Layer = layer;
            Time = time;
            Attribute = attribute;
        }

        public static LayerSlot[] For(AnimationStateMachine asm, List<LayerState> states)
        {
            var parameters = asm._parameters;
            var slots = new LayerSlot[states.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                int t = 2 * i;
                slots[i] = new LayerSlot(states[i], asm._layers[i], t < parameters.Length ? parameters[t] : null, t + 1 < parameters.Length ? parameters[t + 1] : null);
            }

            return slots;
        }
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var text = new StringBuilder("[ ");
        text.Append(_attached ? SceneObject.Name : GetType().Name).Append(", ").Append(_animationStateMachineInstance?._name);
        if (_animationStateMachineInstance is { } asm)
        {
            for (int i = 0; i < asm._layers.Length; i++)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "(Layer:{0} {1} {2}", i, asm._layers[i]._name, asm._layers[i].ToString());
            }
        }

        return text.Append(']').ToString();
    }
}
