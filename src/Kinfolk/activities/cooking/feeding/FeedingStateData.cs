using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

public sealed partial class FeedingState
{
    /// <summary>
    /// One visit of the picnic table: who already sits there and, when the player comes from cooking, the dish with
    /// what it is made of and how each character reacts to it.
    /// </summary>
    public sealed class FeedingStateData : StateData
    {
        /// <summary>Per <see cref="CharacterId"/>: already seated at the table, so no sit-down is played.</summary>
        public bool[] _isCharacterAlreadySitting = new bool[6];

        /// <summary>The dish brought from cooking; none when entered from the town.</summary>
        public SceneObject? _cookingFoodItem;

        /// <summary>The meshes of the cut pieces on the dish; the feeding owns them from now on.</summary>
        public List<Mesh>? _meshes;

        /// <summary>The loader holding the dish's assets; unloaded when the feeding ends.</summary>
        public AssetLoader? _foodAssetLoader;

        /// <summary>Per <see cref="CharacterId"/>: how the character reacts to the dish.</summary>
        public FoodItem.FoodReactionType[]? _cookingFoodReactions;

        /// <summary>Per plating effect type: whether it was playing on the dish when cooking ended.</summary>
        public bool[]? _platingPlayingVfx;

        /// <summary>Whether the character with the id is already seated (false for an id outside the flags).</summary>
        public bool IsAlreadySitting(CharacterId id) => (uint)id < (uint)_isCharacterAlreadySitting.Length && _isCharacterAlreadySitting[(int)id];
    }
}
