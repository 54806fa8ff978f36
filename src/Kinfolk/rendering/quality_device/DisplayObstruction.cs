namespace Corvane.Keystone.DisplayObstructions;

/// <summary>A part of the display the game cannot draw on (a camera cut-out, a rounded corner), in native device pixels of the display held in landscape, origin top-left.</summary>
public sealed record DisplayObstruction(bool IsTransparent, int X, int Y, int Width, int Height)
{
    /// <summary>"Rect: X:.. Y:.. Width:.. Height:.., IsTransparent: ..", for logs.</summary>
    public override string ToString() => "Rect: X:" + X + " Y:" + Y + " Width:" + Width + " Height:" + Height + ", IsTransparent: " + IsTransparent;
}
