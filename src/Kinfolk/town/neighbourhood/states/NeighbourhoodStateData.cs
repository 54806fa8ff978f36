using Corvane.Kinfolk.Narrator;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What the town is opened with: whom or what to show first, and where it is entered from.</summary>
public sealed class NeighbourhoodStateData : StateData
{
    /// <summary>The character the camera shows first; <see cref="CharacterId.Count"/> for none.</summary>
    public CharacterId _characterFocusTarget = CharacterId.Count;

    /// <summary>The prop the camera shows first, or none.</summary>
    public Item? _propFocusTarget;

    /// <summary>Whether the town is entered from a bus trip.</summary>
    public bool _comingFromBusTrip;

    /// <summary>Where an intro story left its characters, or none when the town is not entered from one.</summary>
    public StateDataFromIntroStory? _fromIntroStory;

    /// <summary>The character to bring to its need or wish; <see cref="CharacterId.Count"/> for none.</summary>
    public CharacterId _characterIdToTeleportToNeedWish = CharacterId.Count;
}
