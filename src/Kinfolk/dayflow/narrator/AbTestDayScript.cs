namespace Corvane.Kinfolk.Narrator;

/// <summary>A day script whose second phase depends on the level-reward variant in force.</summary>
public sealed class AbTestDayScript : DayScript
{
    /// <summary>The second phase of the normal variant.</summary>
    public DayPhase? _normalSecondPhase;

    /// <summary>The second phase while faster character unlocks are in force.</summary>
    public DayPhase? _fasterUnlocksSecondPhase;

    /// <inheritdoc />
    public override void OnReset(DayContext ctx)
    {
        SetSecondPhase(ctx._progressionRewardManager?.IsFasterCharacterUnlocksEnabled == true);
        base.OnReset(ctx);
    }

    /// <inheritdoc />
    public override void FinishCurrentPhase(DayContext ctx, bool sendEvent, bool interrupted, bool skippingPhase)
    {
        if (_currentDayPhaseIndex == 0 && ctx._progressionRewardManager is { } rewards)
        {
            rewards.UpdateRewardConfiguration(true);
            bool faster = rewards.IsFasterCharacterUnlocksEnabled;
            if (faster)
            {
                ctx._secondaryTutorialManager?.CompleteSecondaryTutorial(SecondaryTutorial.CharacterMenu, true);
                rewards.ClaimUnclaimedRewards();
            }

            SetSecondPhase(faster);
        }

        base.FinishCurrentPhase(ctx, sendEvent, interrupted, skippingPhase);
    }

    private void SetSecondPhase(bool faster)
    {
        var phase = faster ? _fasterUnlocksSecondPhase : _normalSecondPhase;
        if (_phases.Count > 1 && phase is not null)
        {
            _phases[1] = phase;
        }
    }
}
