using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Game.Animation;

public partial class CharacterAnimationController
{
    /// <summary>The character animated, set at <see cref="Init"/>.</summary>
    public CharacterId CharacterId { get; private set; }

    /// <summary>The loader of the character's animation states, or none.</summary>
    public StateAssetLoader? StateAssetLoader { get; private set; }

    /// <summary>Keeps the loader of the character's animation states and the character animated.</summary>
    public void Init(StateAssetLoader? stateAssetLoader, CharacterId characterId)
    {
        StateAssetLoader = stateAssetLoader;
        CharacterId = characterId;
    }
}
