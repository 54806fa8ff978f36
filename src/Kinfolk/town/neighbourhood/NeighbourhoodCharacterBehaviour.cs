using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A town character's behaviour: in the town characters go to the need stations by themselves from the start.
/// The town's stand-in for the characters' own behaviours, which replace it when they arrive.
/// </summary>
public sealed class NeighbourhoodCharacterBehaviour : CharacterActionObjectBehaviour
{
    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        if (AiActionContext is { } ai)
        {
            ai._characterContext._brainState._canStartAutoresolve = true;
        }
    }

    /// <summary>The town's characters see to their needs from the start: only the position is brought up to date.</summary>
    protected override void RefreshAiContext(AiActionContext context)
    {
        if (ActionObject is { } actionObject)
        {
            context._characterContext._brainState._position = actionObject.Position;
        }
    }

    /// <summary>A character done in a house first comes out of its door, after the others leaving it just before.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (layer == 0 && previousAction is HouseAction house && ActionObject is { } actionObject)
        {
            WorldPersistency.CharacterExitsHouse(house, house.NextPlaceInExitSequence(), actionObject, 0f);
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }
}
