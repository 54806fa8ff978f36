using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Driving the remote-controlled car. A station like any other until its own behaviour arrives.</summary>
public class DrivingRcCarAction : ActivityAction
{
    /// <summary>Whether the driver steers that car; no character steers a car until the car's controls arrive.</summary>
    public bool IsDrivingCar(ActionObject driver, RcCarReadOnlyTag car) => false;

    /// <summary>Starts the drive on the car the driver steers, as a script of the car; whether it started.</summary>
    public bool StartDriveActionOnCar(ActionObject driver, BaseAction driveAction) => false;
}
