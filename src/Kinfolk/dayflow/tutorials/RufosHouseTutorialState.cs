using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.States;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>Rufo's house tutorial: Rufo follows the tutorial's steps; its stage outlives his brain.</summary>
public sealed class RufosHouseTutorialState : TutorialLocationState
{
    /// <summary>The tutorial's scene.</summary>
    public RufosHouseTutorialRoot? _tutorialRoot;

    /// <summary>How far the tutorial has come.</summary>
    public readonly RufosTutorialStage Stage = new();

    private RufoTutorialActionObjectBehaviour? _rufo;

    /// <summary>Rufo's tutorial brain, once the location is entered.</summary>
    public RufoTutorialActionObjectBehaviour? Rufo => _rufo;

    /// <inheritdoc />
    protected override WorldLocation Location => WorldLocation.HouseRufo;

    /// <inheritdoc />
    protected override ActionObjectBehaviour CreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is { _id: CharacterId.Rufo } && _tutorialRoot is { } root)
        {
            return _rufo = new RufoTutorialActionObjectBehaviour(root, Stage);
        }

        return CommonStateUtils.OnCreateBehaviour(actionObject);
    }
}
