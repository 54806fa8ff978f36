namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character poked while it holds trash sniffs it: the authored animation, played to its end; without one the
/// sniff is over at once, so that the character is not held sniffing for ever.
/// </summary>
public class TrashSmellAction : PlayAnimationAction
{
    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => _singleActionContext is null || base.IsFinished(actionObject);
}
