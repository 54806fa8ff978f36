using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The first day in Rufo's house: finishes only once its tutorial state allows it.</summary>
public sealed class Day1RufosHouseTutorialPhase : DayPhase
{
    private bool _canFinish;

    /// <summary>Called by the house tutorial when the player may leave the house.</summary>
    public void SetCanFinish(bool canFinish) => _canFinish = canFinish;

    /// <inheritdoc />
    public override bool CanFinish(int currentXp) => _canFinish && currentXp >= XpToFinishPhase;

    /// <inheritdoc />
    public override void OnStart(DayContext ctx) => ctx._progressionManager?.SetXp(0);

    /// <inheritdoc />
    public override void OnReset()
    {
        base.OnReset();
        _canFinish = false;
    }

    /// <inheritdoc />
    public override StateIdAndData? OpenState(DayContext ctx) => new(SceneSM.Base.RufosHouseTutorialState, new HouseStateData(CharacterId.Rufo));
}
