/*
 * Keeps the completed secondary tutorials under "cst"; the property swaps a null list for a new
 * stored one, so callers never get null.
 */
namespace Corvane.Kinfolk.Persistence;

/// <summary>The secondary tutorials already completed.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class TutorialData
{
    [RecordKey("cst")]
    internal List<SecondaryTutorial>? _completedSecondaryTutorials = new();

    /// <summary>The completed hints.</summary>
    public List<SecondaryTutorial> CompletedSecondaryTutorials => _completedSecondaryTutorials ??= new List<SecondaryTutorial>();
}
