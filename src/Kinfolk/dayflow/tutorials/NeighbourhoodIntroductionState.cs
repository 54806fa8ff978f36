using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>The town's introduction: the characters walk into the town to their points before deciding for themselves.</summary>
public class NeighbourhoodIntroductionState : TutorialLocationState
{
    /// <summary>Where the characters walk to, in the order they are registered (the last one for any beyond).</summary>
    public Transform[] _walkToPoints = System.Array.Empty<Transform>();

    private int _placed;

    /// <inheritdoc />
    protected override WorldLocation Location => WorldLocation.Neighbourhood;

    /// <inheritdoc />
    public override void OnEnter(Corvane.SceneStateMachine.StateData? stateData)
    {
        _placed = 0;
        base.OnEnter(stateData);
    }

    /// <inheritdoc />
    protected override ActionObjectBehaviour CreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is not null && _walkToPoints.Length > 0)
        {
            var point = _walkToPoints[System.Math.Min(_placed++, _walkToPoints.Length - 1)];
            return new NeighbourhoodTutorialCharacterActionObjectBehaviour(point.Position);
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }
}
