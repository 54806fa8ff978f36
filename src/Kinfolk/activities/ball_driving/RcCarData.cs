namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The authored look of one remote-controlled car: its name and skin count, read when the car is set up.</summary>
public sealed class RcCarData
{
    /// <summary>The car's name.</summary>
    public string _carName = string.Empty;
}
