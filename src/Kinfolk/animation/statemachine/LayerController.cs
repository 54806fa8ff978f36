using System.Globalization;

namespace Corvane.AnimationStateMachine;

/// <summary>
/// Advances one layer of a running state machine by a frame: queued context requests, transitions by priority,
/// conditions and exit times, sub-state machines, then state playback.
/// </summary>
public static partial class LayerController
{
    private const int MaxTransitionsPerUpdate = 10;

    /// <summary>Raised before a real transition with the layer, its previous state and the destination.</summary>
    public static Action<Layer, State?, State?>? OnPreStateChange;

    /// <summary>Raised after a real transition with the layer, the state just left and the destination.</summary>
    public static Action<Layer, State?, State?>? OnPostStateChange;

    /// <summary>One frame of one layer; <paramref name="deltaTime"/> is already scaled by the machine's speed.</summary>
    /// <exception cref="InvalidOperationException">Ten real transitions in one update.</exception>
    public static void OnUpdate(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, Parameter timeParameter, Parameter attributeParameter, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, float deltaTime, List<int> activeAnimationSetIndices, RandomSource random)
    {
        var l = layerState;
        float realDeltaTime = deltaTime;
        if (deltaTime > 0f || l._currentState is null || l._dynamicContext is not null)
        {
            bool pending = l.IsDynamicTransitionPending();
            l._currentContext ??= layer._context;
            var lastTested = l._currentContext;
            int transitionCount = 0;
            bool forced = false;
            while (true)
            {
                bool passForced = forced;
                forced = false;
                bool allowed = l._currentState is null || l._currentState.IsSwitch || l._currentTransition is null || !l._currentTransition.IsAtomic();
                if (!passForced && !pending && !allowed)
                {
                    break;
                }

                bool taken = l.RemoveDynamicContextTransition(out var request);
                if (taken && (!request._pop || ReferenceEquals(request._context, l._currentContext)))
                {
                    l._dynamicContext = request._context;
                }

                Transition? transition = null;
                if (transitionCount == 0 || !ReferenceEquals(l._currentContext, lastTested) || taken)
                {
                    if (l._dynamicContext is { } dynamicContext && taken && request._pop)
                    {
                        l._dynamicContext = null;
                        if ((uint)dynamicContext._exitStateIndex < (uint)dynamicContext._states.Length)
                        {
                            transition = l._dynamicContextTransition;
                            transition._duration = 0f;
                            transition._destinationStateIndex = dynamicContext._exitStateIndex;
                        }
                        else
                        {
                            // A context with no exit state to leave by stays current and keeps playing, rather
                            // than stopping the layer.
                            taken = false;
                            PlatformLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: context {1} has no exit state {2}; its pop is skipped.", layer, dynamicContext._name, dynamicContext._exitStateIndex));
                        }
                    }
                    else if (l._dynamicContext is null)
                    {
                        transition = CheckEntryTransitions(layer, l, asm);
                    }
                    else
                    {
                        transition = l._dynamicContextTransition;
                        transition._duration = 0f;
                        transition._destinationStateIndex = -1;
                        l._dynamicContextTransitionState._dynamicSubStateMachine = l._dynamicContext;
                        l._dynamicContext = null;
                    }

                    lastTested = l._currentContext;
                }

                var context = l._currentContext!;
                if (transition is null)
                {
                    if (l._currentState is null)
                    {
                        transition = l._initialTransition;
                        transition._destinationStateIndex = context._defaultStateIndex;
                        transition._duration = 0f;
                    }
                    else
                    {
                        transition = CheckCurrentTransitions(layer, l, asm);
                    }

                    if (transition is null)
                    {
                        if (taken)
                        {
                            StopAnimationStates(l.CurrentStateData, asm, eventObjects, targetSkeletonAnimators);
                        }

                        break;
                    }
                }

                int destinationIndex = transition._destinationStateIndex;
                var destination = destinationIndex == -1 ? l._dynamicContextTransitionState : context._states[destinationIndex];
                if (destination.IsSubStateMachine)
                {
                    EnterSubStateMachine(callbacks, layer, l, destination, eventObjects);
                    forced = true;
                    continue;
                }

                if (destination._isExitState)
                {
                    ExitContext(callbacks, layer, l, destination, eventObjects);
                    forced = true;
                    continue;
                }

                OnPreStateChange?.Invoke(layer, l._previousState, destination);
                timeParameter._valueFloat = 0f;
                OnTransition(callbacks, timeParameter, transition, layer, l, asm, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random);
                if (!destination.IsSwitch)
                {
                    attributeParameter._valueInt = l._currentState!._attrbuteMask;
                }

                OnPostStateChange?.Invoke(layer, l._previousState, destination);
                deltaTime = 0f;
                if (++transitionCount >= MaxTransitionsPerUpdate)
                {
                    throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Infinite loop on [{0} - {1}]!", layer.ToString(), l._currentState?._name ?? "null"));
                }
            }
        }

        l._accumulatedDuration = 0f;
        if (l._currentState is { IsSwitch: true })
        {
            timeParameter._valueFloat += deltaTime;
            return;
        }

        if (l._previousState is not null)
        {
            StateController.OnPreviousStateUpdate(l, layer);
        }

        if (l._currentState is not null)
        {
            StateController.OnCurrentStateUpdate(l, layer);
        }

        OnUpdateWeights(callbacks, asm, deltaTime, realDeltaTime, timeParameter, layer, l, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random);
    }

