namespace Corvane.HubMap;

/// <summary>One game's install state for the hub's analytics.</summary>
public readonly struct AppStatusData
{
    /// <summary>Makes the record.</summary>
    public AppStatusData(string appName, bool isInstalled)
    {
        AppName = appName;
        IsInstalled = isInstalled;
    }

    /// <summary>The game's title.</summary>
    public string AppName { get; }

    /// <summary>Whether it is installed.</summary>
    public bool IsInstalled { get; }
}
