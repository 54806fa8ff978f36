namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>
/// Brings a character out of a house into the location shown: it changes location, stays hidden at the door until
/// its start delay has passed (so characters leaving together come out one after another), walks to its target and
/// may idle there.
/// </summary>
public sealed class ExitHouseActionScript : BaseActionScript<ExitHouseActionScript>
{
    private float _startDelay;
    private Vector3 _targetPosition;
    private float _idleAfterArriveTime;

    /// <summary>Seconds the character stays hidden before it walks out.</summary>
    public float StartDelay => _startDelay;

    /// <summary>Where the character walks to.</summary>
    public Vector3 TargetPosition => _targetPosition;

    /// <inheritdoc />
    public override int Layer => 0;

    /// <summary>Initialises the script, not triggered by the player.</summary>
    public ExitHouseActionScript Init(float startDelay, Vector3 targetPosition, float idleAfterArriveTime)
    {
        Init(false);
        _startDelay = startDelay;
        _targetPosition = targetPosition;
        _idleAfterArriveTime = idleAfterArriveTime;
        return this;
    }

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        if (ActionObjectController is not { } controller || WorldContext.Instance is not { } world)
        {
            return;
        }

        controller.InterruptCurrentActionInternal(this, actionObject);
        if (world.GetAction<SwitchLocationAction>() is { } switchLocation)
        {
            controller.EnqueueActionInternal<SwitchLocationState>(this, actionObject, switchLocation)._location = world.CurrentLocation;
        }

        if (world.GetAction<HideAction>() is { } hide)
        {
            var state = controller.EnqueueActionInternal<HidePosition>(this, actionObject, hide);
            state._position = actionObject.Position;
            state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(_startDelay);
        }

        if (ActionScriptHelper.EnqueueGoTo(this, actionObject) is { } walk)
        {
            walk.SetPosition(_targetPosition);
        }

        if (_idleAfterArriveTime > 0f)
        {
            ActionScriptHelper.EnqueueIdle(this, actionObject, _idleAfterArriveTime);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, actionObject.StoryName + " comes out of the house");
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _startDelay = 0f;
        _targetPosition = Vector3.Zero;
        _idleAfterArriveTime = 0f;
    }
}
