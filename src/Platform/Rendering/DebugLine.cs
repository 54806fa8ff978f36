namespace Kinfolk.Platform.Rendering;

/// <summary>One debug line: its ends, colour and how long it stays on screen.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, float Duration);
