using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Odalie's house: at level 1 her make-up tutorial wish is met as soon as the player comes in.</summary>
public sealed class OdalieHouseState : HouseState
{
    /// <inheritdoc />
    public override CharacterId HouseCharacter => CharacterId.Odalie;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (ManagerSystem.ProgressionManager?.CurrentLevel == 1 && WorldContext.Instance?.GetLoadedCharacter(CharacterId.Odalie)._character is { Wish: Wish.TutorialMakeUp } odalie)
        {
            odalie.ResolveNeedOrWish();
        }
    }
}
