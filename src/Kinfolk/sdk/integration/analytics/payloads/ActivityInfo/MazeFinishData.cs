namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>The finish record of the ball maze.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class MazeFinishData
{
    /// <summary>The device has a gyroscope.</summary>
    [RecordKey("supportedGyro")]
    public bool SupportedGyro;

    /// <summary>One entry per maze completed or quit.</summary>
    [RecordKey("mazeSessions")]
    public List<MazeSessionsData?>? MazeSessions;

    /// <summary>Makes a record with every field empty.</summary>
    public MazeFinishData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public MazeFinishData(bool supportedGyro, List<MazeSessionsData?>? mazeSessions)
    {
        SupportedGyro = supportedGyro;
        MazeSessions = mazeSessions;
    }
}
