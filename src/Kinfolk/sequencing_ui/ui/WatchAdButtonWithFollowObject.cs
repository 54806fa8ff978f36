namespace Corvane.Kinfolk.Ui;

/// <summary>A watch-ad button paired with the object that keeps it over a scene target; it has no behaviour of its own.</summary>
public sealed class WatchAdButtonWithFollowObject : Component
{
    /// <summary>The watch-ad button.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>Keeps the button over its scene target.</summary>
    public FollowObject? _followObject;

    /// <summary>The watch-ad button.</summary>
    public WatchAdButtonUi? WatchAdButtonUi => _watchAdButtonUi;

    /// <summary>The follower.</summary>
    public FollowObject? FollowObject => _followObject;
}
