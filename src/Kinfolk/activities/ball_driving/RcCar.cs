using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The driving controller of a remote-controlled toy car; the car's read-only tag points to it.</summary>
public class RcCar : Component
{
}
