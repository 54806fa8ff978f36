namespace Corvane.Kinfolk.Ui;

public sealed partial class SlicedFilledImage
{
    /// <summary>The direction a fill grows in.</summary>
    public enum Direction
    {
        /// <summary>From the left edge to the right.</summary>
        Right = 0,

        /// <summary>From the right edge to the left.</summary>
        Left = 1,

        /// <summary>From the bottom edge up.</summary>
        Up = 2,

        /// <summary>From the top edge down.</summary>
        Down = 3,
    }
}
