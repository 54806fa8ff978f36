namespace Corvane.Kinfolk.Activities;

/// <summary>The band game's data.</summary>
public sealed class BandManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public BandManager(object? characterManager, object? bandData)
    {
        Arguments = new object?[] { characterManager, bandData };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
