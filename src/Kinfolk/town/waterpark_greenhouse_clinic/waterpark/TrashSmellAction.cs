using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A character poked while it holds trash sniffs it: the authored animation, played to its end.</summary>
public class TrashSmellAction : PlayAnimationAction
{
    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;
}
