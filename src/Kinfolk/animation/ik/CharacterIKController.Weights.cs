using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

public sealed partial class CharacterIKController
{
    // The arrays the frame reads are made with the rig, so that they lie beside it in memory, for the four parts
    // and bindings a character's rig has; another number makes them again.
    private PartPlan[] _partPlans = new PartPlan[PartCount];
    private RigConstraintBinding?[] _partBindings = new RigConstraintBinding?[PartCount];

    // The bindings and their parts the part bindings were found among, so a rig whose bindings stand keeps them.
    private RigConstraintBinding[] _partsFoundIn = new RigConstraintBinding[PartCount];
    private IKConstraintFlags[] _partsFoundFlags = new IKConstraintFlags[PartCount];
    private bool _partsFound;
    private IKStateWeightData? _planTable;
    private Context? _planContext;
    private string? _planContextName;
    private State? _planState;
    private string? _planStateName;
    private IKStateWeightConfig? _planConfig;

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
        FindPartBindings();
        BlendPartWeights(layer, PlanFor(layer));
    }

    /// <summary>Applies or clears each part's override for the layer's current state and blends it by the state's weight.</summary>
    internal void ApplyConstraintOverrides(LayerState? layer)
    {
        FindPartBindings();
        PlanFor(layer);
        ApplyPartOverrides(layer);
    }

    // A frame's weights and overrides: the parts' bindings and the state's plan are found once for both passes.
    private void BlendStateIKWeightsAndOverrides(LayerState? layer)
    {
        FindPartBindings();
        BlendPartWeights(layer, PlanFor(layer));
        ApplyPartOverrides(layer);
    }

    // The binding of each part, in part order, as FindConstraintBinding finds it.
    private void FindPartBindings()
    {
        if (FrameCaches.Enabled && _partsFound && PartBindingsStand())
        {
            return;
        }

        if (_partBindings.Length != _constraintFlags.Count)
        {
            _partBindings = new RigConstraintBinding?[_constraintFlags.Count];
        }

        for (int f = 0; f < _partBindings.Length; f++)
        {
            _partBindings[f] = FindConstraintBinding(_constraintFlags[f]);
        }

        int count = _constraintBindings.Count;
        if (_partsFoundIn.Length != count)
        {
            _partsFoundIn = new RigConstraintBinding[count];
            _partsFoundFlags = new IKConstraintFlags[count];
        }

        for (int i = 0; i < count; i++)
        {
            var binding = _constraintBindings[i];
            _partsFoundIn[i] = binding;
            _partsFoundFlags[i] = binding?._flag ?? 0;
        }

        _partsFound = true;
    }

    // Whether the bindings are those, with the parts, the part bindings were found among: then each part's first
    // binding is the one found.
    private bool PartBindingsStand()
    {
        var found = _partsFoundIn;
        if (found.Length != _constraintBindings.Count || _partBindings.Length != _constraintFlags.Count)
        {
            return false;
        }

        for (int i = 0; i < found.Length; i++)
        {
            var binding = _constraintBindings[i];
            if (!ReferenceEquals(binding, found[i]) || (binding?._flag ?? 0) != _partsFoundFlags[i])
            {
                return false;
            }
        }

        return true;
    }

    // The plan of the layer's current state, or none outside a state or without a table.
    private IKStateWeightConfig? PlanFor(LayerState? layer)
    {
        var table = _ikStateWeightData;
        return layer?._currentState is not null && table is not null ? PlanFor(table, layer) : null;
    }

    private void BlendPartWeights(LayerState? layer, IKStateWeightConfig? config)
    {
        float k = layer?.GetCurrentStateWeight() ?? 1f;
        bool inState = layer?._currentState is not null && _ikStateWeightData is not null;
        bool curveRead = false;
        float curveWeight = 0f;
        for (int f = 0; f < _partBindings.Length; f++)
        {
            var binding = _partBindings[f];
            if (binding is null)
            {
                continue;
            }

            float w = 0f;
            if (inState && _partPlans[f].Enabled)
            {
                // Every part the state's entry enables follows the entry's one curve at the layer's time.
                float s = 1f;
                if (config is not null)
                {
                    if (!curveRead)
                    {
                        curveWeight = config.EvaluateWeight(layer!.GetNormalizedTime());
                        curveRead = true;
                    }

                    s = curveWeight;
                }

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

    private void ApplyPartOverrides(LayerState? layer)
    {
        float k = layer?.GetCurrentStateWeight() ?? 1f;
        bool inState = layer?._currentState is not null && _ikStateWeightData is not null;

        // Without an override, the steps of a constraint found resting clear nothing and blend zero toward zero;
        // a part served by a constraint an earlier part's steps have stirred is stepped.
        ulong resting = float.IsFinite(k) ? RestingStepsMask() : 0UL;
        for (int f = 0; f < _partBindings.Length; f++)
        {
            var constraint = _partBindings[f]?._constraint;
            if (constraint is null)
            {
                continue;
            }

            var constraintOverride = inState ? _partPlans[f].Override : null;
            if (resting != 0UL && constraintOverride is null && _restingStirs == _changes.Stirs && StepsRest(constraint, f, resting))
            {
                continue;
            }

            if (constraint == null)
            {
                continue;
            }

            // The rig's own kinds are called as themselves, so that their steps, which mostly find nothing to do,
            // are not reached through the virtual table.
            switch (constraint)
            {
                case LookAtConstraint lookAt:
                    StepOverride(lookAt, constraintOverride, k);
                    break;
                case RotationConstraint rotation:
                    StepOverride(rotation, constraintOverride, k);
                    break;
                case TwoBoneConstraint twoBone:
                    StepOverride(twoBone, constraintOverride, k);
                    break;
                default:
                    StepOverride(constraint, constraintOverride, k);
                    break;
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void StepOverride<TConstraint>(TConstraint constraint, IKStateConstraint? constraintOverride, float blendWeight)
        where TConstraint : ConstraintBase
    {
        if (constraintOverride is not null)
        {
            constraint.ApplyOverride(constraintOverride);
        }
        else
        {
            constraint.ClearOverride();
        }

        constraint.BlendOverride(blendWeight);
    }

    /// <summary>
    /// The table's entry for the layer's context and state, with what it gives each part; looked up again only
    /// when the table, the context, the state or one of their names is another than at the last look-up, so a
    /// character that stays in a state pays no search by name.
    /// </summary>
    private IKStateWeightConfig? PlanFor(IKStateWeightData table, LayerState layer)
    {
        var context = layer._currentContext;
        var state = layer._currentState!;
        if (_partPlans.Length == _constraintFlags.Count
            && ReferenceEquals(table, _planTable)
            && ReferenceEquals(context, _planContext)
            && ReferenceEquals(context?._name, _planContextName)
            && ReferenceEquals(state, _planState)
            && ReferenceEquals(state._name, _planStateName))
        {
            return _planConfig;
        }

        var config = FindConfig(table, layer);
        if (_partPlans.Length != _constraintFlags.Count)
        {
            _partPlans = new PartPlan[_constraintFlags.Count];
        }

        for (int f = 0; f < _partPlans.Length; f++)
        {
            var flag = _constraintFlags[f];
            _partPlans[f] = new PartPlan
            {
                Enabled = StateWeight(table, config, 0f, flag, out _),
                Override = ConstraintOverride(table, config, flag, out var constraintOverride) ? constraintOverride : null,
            };
        }

        _planTable = table;
        _planContext = context;
        _planContextName = context?._name;
        _planState = state;
        _planStateName = state._name;
        _planConfig = config;
        return config;
    }

    /// <summary>What the current state's entry gives one part: whether it is enabled, and its override.</summary>
    private struct PartPlan
    {
        public bool Enabled;
        public IKStateConstraint? Override;
    }
}
