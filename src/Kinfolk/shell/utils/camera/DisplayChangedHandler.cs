namespace Corvane.Kinfolk.Utils;

/// <summary>Handles a change of the display resolution.</summary>
public delegate void DisplayChangedHandler(int width, int height);
