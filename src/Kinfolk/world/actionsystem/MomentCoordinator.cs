using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Decides what an idle character does next: draws one of the location's weighted moments, then an action of it
/// that the character may start, and answers the script that brings the character into it. Keeps one scheduled
/// action per character that goes before any draw, and each character's recent actions.
/// </summary>
public sealed class MomentCoordinator
{
    /// <summary>How many recent actions each character remembers.</summary>
    public const int MaxActionHistory = 4;

    internal const string NoActionFoundMessage = "Failed to find an moment/action after many iterations for {0}!";

    private const int CharacterCount = 6;

    private ActionObjectController? _actionObjectController;
    private readonly RandomSource? _random;
    private readonly AiActionScriptParameters _defaultParameters = new();

    /// <summary>The moments of the entered locations.</summary>
    public readonly WeightedGroupEntry<MomentEntry> _activeMoments;

    /// <summary>The characters loaded when the location was entered.</summary>
    public readonly List<LoadedCharacter> _loadedCharacters = new();

    /// <summary>One scheduled slot per character id.</summary>
    public readonly ScheduledAction[] _scheduledActions = new ScheduledAction[CharacterCount];

    /// <summary>Grows by one at every registration or unregistration of a context.</summary>
    public int _debugHash = -1;

    /// <summary>Makes the coordinator; draws come from the given source, or from sources seeded off the engine's simulation source.</summary>
    public MomentCoordinator(RandomSource? random = null)
    {
        _random = random;
        _activeMoments = new WeightedGroupEntry<MomentEntry>(random);
        for (int i = 0; i < _scheduledActions.Length; i++)
        {
            _scheduledActions[i] = new ScheduledAction();
        }
    }

    /// <summary>Keeps the scheduler and hears of the actions the player makes characters start.</summary>
    public void Init(ActionObjectController actionObjectController)
    {
        _actionObjectController = actionObjectController;
        actionObjectController.OnTriggeredByUser += OnActionTriggeredByUser;
    }

