namespace Corvane.Kinfolk.Kite;

/// <summary>The steps of making a kite, in the order they run.</summary>
public enum KiteCreationStep
{
    /// <summary>Cutting the shape out of the paper.</summary>
    Cutting = 0,

    /// <summary>Painting its sectors.</summary>
    Painting = 1,

    /// <summary>Putting stickers on it.</summary>
    StickerApplying = 2,

    /// <summary>Hanging decorations on its tail.</summary>
    TailDecorApplying = 3,

    /// <summary>The reward; leaving from here saves the kite.</summary>
    Finish = 4,
}
