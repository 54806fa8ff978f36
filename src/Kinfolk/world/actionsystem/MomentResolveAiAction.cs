namespace Corvane.Kinfolk.Game.World;

/// <summary>The character does something that fits the location, as the moment coordinator draws it.</summary>
public sealed class MomentResolveAiAction : AIAction
{
    /// <inheritdoc />
    public override int PriorityBucket => 2;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context) => WorldContext.Instance?._momentCoordinator?.CanGetActionScript(context) ?? false;

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context) => WorldContext.Instance!._momentCoordinator!.GetActionScript(context);
}
