using System.Collections.Generic;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Sitting on a ramp of the skate park; a skater grinding close by makes the sitter get up.</summary>
public class SkateRampAction : ActivityAction
{
    /// <summary>The characters sitting on the ramp.</summary>
    public readonly List<ActionObject> _activeObjects = new(4);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _activeObjects.Add(actionObject);
    }

    /// <summary>Ends the sitting at once, or as the base rule has it.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        GetActionState<SkaterRampActionState>(actionObject)._forceFinish || base.IsFinished(actionObject);

    /// <summary>A skater grinds past: the sitter gets up.</summary>
    public void Interrupt(ActionObject sittingCharacter)
    {
        if (TryGetActionState<SkaterRampActionState>(sittingCharacter, out var state) && !state!._forceFinish)
        {
            state._forceFinish = true;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ToyPlay, sittingCharacter.StoryName + " gets up from the ramp for a skater");
            }
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        _activeObjects.Remove(actionObject);
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        _activeObjects.Remove(actionObject);
    }
}
