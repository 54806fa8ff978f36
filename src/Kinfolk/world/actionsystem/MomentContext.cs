using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Authored life of a location: its weighted moments.</summary>
public sealed class MomentContext : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The moments, in authored order.</summary>
    public List<MomentData> _momentDefinitions = new();

    /// <summary>A number that tells this asset apart from others during the run.</summary>
    public int IdentityNumber => RuntimeHelpers.GetHashCode(this);

    /// <summary>The asset's name, used in the moments' persistent ids.</summary>
    public string AssetName => Name;
}

/// <summary>One authored moment: a named, weighted set of actions that belong together.</summary>
[Serializable]
public sealed class MomentData
{
    /// <summary>One action of a moment with its weight.</summary>
    [Serializable]
    public sealed class ActionData
    {
        /// <summary>The action.</summary>
        public ActionIdRef _actionId;

        /// <summary>The action's weight in the moment.</summary>
        public float _weight;

        /// <summary>Weight factor once others have joined the action.</summary>
        public float _groupWeightFactor = 1f;
    }

    /// <summary>The moment's name.</summary>
    public string _name = string.Empty;

    /// <summary>The moment's weight.</summary>
    public float _weight;

    /// <summary>Weight factor for a character with a need or a wish.</summary>
    public float _needWishWeightFactor = 1f;

    /// <summary>The moment's actions.</summary>
    public List<ActionData> _actionDatas = new();
}

/// <summary>A moment as the coordinator draws it.</summary>
public sealed class MomentEntry : WeightedEntry
{
    /// <summary>The moment's name.</summary>
    public string _name = string.Empty;

    /// <summary>The moment's id: the asset's identity number mixed with the name.</summary>
    public int _id;

    /// <summary>Weight factor for a character with a need or a wish.</summary>
    public float _needWishWeightFactor = 1f;

    /// <summary>Asset name + "_" + moment name.</summary>
    public string _persistentId = string.Empty;

    /// <summary>The moment's actions.</summary>
    public readonly WeightedGroupEntry<ActionEntry> _actionDatas;

    /// <summary>Makes an entry whose actions draw from the given source.</summary>
    public MomentEntry(global::Kinfolk.Platform.Core.RandomSource? random = null) => _actionDatas = new WeightedGroupEntry<ActionEntry>(random);

    /// <inheritdoc />
    public override bool HasDynamicWeight() => true;

    /// <inheritdoc />
    public override float GetWeight(AiActionContext? context)
    {
        var character = context?._characterContext._loadedCharacter._character;
        bool needOrWish = character is not null && (character.Need != Core.Character.Need.None || character.Wish != Core.Character.Wish.None);
        return needOrWish ? _weight * _needWishWeightFactor : _weight;
    }
}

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

/// <summary>An action kept for one character, handed out before any draw.</summary>
public sealed class ScheduledAction
{
    /// <summary>The action, or none.</summary>
    public IAiAction? _action;

    /// <summary>What it brings along.</summary>
    public AiActionScriptParameters? _aiActionScriptParameters;

    /// <summary>Empties the slot.</summary>
    public void Clear()
    {
        _action = null;
        _aiActionScriptParameters = null;
    }
}

/// <summary>Registers a location's moments with the coordinator while the location is entered.</summary>
public sealed class WorldMomentContext : WorldContextItem
{
    /// <summary>The location's moments.</summary>
    public MomentContext? _momentContext;

    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        if (_momentContext is not null)
        {
            context._momentCoordinator?.RegisterContext(_momentContext);
        }
    }

    /// <inheritdoc />
    public override void Unregister(WorldContext context)
    {
        if (_momentContext is not null)
        {
            context._momentCoordinator?.UnregisterContext(_momentContext);
        }
    }
}
