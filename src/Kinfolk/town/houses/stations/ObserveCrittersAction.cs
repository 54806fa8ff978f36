using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Watching the critters of Quill's vivarium; a tap on a character here opens the vivarium while activities are
/// enabled, else gives the failed-interaction feedback.
/// </summary>
public class ObserveCrittersAction : StationAction<StationActionState>
{
    /// <summary>The prop name the vivarium is entered under.</summary>
    public const string VivariumPropName = "VivariumStation";

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.VivariumState;

    /// <inheritdoc />
    protected override string PropName => VivariumPropName;

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject)
    {
        if (EnterActivityWhenEnabled(actionObject, VivariumPropName, SceneSM.Base.VivariumState, nameof(SceneSM.Base.VivariumState)))
        {
            return base.Poke(actionObject);
        }

        return true;
    }

    /// <inheritdoc />
    protected override string StartStory(StationActionState state) => "starts watching the critters";
}