    /// <summary>The first transition of the state that is enabled, inside its exit-time window and whose conditions hold.</summary>
    public static Transition? CheckStateTransitions(State state, Layer layer, LayerState layerState, AnimationStateMachine asm)
    {
        var transitions = layerState._currentContext!._transitions;
        var indices = state._transitionIndices;
        for (int n = 0; n < indices.Length; n++)
        {
            var transition = transitions[indices[n]];
            if (!transition.IsEnabled())
            {
                continue;
            }

            if (transition.IsExitTime() && !InExitTimeWindow(layerState, transition._exitNormalizedTime))
            {
                continue;
            }

            // Only a transition taken is bound to this machine: its triggers are cleared after the update.
            if (ConditionsHold(transition, layerState, asm))
            {
                transition.InitializeRuntime(asm);
                return transition;
            }
        }

        return null;
    }

    // The entry node's transitions of the layer's context. A context once found with none is not looked into again
    // while the layer is in it: the graphs are authored and keep their transitions.
    private static Transition? CheckEntryTransitions(Layer layer, LayerState l, AnimationStateMachine asm)
    {
        var context = l._currentContext!;
        if (ReferenceEquals(context, l._quietEntryContext) && FrameCaches.Enabled)
        {
            return null;
        }

        var entry = context._states[0];
        if (entry._transitionIndices.Length == 0)
        {
            l._quietEntryContext = context;
            return null;
        }

        return CheckStateTransitions(entry, layer, l, asm);
    }

    // The current state's transitions; a state once found with none is not looked into again, as above.
    private static Transition? CheckCurrentTransitions(Layer layer, LayerState l, AnimationStateMachine asm)
    {
        var state = l._currentState!;
        if (ReferenceEquals(state, l._quietState) && FrameCaches.Enabled)
        {
            return null;
        }

        if (state._transitionIndices.Length == 0)
        {
            l._quietState = state;
            return null;
        }

        return CheckStateTransitions(state, layer, l, asm);
    }

    /// <summary>Draws the random values of the conditions of the state's enabled transitions, for this layer.</summary>
    public static void EnterTransitions(State state, LayerState layerState, RandomSource random)
    {
        var transitions = layerState._currentContext!._transitions;
        var indices = state._transitionIndices;
        for (int n = 0; n < indices.Length; n++)
        {
            var transition = transitions[indices[n]];
            if (!transition.IsEnabled())
            {
                continue;
            }

            var conditions = transition._conditions;
            for (int i = 0; i < conditions.Length; i++)
            {
                if (conditions[i]._conditionRandomMode != ConditionRandomMode.None)
                {
                    layerState.SetRandomValue(conditions[i], conditions[i].UpdateRandomValue(random));
                }
            }
        }
    }

    /// <summary>Visits the conditions of a state that is left; nothing changes.</summary>
    public static void ExitTransitions(State state, LayerState layerState)
    {
    }

    /// <summary>Invokes each event in order on every event object; nothing when there are none.</summary>
    public static void InvokeEvents(InvokeEvent[]? events, object?[]? eventObjects)
    {
        if (events is null)
        {
            return;
        }

        for (int i = 0; i < events.Length; i++)
        {
            events[i].Invoke(eventObjects);
        }
    }

    private static bool InExitTimeWindow(LayerState layerState, float exitTime)
    {
        float from = layerState._currentLastNormalizedTime;
        float to = layerState._currentNormalizedTime;
        if (layerState._currentNormalizedSpeed < 0f)
        {
            (from, to) = (to, from);
        }

        return from <= to ? from <= exitTime && exitTime <= to : exitTime <= to || exitTime >= from;
    }

    private static bool ConditionsHold(Transition transition, LayerState layerState, AnimationStateMachine asm)
    {
        var conditions = transition._conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            // Only a random operand reads the value drawn at the state's entry.
            var condition = conditions[i];
            float random = condition._conditionRandomMode == ConditionRandomMode.None ? 0f : layerState.GetRandomValue(condition);
            if (!condition.IsTrue(asm, random))
            {
                return false;
            }
        }

        return true;
    }

    // A node: its context's default state becomes current directly; the clips of the state that was current
    // carry on under it until a real transition starts new ones.
    private static void EnterSubStateMachine(AnimationStateMachineCallbacks callbacks, Layer layer, LayerState l, State node, object?[]? eventObjects)
    {
        var context = l._currentContext!;
        if (!context._exitToDefaultState)
        {
            l._contextStateStack.Add(node);
            l._contextStack.Add(context);
        }

        var sub = node._subStateMachine ?? node._dynamicSubStateMachine!;
        l._currentContext = sub;
        l._currentStateIndex = sub._defaultStateIndex;
        l._currentState = sub._states[sub._defaultStateIndex];
        InvokeEvents(node._enterEvents, eventObjects);
        callbacks.OnContextChanged?.Invoke(layer, node, l._currentState);
    }

    private static void ExitContext(AnimationStateMachineCallbacks callbacks, Layer layer, LayerState l, State exitState, object?[]? eventObjects)
    {
        bool toDefault = l._currentContext!._exitToDefaultState;
        var parent = l._contextStack[l._contextStack.Count - 1];
        l._contextStack.RemoveAt(l._contextStack.Count - 1);
        l._currentContext = parent;
        if (l._currentState is { } current)
        {
            InvokeEvents(current._exitEvents, eventObjects);
            callbacks.OnContextChanged?.Invoke(layer, current, exitState);
        }

        var node = l._contextStateStack[l._contextStateStack.Count - 1];
        l._contextStateStack.RemoveAt(l._contextStateStack.Count - 1);
        if (toDefault)
        {
            l._currentStateIndex = parent._defaultStateIndex;
            l._currentState = parent._states[parent._defaultStateIndex];
        }
        else
        {
            l._currentStateIndex = Array.IndexOf(parent._states, node);
            l._currentState = node;
        }
    }
}
