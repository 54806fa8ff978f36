namespace Corvane.Timeline.Playables;

/// <summary>What a behaviour step learns of the evaluation it runs in.</summary>
public readonly struct FrameData
{
    /// <summary>Makes the data of one evaluation.</summary>
    public FrameData(float deltaTime) => DeltaTime = deltaTime;

    /// <summary>The step of the graph's clock, in seconds.</summary>
    public float DeltaTime { get; }
}
