using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The town's prop-tray tutorial day: asks for its tutorial until XP has been handed out.</summary>
public sealed class NeighbourhoodPropTrayPhase : DayPhase
{
    /// <inheritdoc />
    public override bool CanWatchAdBeShown => false;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx)
    {
    }

    /// <inheritdoc />
    public override void OnFinish(DayContext ctx, bool interrupted)
    {
    }

    /// <inheritdoc />
    public override StateIdAndData? OpenState(DayContext ctx) =>
        (ctx._progressionManager?.ReservedPhaseXpPool ?? 0) < _xpPool ? null : new StateIdAndData(SceneSM.Base.NeighbourhoodPropTrayIntroductionTutorialState, null);
}
