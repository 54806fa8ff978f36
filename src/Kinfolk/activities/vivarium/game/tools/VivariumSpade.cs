namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The spade: its use animation's "UseSpade" bookmark strikes where it was released.</summary>
public sealed class VivariumSpade : VivariumToolController
{
    /// <summary>Raised at the strike.</summary>
    public event Action? OnUseSpade;

    /// <inheritdoc />
    public override void OnUseBookmarkReached(TimelineBookmark bookmark)
    {
        base.OnUseBookmarkReached(bookmark);
        if (bookmark?.Name == "UseSpade")
        {
            OnUseSpade?.Invoke();
        }
    }
}
