namespace Corvane.Timeline.Playables;

/// <summary>What a behaviour step learns of the evaluation it runs in.</summary>
public readonly struct FrameData
{
    /// <summary>Makes the data of one evaluation.</summary>
    public FrameData(float deltaTime, bool seekOccurred = false, PlayState effectivePlayState = PlayState.Playing)
    {
        DeltaTime = deltaTime;
        SeekOccurred = seekOccurred;
        EffectivePlayState = effectivePlayState;
    }

    /// <summary>The step of the graph's clock, in seconds.</summary>
    public float DeltaTime { get; }

    /// <summary>Whether the sequence's time was set (not stepped) since the previous evaluation.</summary>
    public bool SeekOccurred { get; }

    /// <summary>Playing while the graph plays and the sequence's root moves; paused otherwise.</summary>
    public PlayState EffectivePlayState { get; }
}
