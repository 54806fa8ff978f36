using System;
using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

public sealed partial class CharacterIKController
{
    /// <summary>Layer 0 of the character's animation player, or none.</summary>
    public LayerState? LayerState => _player is not null && _player.LayerStates.Count > 0 ? _player.LayerStates[0] : null;

    /// <summary>
    /// The weight of a part in the layer's current state: from the state's entry in the table (0 when the entry
    /// does not list the part), else 1 for a part of the defaults; false when the part is not enabled.
    /// </summary>
    public bool GetStateWeight(LayerState layerState, float normalizedTime, IKConstraintFlags flag, out float weight)
    {
        weight = 0f;
        var table = _ikStateWeightData;
        if (table is null)
        {
            return false;
        }

        return StateWeight(table, FindConfig(table, layerState), normalizedTime, flag, out weight);
    }

    // The layer's state entry in the table, found once for all of a frame's parts.
    private static IKStateWeightConfig? FindConfig(IKStateWeightData table, LayerState layerState) =>
        table.FindConfig(layerState._currentContext, layerState._currentState?._name ?? string.Empty);

    private static bool StateWeight(IKStateWeightData table, IKStateWeightConfig? config, float normalizedTime, IKConstraintFlags flag, out float weight)
    {
        weight = 0f;
        if (config is not null)
        {
            bool enabled = config.IsConstraintEnabled(flag);
            weight = enabled ? config.EvaluateWeight(normalizedTime) : 0f;
            return enabled;
        }

        if (IKStateWeightConfig.IsConstraintEnabled(flag, table._defaultConstraints))
        {
            weight = 1f;
            return true;
        }

        return false;
    }

    /// <summary>The override of a part in the layer's current state, chosen as <see cref="GetStateWeight"/> chooses.</summary>
    public bool GetConstraintOverride(LayerState layerState, float normalizedTime, IKConstraintFlags flag, out IKStateConstraint? constraintOverride)
    {
        constraintOverride = null;
        var table = _ikStateWeightData;
        if (table is null)
        {
            return false;
        }

        return ConstraintOverride(table, FindConfig(table, layerState), flag, out constraintOverride);
    }

    private static bool ConstraintOverride(IKStateWeightData table, IKStateWeightConfig? config, IKConstraintFlags flag, out IKStateConstraint? constraintOverride)
    {
        constraintOverride = null;
        var list = config is not null ? config._enabledConstraints : table._defaultConstraints;
        if (!IKStateWeightConfig.IsConstraintEnabled(flag, list))
        {
            return false;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry is not null && (entry._constraintType & flag) != 0 && entry.ContainsOverride())
            {
                constraintOverride = entry;
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets each part's weight from the layer's current state, blended over its transition.</summary>
    internal void BlendStateIKWeights(LayerState? layer)
    {
        float k = layer?.GetCurrentStateWeight() ?? 1f;
        var table = _ikStateWeightData;
        bool inState = layer?._currentState is not null && table is not null;
        var config = inState ? FindConfig(table!, layer!) : null;
        for (int f = 0; f < _constraintFlags.Count; f++)
        {
            var flag = _constraintFlags[f];
            var binding = FindConstraintBinding(flag);
            if (binding is null)
            {
                continue;
            }

            float w = 0f;
            if (inState && StateWeight(table!, config, layer!.GetNormalizedTime(), flag, out float s))
            {
                w = binding._constraint != null && binding._constraint.Enabled ? s : 0f;
            }

            if (k < 1f)
            {
                w = binding._previousWeight + (Math.Clamp(k, 0f, 1f) * (w - binding._previousWeight));
            }
            else
            {
                binding._previousWeight = w;
            }

            binding.Weight = w;
        }
    }

    /// <summary>Applies or clears each part's override for the layer's current state and blends it by the state's weight.</summary>
    internal void ApplyConstraintOverrides(LayerState? layer)
    {
        float k = layer?.GetCurrentStateWeight() ?? 1f;
        var table = _ikStateWeightData;
        bool inState = layer?._currentState is not null && table is not null;
        var config = inState ? FindConfig(table!, layer!) : null;
        for (int f = 0; f < _constraintFlags.Count; f++)
        {
            var constraint = FindConstraintBinding(_constraintFlags[f])?._constraint;
            if (constraint == null)
            {
                continue;
            }

            if (inState && ConstraintOverride(table!, config, _constraintFlags[f], out var constraintOverride) && constraintOverride is not null)
            {
                constraint.ApplyOverride(constraintOverride);
            }
            else
            {
                constraint.ClearOverride();
            }

            constraint.BlendOverride(k);
        }
    }
}
