/*
 * Starts a state's clips on the target animators and then keeps their weights and the state's
 * speed up to date. OnEnter comes first: it picks a clip for each blend-tree point and animator,
 * adds a clip layer for it and records that layer in the state data's ActiveAnimations. The
 * updates for the current and the fading state both lead to OnUpdate, which works on that list and
 * writes the speed into the layer state through a ref. The current state has a shorter path when
 * it plays a single skeletal clip.
 */
namespace Corvane.AnimationStateMachine;

/// <summary>What a state does on a layer: the clips it starts and, each frame, its blend-tree weights and speed.</summary>
public static partial class StateController
{
    /// <summary>
    /// Starts one clip per blend-tree point and target skeleton animator; false for a switch state, which
    /// plays nothing.
    /// </summary>
    public static bool OnEnter(AnimationStateMachineCallbacks callbacks, AnimationStateMachine asm, State state, LayerStateData stateData, bool unused, int layerIndex, Layer layer, object?[]? eventObjects, List<SkeletonAnimator?> targetSkeletonAnimators, List<int> activeAnimationSetIndices, RandomSource random)
    {
        if (state.IsSwitch)
        {
            return false;
        }

        stateData.InitParameters(asm._parameters, state);
        // A missing parameter, or one holding -1, leaves the choice to chance. The number is drawn
        // once and passed on for all points and animators, so they choose from the same index.
        int clipIndex = stateData._parameterIndex is { _valueInt: not -1 } offset ? offset._valueInt : random.Range(0, 100);
        int groupIndex = -1;
        if (state._animationClipMode == ClipMode.Group)
        {
            groupIndex = stateData._parameterGroupIndex is { _valueInt: not -1 } group ? group._valueInt : random.Range(0, 100);
        }

        bool additive = layer._animationBlendMode == BlendMode.Additive;
        var sets = activeAnimationSetIndices;
        // This is the caller's own list, so the default set 0 remains in it after the call.
        if (sets.Count == 0)
        {
            sets.Add(0);
        }

        var points = state._blendTreePoints;
        for (int p = 0; p < points.Length; p++)
        {
            var point = points[p];
            int j = 0;
            while (j < sets.Count)
            {
                // Entry j of both lists belongs together, so a missing animator is removed with
                // its set. Sets 0, 1, 2 with animators A, none, B become 0, 2 with A, B. The next
                // pair moves into slot j, which is why j is not advanced here.
                if (j >= targetSkeletonAnimators.Count || targetSkeletonAnimators[j] is not { } animator)
                {
                    sets.RemoveAt(j);
                    if (j < targetSkeletonAnimators.Count)
                    {
                        targetSkeletonAnimators.RemoveAt(j);
                    }

                    continue;
                }

                var clip = point.GetAnimationClipObject(layer, state, sets[j], groupIndex, clipIndex, state._animationRandomMode, random);
                // Set 0 stands in only when a single other set is active; with several sets, one
                // without a valid clip is skipped.
                if ((clip is null || !clip._clipReference.RuntimeKeyIsValid) && sets[j] != 0 && sets.Count == 1)
                {
                    clip = point.GetAnimationClipObject(layer, state, 0, groupIndex, clipIndex, state._animationRandomMode, random);
                }

                if (clip is not null && clip._clipReference.RuntimeKeyIsValid)
                {
                    // Loading precedes the reads of the clip object by the wrapper, the callback
                    // and the enter event.
                    clip.Load();
                    var wrapper = new AnimationClipWrapper(clip._clip);
                    callbacks.OnAnimationChanged?.Invoke(clip._clip, clip._clipReference.RuntimeKey, layerIndex);
                    var clipLayer = animator.AddLayer(layerIndex, wrapper);
                    clipLayer.SetFlags(additive ? SkeletonAnimatorLayerFlags.Additive : SkeletonAnimatorLayerFlags.Interpolate);
                    clipLayer.SetNormalizedTime(0f);
                    clipLayer.SetWeight(1f);
                    clipLayer.SetAnimationWeightSet(layer._weightSet?._weights);
                    // At speed 0 the playback engine does not advance the clip by itself; its time
                    // has to be set from outside.
                    clipLayer.SetSpeed(0f);
                    // Stores j as the index of the animator, so the animator list must keep its
                    // order while the entry is in use. Entries are added point after point, the
                    // order the blend-tree weighting relies on.
                    stateData.ActiveAnimations.Add(new ActiveAnimation(j, clipLayer, clip, point._blendMarkers));
                    AnimationClipEvent.OnEnter(clip._clip, eventObjects);
                }

                j++;
            }
        }

        // True even when no valid clip was found; ActiveAnimations may then be empty.
        return true;
    }

    /// <summary>The blend tree of the fading state.</summary>
    public static void OnPreviousStateUpdate(LayerState layerState, Layer layer) =>
        OnUpdate(layerState._previousState!, layerState.PreviousStateData, ref layerState._previousNormalizedSpeed, layerState._layerIndex, layer);

    /// <summary>The blend tree of the current state.</summary>
    public static void OnCurrentStateUpdate(LayerState layerState, Layer layer)
    {
        var state = layerState._currentState!;
        // Gives the same weight and speed as UpdateOneBlendTreePoint does for one clip, so a
        // change to either has to be made in both.
        if (state._blendTreeType == BlendTreeType.None && FrameCaches.Enabled && layerState.TryGetSingleSkeletalClip(out var clip, out float length, out _))
        {
            // One point over one clip, written on the clip's animation state itself.
            clip.Weight = layer._weight;
            layerState._currentNormalizedSpeed = length > 0f ? 1f / length : 1f;
            return;
        }

        OnUpdate(state, layerState.CurrentStateData, ref layerState._currentNormalizedSpeed, layerState._layerIndex, layer);
    }

    /// <summary>Sets the clip layers' base weights and the state's normalized speed by its blend-tree type.</summary>
    public static void OnUpdate(State state, LayerStateData layerStateData, ref float normalizedSpeed, int layerIndex, Layer layer)
    {
        // Without clips the speed keeps its last value, and the methods below can rely on a first
        // clip.
        if (layerStateData.ActiveAnimations.Count == 0)
        {
            return;
        }

        switch (state._blendTreeType)
        {
            case BlendTreeType.None:
                normalizedSpeed = UpdateOneBlendTreePoint(state, layerStateData, layer);
                break;
            case BlendTreeType.OneDimensional:
                normalizedSpeed = UpdateOneDimensionalBlendTree(state, layerStateData, layer);
                break;
            case BlendTreeType.BarycentricTriangle:
                normalizedSpeed = UpdateBarycentricTriangleArea(state, layer, layerStateData);
                break;
            case BlendTreeType.GradientBand:
                normalizedSpeed = UpdateGradientBand(state, layerStateData);
                break;
            case BlendTreeType.PolarGradientBand:
                normalizedSpeed = UpdatePolarGradientBand(state, layerStateData);
                break;
        }
    }
}
