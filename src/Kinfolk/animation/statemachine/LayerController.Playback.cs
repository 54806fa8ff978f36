/*
 * Plays the states of one layer: sets up the cross-fade when a transition is taken, then moves the
 * fade, both states' times and their clips' weights and timed events. OnUpdate calls OnTransition
 * for a real transition and, unless it stops on a switch state, ends with OnUpdateWeights, after
 * StateController has updated the states. Both work on the LayerState, which keeps one clip record
 * for the current state and one for the state fading out; OnTransition swaps them.
 * UpdateAnimationTime advances either record, and a restarting loop re-enters its state from
 * there. StopAnimationStates takes a record's clip layers off their animators.
 */
using System.Runtime.InteropServices;

namespace Corvane.AnimationStateMachine;

public static partial class LayerController
{
    /// <summary>
    /// The lower time limit handed to the event checks on additive layers. UpdateAnimationState and
    /// MayRaiseTimeEvents must use the same limit, or the pre-check could skip an event the real
    /// update would raise.
    /// </summary>
    private const float AdditiveMinEventTime = 0.033334333f;

    /// <summary>Applies a real transition: shifts the current state out, sets up the cross-fade and enters the destination.</summary>
    public static bool OnTransition(AnimationStateMachineCallbacks callbacks, Parameter timeParameter, Transition transition, Layer layer, LayerState layerState, AnimationStateMachine asm, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random)
    {
        var l = layerState;
        var from = l._currentState;
        float w0 = l._currentStateWeight;
        if (from is not null)
        {
            InvokeEvents(from._exitEvents, eventObjects);
            ExitTransitions(from, l);
            // A switch state has no playback of its own to fade out, so leaving one shifts
            // nothing: the previous record and the current weight still belong to the last real
            // state, and the fade goes on from there.
            if (!from.IsSwitch)
            {
                var data = l.CurrentStateData;
                // The weights are saved before the swap so that they travel with the record.
                // OnUpdatePreviousStateTime later scales these saved values instead of the layers'
                // live weights.
                data.LoopEndWeightPreserve.Clear();
                for (int i = 0; i < data.ActiveAnimations.Count; i++)
                {
                    data.LoopEndWeightPreserve.Add(data.ActiveAnimations[i]._layer.GetWeight());
                }

                l.SwapStateData();
                l._previousState = from;
                l._previousLastNormalizedTime = l._currentLastNormalizedTime;
                l._previousNormalizedTime = l._currentNormalizedTime;
                l._currentLastNormalizedTime = 0f;
                l._currentNormalizedTime = 0f;
                l._previousNormalizedSpeed = l._currentNormalizedSpeed;
                l._maxPreviousStateWeight = l._maxCurrentStateWeight;
                l._maxCurrentStateWeight = 0f;
                l._previousStateIndex = l._currentStateIndex;
            }
        }
        else
        {
            l._transitionSpeed = 0f;
        }

        var destination = l._currentContext!._states[transition._destinationStateIndex];
        float duration = transition._duration;
        float speed;
        // A transition starts its own fade when it has a duration and either leaves a real state
        // or is longer than the one that led into the switch. After a 0.2 step into a switch, a
        // 0.3 step out replaces it and the fade lasts 0.3.
        if (from is not null && duration > 0f && (!from.IsSwitch || l._currentTransition is null || duration > l._currentTransition._duration))
        {
            l._currentTransition = transition;
            l._accumulatedDuration = duration;
            speed = 1f / duration;
        }
        else if (from is not null && (destination.IsSwitch || from.IsSwitch))
        {
            // A chain through switch states fades once, over the summed durations.
            l._currentTransition = transition;
            // A step no longer than the one before it is added: 0.2 into the switch and 0.1 out of
            // it give 0.3, a speed of about 3.33. OnUpdate zeroes the sum after its transition
            // loop, so only steps taken in the same update add up.
            l._accumulatedDuration += duration;
            speed = l._accumulatedDuration > 0f ? 1f / l._accumulatedDuration : 0f;
        }
        else
        {
            // With no state to fade from, or a zero duration between two real states, this is a
            // cut; speed 0 makes UpdateWeight jump straight to the target.
            l._accumulatedDuration = 0f;
            speed = 0f;
        }

        l._transitionSpeed = speed;
        l._loopCount = 0;
        l._currentState = destination;
        l._currentStateIndex = transition._destinationStateIndex;
        float start = destination._playRangeStart;
        // The start is drawn within the play range: with a range of 0.2 to 0.8, a draw of 0.5
        // starts the state at 0.5.
        if (destination.IsRandomStartTime)
        {
            start += (destination._playRangeEnd - destination._playRangeStart) * (float)random.NextDouble();
        }

        // Both times get the same value, so the exit-time window is a single point until the state
        // advances. OnUpdate tests the new state's transitions in the same update, and an exit
        // time then passes only if it equals the start.
        l._currentLastNormalizedTime = start;
        l._currentNormalizedTime = start;
        // The event order is fixed: exit events of the state left, enter events of the
        // destination, pre-enter events of the transition, then post-enter events once
        // StateController.OnEnter has run.
        InvokeEvents(destination._enterEvents, eventObjects);
        InvokeEvents(transition._preEnterEvents, eventObjects);
        if (!destination.IsSwitch)
        {
            // The new weight starts where the old one leaves off: from a fully weighted state it
            // starts at 0, from one at 0.4 it starts at 0.6. A switch destination skips this, so
            // the weight is still that of the last real state when the chain ends.
            l._currentStateWeight = speed > 0f ? 1f - w0 : 1f;
            if (speed <= 0f)
            {
                // On a cut nothing fades, so the clips of the state just left, now in the previous
                // record, go at once.
                StopAnimationStates(l.PreviousStateData, asm, eventObjects, targetSkeletonAnimators);
            }

            // After the shift this record holds the clips of the oldest state still playing: they are dropped.
            StopAnimationStates(l.CurrentStateData, asm, eventObjects, targetSkeletonAnimators);
        }

        // Random condition values are drawn on entry and stored in the layer state, so later
        // condition checks compare against the same draw for as long as the state is current.
        EnterTransitions(destination, l, random);
        StateController.OnEnter(callbacks, asm, destination, l.CurrentStateData, false, l._layerIndex, layer, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random);
        InvokeEvents(transition._postEnterEvents, eventObjects);
        l.AddTakenTransition(transition);
        return true;
    }

