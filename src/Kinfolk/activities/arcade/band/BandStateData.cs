using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The stage with the song to play.</summary>
public sealed class BandStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;

    /// <summary>The song.</summary>
    public BandSong? _song;
}
