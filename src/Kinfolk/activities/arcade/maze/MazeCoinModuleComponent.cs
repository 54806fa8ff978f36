namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>A coin: collected once, its collider off at the first contact; gone at the end of its pick-up sequence.</summary>
public sealed class MazeCoinModuleComponent : MazeModuleComponent
{
    /// <summary>The coins it gives.</summary>
    public int _amount = 1;

    /// <summary>Its contact collider.</summary>
    public Collider? _collider;

    /// <summary>Its pick-up sequence ("CoinPickup" to "CoinPickupEnd").</summary>
    public TimelineDirector? _coinTimeline;

    private System.Action<TimelineBookmark>? _onBookmark;

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context)
    {
        if (_collider is { Enabled: false })
        {
            return;
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        context._onGoldReceived?.Invoke(_amount);
        _onBookmark ??= OnBookmark;
        MazeSequence.Listen(_coinTimeline, _onBookmark);
        if (!MazeSequence.Play(_coinTimeline, "CoinPickup"))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void OnBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.Name == "CoinPickupEnd")
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
