namespace Corvane.Keystone.DisplayObstructions;

/// <summary>The insets of the display's safe area in native device pixels.</summary>
public sealed record DisplaySafeArea(int Left, int Top, int Right, int Bottom);
