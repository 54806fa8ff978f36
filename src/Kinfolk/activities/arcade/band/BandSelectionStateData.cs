using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The band's selection, entered again within a visit.</summary>
public sealed class BandSelectionStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;
}
