using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>One named clip of a <see cref="ClipPlayer"/>: its weight, time, speed, layer, blend mode and whether it plays.</summary>
public sealed class ClipPlayerState
{
    internal ClipPlayerState(string name, AnimationClip clip, Transform?[] targets)
    {
        Name = name;
        Clip = clip;
        Targets = targets;
    }

    /// <summary>The name the player keeps the clip under.</summary>
    public string Name { get; }

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Whether the state is sampled.</summary>
    public bool Enabled { get; set; }

    /// <summary>Blend weight.</summary>
    public float Weight { get; set; }

    /// <summary>Time in seconds.</summary>
    public float Time { get; set; }

    /// <summary>Seconds of time per second of frame time.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Layer number; higher layers blend over lower ones.</summary>
    public int Layer { get; set; }

    /// <summary>How the clip combines with the layers below.</summary>
    public AnimationBlendMode BlendMode { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    internal void Reset()
    {
        Enabled = false;
        Weight = 0f;
        Time = 0f;
        Speed = 1f;
        Layer = 0;
        BlendMode = AnimationBlendMode.Blend;
    }

    // The transform each curve drives, resolved when the clip was added (none when the path is missing).
    internal Transform?[] Targets { get; }
}
