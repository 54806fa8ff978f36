namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>One maze of the ball maze.</summary>
[JsonRecord(typeof(AnalyticsEventsResolver), CompactNumbers = true)]
public sealed class MazeSessionsData
{
    /// <summary>The maze level's name.</summary>
    [RecordKey("mazeId")]
    public string? MazeId;

    /// <summary>The maze level type: "Holes", "Bugs" or "Metal".</summary>
    [RecordKey("mode")]
    public string? Mode;

    /// <summary>The input mode: "Touch" or "Gyroscope".</summary>
    [RecordKey("control")]
    public string? Control;

    /// <summary>Time in the maze, ms.</summary>
    [RecordKey("timeInMaze")]
    public long TimeInMaze;

    /// <summary>Times the ball fell into a hole.</summary>
    [RecordKey("nHoles")]
    public long NHoles;

    /// <summary>True when completed, false when quit.</summary>
    [RecordKey("complete")]
    public bool Complete;

    /// <summary>Makes a record with every field empty.</summary>
    public MazeSessionsData()
    {
    }

    /// <summary>Makes a record with every field given, in order.</summary>
    public MazeSessionsData(string? mazeId, string? @mode, string? @control, long timeInMaze, long nHoles, bool @complete)
    {
        MazeId = mazeId;
        Mode = @mode;
        Control = @control;
        TimeInMaze = timeInMaze;
        NHoles = nHoles;
        Complete = @complete;
    }
}
