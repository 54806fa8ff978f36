namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>A translation or scale key of an animation track: a value at a time in seconds.</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);