    /// <summary>Advances the cross-fade and both states' times, and gives every clip layer its weight.</summary>
    public static void OnUpdateWeights(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, float deltaTime, float realDeltaTime, Parameter timeParameter, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random)
    {
        var l = layerState;
        float weight = 1f;
        if (l._currentState is { } current)
        {
            weight = l._currentStateWeight;

            // A state whose weight has reached 1 stays there: moving it again gives 1 to the bit.
            if (layer._speed > 0f && !(weight == 1f && realDeltaTime >= 0f && FrameCaches.Enabled))
            {
                // The fade runs on realDeltaTime because OnUpdate sets deltaTime to 0 once a
                // transition is taken: the fade moves in that frame while the states' times stand
                // still. With a duration of 0.25 and a layer speed of 1, a frame of 0.05 adds 0.2.
                weight = UpdateWeight(weight, 1f, layer._speed * l._transitionSpeed, realDeltaTime);
            }

            l._currentStateWeight = weight;
            if (weight >= 1f)
            {
                // Dropping the finished transition lets OnUpdate test transitions again if this
                // one was atomic, and lets the state's time run if it was held.
                l._currentTransition = null;
            }

            l._maxCurrentStateWeight = weight;
            // While a transition that does not update time is fading, the factor 0 holds the
            // current state at its start. The previous state's advance below has no such factor.
            float a = l._currentTransition is null || l._currentTransition.IsUpdateTime() ? 1f : 0f;
            float advance = current._speed * l._currentNormalizedSpeed * layer._speed * deltaTime * a;
            if (!OnUpdateCurrentStateTime(callbacks, asm, timeParameter, layer, l, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random, weight * current._weight, advance))
            {
                // A state without clips, or one that keeps its time in seconds, has not written
                // the time parameter, so elapsed seconds are added to it here.
                timeParameter._valueFloat += a * deltaTime;
            }
        }

        if (l._previousState is { } previous)
        {
            // The fade uses the weight just moved, so the current state must be handled first. At
            // a weight of 0.75 and a peak of 1, the old state is left with 0.25.
            float fade = (1f - weight) * l._maxPreviousStateWeight;
            OnUpdatePreviousStateTime(callbacks, asm, timeParameter, layer, l, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random, fade * previous._weight, l._previousNormalizedSpeed * previous._speed * layer._speed * deltaTime);
            // The clips get their near-zero weight before they are removed. After a cut the weight
            // is already 1, so the fade is 0 and the previous state is dropped in the same update.
            if (fade <= 1e-6f)
            {
                StopAnimationStates(l.PreviousStateData, asm, eventObjects, targetSkeletonAnimators);
                l._previousNormalizedSpeed = 0f;
                l._previousLastNormalizedTime = 0f;
                l._previousNormalizedTime = 0f;
                l._maxPreviousStateWeight = 0f;
                l._previousState = null;
            }
        }
    }

