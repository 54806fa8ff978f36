using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Analytics.Events.Progression;

/// <summary>"progression"/"dlc-level-up": milliseconds from a character's voice download to its unlock (negative when the download came later).</summary>
public readonly record struct ProgressionDlcLevelUp(string Character, long InGameTime)
{
    /// <summary>Makes the event.</summary>
    public static ProgressionDlcLevelUp Create(string character, long inGameTime) => new(character, inGameTime);

    /// <summary>Sends the event (always): the milliseconds as its result, the character in p1.</summary>
    public void Post() => BigQueryEventBuilder.Post("progression", "dlc-level-up", InGameTime, Character);
}
