namespace Corvane.Kinfolk.Game.Band;

/// <summary>A gesture step: a tap or one of eight swipe directions; a step holding several directions accepts any.</summary>
[Flags]
public enum BandInputType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>A tap.</summary>
    Tap = 1,

    /// <summary>A swipe upwards.</summary>
    Up = 2,

    /// <summary>A swipe up and right.</summary>
    UpRight = 4,

    /// <summary>A swipe right.</summary>
    Right = 8,

    /// <summary>A swipe down and right.</summary>
    DownRight = 16,

    /// <summary>A swipe downwards.</summary>
    Down = 32,

    /// <summary>A swipe down and left.</summary>
    DownLeft = 64,

    /// <summary>A swipe left.</summary>
    Left = 128,

    /// <summary>A swipe up and left.</summary>
    UpLeft = 256,
}