    /// <summary>Moves a weight towards its target; a speed of 0 or less reaches it at once.</summary>
    public static float UpdateWeight(float weight, float weightTarget, float weightSpeed, float deltaTime)
    {
        if (weightSpeed <= 0f)
        {
            return weightTarget;
        }

        // The step stops at the target: from 0.9 towards 1 at speed 4, a frame of 0.05 would reach
        // 1.1 and gives 1.
        return weight < weightTarget ? MathF.Min(weight + weightSpeed * deltaTime, weightTarget) : MathF.Max(weight - weightSpeed * deltaTime, weightTarget);
    }

    /// <summary>Advances the current state's time; false when it has no clips or keeps its time in seconds.</summary>
    public static bool OnUpdateCurrentStateTime(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, Parameter timeParameter, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random, float weight, float normalizedSpeed)
    {
        var l = layerState;
        var data = l.CurrentStateData;
        var active = l.CurrentAnimations;
        if (active.Count == 0)
        {
            return false;
        }

        var state = l._currentState!;
        UpdateAnimationTime(callbacks, asm, layer, l, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random, state, data, normalizedSpeed, ref l._currentLastNormalizedTime, ref l._currentNormalizedTime, ref l._loopCount);
        if (!state.IsTimeInSeconds)
        {
            // The loop count is added so that the parameter keeps growing over loops: 0.25 into
            // the third pass reads 2.25.
            timeParameter._valueFloat = l._currentNormalizedTime + l._loopCount;
        }

        // A state at its full weight leaves its clips' weights as its blend tree set them: times 1 is the same bits.
        if (weight != 1f || !FrameCaches.Enabled)
        {
            for (int i = 0; i < active.Count; i++)
            {
                // This scales the live weight in place, so it relies on the state update having
                // set the weights earlier in the frame; scaling by 0.5 twice without that would
                // leave 0.25.
                active[i]._layer.SetWeight(active[i]._layer.GetWeight() * weight);
            }
        }

        return !state.IsTimeInSeconds;
    }

    /// <summary>Advances the fading state's time; its clips keep the weights they had when the fade began, times <paramref name="weight"/>.</summary>
    public static void OnUpdatePreviousStateTime(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, Parameter timeParameter, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random, float weight, float normalizedSpeed)
    {
        var l = layerState;
        var data = l.PreviousStateData;
        if (data.ActiveAnimations.Count == 0)
        {
            return;
        }

        // Wraps of the fading state are counted in a local that is thrown away, so the current
        // state's loop count stays its own.
        int loops = 0;
        UpdateAnimationTime(callbacks, asm, layer, l, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random, l._previousState!, data, normalizedSpeed, ref l._previousLastNormalizedTime, ref l._previousNormalizedTime, ref loops);
        var active = data.ActiveAnimations;
        var saved = data.LoopEndWeightPreserve;
        for (int i = 0; i < active.Count; i++)
        {
            // The weight is computed from the saved value, so repeated frames do not compound. A
            // clip with no saved weight counts as 1.
            active[i]._layer.SetWeight((i < saved.Count ? saved[i] : 1f) * weight);
        }
    }

