using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The polishing step: a polisher shines the teeth; ending it normally marks the character clean for this level.</summary>
[System.Serializable]
public sealed class DentistPolishingState : DentistSubState
{
    /// <summary>The ordinary polisher.</summary>
    public DentistPolishingTool? _simplePolisher;

    /// <summary>The premium polisher.</summary>
    public DentistPolishingTool? _strongPolisher;

    /// <summary>The polishing goal, percent.</summary>
    public int _polishPercentConsideredDone = 99;

    private float _unpolishedValue;

    /// <summary>Polish missing on all teeth together.</summary>
    public float UnpolishedValue => _unpolishedValue;

    /// <inheritdoc />
    public override bool UsesTools => true;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => true;

    /// <inheritdoc />
    public override DentistTool? FreeTool => _simplePolisher;

    /// <inheritdoc />
    public override DentistTool? AdTool => _strongPolisher;

    /// <inheritdoc />
    public override bool CanFinishState => _mainState is { TeethAmount: > 0 } main
        && DentistWashingTeethState.CleanedPercent(_unpolishedValue, main.TeethAmount) >= _polishPercentConsideredDone;

    /// <inheritdoc />
    public override DentistSubState? AutoNextState => _mainState?._decorationState;

    /// <inheritdoc />
    public override long AnalyticsStepId => 4;

    /// <inheritdoc />
    public override VideoAdPlacementId RewardedVideoPlacementId => VideoAdPlacementId.DentistElectricPolish;

    /// <summary>Polish a tool added.</summary>
    public void RemoveUnpolished(float added) => _unpolishedValue -= added;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _unpolishedValue = _mainState?.TeethAmount ?? 0;
    }

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        _mainState?.ForEachToothInUse(static tooth => tooth.Polish(1f));
        if (!earlyExit && _mainState?.GetSelectedCharacterSavedData() is { } saved)
        {
            int level = ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;
            saved._cleanedTeethDay = level;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist writes " + _mainState.SelectedCharacterId + "'s teeth clean at level " + level);
            }
        }

        base.OnFinish(earlyExit);
    }

    /// <inheritdoc />
    public override void HandleClose() => ShowExitDialog();
}
