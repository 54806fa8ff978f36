using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The second day in Odalie's house; it finishes when the XP reaches its end.</summary>
public sealed class Day2OdalieHouseTutorialPhase : DayPhase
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
    public override StateIdAndData? OpenState(DayContext ctx) => new(SceneSM.Base.OdalieHouseTutorialState, new HouseStateData(CharacterId.Odalie));
}