    /// <summary>Advances a state's normalized time: loops, restarts, the play-range hold, clip times and events, blend markers.</summary>
    public static void UpdateAnimationTime(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random, State state, LayerStateData data, float normalizedSpeed, ref float lastNormalizedTime, ref float normalizedTime, ref int loopCount)
    {
        // The time before the step is kept because timed events and exit times are tested over the
        // span from it to the new time. After a wrap it can be the larger of the two.
        lastNormalizedTime = normalizedTime;
        normalizedTime += normalizedSpeed;
        bool looped = false;
        if (state.IsLoop)
        {
            if (normalizedTime >= state._loopRangeEnd)
            {
                loopCount++;
                float length = state._loopRangeEnd - state._loopRangeStart;
                // The overshoot is kept: with a range of 0 to 1, 0.95 plus 0.1 wraps to 0.05. An
                // empty or reversed range goes back to its start.
                normalizedTime = length > 0f ? normalizedTime - length : state._loopRangeStart;
                looped = true;
                if (state.IsRestartOnLoopEnd)
                {
                    RestartLoop(callbacks, asm, layer, layerState, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random, state, data, ref normalizedTime);
                }
            }
        }
        else if (normalizedTime > state._playRangeEnd)
        {
            // A state that does not loop holds at the end of its play range.
            normalizedTime = state._playRangeEnd;
        }

        // The current state's one skeletal clip with no timed event to raise: only its time is set, on its
        // animation state itself (clip 0's blend-marker interval serves the other clips only).
        if (FrameCaches.Enabled && ReferenceEquals(data, layerState.CurrentStateData) && layerState.TryGetSingleSkeletalClip(out var clipState, out float clipLength, out bool hasTimeEvents) && !(hasTimeEvents && eventObjects is { Length: > 0 }))
        {
            float t = normalizedTime;
            if (state.IsLoop)
            {
                // This folding must match SetClipTime, or the short path would show another pose
                // than the general one. The result is then turned into seconds: 0.25 of a 2-second
                // clip is 0.5.
                t = Math.Clamp(t - MathF.Floor(t), 0f, 1f);
            }

            clipState.Time = clipLength * t;
            return;
        }

        var active = data.ActiveAnimations;
        int interval = 0;
        float fraction = 0f;
        for (int k = 0; k < active.Count; k++)
        {
            // The record is read where the list keeps it, not copied out. What is needed of it after the clip's
            // update is taken first: that update may raise events whose handlers change the list.
            ref readonly var animation = ref CollectionsMarshal.AsSpan(active)[k];
            var clipLayer = animation._layer;
            var markers = animation._blendMarkers;
            float t = UpdateActiveAnimation(animation, layer, eventObjects, lastNormalizedTime, normalizedTime, state.IsLoop, looped);
            if (k == 0)
            {
                // Clip 0 leads: its time is turned into a marker interval and a fraction within
                // it. The other clips first get the plain state time, which also raises their
                // events, and are then corrected from that interval.
                StateController.FindBlendMarkerInterval(markers, t, out interval, out fraction);
            }
            else
            {
                StateController.FixBlendTreeTimes(clipLayer, markers, fraction, interval);
            }
        }
    }

    /// <summary>Gives a clip layer the state's time, raising the clip's timed events passed; returns the clip's time.</summary>
    public static float UpdateAnimationState(ISkeletonAnimatorLayer activeAnimation, AnimationClipObject activeAnimationObject, Layer layer, object?[]? eventObjects, float lastStateNormalizedTime, float stateNormalizedTime, bool loopable, bool looped)
    {
        var clip = activeAnimationObject._clip;
        if (eventObjects is { Length: > 0 } && AnimationClipEvent.HasTimeEvents(clip))
        {
            float length = activeAnimation.GetLength();
            // Event windows are in clip time, not normalized time. If a 2-second clip wraps from
            // 0.9 to 0.1, the two windows are 1.8 to 2 and 0 to 0.2.
            float start = length * lastStateNormalizedTime;
            float minTime = layer._animationBlendMode == BlendMode.Additive ? AdditiveMinEventTime : 0f;
            if (looped)
            {
                AnimationClipEvent.UpdateTimeEvents(start, length, minTime, clip, eventObjects);
                start = 0f;
            }

            AnimationClipEvent.UpdateTimeEvents(start, length * stateNormalizedTime, minTime, clip, eventObjects);
        }

        return SetClipTime(activeAnimation, stateNormalizedTime, loopable);
    }

    // As UpdateAnimationState, without reading the clip in a frame whose window holds none of its events' times.
    private static float UpdateActiveAnimation(in ActiveAnimation animation, Layer layer, object?[]? eventObjects, float lastStateNormalizedTime, float stateNormalizedTime, bool loopable, bool looped)
    {
        if (FrameCaches.Enabled && !MayRaiseTimeEvents(animation, layer, eventObjects, lastStateNormalizedTime, stateNormalizedTime, looped))
        {
            return SetClipTime(animation._layer, stateNormalizedTime, loopable);
        }

        return UpdateAnimationState(animation._layer, animation._animationClipObject, layer, eventObjects, lastStateNormalizedTime, stateNormalizedTime, loopable, looped);
    }

