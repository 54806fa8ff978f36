namespace Corvane.Kinfolk.Game.Carousel.Presentation;

public partial class BaseCarouselWheelItemUi
{
    /// <summary>Which one display an item UI shows.</summary>
    public enum CarouselType
    {
        /// <summary>None.</summary>
        None = 0,

        /// <summary>The rewarded-video button.</summary>
        AdButton = 1,

        /// <summary>The owned amount.</summary>
        Available = 2,

        /// <summary>The rent timer.</summary>
        RentTimer = 3,

        /// <summary>The coin purchase.</summary>
        Currency = 4,

        /// <summary>The plus button of a redirect entry.</summary>
        Plus = 5,
    }
}
