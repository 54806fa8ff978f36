namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>A loaded animation of the runtime: its duration and tracks.</summary>
internal sealed class RuntimeAnimation
{
    public RuntimeAnimation(float duration, RuntimeTrack[] tracks)
    {
        Duration = duration;
        Tracks = tracks;
    }

    public float Duration { get; }

    public RuntimeTrack[] Tracks { get; }

    public int NumSoaTracks => (Tracks.Length + 3) / 4;
}
