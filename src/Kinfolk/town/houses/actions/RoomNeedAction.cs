namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A need action in a room of the house behind a door or curtain of its own (the toilet, the shower): from the moment
/// it is set up until it is taken down it looks at its room every 2 s of frame time in the location's late step.
/// </summary>
public abstract class RoomNeedAction : BaseNeedAction
{
    private RoomCheck? _roomCheck;

    private RoomCheck Check => _roomCheck ??= new RoomCheck(OnLocationLateUpdate);

    /// <summary>Lets the action check its room in the location's late step.</summary>
    public override void Initialize()
    {
        base.Initialize();
        Check.Register();
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        _roomCheck?.Unregister();

        base.Deinitialize();
    }

    /// <summary>The room's own step: every 2 s it looks at the room (<see cref="CheckRoom"/>). Answers whether the check ran.</summary>
    public bool StepDoorCheck(float deltaTime)
    {
        if (!Check.Due(deltaTime))
        {
            return false;
        }

        CheckRoom();
        return true;
    }

    /// <summary>The look at the room, when it is due.</summary>
    protected abstract void CheckRoom();

    /// <summary>Seconds to the room's next check, once the check has been made.</summary>
    protected void RestartRoomCheck(float seconds) => _roomCheck?.Restart(seconds);

    private void OnLocationLateUpdate() => StepDoorCheck(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
