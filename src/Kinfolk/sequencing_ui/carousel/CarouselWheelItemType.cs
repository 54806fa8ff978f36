namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>What one entry of a carousel row is.</summary>
public enum CarouselWheelItemType
{
    /// <summary>A real item with its object.</summary>
    Item = 0,

    /// <summary>A plate without an item.</summary>
    Empty = 1,

    /// <summary>The first redirect: a redirect object and the plus button.</summary>
    Redirect1 = 2,

    /// <summary>The second redirect.</summary>
    Redirect2 = 3,
}
