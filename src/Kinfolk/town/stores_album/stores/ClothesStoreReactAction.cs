namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>A character's joy at a bought outfit (trigger 9: 9, or 19 for a female character).</summary>
public sealed class ClothesStoreReactAction : ClothesStoreAnimatedAction
{
    /// <inheritdoc />
    protected override int MaleTriggerCode => 9;

    /// <inheritdoc />
    protected override int FemaleTriggerCode => 19;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        StartCharacterAnimation(actionObject);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => IsCharacterAnimationFinished(actionObject);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        StopCharacterAnimation(actionObject);
    }
}
