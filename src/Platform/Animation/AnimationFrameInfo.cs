namespace Kinfolk.Platform.Animation;

/// <summary>What a graph evaluation tells its nodes: the time step and the graph's effective speed.</summary>
public readonly record struct AnimationFrameInfo(float DeltaTime, float EffectiveSpeed);