    /// <summary>The per-frame step; nothing to do.</summary>
    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Takes in the characters loaded for the location.</summary>
    public void EnterLocation()
    {
        var characters = WorldContext.Instance?.GetLoadedCharacters();
        if (characters is null)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            _loadedCharacters.Add(characters[i]);
        }
    }

    /// <summary>Forgets the characters and every scheduled action.</summary>
    public void ExitLocation()
    {
        _loadedCharacters.Clear();
        for (int i = 0; i < _scheduledActions.Length; i++)
        {
            _scheduledActions[i].Clear();
        }
    }

    /// <summary>Adds the moments of a context.</summary>
    public void RegisterContext(MomentContext context)
    {
        var moments = context._momentDefinitions;
        for (int i = 0; i < moments.Count; i++)
        {
            var data = moments[i];
            // A moment that opens at a later level draws its actions from a source of its own, so that adding it
            // leaves every other draw of the location as it was.
            var random = _random ?? (data._minLevel > 0 ? new RandomSource(StableSeed(data._name)) : null);
            var entry = new MomentEntry(random)
            {
                _name = data._name,
                _weight = data._weight,
                _needWishWeightFactor = data._needWishWeightFactor,
                _minLevel = data._minLevel,
                _persistentId = context.AssetName + "_" + data._name,
                _id = MomentId(context, data),
            };
            for (int a = 0; a < data._actionDatas.Count; a++)
            {
                var actionData = data._actionDatas[a];
                var actionEntry = new ActionEntry { _weight = actionData._weight, _groupWeightFactor = actionData._groupWeightFactor, _actionId = actionData._actionId };
                entry._actionDatas.AddValue(actionEntry, actionData._weight);
            }

            _activeMoments.AddValue(entry, data._weight);
        }

        _debugHash++;
    }

    /// <summary>Removes exactly the moments a context added.</summary>
    public void UnregisterContext(MomentContext context)
    {
        var moments = context._momentDefinitions;
        for (int i = 0; i < moments.Count; i++)
        {
            int id = MomentId(context, moments[i]);
            _activeMoments.RemoveValue(entry => entry._id == id, moments[i]._weight);
        }

        _debugHash++;
    }

    /// <summary>Whether <see cref="GetActionScript"/> would find something now.</summary>
    public bool CanGetActionScript(AiActionContext context) => FindAction(context, out _, out _);

    /// <summary>The script for the character's next action; fails when there is none (test <see cref="CanGetActionScript"/> first).</summary>
    public BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters? parametersOverride = null)
    {
        if (!FindAction(context, out var action, out var scheduledParameters) || action is null)
        {
            throw new InvalidOperationException(string.Format(NoActionFoundMessage, context._characterContext._loadedCharacter.Id));
        }

        var parameters = parametersOverride ?? scheduledParameters ?? FreshDefaultParameters();
        MarkActionPerformed(action, context._characterContext);
        if (action.IsMultiActionScriptAction() || action is not BaseAction baseAction)
        {
            return action.GetActionScript(context, parameters);
        }

        // Characters joining the same single-script action share one script.
        var ai = context._aiWorldContext;
        return ai.GetActionScriptForActionId(baseAction.GetActionId(), null) ?? ai.AddActionScriptForActionId(baseAction.GetActionId(), action.GetActionScript(context, parameters));
    }

    // Scripts copy what they need from the parameters when they are made, so one instance serves every draw;
    // actions may fill it in, so it starts each draw as new.
    private AiActionScriptParameters FreshDefaultParameters()
    {
        _defaultParameters._targetLocator = null;
        _defaultParameters._mode = ActivityActionScript.Mode.GoTo;
        return _defaultParameters;
    }

    /// <summary>One moment-then-action draw, skipping the excluded actions.</summary>
    public bool TryGetAction(AiActionContext context, ICollection<IAiAction>? excludeFilter, out IAiAction? action)
    {
        action = null;
        int attempts = _activeMoments.Count - ClosedMoments();
        using (_activeMoments.BeginPersistentRandom(context))
        {
            for (int i = 0; i < attempts; i++)
            {
                var moment = _activeMoments.GetRandomEntry(context);
                if (moment is not null && SelectAction(moment, context, excludeFilter, out action))
                {
                    return true;
                }
            }
        }

        action = null;
        return false;
    }

    // A seed from the moment's name that is the same in every process (a string's own hash code is not).
    private static ulong StableSeed(string name)
    {
        ulong hash = 14695981039346656037UL;
        for (int i = 0; i < name.Length; i++)
        {
            hash = (hash ^ name[i]) * 1099511628211UL;
        }

        return hash;
    }

    // The moments that wait for a later level: they weigh nothing and take no attempt.
    private int ClosedMoments()
    {
        int closed = 0;
        for (int i = 0; i < _activeMoments._weightedValues.Count; i++)
        {
            if (_activeMoments._weightedValues[i]._value.IsClosedByLevel)
            {
                closed++;
            }
        }

        return closed;
    }

    /// <summary>Puts an action into the character's scheduled slot, replacing what was there.</summary>
    public void ScheduleCustomAction(IAiAction action, CharacterId characterId, AiActionScriptParameters? parameters)
    {
        var slot = _scheduledActions[(int)characterId];
        slot._action = action;
        slot._aiActionScriptParameters = parameters;
    }

    /// <summary>Empties the character's scheduled slot.</summary>
    public void ClearScheduledAction(CharacterId characterId) => _scheduledActions[(int)characterId].Clear();

    /// <summary>Records that the character does this action now.</summary>
    public void MarkActionPerformed(IAiAction? action, AiCharacterContext characterContext)
    {
        if (action is null)
        {
            return;
        }

        var history = characterContext._lastAiActions;
        if (history.Count >= MaxActionHistory)
        {
            history.RemoveAt(0);
        }

        history.Add(action);
        if (!characterContext._loadedCharacter.IsEmpty)
        {
            ClearScheduledAction(characterContext._loadedCharacter.Id);
        }
    }

    private void OnActionTriggeredByUser(ActionObject actionObject, BaseAction action)
    {
        var tag = actionObject.Character;
        var character = tag?._character;
        var world = WorldContext.Instance;
        if (character is null || world is null || !world.TryGetAiCharacterContext(character._characterPersistency.Id, out var context))
        {
            return;
        }

        MarkActionPerformed(action as IAiAction, context!);
    }

    private bool FindAction(AiActionContext context, out IAiAction? action, out AiActionScriptParameters? parameters)
    {
        if (CheckScheduledAction(context, out action, out parameters))
        {
            return true;
        }

        parameters = null;
        return TryGetAction(context, null, out action);
    }

    private bool CheckScheduledAction(AiActionContext context, out IAiAction? action, out AiActionScriptParameters? parameters)
    {
        action = null;
        parameters = null;
        var loaded = context._characterContext._loadedCharacter;
        if (loaded.IsEmpty)
        {
            return false;
        }

        var slot = _scheduledActions[(int)loaded.Id];
        if (slot._action is null)
        {
            return false;
        }

        if (!CanActionBeStarted(slot._action, context))
        {
            slot.Clear();
            return false;
        }

        action = slot._action;
        parameters = slot._aiActionScriptParameters;
        return true;
    }

    private static bool CanActionBeStarted(IAiAction? action, AiActionContext context) =>
        action is not null && action.GetNumberOfFreeCharacterSlots() > 0 && action.CanCharacterStartAction(context);

    private static bool SelectAction(MomentEntry moment, AiActionContext context, ICollection<IAiAction>? excludeFilter, out IAiAction? action)
    {
        action = null;
        var group = moment._actionDatas;
        int attempts = group.Count;
        using (group.BeginPersistentRandom(context))
        {
            for (int i = 0; i < attempts; i++)
            {
                var entry = group.GetRandomEntry(context);
                if (entry is null)
                {
                    return false;
                }

                if (WorldContext.Instance?.GetAction(entry._actionId._id) is IAiAction candidate
                    && (excludeFilter is null || !excludeFilter.Contains(candidate))
                    && CanActionBeStarted(candidate, context))
                {
                    action = candidate;
                    return true;
                }
            }
        }

        return false;
    }

    private static int MomentId(MomentContext context, MomentData data) => context.IdentityNumber ^ (13 * data._name.GetHashCode());
}