    // The windows UpdateAnimationState hands to the clip's timed events, in the same arithmetic.
    private static bool MayRaiseTimeEvents(in ActiveAnimation animation, Layer layer, object?[]? eventObjects, float lastStateNormalizedTime, float stateNormalizedTime, bool looped)
    {
        if (eventObjects is not { Length: > 0 } || !animation.HasTimeEvents)
        {
            return false;
        }

        float length = animation._layer.GetLength();
        float start = length * lastStateNormalizedTime;
        float minTime = layer._animationBlendMode == BlendMode.Additive ? AdditiveMinEventTime : 0f;
        if (looped)
        {
            // Each window of a wrapped frame is tested separately, and one possible hit is enough
            // to send the clip through UpdateAnimationState.
            if (animation.MayRaiseTimeEvents(start, length, minTime))
            {
                return true;
            }

            start = 0f;
        }

        return animation.MayRaiseTimeEvents(start, length * stateNormalizedTime, minTime);
    }

    private static float SetClipTime(ISkeletonAnimatorLayer activeAnimation, float stateNormalizedTime, bool loopable)
    {
        float t = stateNormalizedTime;
        if (loopable)
        {
            // Only the fraction is kept for a looping state: 1.25 gives 0.25, and exactly 1 gives
            // 0. Without looping, 1 stays 1, so the clip rests on its end.
            t = Math.Clamp(t - MathF.Floor(t), 0f, 1f);
        }

        activeAnimation.SetNormalizedTime(t);
        return t;
    }

    /// <summary>Removes a state's clip layers, raising their exit events and releasing their clips.</summary>
    public static void StopAnimationStates(LayerStateData? layerStateData, AnimationStateMachine asm, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators)
    {
        if (layerStateData is null)
        {
            return;
        }

        var active = layerStateData.ActiveAnimations;
        for (int i = 0; i < active.Count; i++)
        {
            var animation = active[i];
            animation._layer.SetAnimationWeightSet(null);
            // If the index is past the list or the animator is null, only the removal is skipped;
            // the exit events and the release still happen.
            if (animation._skeletonAnimatorIndex < targetSkeletonAnimators.Count && targetSkeletonAnimators[animation._skeletonAnimatorIndex] is { } animator)
            {
                animator.RemoveLayer(animation._layer);
            }

            // Exit events are raised before Unload, while this record still holds its clip.
            AnimationClipEvent.OnExit(animation.GetClip(), eventObjects);
            animation._animationClipObject.Unload();
        }

        // The list is emptied in place: RestartLoop keeps using the same list afterwards, and
        // stopping the record a second time finds nothing to release.
        active.Clear();
    }

    /// <summary>Releases a state's clips without touching the animators.</summary>
    public static void UnloadAnimationStates(LayerStateData layerStateData)
    {
        var active = layerStateData.ActiveAnimations;
        for (int i = 0; i < active.Count; i++)
        {
            // Unlike StopAnimationStates, this raises no exit events. Clearing the list afterwards
            // keeps a later stop from releasing the same clips twice.
            active[i]._animationClipObject.Unload();
        }

        active.Clear();
    }

    // Each wrap of a restarting loop picks the clips again and keeps the time in seconds.
    private static void RestartLoop(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, Layer layer, LayerState layerState, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random, State state, LayerStateData data, ref float normalizedTime)
    {
        var saved = data.LoopEndWeightPreserve;
        var active = data.ActiveAnimations;
        saved.Clear();
        for (int i = 0; i < active.Count; i++)
        {
            saved.Add(active[i]._layer.GetWeight());
        }

        float keptTime = normalizedTime;
        // The old length must be read before the layers are stopped, as the list is empty
        // afterwards.
        float keptLength = active.Count > 0 ? active[0]._layer.GetLength() : 0f;
        StopAnimationStates(data, asm, eventObjects, targetSkeletonAnimators);
        InvokeEvents(state._restartLoopEvents, eventObjects);
        // If the state cannot be entered again or brings no clips, the wrapped time stays as it
        // was.
        if (!StateController.OnEnter(callbacks, asm, state, data, false, layerState._layerIndex, layer, eventObjects, targetSkeletonAnimators, activeAnimationSetIndices, random) || active.Count == 0)
        {
            return;
        }

        float newLength = active[0]._layer.GetLength();
        if (newLength > 0f)
        {
            // The same number of seconds is kept on the new clip: 0.1 of a 2-second clip is 0.2
            // seconds, which is 0.05 of a 4-second one.
            normalizedTime = keptTime * keptLength / newLength;
        }

        // The loop wraps after this frame's blend weights were set, so the new clips take over the
        // old ones by position. Clips beyond the old count keep the weight they were entered with.
        for (int i = 0; i < active.Count && i < saved.Count; i++)
        {
            active[i]._layer.SetWeight(saved[i]);
        }
    }
}
