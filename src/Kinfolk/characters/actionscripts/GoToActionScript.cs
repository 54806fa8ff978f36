/*
 * Queues a plan for a character when it is added to the script: leave the current action, walk to
 * the point given to Init, then idle there. Init must run first, because OnAddActionObject reads
 * the target, rotation, idle time and run flag it stores. ActionScriptHelper supplies the steps
 * and queues them under this script in call order.
 */
namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>Walks a character to a point (for example where the player tapped the ground) and idles there.</summary>
public sealed class GoToActionScript : BaseActionScript<GoToActionScript>
{
    private Vector3 _targetPos;
    private Quaternion _targetRot = Quaternion.Identity;
    private float _idleTime;
    private bool _run;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the walk.</summary>
    public GoToActionScript Init(Vector3 pos, Quaternion rot, bool triggeredByUser, float idleTime, bool run)
    {
        Init(triggeredByUser);
        _targetPos = pos;
        _targetRot = rot;
        _idleTime = idleTime;
        _run = run;
        return this;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        if (ActionObjectController is not { } controller)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        ActionScriptHelper.ExitTransitionFromPrevious(this, actionObject);
        ActionScriptHelper.IdleAfterExitTransitionIfNeeded(this, actionObject, ActionScriptHelper.HouseExitIdleSeconds);
        if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
        {
            walk._skipOffscreen = true;
            walk._run = _run;
            walk.SetPositionRotation(_targetPos, _targetRot);
        }

        // Must follow the exit transition step, which moves the same marker to where that
        // transition starts; in the other order the marker would not end at the target.
        actionObject.Character?._indicator?.GoToValid(_targetPos);
        ActionScriptHelper.EnqueueIdle(this, actionObject, _idleTime);
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
    }
}
