using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What a house state is opened with: whose house it is, the room when the caller has it, and whether it comes back from the furniture-reskin screen.</summary>
public sealed class HouseStateData : StateData
{
    /// <summary>The character whose house it is.</summary>
    public CharacterId _characterId;

    /// <summary>The room's root; none to use the state's own.</summary>
    public HouseContextRoot? _houseContextRoot;

    private bool _isReturningFromFurnitureReskin;

    /// <summary>Data for the character's house.</summary>
    public HouseStateData(CharacterId characterId, HouseContextRoot? houseContextRoot = null)
    {
        _characterId = characterId;
        _houseContextRoot = houseContextRoot;
    }

    /// <summary>The character whose house it is.</summary>
    public CharacterId CharacterId => _characterId;

    /// <summary>The house is re-entered from the furniture-reskin screen.</summary>
    public void SetReturningFromFurnitureReskinFlag() => _isReturningFromFurnitureReskin = true;

    /// <summary>Whether the house is re-entered from the furniture-reskin screen; true once, then cleared.</summary>
    public bool ConsumeReturningFromFurnitureReskinFlag()
    {
        bool returning = _isReturningFromFurnitureReskin;
        _isReturningFromFurnitureReskin = false;
        return returning;
    }
}
