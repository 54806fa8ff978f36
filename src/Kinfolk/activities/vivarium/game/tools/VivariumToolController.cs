using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// A tool of the vivarium (the spade or the bomb): dragged over the board, then used with its animation, locked from
/// the use until its reappear animation has brought it back.
/// </summary>
public class VivariumToolController : MovableObject
{
    /// <summary>Which tool this is; authored.</summary>
    public VivariumToolType Type;

    /// <summary>The use animation with its bookmarks; authored.</summary>
    public TimelineDirector? _useTimeline;

    /// <summary>The animation that brings the tool back; authored.</summary>
    public TimelineDirector? _toolReappearTimeline;

    /// <summary>Placed where the tool is used; authored, may be absent.</summary>
    public ParticleSystem? _consumePs;

    /// <summary>Runs while the tool is dragged; authored, may be absent.</summary>
    public ParticleSystem? _dragPs;

    /// <summary>Whether the tool is in use or coming back.</summary>
    public bool IsToolLocked { get; private set; }

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (_useTimeline is not null)
        {
            _useTimeline.Player.Completed += OnUseCompleted;
            _useTimeline.Player.BookmarkPlayed += OnUseBookmarkReached;
            _useTimeline.Player.BookmarkReached += OnUseBookmarkReached;
        }

        if (_toolReappearTimeline is not null)
        {
            _toolReappearTimeline.Player.Completed += OnReappearCompleted;
        }
    }

    /// <summary>Plays or stops the drag effect.</summary>
    public void EnableDragVfx(bool enable)
    {
        if (_dragPs is null)
        {
            return;
        }

        if (enable)
        {
            _dragPs.Play();
        }
        else
        {
            _dragPs.Stop();
        }
    }

    /// <summary>Uses the tool unless it is locked: the consume effect moves to it and the use animation plays.</summary>
    public void UseTool()
    {
        if (IsToolLocked)
        {
            return;
        }

        if (_consumePs is not null)
        {
            _consumePs.Transform.Position = SceneObject.Transform.Position;
        }

        IsToolLocked = true;
        if (_useTimeline is null)
        {
            // Without a use animation the tool is back at once.
            MoveToOrigin(isInstant: true);
            IsToolLocked = false;
            return;
        }

        _useTimeline.Player.PlayFromStart();
    }

    /// <summary>A bookmark of the use animation: "MoveToOrigin" puts the tool back at once.</summary>
    public virtual void OnUseBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark?.Name == "MoveToOrigin")
        {
            MoveToOrigin(isInstant: true);
        }
    }

    private void OnUseCompleted(ITimelineDirector director)
    {
        if (_toolReappearTimeline is null)
        {
            IsToolLocked = false;
            return;
        }

        _toolReappearTimeline.Player.PlayFromStart();
    }

    private void OnReappearCompleted(ITimelineDirector director) => IsToolLocked = false;
}
