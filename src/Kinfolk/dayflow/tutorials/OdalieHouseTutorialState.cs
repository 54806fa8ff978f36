using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>Odalie's house tutorial: every character gets the tutorial's brain, all but Rufo and Odalie hidden.</summary>
public sealed class OdalieHouseTutorialState : TutorialLocationState
{
    /// <summary>The tutorial's scene.</summary>
    public OdalieHouseTutorialRoot? _tutorialRoot;

    /// <summary>Whether the tutorial was already advanced, so it starts complete.</summary>
    public bool _alreadyAdvanced;

    /// <inheritdoc />
    protected override WorldLocation Location => WorldLocation.HouseOdalie;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        OdalieTutorialActionObjectBehaviour.Stage = _alreadyAdvanced ? 3 : 0;
        base.OnEnter(stateData);
    }

    /// <inheritdoc />
    protected override ActionObjectBehaviour CreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { } tag && _tutorialRoot is { } root)
        {
            return new OdalieTutorialActionObjectBehaviour(root, tag._id, tag._id is not (CharacterId.Rufo or CharacterId.Odalie));
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }
}
