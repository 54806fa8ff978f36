using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The lawn mower: a placed mower drives on its own; a tap with nobody to send runs the mower's own tap.</summary>
public class LawnMowerActionObjectBehaviour : PropActionObjectBehaviour
{
    /// <summary>The location's drive action.</summary>
    protected BaseAction? _driveAction;

    /// <summary>The mower's read-only data.</summary>
    protected readonly LawnMoverActionObjectTag _data;

    /// <summary>Makes the behaviour of the mower with this tag.</summary>
    public LawnMowerActionObjectBehaviour(LawnMoverActionObjectTag data) => _data = data;

    /// <inheritdoc />
    public override bool FreezeOnPlace => false;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _driveAction = WorldContext.Instance?.GetAction<DriveAction>();
        _data.driveAction = _driveAction;
    }

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        if (WorldContext.Instance?.SelectedCharacterId is not null && WorldContext.AreActivitiesEnabled)
        {
            return base.Poke(ray);
        }

        _data.onPoke?.Invoke();
        return true;
    }

    /// <summary>A fresh drive on the mower, not started by the player.</summary>
    public override bool ScheduleActionScriptIfActive(BaseAction? prevAction, int layer)
    {
        if (_actionObject is not { } actionObject || _driveAction is not { } drive || Controller is not { } controller)
        {
            return false;
        }

        var script = ListActionScript.GetNewInstance().Init(actionObject, false);
        script.AddAction(drive);
        controller.StartActionScript(actionObject, script);
        return true;
    }
}
