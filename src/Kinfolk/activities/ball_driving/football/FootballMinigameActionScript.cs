namespace Corvane.Kinfolk.Activities.Football;

/// <summary>The action script every character on the match's pitch runs: a character out of actions asks the match's AI for its next one.</summary>
public sealed class FootballMinigameActionScript : BaseActionScript
{
    private FootballAIController? _aiController;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>The AI that chooses the characters' next actions.</summary>
    public void SetAiController(FootballAIController aiController) => _aiController = aiController;

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        base.OnActionObjectRunOutOfActions(actionObject);
        _aiController?.StartNextAction(actionObject);
    }

    /// <inheritdoc />
    protected override void OnReset() => _aiController = null;
}
