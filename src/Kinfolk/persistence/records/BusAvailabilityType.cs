namespace Corvane.Kinfolk.Persistence;

/// <summary>Where the bus comes from in the progression configuration.</summary>
public enum BusAvailabilityType
{
    /// <summary>The bus-trip manager's own rules.</summary>
    Default = 0,

    /// <summary>Always available.</summary>
    Always = 1,

    /// <summary>Never available.</summary>
    Never = 2,

    /// <summary>Shorter waits.</summary>
    FasterBusTrip = 3,

    /// <summary>Make sure the bus trip shows.</summary>
    EnsureBusTripShow = 4,
}
