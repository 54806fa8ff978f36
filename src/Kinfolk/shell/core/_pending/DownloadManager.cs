namespace Corvane.Keystone;

/// <summary>Stand-in of the SDK's download manager.</summary>
public sealed class DownloadManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public DownloadManager(Corvane.Keystone.Persistence.IPreferences preferences)
    {
        Arguments = new object?[] { preferences };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
