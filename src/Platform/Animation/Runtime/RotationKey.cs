namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>A rotation key of an animation track: a rotation at a time in seconds.</summary>
public readonly record struct RotationKey(float Time, System.Numerics.Quaternion Value);
