namespace Corvane.AnimationStateMachine;

/// <summary>A group of clips a <see cref="ClipMode.Group"/> state picks from.</summary>
[Serializable]
public sealed class AnimationClipGroup
{
    /// <summary>The group's clips.</summary>
    public AnimationClipObject[] _clips = Array.Empty<AnimationClipObject>();
}
