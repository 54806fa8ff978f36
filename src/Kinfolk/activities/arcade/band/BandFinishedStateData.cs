using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The reward after a song.</summary>
public sealed class BandFinishedStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;

    /// <summary>The coins the song pays.</summary>
    public int _coins;
}
