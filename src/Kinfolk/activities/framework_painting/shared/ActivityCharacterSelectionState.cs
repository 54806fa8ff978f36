namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// A mini-game's choice of a character from the ones waiting on their spots: once one is chosen, the game follows a
/// set delay later, which the state steps every frame.
/// </summary>
public abstract class ActivityCharacterSelectionState : KinfolkStateComponent
{
    /// <summary>The delay from the choice to what follows it; started by the choice, stepped every frame.</summary>
    private protected SimpleTimer _characterSelectedTween;

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _characterSelectedTween.Update(deltaTime);
    }
}
