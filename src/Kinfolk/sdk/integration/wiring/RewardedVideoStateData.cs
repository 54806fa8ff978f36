using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The placement the rewarded-video dialog state is to show.</summary>
public sealed class RewardedVideoStateData : StateData
{
    /// <summary>Makes the data of a placement.</summary>
    public RewardedVideoStateData(VideoAdPlacementId videoAdPlacementId) => VideoAdPlacementId = videoAdPlacementId;

    /// <summary>The placement.</summary>
    public VideoAdPlacementId VideoAdPlacementId { get; }
}
