using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>Which character the animation preview shows.</summary>
public sealed class AnimationPreviewStateData : StateData
{
    /// <summary>The character shown.</summary>
    public CharacterId _characterId;
}
