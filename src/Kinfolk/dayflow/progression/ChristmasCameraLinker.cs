namespace Corvane.Kinfolk.Narrator;

/// <summary>A Christmas decoration that follows the location camera while the event dresses the location.</summary>
public sealed class ChristmasCameraLinker : Component, ILiveOpsAction
{
    /// <summary>The follower pointed at the camera.</summary>
    public FollowObject? _follower;

    /// <summary>Points the follower at the location camera (inside an introduction story too).</summary>
    public void Init(bool introStory)
    {
        if (_follower is not null && WorldContext.Instance?._worldCamera is { } camera)
        {
            _follower.Target = camera.Transform;
        }
    }

    /// <summary>Nothing to undo.</summary>
    public void DeInit()
    {
    }
}
