using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The pose an animated icon subject holds: a clip and a point along it.</summary>
[Serializable]
public sealed class AnimatedObjectIconGenerationConfig
{
    /// <summary>The clip.</summary>
    public AnimationClipWrapper _clip;

    /// <summary>How far along the clip, 0 to 1.</summary>
    public float _clipNormalizedTime;
}
