namespace Corvane.Kinfolk.Ui;

public sealed partial class ScreenSwipeController
{
    /// <summary>The direction of a swipe.</summary>
    public enum Direction
    {
        /// <summary>No clear direction.</summary>
        None = 0,

        /// <summary>Upwards.</summary>
        Up = 1,

        /// <summary>Downwards.</summary>
        Down = 2,

        /// <summary>To the left.</summary>
        Left = 3,

        /// <summary>To the right.</summary>
        Right = 4,
    }
}
