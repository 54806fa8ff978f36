namespace Kinfolk.Platform.Ui;

/// <summary>How a text label lines its text up across its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Along the left edge.</summary>
    Left = 0,

    /// <summary>In the middle.</summary>
    Center = 1,

    /// <summary>Along the right edge.</summary>
    Right = 2,
}
