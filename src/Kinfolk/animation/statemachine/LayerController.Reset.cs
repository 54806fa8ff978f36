namespace Corvane.AnimationStateMachine;

public static partial class LayerController
{
    /// <summary>Drops both states and their clips; the stacks and the current context stay.</summary>
    public static void ResetToNullState(LayerState layerState, AnimationStateMachine asm, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators)
    {
        var l = layerState;
        var remembered = l._currentState;
        l._previousState = null;
        l._currentState = null;
        l._currentTransition = null;
        l._previousStateIndex = -1;
        l._currentStateIndex = -1;
        l.ForgetTakenTransitions();
        StopAnimationStates(l.CurrentStateData, asm, eventObjects, targetSkeletonAnimators);
        StopAnimationStates(l.PreviousStateData, asm, eventObjects, targetSkeletonAnimators);
        InvokeEvents(remembered?._exitEvents, eventObjects);
        for (int i = l._contextStateStack.Count - 1; i >= 0; i--)
        {
            InvokeEvents(l._contextStateStack[i]._exitEvents, eventObjects);
        }
    }

    /// <summary>Back to the layer's root context: the next update enters its default state.</summary>
    public static void Reset(Layer layer, LayerState layerState, AnimationStateMachine asm, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators)
    {
        ResetToNullState(layerState, asm, eventObjects, targetSkeletonAnimators);
        layerState.ClearDynamicContexts();
        layerState._currentContext = layer._context;
        layerState._dynamicContext = null;
        layerState._contextStack.Clear();
        layerState._contextStateStack.Clear();
    }

    /// <summary>Releases the clips of both states, leaving the clip layers to their owner.</summary>
    public static void UnloadStates(LayerState layerState)
    {
        UnloadAnimationStates(layerState.CurrentStateData);
        UnloadAnimationStates(layerState.PreviousStateData);
    }
}
