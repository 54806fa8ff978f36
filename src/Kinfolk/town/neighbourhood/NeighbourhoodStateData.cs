using Corvane.Kinfolk.Core.Character;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What the town is entered with: a character to focus, and a character to send to its need or wish.</summary>
public sealed class NeighbourhoodStateData : StateData
{
    /// <summary>The character the camera focuses on entry; <see cref="CharacterId.Count"/> for none.</summary>
    public CharacterId _characterFocusTarget = CharacterId.Count;

    /// <summary>The character sent to its need or wish on entry; <see cref="CharacterId.Count"/> for none.</summary>
    public CharacterId _characterIdToTeleportToNeedWish = CharacterId.Count;
}
