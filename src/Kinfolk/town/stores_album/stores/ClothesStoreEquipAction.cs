using Corvane.Kinfolk.Stores;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// Putting on clothes: an outfit dropped on a character flies back to its mannequin, and the character plays its
/// change of clothes (trigger 9: 7, or 17 for a female character).
/// </summary>
public sealed class ClothesStoreEquipAction : ClothesStoreAnimatedAction
{
    /// <inheritdoc />
    protected override int MaleTriggerCode => 7;

    /// <inheritdoc />
    protected override int FemaleTriggerCode => 17;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is { } clothes)
        {
            clothes.ReturnToStartPosition();
        }
        else if (actionObject.Character is not null)
        {
            StartCharacterAnimation(actionObject);
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        if (actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>() is { } clothes)
        {
            return clothes.isFinished;
        }

        return actionObject.Character is not null && IsCharacterAnimationFinished(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject.Character is not null)
        {
            StopCharacterAnimation(actionObject);
        }
    }
}
