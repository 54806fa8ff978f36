namespace Corvane.Kinfolk.Game.World;

/// <summary>Moves a character's saved location elsewhere, hiding it when that is not the location on screen; done at start.</summary>
public class SwitchLocationAction : BaseAction
{
    /// <summary>The hide used for characters leaving the location on screen; the world's one when not set.</summary>
    public HideAction? _hideAction;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<SwitchLocationState>(actionObject);
        var world = WorldContext.Instance;
        var current = world?.CurrentLocation ?? WorldLocation.None;
        if (state._location != current)
        {
            var hide = _hideAction ??= world?.GetAction<HideAction>();
            if (hide is not null)
            {
                world?._actionObjectController?.StartSingleActionScript(actionObject, hide, false);
            }
        }

        actionObject.Character?._character?._characterPersistency.SetLocationWithPreviousLocation(state._location, state._previousLocation ?? current);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => true;
}
