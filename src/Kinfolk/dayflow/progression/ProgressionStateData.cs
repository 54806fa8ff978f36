using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>What the progression screen opens with: the level it centres, the flags' XP from and to, and whether it hands out a reward.</summary>
public sealed class ProgressionStateData : StateData
{
    /// <summary>The level the screen centres and treats as the current reward.</summary>
    public int _focusRewardLevel;

    /// <summary>The XP (0..100) the flags showed last time.</summary>
    public int _lastSeenXp;

    /// <summary>The XP (0..100) the flags grow to.</summary>
    public int _targetXp;

    /// <summary>Whether the screen was opened to hand out a reward.</summary>
    public bool _isRewardFlow;
}
