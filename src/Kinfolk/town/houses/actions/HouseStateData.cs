using Corvane.Kinfolk.Core.Character;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What a house state is opened with: whose house it is, and optionally the house's root object.</summary>
public sealed class HouseStateData : StateData
{
    /// <summary>The character whose house it is.</summary>
    public CharacterId _characterId;

    /// <summary>The house's root object; none to use the state's own.</summary>
    public SceneObject? _houseRoot;

    /// <summary>Data for the character's house.</summary>
    public HouseStateData(CharacterId characterId, SceneObject? houseRoot = null)
    {
        _characterId = characterId;
        _houseRoot = houseRoot;
    }
}
