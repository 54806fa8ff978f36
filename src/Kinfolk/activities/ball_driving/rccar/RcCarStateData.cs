using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>What the race is entered with: the visit, the track and the chosen car and skin.</summary>
public sealed class RcCarStateData : StateData
{
    /// <summary>The visit.</summary>
    public RcCarStateShared _stateShared = new();

    /// <summary>The track's index.</summary>
    public int _trackIndex;

    /// <summary>The chosen car.</summary>
    public CarModelInfo _modelInfo = new();

    /// <summary>The chosen skin.</summary>
    public CarSkinInfo _skinInfo = new();
}
