namespace Corvane.Kinfolk.Game.World;

/// <summary>An action of a moment as the coordinator draws it: damped when done recently, boosted as a group action.</summary>
public sealed class ActionEntry : WeightedEntry
{
    /// <summary>Weight factor once others have joined the action.</summary>
    public float _groupWeightFactor = 1f;

    /// <summary>The action.</summary>
    public ActionIdRef _actionId;

    /// <summary>Whether the entry is a group action; never set from data.</summary>
    public bool _isGroupAction;

    /// <inheritdoc />
    public override bool HasDynamicWeight() => true;

    /// <inheritdoc />
    public override float GetWeight(AiActionContext? context)
    {
        if (WorldContext.Instance?.GetAction(_actionId._id) is not IAiAction action || !action.CanBeInitiatedByAi)
        {
            return 0f;
        }

        float factor = 1f;
        if (context is not null)
        {
            var history = context._characterContext._lastAiActions;
            int n = history.Count;
            for (int i = n - 1; i >= 0; i--)
            {
                if (SameAction(history[i], action))
                {
                    // The most recent action weighs nothing; older ones recover step by step.
                    factor = (float)(n - 1 - i) / n;
                    break;
                }
            }
        }

        float weight = _weight;
        int slots = action.GetNumberOfCharacterSlots();
        if (slots > 1 && action.GetNumberOfFreeCharacterSlots() < slots)
        {
            weight *= _groupWeightFactor;
        }

        return factor * weight;
    }

    private static bool SameAction(IAiAction a, IAiAction b) => a is BaseAction x && b is BaseAction y ? x == y : ReferenceEquals(a, b);
}
