using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The first day in the town: asks for the town's introduction until XP has been handed out.</summary>
public sealed class Day1NeighbourhoodTutorialPhase : SimpleDayPhase
{
    /// <summary>Restarted with full pools on resume only while the tutorial has not begun.</summary>
    public override bool RestartPhaseOnRestore =>
        CurrentXp == XpToStartPhase && _ctx._narratorManager?.FirstUnlockedCharacterHasNoWish() != false;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
    }

    /// <inheritdoc />
    public override StateIdAndData? OpenState(DayContext ctx)
    {
        if ((ctx._progressionManager?.ReservedPhaseXpPool ?? 0) < _xpPool)
        {
            return null;
        }

        return new StateIdAndData(
            ctx._progressionRewardManager?.IsFasterCharacterUnlocksEnabled == true ? SceneSM.Base.FasterCharacterUnlocksNeighbourhoodIntroductionState : SceneSM.Base.NeighbourhoodIntroductionState,
            null);
    }

    /// <inheritdoc />
    public override SkipSessionStructureType GetNewSessionSkipType() => SkipSessionStructureType.Care;

    /// <inheritdoc />
    public override SkipSessionStructureType GetMidnightResetSkipType() => SkipSessionStructureType.Care;
}
