namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>A loaded animation of the runtime: its duration and tracks.</summary>
internal sealed class RuntimeAnimation
{
    public RuntimeAnimation(float duration, RuntimeTrack[] tracks)
    {
        Duration = duration;
        Tracks = tracks;
        NumSoaTracks = (tracks.Length + 3) / 4;
        KeysRise = Array.TrueForAll(tracks, t => t is null || t.KeysRise());
        Sampling = new SkeletalRuntime.SamplingLayout(tracks);
    }

    public float Duration { get; }

    public RuntimeTrack[] Tracks { get; }

    public int NumSoaTracks { get; }

    /// <summary>
    /// Whether every track's key times rise (equal neighbours allowed), so that a sampler may keep where it found
    /// each track's keys and look there first: in rising times only one key pair holds a time.
    /// </summary>
    public bool KeysRise { get; }

    /// <summary>The keys that hold at every time, and which channels sampling must look up.</summary>
    public SkeletalRuntime.SamplingLayout Sampling { get; }
}
