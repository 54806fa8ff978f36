namespace Corvane.Kinfolk.Sdk;

/// <summary>The remote configuration's cinema section.</summary>
public sealed class CinemaConfiguration
{
    /// <summary>The level from which the cinema opens; none when absent.</summary>
    public int? _cinemaUnlockLevel;
}
