namespace Corvane.Kinfolk.Game.Carousel.Presentation;

public partial class BaseCarouselWheelItemUi
{
    /// <summary>Whether an item UI shows.</summary>
    public enum State
    {
        /// <summary>The entry's UI flag is off: nothing shows.</summary>
        Disabled = 0,

        /// <summary>Hidden.</summary>
        Hidden = 1,

        /// <summary>Shown.</summary>
        Visible = 2,

        /// <summary>Off screen; never entered.</summary>
        Offscreen = 3,
    }
}
