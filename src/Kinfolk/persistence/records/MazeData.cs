namespace Corvane.Kinfolk.Persistence;

/// <summary>Maze settings and tutorials ("mD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class MazeData
{
    /// <summary>"tc": the player chose touch steering over tilting.</summary>
    [RecordKey("tc")]
    public bool _isTouchControlsEnabled;

    /// <summary>"td": the <see cref="Corvane.Kinfolk.Activities.Maze.MazeLevelType"/> values whose tutorial levels are finished, each at most once.</summary>
    [RecordKey("td")]
    public List<int>? _tutorialCompletedLevelTypes = new();
}
