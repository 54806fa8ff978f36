using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// What a character does when it runs out of actions: it asks its AI choices (resolving its need, asking for
/// attention, or a moment of the location) and runs the chosen one; with no choice it falls back to its default.
/// </summary>
public class CharacterActionObjectBehaviour : ActionObjectBehaviour
{
    private AiActionContext? _aiActionContext;
    private UtilitySelector<AiActionContext, AIAction>? _selector;

    /// <summary>The character's AI context, once <see cref="InitAi"/> ran.</summary>
    public AiActionContext? AiActionContext => _aiActionContext;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        InitAi();
    }

    /// <summary>Makes the character's AI contexts, enters them in the world registry and makes its choice selector.</summary>
    public void InitAi()
    {
        var world = WorldContext.Instance;
        var tag = _actionObject?.Character;
        if (world is null || tag?._character is null)
        {
            return;
        }

        var loaded = new LoadedCharacter(tag, tag._character);
        var characterContext = new AiCharacterContext(loaded, _actionObject);
        _aiActionContext = new AiActionContext(characterContext, world._aiWorldContext);
        world.SetAiCharacterContext(loaded.Id, characterContext);
        _selector = new UtilitySelector<AiActionContext, AIAction>(world.GetPossibleAiActions(), Engine.Current.Simulation);
    }

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var controller = WorldContext.Instance?._actionObjectController;
        if (layer == 0 && controller is not null && _actionObject is not null && _aiActionContext is not null && _selector?.Select(_aiActionContext) is { } choice)
        {
            var script = choice.GetActionScript(_aiActionContext);

            // One line per choice: who, which choice, and the action it leads to.
            PlatformLog.Log("[world] " + _actionObject.SceneObject.Name + " chooses " + choice + (script is ActivityActionScript { Action: { } action } ? " at " + action.SceneObject.Name : string.Empty));
            controller.StartActionScript(_actionObject, script);
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }
}
