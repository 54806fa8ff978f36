namespace Corvane.Kinfolk.Activities;

/// <summary>The kinds of make-up tool; the cleaner erases, every other kind paints.</summary>
public enum ToolType
{
    Lipstick = 0,
    Blush = 1,
    Eyeliner = 2,
    Mascara = 3,
    Cleaner = 4,
    Facepaint = 5,
}
