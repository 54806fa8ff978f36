using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Activities;

/// <summary>One character shown on the make-up carousel: keeps the character at this object's place.</summary>
public sealed class CharacterItemController : ItemController
{
    /// <summary>The manager the character comes from.</summary>
    public CharacterManager? _characterManager;

    /// <summary>The shown character, if set.</summary>
    public CharacterId? _characterId;

    /// <summary>Shows a character.</summary>
    public void Init(CharacterManager? characterManager, CharacterId characterId)
    {
        _characterManager = characterManager;
        _characterId = characterId;
        PositionCharacter();
    }

    /// <summary>Puts the character at this object's place and turn; Quill stands 0.2 higher and Sorrel 0.25.</summary>
    public void PositionCharacter()
    {
        if (_characterId is not { } id || _characterManager?.GetUnlockedCharacterById(id)._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        float raise = id switch { CharacterId.Quill => 0.2f, CharacterId.Sorrel => 0.25f, _ => 0f };
        actionObject.Transform.Position = Transform.Position + (Vector3.UnitY * raise);
        actionObject.Transform.Rotation = Transform.Rotation;
    }
}
