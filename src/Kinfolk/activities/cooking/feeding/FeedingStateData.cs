using Corvane.Kinfolk.Core.Character;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>What the feeding screen is opened with from the picnic table: who was already sitting there.</summary>
public sealed class FeedingStateData : StateData
{
    /// <summary>Whether each character (by <see cref="CharacterId"/>) sat at the table before the screen was asked for.</summary>
    public bool[] _isCharacterAlreadySitting = new bool[(int)CharacterId.Count];
}
