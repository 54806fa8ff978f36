namespace Corvane.Kinfolk.Game.Feeding;

public sealed partial class FeedingAnimationEvents
{
    /// <summary>Where a character's eating burst plays.</summary>
    public sealed class CharacterFoodPsData
    {
        /// <summary>The character.</summary>
        public CharacterId _characterId;

        /// <summary>World position of the burst.</summary>
        public Vector3 _position;

        /// <summary>Euler angles of the burst, in degrees.</summary>
        public Vector3 _rotation;
    }
}
