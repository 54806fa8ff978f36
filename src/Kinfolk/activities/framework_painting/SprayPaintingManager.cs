namespace Corvane.Kinfolk.Activities;

/// <summary>The spray-painting activity's data.</summary>
public sealed class SprayPaintingManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public SprayPaintingManager(object? gamePersistenceManager, object? imageLoader, object? defaultImage)
    {
        Arguments = new object?[] { gamePersistenceManager, imageLoader, defaultImage };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
