using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The shared base of the actions in which a character acts out its need (trigger 1 = 2 starts it, 3 stops
/// it) and reserves its voice for it.
/// </summary>
public abstract class ShowNeedAction : BaseAction
{
    /// <summary>The state that holds the need-animation flag.</summary>
    protected abstract ShowNeedActionState GetShowNeedState(ActionObject actionObject);

    /// <summary>Plays the character's need animation unless it has no need, holds something or its voice is reserved.</summary>
    public bool TryPlayNeedAnimation(ActionObject actionObject)
    {
        var character = actionObject.Character;
        var animation = actionObject._animationController;
        var need = character?._character?.Need ?? Need.None;
        if (character is null || animation is null || need == Need.None || ActionCharacterUtils.HoldsHoldable(character)
            || ActionCharacterUtils.GetSpeechReservation(actionObject) != SpeechReserveType.None)
        {
            return false;
        }

        animation.SetSelection2(ActionCharacterUtils.GetNeedIndex(need));
        animation.SetTrigger1(2);
        GetShowNeedState(actionObject)._playingNeed = true;
        ActionCharacterUtils.SetSpeechReservation(actionObject, SpeechReserveType.NeedAttention);
        return true;
    }

    /// <summary>Stops a playing need animation (trigger 1 = 3).</summary>
    public void InterruptNeedAnimation(ActionObject actionObject)
    {
        if (GetShowNeedState(actionObject)._playingNeed)
        {
            actionObject._animationController?.SetTrigger1(3);
        }
    }

    /// <summary>A holdable was equipped during the action: the need animation stops.</summary>
    public virtual void OnEquipHoldable(ActionObject actionObject, HoldableActionObjectTag holdable) => InterruptNeedAnimation(actionObject);

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;
}
