namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// A touch-driven piece of the album screens: the screens hand it their touches, and it answers whether it took them
/// together with what it has to report.
/// </summary>
public abstract class BaseStickerAlbumStateInteractable : Component
{
    /// <summary>Whether the piece serves the hub rather than a page.</summary>
    public bool _isStickerAlbumSelectionState;

    /// <summary>Which kind of touch the piece has taken.</summary>
    public RegisteredTouchType _registeredTouch;

    /// <summary>Whether the first initialisation has run.</summary>
    public bool _initialized;

    /// <summary>Whether the piece is shown and takes touches.</summary>
    public bool IsEnabledAndShown { get; protected set; }

    /// <summary>A touch began at <paramref name="screenPoint"/>.</summary>
    public virtual bool OnTouchBegan(Vector2 screenPoint, out object? data)
    {
        data = null;
        return false;
    }

    /// <summary>A touch moved to <paramref name="screenPoint"/>.</summary>
    public virtual bool OnTouchMoved(Vector2 screenPoint, out object? data)
    {
        data = null;
        return false;
    }

    /// <summary>A touch ended at <paramref name="screenPoint"/>.</summary>
    public virtual bool OnTouchEnded(Vector2 screenPoint, bool isPoke, out object? data)
    {
        data = null;
        return false;
    }
}
