using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What the AI knows of one character: its brain state, what it did lately and its need-attention cool-down.</summary>
public sealed class AiCharacterContext
{
    /// <summary>Whose context this is.</summary>
    public LoadedCharacter _loadedCharacter;

    /// <summary>The character's action object.</summary>
    public ActionObject? _actionObject;

    /// <summary>The behaviour's view of the character, zeroed at creation.</summary>
    public CharacterBrainState _brainState = new();

    /// <summary>The actions recently given to the character, oldest first, at most <see cref="MomentCoordinator.MaxActionHistory"/>.</summary>
    public readonly List<IAiAction> _lastAiActions = new(MomentCoordinator.MaxActionHistory);

    /// <summary>Earliest next need-attention of this character, on the in-game foreground clock.</summary>
    public TimeSpan _nextAllowedNeedAttentionTime;

    /// <summary>A desired location; nothing reads it yet.</summary>
    public WorldLocation? _desiredLocation;

    /// <summary>The area the character should stay in, set by location states.</summary>
    public SoftLocationLimit? _desiredLocationLimit;

    /// <summary>Makes the context of a character.</summary>
    public AiCharacterContext(LoadedCharacter loadedCharacter, ActionObject? actionObject)
    {
        _loadedCharacter = loadedCharacter;
        _actionObject = actionObject;
    }
}

/// <summary>What the AI knows of the world: shared cool-downs and the one shared script of each single-script action.</summary>
public sealed class AiWorldContext
{
    internal const string CreateFuncReturnedNullMessage = "{0} returned null for action id {1}!";

    /// <summary>Earliest next socializing in the world, on the in-game clock.</summary>
    public TimeSpan _nextAllowedSocializeTime;

    /// <summary>Earliest next need-attention in the world, on the in-game foreground clock.</summary>
    public TimeSpan _nextAllowedNeedAttentionTime;

    /// <summary>The one shared script of each single-script action.</summary>
    public readonly Dictionary<int, BaseActionScript> _actionIdToActionScriptMap = new();

    /// <summary>Developer switch: endless interactions.</summary>
    public bool DebugInfiniteInteractionDuration => false;

    /// <summary>Developer switch: overridden probabilities.</summary>
    public bool DebugEnableProbabilitiesOverride => false;

    /// <summary>The script stored for the id; made with <paramref name="createFunc"/> and stored when there is none yet.</summary>
    public BaseActionScript? GetActionScriptForActionId(int actionId, Func<BaseActionScript?>? createFunc)
    {
        if (_actionIdToActionScriptMap.TryGetValue(actionId, out var script))
        {
            return script;
        }

        if (createFunc is null)
        {
            return null;
        }

        script = createFunc() ?? throw new InvalidOperationException(string.Format(CreateFuncReturnedNullMessage, "createFunc", actionId));
        _actionIdToActionScriptMap[actionId] = script;
        return script;
    }

    /// <summary>Stores the shared script of an action id, made by the caller after a look-up found none; returns it.</summary>
    /// <exception cref="InvalidOperationException">The script is null.</exception>
    public BaseActionScript AddActionScriptForActionId(int actionId, BaseActionScript? script)
    {
        _actionIdToActionScriptMap[actionId] = script ?? throw new InvalidOperationException(string.Format(CreateFuncReturnedNullMessage, "createFunc", actionId));
        return script;
    }

    /// <summary>Forgets the stored script of the id; called by shared scripts when they finish.</summary>
    public bool DestroyActionScriptForActionId(int actionId) => _actionIdToActionScriptMap.Remove(actionId);
}

/// <summary>The context handed to the AI operations of actions: one character and the world.</summary>
public sealed class AiActionContext
{
    /// <summary>The character being considered.</summary>
    public AiCharacterContext _characterContext;

    /// <summary>The world.</summary>
    public AiWorldContext _aiWorldContext;

    /// <summary>Makes the context of a character.</summary>
    public AiActionContext(AiCharacterContext characterContext, AiWorldContext aiWorldContext)
    {
        _characterContext = characterContext;
        _aiWorldContext = aiWorldContext;
    }
}

/// <summary>What an action brings along when the AI hands it to a character.</summary>
public sealed class AiActionScriptParameters
{
    /// <summary>The place to take, or none for the action's own choice.</summary>
    public ObjectLocator? _targetLocator;

    /// <summary>How the character gets into the action.</summary>
    public ActivityActionScript.Mode _mode = ActivityActionScript.Mode.GoTo;
}

/// <summary>An action the AI may start.</summary>
public interface IAiAction
{
    /// <summary>How many characters the action takes.</summary>
    int GetNumberOfCharacterSlots();

    /// <summary>How many more it can take now.</summary>
    int GetNumberOfFreeCharacterSlots();

    /// <summary>Whether the AI may choose it at all.</summary>
    bool CanBeInitiatedByAi { get; }

    /// <summary>Makes the script that brings the character in.</summary>
    BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters);

    /// <summary>Whether this character may start it now.</summary>
    bool CanCharacterStartAction(AiActionContext context);

    /// <summary>Each character gets a script of its own (true) or all share one script per action (false).</summary>
    bool IsMultiActionScriptAction();
}
