namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Small shared enumerations of the carousel.</summary>
public static class UtilTypes
{
    /// <summary>Which way a carousel row steps.</summary>
    public enum TransitionDirection
    {
        /// <summary>No move.</summary>
        None = 0,

        /// <summary>The row travels towards higher slots, revealing what lay left of the window.</summary>
        Left = 1,

        /// <summary>The row travels towards lower slots.</summary>
        Right = 2,
    }
}
