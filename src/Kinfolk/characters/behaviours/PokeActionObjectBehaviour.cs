namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A character held in one action (the feeding table's): it cannot be picked up, a tap goes to its current action,
/// and whatever its action ends with, it starts the location's action of type <typeparamref name="T"/> again.
/// </summary>
public class PokeActionObjectBehaviour<T> : KinfolkActionObjectBehaviour where T : BaseAction
{
    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        if (actionObject.Character is { } tag && WorldContext.Instance?.GetLoadedCharacter(tag._id)._character is { } character)
        {
            tag.Init(actionObject, character, tag._characterAnimationController?.StateAssetLoader);
        }
    }

    /// <inheritdoc />
    public override bool CanPickUp() => false;

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        if (_actionObject is { } actionObject && CurrentAction is { } current)
        {
            current.Poke(actionObject);
        }

        return true;
    }

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (_actionObject is { } actionObject && WorldContext.Instance?.GetAction<T>() is { } action && Controller is { } controller)
        {
            controller.StartSingleActionScript(actionObject, action, false);
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }
}
