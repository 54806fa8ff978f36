using Corvane.Kinfolk.Game.Characters;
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
}
