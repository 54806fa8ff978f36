using Corvane.Kinfolk.Game.Behaviours.ActionScript;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The brain of a character in a scene that runs moments: the character starts with a moment action of its own
/// (given, or the first the moment coordinator offers that no other character of the scene started with), placed
/// there at once, and then decides as any character does.
/// </summary>
public class CharacterMomentsActionObjectBehaviour : CharacterActionObjectBehaviour
{
    private IAiAction? _actionToStartWith;
    private readonly MomentsCharacterSharedState _characterSharedState;
    private readonly List<IAiAction> _exclusions = new();

    /// <summary>Makes the brain with the action to start with (none to choose one) and the scene's shared state.</summary>
    public CharacterMomentsActionObjectBehaviour(IAiAction? actionToStartWith, MomentsCharacterSharedState characterSharedState)
    {
        _actionToStartWith = actionToStartWith;
        _characterSharedState = characterSharedState;
    }

    /// <summary>The moment action the character started with, or none when every one was taken.</summary>
    public IAiAction? ActionToStartWith => _actionToStartWith;

    /// <summary>
    /// Sets the character up, then starts it on its moment action. With every moment action already taken the
    /// character warns once and is left to the ordinary decision loop, fully set up.
    /// </summary>
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        var world = WorldContext.Instance;
        if (world?._momentCoordinator is not { } moments || actionObject.Character is not { } tag || AiActionContext is not { } context)
        {
            return;
        }

        var parameters = new AiActionScriptParameters { _mode = ActivityActionScript.Mode.Teleport };
        if (_actionToStartWith is null)
        {
            _exclusions.Clear();
            _exclusions.AddRange(_characterSharedState.UsedActions);
            if (world.GetAction<GotoAction>() is IAiAction walk)
            {
                _exclusions.Add(walk);
            }

            if (!moments.TryGetAction(context, _exclusions, out var chosen) || chosen is null)
            {
                PlatformLog.Warning("CharacterMomentsActionObjectBehaviour: out of actions for " + actionObject + "? it decides as usual");
                return;
            }

            _actionToStartWith = chosen;
            _characterSharedState.UsedActions.Add(chosen);
        }

        moments.ScheduleCustomAction(_actionToStartWith, tag._id, parameters);
    }
}
