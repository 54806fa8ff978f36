using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Food;

/// <summary>A shopping basket a character can carry in the right hand: put on the hand's joint, or back where it rests.</summary>
public class FoodStoreBasketActionObjectTag : FoodStoreActionObjectTag
{
    /// <summary>Where the basket sits on the right hand's joint.</summary>
    public static readonly Vector3 EquipPosition = new(0.2f, -0.05f, 0f);

    /// <summary>The basket's scale on the hand.</summary>
    public const float EquipScale = 0.5f;

    /// <summary>The character carrying the basket.</summary>
    public CharacterId _characterId;

    /// <summary>Where the basket hangs when nobody carries it.</summary>
    public Transform? _originalParent;

    private Vector3 _originalScale = Vector3.One;

    /// <summary>Records where the basket rests and what it hangs from.</summary>
    public override void RecordStartingPosition()
    {
        base.RecordStartingPosition();
        _originalParent = Transform.Parent;
        _originalScale = Transform.LocalScale;
    }

    /// <summary>Puts the basket on the character's right hand and pushes the carrying pose.</summary>
    public void EquipToCharacter(CharacterActionObjectTag character, Context? asmContext)
    {
        if (_startingPosition is null)
        {
            RecordStartingPosition();
        }

        Enabled = false;
        _characterId = character._id;
        Transform.SetParent(character._rightHandAddonJoint ?? character.Transform, worldPositionStays: false);
        Transform.LocalPosition = EquipPosition;
        Transform.LocalScale = new Vector3(EquipScale);
        if (asmContext is not null)
        {
            character._characterAnimationController?.PushContext(asmContext, 0);
        }
    }

    /// <summary>Hangs the basket back where it rests.</summary>
    public void Unequip()
    {
        Enabled = true;
        Transform.SetParent(_originalParent, worldPositionStays: false);
        Transform.LocalScale = _originalScale;
        ReturnToStartingPosition();
    }
}
